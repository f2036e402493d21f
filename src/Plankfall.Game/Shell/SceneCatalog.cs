using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Scenes;
using Plankfall.Game.Gameplay.Scene;

namespace Plankfall.Game.Shell;

/// <summary>The game's scenes by build index.</summary>
public static class SceneCatalog
{
    public const int Boot = 0;
    public const int Home = 1;
    public const int HomeChristmas = 2;
    public const int Gameplay = 3;
    public const int GameplayChristmas = 4;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Boot, "Boot", BuildBoot);
        engine.Scenes.Register(Home, "Home", BuildEmpty);
        engine.Scenes.Register(HomeChristmas, "Home_New", BuildEmpty);
        engine.Scenes.Register(Gameplay, "GamePlay", GameplayScene.Build);
        engine.Scenes.Register(GameplayChristmas, "GamePlay_New", BuildEmpty);
    }

    /// <summary>Adds the scene's main camera; every scene has one.</summary>
    public static Camera AddMainCamera(SceneBuilder scene)
    {
        var go = scene.Create("Main Camera");
        go.Tag = Camera.MainCameraTag;
        return go.AddComponent<Camera>();
    }

    private static void BuildBoot(SceneBuilder scene)
    {
        AddMainCamera(scene);
        scene.Create("Title Screen").AddComponent<BootTitleScreen>();
    }

    private static void BuildEmpty(SceneBuilder scene) => AddMainCamera(scene);
}
