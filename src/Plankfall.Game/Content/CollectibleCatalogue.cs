using Plankfall.Game.Foundation;
using static Plankfall.Game.Foundation.CollectibleQuality;

namespace Plankfall.Game.Content;

/// <summary>The collectibles album, in album order; the schedule of collectible levels cycles through it.</summary>
public static class CollectibleCatalogue
{
    private static readonly (string Name, CollectibleQuality Quality)[] s_items =
    [
        ("Brass Nut", COMMON),
        ("Old Hammer", COMMON),
        ("Lucky Washer", RARE),
        ("Tape Measure", COMMON),
        ("Spirit Level", COMMON),
        ("Golden Screw", EPIC),
        ("Copper Rivet", COMMON),
        ("Wood Plane", RARE),
        ("Carpenter Pencil", COMMON),
        ("Pocket Saw", COMMON),
        ("Silver Wrench", RARE),
        ("Crystal Bolt", EPIC),
    ];

    /// <summary>The number of distinct collectibles (each has its picture).</summary>
    public static int Count => s_items.Length;

    public static CollectibleSO Create() => new()
    {
        listCollectibleConfig = [.. s_items.Select((item, i) => new CollectibleConfig { name = item.Name, quality = item.Quality, sprItem = SpriteKeys.Collectible(i) })],
    };
}
