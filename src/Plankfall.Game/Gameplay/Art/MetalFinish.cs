/*
 * Bundles the light, middle and dark colours of a shiny material into one value, with ready-made
 * metals built from hex strings through Of.
 */
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>The three tones of a shiny surface: lit, body and shadowed.</summary>
public readonly record struct MetalFinish(Color Light, Color Mid, Color Dark)
{
    public static MetalFinish Of(string light, string mid, string dark) => new(Color.FromHex(light), Color.FromHex(mid), Color.FromHex(dark));

    /// <summary>
    /// BoardPainter writes these same three tones out for its bolts, so a change here does not
    /// reach them.
    /// </summary>
    public static readonly MetalFinish Steel = Of("#FFFFFF", "#B9C2CC", "#5E6873");
    public static readonly MetalFinish Gold = Of("#FFF4B8", "#F2C230", "#9A6A10");
    public static readonly MetalFinish Copper = Of("#FFD9BE", "#D9824A", "#7A3A18");
    public static readonly MetalFinish BlackChrome = Of("#9AA3B5", "#3C4252", "#15181F");
    public static readonly MetalFinish Bronze = Of("#F5D7A0", "#B8864A", "#5E3E1A");
}
