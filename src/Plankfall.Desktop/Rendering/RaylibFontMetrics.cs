using System.Numerics;
using Plankfall.Engine.Platform;
using Plankfall.Engine.UI;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// Measures text with the font the window draws with, in reference-canvas pixels; each face has its own metrics
/// (<see cref="For"/>). Until the window's fonts exist (they need its GL context) it answers with the headless estimate.
/// </summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly ApproximateFontMetrics _estimate = new();
    private readonly Utf8Buffer _utf8 = new();
    private readonly RaylibFontMetrics _root;
    private readonly FontFace? _face;
    private readonly Dictionary<string, RaylibFontMetrics> _byFace = new(StringComparer.Ordinal);
    private FontSet? _fonts;

    public RaylibFontMetrics()
    {
        _root = this;
    }

    private RaylibFontMetrics(RaylibFontMetrics root, FontFace face)
    {
        _root = root;
        _face = face;
    }

    public void Attach(FontSet fonts) => _fonts = fonts;

    public void Detach() => _fonts = null;

    public IFontMetrics For(FontFace face)
    {
        if (face.IsMain)
        {
            return _root;
        }

        if (!_root._byFace.TryGetValue(face.Name, out var metrics))
        {
            metrics = new RaylibFontMetrics(_root, face);
            _root._byFace[face.Name] = metrics;
        }

        return metrics;
    }

    public unsafe Vector2 Measure(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || !float.IsFinite(fontSize))
        {
            return new Vector2(0f, MathF.Max(0f, fontSize));
        }

        if (_root._fonts is not { } set)
        {
            return _estimate.Measure(text, fontSize);
        }

        var fonts = set.For(_face);
        var spacing = fonts.IsBuiltIn ? fontSize / 10f : 0f;
        fixed (byte* utf8 = _utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(fonts.MeasureFont, (sbyte*)utf8, fontSize, spacing);
        }
    }
}
