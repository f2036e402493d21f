/*
 * Groups the colours of the HUD bars with one switch, ShowsSpinProgress, so that a bar can take
 * its whole look from one value. Day and Evening are the ready-made looks; they share the white
 * ink and differ in the other colours and in the switch.
 */
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>The colours of one set of HUD bars; the second look is the warmer evening one.</summary>
public sealed record HudLook(
    Color Plate,
    Color PlateRim,
    Color Chip,
    Color Button,
    Color ButtonAlt,
    Color PowerButton,
    Color Ink,
    bool ShowsSpinProgress)
{
    public static readonly HudLook Day = new(
        Plate: Color.FromHex("#2F5FB3"),
        PlateRim: Color.FromHex("#7FB2FF"),
        Chip: Color.FromHex("#1C3470"),
        Button: Color.FromHex("#FFB32B"),
        ButtonAlt: Color.FromHex("#39C6B5"),
        PowerButton: Color.FromHex("#4D8CFF"),
        Ink: Color.White,
        ShowsSpinProgress: false);

    /// <summary>
    /// The properties are init-only, so a variant is made with a "with" copy and leaves this shared
    /// one unchanged.
    /// </summary>
    public static readonly HudLook Evening = new(
        Plate: Color.FromHex("#7A3FA8"),
        PlateRim: Color.FromHex("#D59BFF"),
        Chip: Color.FromHex("#3E1E66"),
        Button: Color.FromHex("#FF7A59"),
        ButtonAlt: Color.FromHex("#F2C14E"),
        PowerButton: Color.FromHex("#A35BE0"),
        Ink: Color.White,
        ShowsSpinProgress: true);
}
