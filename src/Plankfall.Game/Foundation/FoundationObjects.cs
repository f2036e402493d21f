using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Foundation;

/// <summary>
/// Places the foundation's managers for the whole run, as the boot scene needs them: the reference tables first
/// (the player data reads them), then the player data, the remote-configuration service and the telemetry entry.
/// Objects already present are kept.
/// </summary>
public static class FoundationObjects
{
    public static void Create(GameEngine engine)
    {
        Place<GameReference>(engine);
        Place<UserData>(engine);
        Place<CloudServiceManager>(engine);
        Place<SDKManager>(engine);
    }

    private static void Place<T>(GameEngine engine)
        where T : Component, new()
    {
        if (engine.Scenes.FindFirstObjectOfType<T>(includeInactive: true) is { } existing)
        {
            engine.Scenes.DontDestroyOnLoad(existing.GameObject);
            return;
        }

        var go = engine.CreateObject(typeof(T).Name);
        go.AddComponent<T>();
        engine.Scenes.DontDestroyOnLoad(go);
    }
}
