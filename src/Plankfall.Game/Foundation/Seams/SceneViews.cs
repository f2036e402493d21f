/*
 * Searches the loaded scenes through interfaces on every call and keeps no reference, so a
 * replaced view is found next time.
 */
using Plankfall.Engine.Core;

namespace Plankfall.Game.Foundation;

/// <summary>Finds the pieces the foundation drives without knowing their classes; absent pieces are logged.</summary>
internal static class SceneViews
{
    /// <summary>
    /// Without a source this yields the zero value unlogged, indistinguishable from a source
    /// reporting zero.
    /// </summary>
    public static SceneName CurrentScene(GameEngine engine) =>
        engine.Scenes.FindFirstObjectOfType<ISceneUseSource>()?.IndexSceneUse ?? 0;

    /// <summary>
    /// The purpose ends the log sentence, so pass a verb phrase such as "recolour"; callers must
    /// handle null.
    /// </summary>
    public static IBackgroundView? Background(GameEngine engine, string purpose)
    {
        var view = engine.Scenes.FindFirstObjectOfType<IBackgroundView>();
        if (view is null)
        {
            engine.Log.Info($"No background in the loaded scenes to {purpose}.");
        }

        return view;
    }

    public static void RefreshCosmetic(GameEngine engine, RewardType kind)
    {
        foreach (var view in engine.Scenes.FindObjectsOfType<ICosmeticView>())
        {
            view.RefreshCosmetic(kind);
        }
    }
}
