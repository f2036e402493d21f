namespace Plankfall.Game.Foundation;

/// <summary>The logical scene. There is deliberately no member 0: "no scene yet" matches neither.</summary>
public enum SceneName
{
    HOME = 1,
    GAMEPLAY = 2,
}
