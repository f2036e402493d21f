namespace Plankfall.Game.Foundation;

/// <summary>The cosmetics catalogue: one entry per kind, at the position of the kind's value (mascot 0 to background 3).</summary>
public sealed class ShopSO
{
    public List<ShopConfig> listShopConfig = [];
}

/// <summary>
/// One kind's items: a sprite key per item index (the count is the number of items) and the shop's display order
/// (slot k shows item <c>listIndex[k]</c>).
/// </summary>
public sealed class ShopConfig
{
    public RewardType itemShopType;
    public string[] listFrameItem = [];
    public int[] listIndex = [];
}
