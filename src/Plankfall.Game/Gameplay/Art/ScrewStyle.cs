/*
 * Describes the screw skins as plain data. ScrewPainter reads a style's finishes, accent and enum
 * values to paint its parts, and ScrewSkeletonFactory registers one skin per entry of All under
 * its SkinName. SkinNameFor goes from a shop index to such a name, so its format and the names in
 * the table have to agree.
 */
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Art;

/// <summary>
/// Picks the outline that ScrewPainter puts in the middle of the head; a new member also needs a
/// case there, or it is painted as a cross.
/// </summary>
public enum ScrewDrive
{
    Cross,
    Slot,
    Hex,
    Star,
    Square,
    /// <summary>
    /// Painted as a raised stone in the accent colour, where the other drives are recesses.
    /// </summary>
    Gem,
}

/// <summary>
/// Picks the decoration laid on the head beneath bevel and outline. Only Rings and Grain use the
/// style's accent; Dots, Stripes and Rainbow bring their own colours.
/// </summary>
public enum ScrewPattern
{
    /// <summary>
    /// Has no case in the painter, so the head keeps its bare finish.
    /// </summary>
    Plain,
    Rings,
    Dots,
    Stripes,
    Rainbow,
    Grain,
}

/// <summary>One screw skin: the head's finish, the drive cut into it and a decoration.</summary>
public sealed record ScrewStyle(string SkinName, MetalFinish Head, ScrewDrive Drive, ScrewPattern Pattern, Color Accent, MetalFinish Thread)
{
    /// <summary>Skin names of the screw items in the cosmetics shop, in item order, then the second art set's first skin.</summary>
    public static readonly IReadOnlyList<ScrewStyle> All =
    [
        new("skin01", MetalFinish.Steel, ScrewDrive.Cross, ScrewPattern.Plain, Color.FromHex("#3A424D"), MetalFinish.Steel),
        new("skin02", MetalFinish.Gold, ScrewDrive.Cross, ScrewPattern.Rings, Color.FromHex("#7A4E08"), MetalFinish.Gold),
        new("skin03", MetalFinish.Copper, ScrewDrive.Slot, ScrewPattern.Plain, Color.FromHex("#4A200A"), MetalFinish.Copper),
        new("skin04", MetalFinish.BlackChrome, ScrewDrive.Hex, ScrewPattern.Rings, Color.FromHex("#0A0C10"), MetalFinish.Steel),
        new("skin05", MetalFinish.Of("#D6F0FF", "#3F9BEA", "#154C8A"), ScrewDrive.Cross, ScrewPattern.Plain, Color.FromHex("#0D2E57"), MetalFinish.Steel),
        new("skin06", MetalFinish.Of("#FFE3F1", "#FF7EB9", "#B0306E"), ScrewDrive.Star, ScrewPattern.Dots, Color.FromHex("#6E1240"), MetalFinish.Steel),
        new("skin07", MetalFinish.Of("#D9FFE6", "#3CC46E", "#136236"), ScrewDrive.Square, ScrewPattern.Plain, Color.FromHex("#083A1E"), MetalFinish.Steel),
        new("skin08", MetalFinish.Of("#EEDCFF", "#9B5BE6", "#4B2382"), ScrewDrive.Cross, ScrewPattern.Dots, Color.FromHex("#2A1050"), MetalFinish.Steel),
        new("skin09", MetalFinish.Of("#FFFFFF", "#E6E6E6", "#8A8A8A"), ScrewDrive.Cross, ScrewPattern.Rainbow, Color.FromHex("#303030"), MetalFinish.Steel),
        new("skin10", MetalFinish.Of("#FFE0E0", "#E83A3A", "#8A1212"), ScrewDrive.Slot, ScrewPattern.Stripes, Color.FromHex("#5A0808"), MetalFinish.Steel),
        new("skin11", MetalFinish.Gold, ScrewDrive.Gem, ScrewPattern.Plain, Color.FromHex("#E0204A"), MetalFinish.Gold),
        new("skin12", MetalFinish.Bronze, ScrewDrive.Star, ScrewPattern.Rings, Color.FromHex("#3A2408"), MetalFinish.Bronze),
        new("skin13", MetalFinish.Of("#FFFFFF", "#A8ECFF", "#3A8FB8"), ScrewDrive.Star, ScrewPattern.Plain, Color.FromHex("#15506E"), MetalFinish.Steel),
        new("skin14", MetalFinish.Of("#F5D2A0", "#C08850", "#6E4420"), ScrewDrive.Cross, ScrewPattern.Grain, Color.FromHex("#3A200C"), MetalFinish.Steel),
        new("skin15", MetalFinish.BlackChrome, ScrewDrive.Gem, ScrewPattern.Plain, Color.FromHex("#30D0FF"), MetalFinish.BlackChrome),
        new("skin16", MetalFinish.Of("#FFF8D0", "#FFB020", "#B05A00"), ScrewDrive.Hex, ScrewPattern.Dots, Color.FromHex("#5A2A00"), MetalFinish.Gold),
        new("skin01-1", MetalFinish.Of("#FFFFFF", "#FFF0F6", "#E8A6C6"), ScrewDrive.Cross, ScrewPattern.Plain, Color.FromHex("#FF5C9A"), MetalFinish.Of("#FFFFFF", "#F4D8E6", "#B07894")),
    ];

    /// <summary>The skin name of a shop item index (0 gives "skin01") in an art set.</summary>
    public static string SkinNameFor(int itemIndex, ArtSet set)
    {
        // Shop indexes count from 0 and skin names from 1, padded to two digits: 4 gives "skin05"
        // and 15 gives "skin16", the last numbered entry in All. The candy set swaps only the
        // first skin, so index 0 gives "skin01-1" there while index 1 still gives "skin02".
        var k = itemIndex + 1;
        return k == 1 && set == ArtSet.GlossyCandy ? "skin01-1" : $"skin{k:00}";
    }
}
