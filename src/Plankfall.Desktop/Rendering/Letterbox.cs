using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Where the reference canvas sits in the window: the largest uniform fit, centred, with bars on the spare sides.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset, float WindowWidth, float WindowHeight)
{
    public static Letterbox Fit(float windowWidth, float windowHeight)
    {
        var w = MathF.Max(1f, windowWidth);
        var h = MathF.Max(1f, windowHeight);
        var scale = MathF.Min(w / ReferenceCanvas.Width, h / ReferenceCanvas.Height);
        // Whole-pixel offsets keep text and edges on the pixel grid.
        var offset = new Vector2(
            MathF.Floor((w - (ReferenceCanvas.Width * scale)) / 2f),
            MathF.Floor((h - (ReferenceCanvas.Height * scale)) / 2f));
        return new Letterbox(scale, offset, w, h);
    }

    /// <summary>Canvas pixels to window pixels.</summary>
    public Matrix3x2 CanvasToWindow => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(Offset);

    /// <summary>The canvas area in window pixels.</summary>
    public PixelRect Viewport => new(
        (int)Offset.X,
        (int)Offset.Y,
        (int)MathF.Round(ReferenceCanvas.Width * Scale),
        (int)MathF.Round(ReferenceCanvas.Height * Scale));

    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    /// <summary>Window pixels to canvas pixels, as a matrix.</summary>
    public Matrix3x2 WindowToCanvasMatrix => Matrix3x2.CreateTranslation(-Offset) * Matrix3x2.CreateScale(1f / Scale);
}
