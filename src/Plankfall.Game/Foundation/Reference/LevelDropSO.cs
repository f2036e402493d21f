namespace Plankfall.Game.Foundation;

/// <summary>Level parts that load from the redesigned template set while the remote switch asks for it.</summary>
public sealed class LevelDropSO
{
    public const string ResourcePath = "Config/LevelDropSO";

    public List<LevelDrop> listLevelDrop = [];
}

public sealed class LevelDrop
{
    public int indexLevel;
    public GamePlayConfig.LevelState levelState;
}
