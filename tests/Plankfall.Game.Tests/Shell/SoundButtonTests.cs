/*
 * Checks that one press of a UI button gives one click sound and one vibration request, and that a
 * button carries its sound component whichever way it was made. xUnit builds a new instance for
 * each test case, so each starts with its own GameHost and an AudioManager that has already run
 * one step. The tests press a button or call the static click directly, then read the result back
 * from the active sounds and the engine's vibration requests.
 */
using System.Numerics;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell;

public sealed class SoundButtonTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly AudioManager _audio;

    public SoundButtonTests()
    {
        _audio = _game.Engine.CreateObject("Audio").AddComponent<AudioManager>();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Sounds that have stopped playing are not counted, so the assertions read this right after
    /// the click, without stepping the host in between.
    /// </summary>
    private int Clicks() => _audio.ActiveSounds.Count(s => s.IsPlaying && s.Clip?.Name == nameof(SoundClips.SFX_Button));

    private Button MakeButton(Action? onClick)
    {
        var canvas = UIFactory.CreateCanvas(_game.Engine, "Canvas");
        return UIFactory.CreateButton(canvas.Transform, "Btn", "Go", new Vector2(200f, 100f), onClick: onClick);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APressClicksOnceWhetherOrNotItsHandlerClicksToo(bool handlerClicks)
    {
        var handled = 0;
        var button = MakeButton(() =>
        {
            handled++;
            if (handlerClicks)
            {
                AudioManager.PlaySoundClick();
            }
        });
        Assert.NotNull(button.GetComponent<SoundButton>());

        // In the true case the press asks for the click twice, once through its SoundButton and
        // once in the handler, yet a single sound and a single vibration may result.
        button.Click();

        Assert.Equal(1, handled);
        Assert.Equal(1, Clicks());
        Assert.Equal("vibrate 40", Assert.Single(Vibrations()));
    }

    [Fact]
    public void ButtonsOfTemplatesAndOfRunTimeCodeAllCarryTheirSound()
    {
        var host = Plankfall.Game.Shell.Popups.UIManager.InstanceIn(_game.Engine)!;
        host.ShowPopupSetting();
        var popup = host.popupSetting!;

        var buttons = popup.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.Single(b.GameObject.GetComponents<SoundButton>()));

        // This button bypasses UIFactory and no frame runs before the check, so adding the Button
        // must itself bring the SoundButton along.
        var late = _game.Engine.CreateObject("Late").AddComponent<Button>();
        Assert.Single(late.GameObject.GetComponents<SoundButton>());
    }

    [Fact]
    public void ClicksAskedByCodeAloneStillSoundEachTime()
    {
        AudioManager.PlaySoundClick();
        AudioManager.PlaySoundClick();

        Assert.Equal(2, Clicks());
    }

    [Fact]
    public void SoundOffKeepsTheVibrationOfTheClick()
    {
        UserData.Instance.IsSound = false;

        MakeButton(null).Click();

        Assert.Equal(0, Clicks());
        Assert.Equal("vibrate 40", Assert.Single(Vibrations()));
    }

    private IReadOnlyList<string> Vibrations() => VibrationAndroid.Requests(_game.Engine);
}
