using System.Numerics;
using Plankfall.Engine.UI;

namespace Plankfall.Engine.Platform;

/// <summary>Text measurement, provided by the host that owns the font.</summary>
public interface IFontMetrics
{
    /// <summary>Size in reference-canvas pixels of one line of text at the given font size.</summary>
    Vector2 Measure(string text, float fontSize);

    /// <summary>The metrics of one of the host's faces; a host with a single font answers itself.</summary>
    IFontMetrics For(FontFace face) => this;
}

/// <summary>A headless stand-in: a fixed advance per character, close enough for layout tests.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
