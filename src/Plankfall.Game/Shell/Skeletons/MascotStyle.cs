/*
 * Pairs each mascot item's body colour with a hat and that hat's own colour, in one fixed table
 * built once and shared by its readers.
 */
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Shell.Skeletons;

/// <summary>The headwear of a mascot item.</summary>
public enum MascotHat : byte
{
    /// <summary>
    /// Values count up from 0 implicitly, so a hat inserted here renumbers those after it.
    /// </summary>
    HardHat,
    Cap,
    Beanie,
    Crown,
    TopHat,
    Headphones,
    Sprout,
    Bow,
}

/// <summary>One mascot item: its body colour and its hat.</summary>
public sealed record MascotStyle(Color Body, MascotHat Hat, Color HatColor)
{
    /// <summary>
    /// Rows follow the enum's order, one per hat, so index 3 holds Crown, whose value is also 3.
    /// </summary>
    public static IReadOnlyList<MascotStyle> All { get; } =
    [
        new(Color.FromHex("#4FB3FF"), MascotHat.HardHat, Color.FromHex("#FFC83D")),
        new(Color.FromHex("#FF9F43"), MascotHat.Cap, Color.FromHex("#E8434B")),
        new(Color.FromHex("#3DDC97"), MascotHat.Beanie, Color.FromHex("#8E6CFF")),
        new(Color.FromHex("#FF7EB6"), MascotHat.Crown, Color.FromHex("#FFD23F")),
        new(Color.FromHex("#9B7BFF"), MascotHat.TopHat, Color.FromHex("#2E2A44")),
        new(Color.FromHex("#FFD23F"), MascotHat.Headphones, Color.FromHex("#3B82F6")),
        new(Color.FromHex("#FF6464"), MascotHat.Sprout, Color.FromHex("#2FBF71")),
        new(Color.FromHex("#A7B4C8"), MascotHat.Bow, Color.FromHex("#FF5FA2")),
    ];
}
