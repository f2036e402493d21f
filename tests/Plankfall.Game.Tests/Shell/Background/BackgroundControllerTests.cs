/*
 * Checks which background the controller shows for the equipped shop item, theme and scene, and
 * how it treats reloads, missing templates, decor and the effect. Most tests build a small game
 * with a fake scene source, call LoadBackground and inspect Current, the holder and
 * listBackground, the controller's store of templates by item number. The last test goes through a
 * full start-up instead, where the background is loaded without a direct call.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Background;
using Plankfall.Game.Tests.Shell.Startup;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.Background;

public sealed class BackgroundControllerTests
{
    /// <summary>
    /// Stands in for the scene that tells the controller where it is, so a test can pick home or
    /// gameplay without loading a scene.
    /// </summary>
    private sealed class SceneUse : Component, ISceneUseSource
    {
        public SceneName IndexSceneUse { get; set; }
    }

    /// <summary>
    /// Sets theme, equipped item and scene before the view is created. The returned host is not
    /// disposed here: the caller owns it, which is why each test puts it in a using.
    /// </summary>
    private static (GameHost Game, BackgroundController Controller, SceneUse Scene) Background(int item, int theme = 0, SceneName scene = SceneName.GAMEPLAY)
    {
        var game = new GameHost().WithFoundation();
        // Has to come before the equipped item is written, since that line relies on ShopData
        // being there.
        UserData.Instance.Init();
        UserData.ThemeGame = theme;
        UserData.Instance.ShopData!.ListItemUsed[(int)RewardType.BACKGROUND] = item;
        var use = game.Engine.CreateObject("Scene").AddComponent<SceneUse>();
        use.IndexSceneUse = scene;
        return (game, BackgroundView.Create(game.Engine), use);
    }

    private static Template? Registered(GameEngine engine, string path) => engine.Resources.Load<Template>(path);

    /// <summary>
    /// Items count from 0 and template names from 1, so item 2 gives Bg3 and item 11 gives Bg12.
    /// The theme matters for item 0 only: item 2 under theme 1 still gives plain Bg3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Background/Bg1")]
    [InlineData(0, 1, "Background/Bg1_New")]
    [InlineData(2, 1, "Background/Bg3")]
    [InlineData(11, 0, "Background/Bg12")]
    public void Loading_shows_the_template_of_the_item_in_use(int item, int theme, string path)
    {
        var (game, controller, _) = Background(item, theme);
        using var _ = game;

        controller.LoadBackground();

        Assert.Same(Registered(game.Engine, path), controller.listBackground[item]);
        var rect = (RectTransform)controller.Current!.Transform;
        // Item 0 is stretched over its parent, with anchors from zero to one and no offsets. The
        // others keep a fixed size at the anchor point.
        if (item == 0)
        {
            Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (rect.AnchorMin, rect.AnchorMax, rect.OffsetMin, rect.OffsetMax));
        }
        else
        {
            Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
            Assert.Equal(BackgroundTemplates.Size, rect.SizeDelta);
        }
    }

    [Fact]
    public void Every_background_of_the_shop_has_a_template()
    {
        using var game = new GameHost();
        BackgroundTemplates.Register(game.Engine);

        for (var i = 0; i < Content.CosmeticsCatalogue.BackgroundCount; i++)
        {
            Assert.True(game.Engine.Resources.Contains(BackgroundTemplates.PathOf(i, christmas: false)), $"background {i}");
        }
    }

    [Fact]
    public void Equipping_again_recycles_the_shown_background_and_the_christmas_variant_stays_for_the_run()
    {
        // Loads first under theme 1, so the Christmas template is the one stored for item 0. The
        // later switch to theme 0 finds that stored entry and does not look up plain Bg1.
        var (game, controller, _) = Background(0, theme: 1);
        using var _ = game;
        controller.LoadBackground();
        var first = controller.Current;

        UserData.ThemeGame = 0;
        controller.LoadBackground();

        // One child that is the same object as before means the old background was reused, not
        // stacked under a new one.
        Assert.Single(controller.holder!.Children);
        Assert.Same(first, controller.Current);
        Assert.True(controller.Current!.ActiveSelf);
        Assert.Same(Registered(game.Engine, "Background/Bg1_New"), controller.listBackground[0]);
    }

    [Fact]
    public void A_missing_template_is_remembered_and_leaves_the_holder_empty()
    {
        var (game, controller, _) = Background(3);
        using var _ = game;
        controller.LoadBackground();

        // No template exists for item 40, and background 3 is already shown, so the failed load
        // also has to clear the holder.
        UserData.Instance.ShopData!.ListItemUsed[(int)RewardType.BACKGROUND] = 40;
        controller.LoadBackground();

        Assert.Empty(controller.holder!.Children);
        // The key is stored with a null value, which tells an item that was looked up and not
        // found from one never asked for.
        Assert.True(controller.listBackground.ContainsKey(40));
        Assert.Null(controller.listBackground[40]);
    }

    /// <summary>
    /// Decor needs the home scene, and the gameplay image needs both the gameplay scene and
    /// ThemeUse 1. The third row meets neither condition, so both stay hidden.
    /// </summary>
    [Theory]
    [InlineData(0, SceneName.HOME, 0, true, false)]
    [InlineData(0, SceneName.GAMEPLAY, 1, false, true)]
    [InlineData(0, SceneName.GAMEPLAY, 0, false, false)]
    public void Decor_shows_on_the_home_scene_and_the_gameplay_image_with_the_second_art_set(int item, SceneName scene, int themeUse, bool decor, bool gameplayImage)
    {
        var (game, controller, _) = Background(item, scene: scene);
        using var _ = game;
        UserData.Instance.ThemeUse = themeUse;

        controller.LoadBackground();
        game.Host.Step();

        var pieces = controller.Current!.Transform.Children;
        // Assert.All passes on an empty list, so this guards the check on the decor pieces.
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(decor, p.GameObject.ActiveSelf));
        Assert.Equal(gameplayImage, controller.imgBgGameplayV2!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_effect_is_switched_on_and_off()
    {
        var (game, controller, _) = Background(1);
        using var _ = game;

        controller.ShowHideFxBg(false);
        Assert.False(controller.ptcFx!.GameObject.ActiveSelf);
        controller.ShowHideFxBg(true);
        Assert.True(controller.ptcFx.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_start_up_the_background_is_loaded_follows_the_remote_effect_flag_and_survives_the_scene_load(bool fx)
    {
        // In this raw string the double braces mark the inserted value and single ones are plain
        // JSON. The flag is spelled out because a C# bool would print as True, which JSON does not
        // accept.
        using var host = new StartupHost(remote: $$"""{ "use_fx_background": {{(fx ? "true" : "false")}} }""").Boot();

        Assert.True(host.RunUntil(() => host.Manager.IsLoadSceneDone));

        var controller = host.Engine.Scenes.FindFirstObjectOfType<BackgroundController>()!;
        Assert.NotNull(controller.Current);
        Assert.Same(host.Engine.Resources.Load<Template>("Background/Bg1"), controller.listBackground[0]);
        Assert.Equal(fx, controller.ptcFx!.GameObject.ActiveSelf);
        Assert.NotNull(host.Engine.Scenes.MainCamera);
        // The canvas must point at the camera that exists after the scene load, or it would be
        // tied to one that is gone.
        Assert.Same(host.Engine.Scenes.MainCamera, controller.Canvas!.WorldCamera);
    }
}
