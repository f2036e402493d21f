/*
 * Fixed colours that UIFactory's builders fall back on when a caller passes none, and use directly
 * for parts such as bar tracks and toggle states.
 */
using Plankfall.Engine.Rendering;

namespace Plankfall.Engine.UI.Styling;

/// <summary>The default colours of the interface: warm, saturated and friendly, with a deep ink for text.</summary>
public static class UIPalette
{
    public static readonly Color Primary = Color.FromHex("#FF9F1C");
    public static readonly Color Secondary = Color.FromHex("#2EC4B6");
    public static readonly Color Positive = Color.FromHex("#5BC236");
    public static readonly Color Danger = Color.FromHex("#F25F5C");
    public static readonly Color Accent = Color.FromHex("#4D96FF");
    public static readonly Color Window = Color.FromHex("#FFF6E5");
    public static readonly Color Card = Color.FromHex("#FFFFFF");
    public static readonly Color Track = Color.FromHex("#5B4B8A");
    public static readonly Color Ink = Color.FromHex("#3B2F5C");
    /// <summary>
    /// CreateText adds the outline and shadow only when its colour argument is null, so passing
    /// this colour explicitly gives plain white text.
    /// </summary>
    public static readonly Color TextOnColor = Color.White;
    /// <summary>
    /// Ink's RGB plus an alpha pair: CC is 204 / 255 = 0.8, which Text multiplies by the text's own
    /// alpha.
    /// </summary>
    public static readonly Color TextOutline = Color.FromHex("#3B2F5CCC");
    public static readonly Color Dimmer = new(0.06f, 0.04f, 0.14f, 0.7f);
    public static readonly Color Disabled = Color.FromHex("#B8B2C8");
}
