namespace Plankfall.Game.Foundation;

/// <summary>Tells which logical scene is shown; answered by the scene flow.</summary>
public interface ISceneUseSource
{
    /// <summary>The logical scene now shown; 0 (no member) before the first load starts.</summary>
    SceneName IndexSceneUse { get; }
}
