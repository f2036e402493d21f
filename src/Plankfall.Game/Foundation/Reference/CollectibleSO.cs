namespace Plankfall.Game.Foundation;

public enum CollectibleQuality
{
    COMMON = 0,
    RARE = 1,
    EPIC = 2,
}

/// <summary>The collectibles, in album order.</summary>
public sealed class CollectibleSO
{
    public List<CollectibleConfig> listCollectibleConfig = [];
}

/// <summary>One collectible. <see cref="sprItem"/> is the key of its picture in the generated art.</summary>
public sealed class CollectibleConfig
{
    public CollectibleQuality quality;
    public string sprItem = "";
    public string name = "";
}
