namespace Plankfall.Game.Foundation;

/// <summary>Template numbers of each level's two parts; position n − 1 is level n and the count is the level count.</summary>
public sealed class LevelSO
{
    public const string ResourcePath = "Config/LevelSO";

    public List<int> listLevelMini = [];
    public List<int> listLevelHard = [];
}
