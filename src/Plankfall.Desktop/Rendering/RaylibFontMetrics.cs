using System.Numerics;
using Plankfall.Engine.Platform;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Measures text with the font the window draws with, in reference-canvas pixels. Until the window's fonts exist
/// (they need its GL context) it answers with the headless estimate.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly ApproximateFontMetrics _estimate = new();
    private readonly Utf8Buffer _utf8 = new();
    private FontCache? _fonts;

    public void Attach(FontCache fonts) => _fonts = fonts;

    public void Detach() => _fonts = null;

    public unsafe Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || !float.IsFinite(fontSize))
        {
            return new Vector2(0f, MathF.Max(0f, fontSize));
        }

        if (_fonts is null)
        {
            return _estimate.Measure(text, fontSize);
        }

        var spacing = _fonts.IsBuiltIn ? fontSize / 10f : 0f;
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(_fonts.MeasureFont, (sbyte*)utf8, fontSize, spacing);
        }
    }
}
