namespace Plankfall.Game.Foundation;

/// <summary>Plank art per plank shape.</summary>
public sealed class PlankSO
{
    public List<PlankConfig> listPlankConfig = [];
}

/// <summary>One shape's art: a sprite key per plank colour, indexed by <see cref="ColorPlank"/>.</summary>
public sealed class PlankConfig
{
    public PlankType plankType;
    public string[] listFramePlank = [];
}
