namespace Plankfall.Game.Foundation;

/// <summary>Identifiers (and file names) of the two records saved whole.</summary>
public static class SaveName
{
    public static readonly string PowerDataSaveName = "PowerDataSaveName";

    public static readonly string ShopDataSaveName = "ShopDataSaveName";
}
