using Plankfall.Game.Foundation;

namespace Plankfall.Game.Content;

/// <summary>
/// The cosmetics shop: how many items each kind has and the order the shop shows them in. The first-run items
/// (screw 11, board 10, background 10) are shown right after item 0.
/// </summary>
public static class CosmeticsCatalogue
{
    public const int MascotCount = 8;
    public const int ScrewCount = 14;
    public const int BoardCount = 12;
    public const int BackgroundCount = 12;

    public static ShopSO Create() => new()
    {
        listShopConfig =
        [
            Kind(RewardType.MASCOT, MascotCount, []),
            Kind(RewardType.SCREW, ScrewCount, [11]),
            Kind(RewardType.BOARD, BoardCount, [10]),
            Kind(RewardType.BACKGROUND, BackgroundCount, [10]),
        ],
    };

    /// <summary>Board frames by board item index.</summary>
    public static string[] BoardSprites() => [.. Enumerable.Range(0, BoardCount).Select(SpriteKeys.Board)];

    private static ShopConfig Kind(RewardType kind, int count, int[] shownEarly) => new()
    {
        itemShopType = kind,
        listFrameItem = [.. Enumerable.Range(0, count).Select(i => SpriteKeys.ShopItem(kind, i))],
        listIndex = [0, .. shownEarly, .. Enumerable.Range(1, count - 1).Except(shownEarly)],
    };
}
