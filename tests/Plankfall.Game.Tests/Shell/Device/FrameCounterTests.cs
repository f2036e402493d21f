using Plankfall.Game.Shell.Device;

namespace Plankfall.Game.Tests.Shell.Device;

public sealed class FrameCounterTests
{
    [Theory]
    [InlineData(58L, 1.0, "FPS: 58")]
    [InlineData(117L, 2.0, "FPS: 58")] // 58.5 rounds to the even neighbour
    [InlineData(119L, 2.0, "FPS: 60")] // 59.5 rounds to the even neighbour
    [InlineData(5L, 0.0, "FPS: 0")] // no real time passed: no rate
    public void The_text_shows_the_rounded_rate(long frames, double seconds, string text) =>
        Assert.Equal(text, FrameCounter.FormatFps(frames, seconds));
}
