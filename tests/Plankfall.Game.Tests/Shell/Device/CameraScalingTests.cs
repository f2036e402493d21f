/*
 * Checks how the view adapts to the screen shape: whether canvases match width (0) or height (1),
 * and how large the camera is. The first class tests the plain formulas, and the second checks
 * that CameraScaler applies the match to a real canvas.
 */
using Plankfall.Game.Shell.Device;

namespace Plankfall.Game.Tests.Shell.Device;

public sealed class CameraScalingTests
{
    [Theory]
    [InlineData(1080f, 1920f, 0f)] // exactly 9:16 keeps the width
    [InlineData(1200f, 1920f, 1f)] // wider keeps the height
    [InlineData(1080f, 2400f, 0f)] // taller keeps the width
    [InlineData(1080f, 0f, 0f)] // a window with no height falls back to the width
    public void Screens_wider_than_nine_by_sixteen_match_the_height(float width, float height, float match) =>
        Assert.Equal(match, CameraScaling.MatchFor(width, height));

    /// <summary>
    /// For example, 1920 / 200 = 9.6 and 2400 / 200 = 12.
    /// </summary>
    [Theory]
    [InlineData(1920f, 9.6f)]
    [InlineData(2400f, 12f)]
    public void The_camera_size_is_the_canvas_height_over_two_hundred(float canvasHeight, float size) =>
        Assert.Equal(size, CameraScaling.OrthographicSizeFor(canvasHeight), 4);
}

public sealed class CameraScalerTests
{
    [Theory]
    [InlineData(1200f, 1920f, 1f)]
    [InlineData(1080f, 2400f, 0f)]
    public void Fitting_gives_every_canvas_the_screen_match(float width, float height, float match)
    {
        using var game = new Plankfall.Game.Tests.TestSupport.GameHost();
        var engine = game.Engine;
        // Starts at 0.5, a value neither row expects, so the test passes only if fitting really
        // wrote the match.
        var canvas = Plankfall.Engine.UI.UIFactory.CreateCanvas(engine, "Canvas", matchWidthOrHeight: 0.5f);
        engine.ScreenSize = new System.Numerics.Vector2(width, height);

        CameraScaler.FitCanvases(engine);

        Assert.Equal(match, canvas.GameObject.GetComponent<Plankfall.Engine.UI.CanvasScaler>()!.MatchWidthOrHeight);
    }
}
