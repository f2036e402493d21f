/*
 * Checks that each vibration request adds one entry to the engine's record, in call order, and
 * that a request made while the player's vibration setting is off adds none.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell;

public sealed class VibrationAndroidTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(new long[] { 40, 1600, 40, 1000, 40 })]
    [InlineData(new long[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 17, 40, 20, 1 })]
    public void EachRequestIsRecordedWithItsOwnLengthInOrder(long[] lengths)
    {
        UserData.Instance.IsVibration = true;
        // The count taken here lets the test skip entries that were already recorded and compare
        // only those its own calls add.
        var before = VibrationAndroid.Requests(_game.Engine).Count;

        foreach (var length in lengths)
        {
            VibrationAndroid.Vibrate(length);
        }

        var recorded = VibrationAndroid.Requests(_game.Engine).Skip(before).ToArray();
        // A length of 40 must read "vibrate 40", and repeated lengths each need an entry of their
        // own.
        Assert.Equal(lengths.Select(l => $"vibrate {l}"), recorded);
    }

    [Fact]
    public void NothingIsRecordedWhileVibrationIsOff()
    {
        UserData.Instance.IsVibration = false;
        var before = VibrationAndroid.Requests(_game.Engine).Count;

        VibrationAndroid.Vibrate(40);

        Assert.Equal(before, VibrationAndroid.Requests(_game.Engine).Count);
    }
}
