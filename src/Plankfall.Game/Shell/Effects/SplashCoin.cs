/*
 * Flies pooled copies of coins and reward cells across its own canvas and reports each landing
 * through callbacks. SplashCoinEffect and SplashRewardEffect find a start and a target in screen
 * pixels, spawn the copies on the fly layer and pass each to Splash or MoveItemReward, which run
 * one tween sequence per copy. Screen points must go through ToLocal before they become local
 * positions on that layer. InFlight rises at launch and falls once at landing, whether the
 * sequence completes or is killed.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.Tweening;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Foundation.Art;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Meta;
using Plankfall.Game.Meta.Rewards;

namespace Plankfall.Game.Shell.Effects;

/// <summary>
/// Animates rewards into the interface: ten coins burst out of a button and fly to the screw counter of the screen
/// now shown, calling back at each arrival so the caller credits its amount in tenths; cosmetic rewards jump to the
/// shop button while shrinking. It only animates: crediting stays with the caller. Every coin calls back exactly
/// once, also when its flight is cut short (a scene change destroys the coins), so no credit is lost: the sequences
/// are bound to no object, so they keep their timing when a coin goes and still call back at its arrival time.
/// </summary>
public sealed class SplashCoin : Singleton<SplashCoin>
{
    /// <summary>Sorting order of the fly layer: above the popups, below toasts.</summary>
    public const int FlyCanvasOrder = 150;

    /// <summary>
    /// Optional overrides; when null, the built-in coin and the shared reward cell are used.
    /// </summary>
    public Template? _coinPrf;
    public Template? itemReward;

    private readonly float _timeDelayCoin = 0.3f;
    private readonly float _timeSplashCoin = 0.5f;
    private readonly float _timeMoveToTarget = 0.5f;
    /// <summary>
    /// Largest burst offset per axis in world units, scaled to canvas pixels by PixelsPerUnit.
    /// </summary>
    private readonly float _distance = 2f;
    private Canvas? _canvas;
    private RectTransform? _layer;

    /// <summary>Coins and cells still on their way.</summary>
    public int InFlight { get; private set; }

    /// <summary>
    /// The target comes from the scene now shown, not from targetNode, which is ignored. Coins
    /// start at the button's centre, or at the world origin's screen point when there is no usable
    /// button. callbackLastCoin goes to the last coin spawned, not to whichever lands last.
    /// </summary>
    public void SplashCoinEffect(GameObject? targetNode, GameObject? btnTarget, Action? callbackPerCoin, Action? callbackLastCoin)
    {
        _ = targetNode;
        var (target, scene) = ScrewTarget();
        var start = ScreenPointOf(btnTarget?.Transform) ?? ScreenOfWorld(Vector3.Zero);
        var coin = _coinPrf ?? CoinTemplate;
        for (var i = 1; i <= Configs.MAX_COIN_FLY; i++)
        {
            var copy = Engine.Pool.Spawn(coin, Layer, Vector3.Zero, worldPosition: false);
            copy.Transform.LocalPosition = new Vector3(ToLocal(start), 0f);
            copy.Transform.LocalScale = Vector3.One;
            Splash(copy, target, callbackPerCoin, i == Configs.MAX_COIN_FLY ? callbackLastCoin : null, scene);
        }
    }

    /// <summary>
    /// Expects a coin already parented to the fly layer, since both the burst point and the end
    /// point are local to it; targetPos is in screen pixels.
    /// </summary>
    public void Splash(GameObject coin, Vector2 targetPos, Action? callback, Action? callbackLastCoin, SceneName sceneSpawn)
    {
        var dx = Engine.Random.Range(-_distance, _distance) * ArtLibrary.PixelsPerUnit;
        var dy = Engine.Random.Range(-_distance, _distance) * ArtLibrary.PixelsPerUnit;
        // Staggers the coins: the pause is 0.03 to 0.3 seconds, so a full flight takes about 1.03
        // to 1.3 seconds.
        var f = Engine.Random.Range(0.1f, 1f);
        var transform = coin.Transform;
        var burst = transform.LocalPosition + new Vector3(dx, dy, 0f);
        var end = new Vector3(ToLocal(targetPos), 0f);

        InFlight++;
        var arrived = false;
        void Arrive()
        {
            // Both OnComplete and OnKill lead here; the flag lets only the first one count.
            if (arrived)
            {
                return;
            }

            arrived = true;
            InFlight--;
            // The scene was read at launch but the controller is looked up on arrival; if it has
            // gone, only the bubble is skipped and the callbacks still run.
            if (sceneSpawn == SceneName.GAMEPLAY)
            {
                Engine.Scenes.FindFirstObjectOfType<GamePlayUIController>()?.RunFxBubbleIconScrew();
            }

            callback?.Invoke();
            callbackLastCoin?.Invoke();
            if (!coin.IsDestroyed)
            {
                Engine.Pool.Recycle(coin);
            }
        }

        Engine.Tweens.CreateSequence()
            .Append(transform.TweenLocalMove(burst, _timeSplashCoin).SetEase(Ease.OutCirc))
            .AppendInterval(f * _timeDelayCoin)
            .Append(transform.TweenLocalMove(end, _timeMoveToTarget))
            .OnComplete(Arrive)
            .OnKill(Arrive);
    }

    /// <summary>
    /// The callback runs once per reward shown. Null or unusable entries are skipped without it, so
    /// an empty or fully skipped list never calls back.
    /// </summary>
    public void SplashRewardEffect(Reward[]? rewards, Action? callback)
    {
        if (rewards is null)
        {
            return;
        }

        var target = ShopTarget();
        var cell = itemReward ?? ItemRewardTemplates.Cell;
        foreach (var reward in rewards)
        {
            if (reward is null || !Slave.CheckRewardCanUse(reward.RewardType))
            {
                continue;
            }

            var copy = Engine.Pool.Spawn(cell, Layer, Vector3.Zero, worldPosition: false);
            copy.Transform.LocalPosition = Vector3.Zero;
            copy.Transform.LocalScale = Vector3.One;
            copy.GetComponent<ItemReward>()?.Init(reward);
            MoveItemReward(copy.Transform, new Vector3(ToLocal(target), 0f), callback);
        }
    }

    public void MoveItemReward(Transform item, Vector3 targetPos, Action? callback)
    {
        InFlight++;
        var landed = false;
        void Land()
        {
            if (landed)
            {
                return;
            }

            landed = true;
            InFlight--;
            callback?.Invoke();
            if (!item.GameObject.IsDestroyed)
            {
                Engine.Pool.Recycle(item.GameObject);
                item.LocalScale = Vector3.One;
            }
        }

        // Join runs the shrink alongside the jump, so a cell waits 0.5 seconds, then moves and
        // shrinks for 0.5: one second in all.
        Engine.Tweens.CreateSequence()
            .AppendInterval(0.5f)
            .Append(item.TweenLocalJump(targetPos, 2f * ArtLibrary.PixelsPerUnit, 1, _timeMoveToTarget))
            .Join(item.TweenScale(0.1f, _timeMoveToTarget))
            .OnComplete(Land)
            .OnKill(Land);
    }

    private static readonly Template CoinTemplate = UIFactory.Template("Coin", root =>
    {
        var image = root.AddComponent<Image>();
        image.Texture = ScrewCurrencyArt.Of(root.Engine).Texture;
        // Keeps flying coins from catching taps meant for the buttons beneath them.
        image.RaycastTarget = false;
        ((RectTransform)root.Transform).SizeDelta = new Vector2(96f, 96f);
    });

    private RectTransform Layer
    {
        get
        {
            // Built on first use and rebuilt if the canvas has been destroyed.
            if (_canvas is null || _canvas.IsDestroyed || _layer is null)
            {
                _canvas = UIFactory.CreateCanvas(Engine, "Fly Canvas", FlyCanvasOrder, parent: Transform);
                _layer = (RectTransform)UIFactory.CreateObject(_canvas.Transform, "FlyLayer").Transform;
                _layer.StretchToParent();
            }

            return _layer;
        }
    }

    /// <summary>
    /// A missing or destroyed counter fails the when clause and falls to the default, which aims at
    /// the world origin and reports HOME, so no gameplay bubble is played.
    /// </summary>
    private (Vector2 Point, SceneName Scene) ScrewTarget()
    {
        switch (SceneViews.CurrentScene(Engine))
        {
            case SceneName.HOME when Engine.Scenes.FindFirstObjectOfType<IRewardFlyTargets>() is { } home && ScreenPointOf(home.ScrewBar) is { } point:
                return (point, SceneName.HOME);
            case SceneName.GAMEPLAY when ScreenPointOf(Engine.Scenes.FindFirstObjectOfType<GamePlayUIController>()?.GetTopBarController?.barScrew) is { } point:
                return (point, SceneName.GAMEPLAY);
            default:
                return (ScreenOfWorld(Vector3.Zero), SceneName.HOME);
        }
    }

    /// <summary>
    /// The fallback after the switch covers other scenes as well as a shop button that cannot be
    /// found.
    /// </summary>
    private Vector2 ShopTarget() => SceneViews.CurrentScene(Engine) switch
    {
        SceneName.HOME => ScreenPointOf(Engine.Scenes.FindFirstObjectOfType<IRewardFlyTargets>()?.ShopButton),
        SceneName.GAMEPLAY => ScreenPointOf(Engine.Scenes.FindFirstObjectOfType<GamePlayUIController>()?.GetTopBarController?.GetButtonShop?.Transform),
        _ => null,
    } ?? ScreenOfWorld(Vector3.Zero);

    /// <summary>
    /// A destroyed object counts as absent, so callers take their fallback.
    /// </summary>
    private Vector2? ScreenPointOf(Transform? transform) => transform switch
    {
        null => null,
        { GameObject.IsDestroyed: true } => null,
        RectTransform rect => rect.GetScreenRect().Center,
        _ => ScreenOfWorld(transform.Position),
    };

    /// <summary>
    /// Without a main camera, uses the middle of a 1080 × 1920 screen.
    /// </summary>
    private Vector2 ScreenOfWorld(Vector3 world) =>
        Engine.Scenes.MainCamera?.WorldToScreenPoint(world) ?? new Vector2(540f, 960f);

    private Vector2 ToLocal(Vector2 screen)
    {
        // Read Layer first: its getter creates _canvas, which the next line takes as non-null.
        var layer = Layer;
        return _canvas!.ScreenToLocal(layer, screen);
    }
}
