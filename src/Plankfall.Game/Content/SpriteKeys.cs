using System.Globalization;
using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>
/// Names of the generated sprites that the configuration tables refer to. The art registers a texture under each
/// key; a table only ever holds keys. The reference tables also name "Board/V2/Frame", "Board/V2/Hole" and
/// "Plank/V2/Hole", the board, board-hole and plank-hole art of the second art set.
/// </summary>
public static class SpriteKeys
{
    /// <summary>A cosmetic item's art: "Shop/SCREW/03".</summary>
    public static string ShopItem(RewardType kind, int index) => $"Shop/{kind}/{index.ToString("00", CultureInfo.InvariantCulture)}";

    /// <summary>A board item's frame: "Board/04".</summary>
    public static string Board(int index) => $"Board/{index.ToString("00", CultureInfo.InvariantCulture)}";

    /// <summary>A plank shape in one colour: "Plank/PLANK_L/RED", or "Plank/V2/PLANK_L/RED" in the second art set.</summary>
    public static string Plank(PlankType type, ColorPlank color, bool secondSet = false) => secondSet ? $"Plank/V2/{type}/{color}" : $"Plank/{type}/{color}";

    /// <summary>The Christmas look's sprite in place of a piece's key: "Plank/PLANK_L/RED_New", "Board/04_New".</summary>
    public static string Christmas(string key) => key + "_New";

    /// <summary>A collectible's picture: "Collectible/05".</summary>
    public static string Collectible(int index) => $"Collectible/{index.ToString("00", CultureInfo.InvariantCulture)}";
}
