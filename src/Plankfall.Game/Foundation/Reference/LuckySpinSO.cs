namespace Plankfall.Game.Foundation;

/// <summary>The lucky wheel's slots.</summary>
public sealed class LuckySpinSO
{
    public List<ItemLuckySpinConfig> listItemSpinConfig = [];
}

/// <summary>One slot: its weight in the draw, its angle on the wheel (degrees) and its prize.</summary>
public sealed class ItemLuckySpinConfig
{
    public float Rate;
    public int Angle;
    public Reward Reward = new();
}
