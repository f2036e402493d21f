namespace Plankfall.Game.Foundation;

/// <summary>The country list text: {"ListCountryId":[{"id":"US"}, ...]}.</summary>
public sealed class ArrayCountryConfig
{
    public CountryConfig[] ListCountryId { get; set; } = [];
}

public sealed class CountryConfig
{
    public string id { get; set; } = "";
}
