using Plankfall.Engine.Core;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Scenes;
using Plankfall.Game.Ads;
using Plankfall.Game.Ads.Overlays;
using Plankfall.Game.Foundation.Utilities;
using Plankfall.Game.Gameplay.Scene;
using Plankfall.Game.Meta.Daily;
using Plankfall.Game.Meta.Home;
using Plankfall.Game.Meta.Rewards;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Background;
using Plankfall.Game.Shell.Device;
using Plankfall.Game.Shell.Fonts;
using Plankfall.Game.Shell.Startup;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Shell;

/// <summary>The game's scenes by build index.</summary>
public static class SceneCatalog
{
    public const int Boot = 0;
    public const int Home = 1;
    public const int HomeChristmas = 2;
    public const int Gameplay = 3;
    public const int GameplayChristmas = 4;

    /// <summary>The home scene has its home screen, so starts and returns from gameplay open it.</summary>
    public const bool HasHomeScreen = true;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Boot, "Boot", BuildBoot);
        engine.Scenes.Register(Home, "Home", HomeScene.Build);


        // The "_New" scenes come from the same builders: the objects that differ carry theme listeners, which give
        // them the Christmas look since the look is set before either scene is loaded.
        engine.Scenes.Register(HomeChristmas, "Home_New", HomeScene.Build);
        engine.Scenes.Register(Gameplay, "GamePlay", GameplayScene.Build);
        engine.Scenes.Register(GameplayChristmas, "GamePlay_New", GameplayScene.Build);
    }

    /// <summary>Adds the scene's main camera; every scene has one.</summary>
    public static Camera AddMainCamera(SceneBuilder scene)
    {
        var go = scene.Create("Main Camera");
        go.Tag = Camera.MainCameraTag;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// The boot scene: the foundation's managers, the ad layer (consent, mediation with its formats, header bidding,
    /// app-open ads, attribution, the loading overlays), the loading screen and, last, the start-up conductor. All of them live for the run.
    /// </summary>
    private static void BuildBoot(SceneBuilder scene)
    {
        var engine = scene.Engine;
        AddMainCamera(scene);
        FoundationObjects.Create(engine);
        BackgroundView.Create(engine);
        scene.Create(nameof(ThemeManager)).AddComponent<ThemeManager>();
        engine.Scenes.DontDestroyOnLoad(scene.Create(nameof(AudioManager)).AddComponent<AudioManager>().GameObject);

        scene.Create(nameof(ConsentManager)).AddComponent<ConsentManager>();
        var mediation = scene.Create(nameof(MediationManager));
        mediation.AddComponent<MediationManager>();
        mediation.AddComponent<Interstitials>();
        mediation.AddComponent<Rewarded>();
        mediation.AddComponent<Banner>();
        mediation.AddComponent<Mrec>();
        scene.Create(nameof(BidAdapterManager)).AddComponent<BidAdapterManager>();
        scene.Create(nameof(AppOpenAdManager)).AddComponent<AppOpenAdManager>();
        scene.Create(nameof(AttributionObjectII)).AddComponent<AttributionObjectII>();
        AdOverlayCanvas.Create(engine);

        scene.Create(nameof(PendingRewardOffer)).AddComponent<PendingRewardOffer>();
        LoadingScreenView.Create(engine, tipIndex: engine.Random.Range(0, LoadingScreenView.Tips.Length));

        var check = scene.Create(nameof(SystemCheck));
        check.AddComponent<FrameCounter>();
        check.AddComponent<SystemCheck>();
        engine.Scenes.DontDestroyOnLoad(check);

        var manager = scene.Create(nameof(GameManager));
        manager.AddComponent<NotificationChecker>();
        manager.AddComponent<ChangeFont>();
        manager.AddComponent<LanguageFonts>();
        manager.AddComponent<GameManager>().notiChecker = manager.GetComponent<NotificationChecker>();
    }
}
