/*
 * Animates a pointing hand and a ring in an endless loop while the object is enabled. Awake builds
 * both as children, enabling starts the loop from its rest pose, and disabling or destroying kills
 * it. Only the children are tweened, so the tutorial can move this object from hole to hole
 * without disturbing the loop.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;

namespace Plankfall.Game.Gameplay.Tutorial;

/// <summary>
/// The tutorial's hand: the object sits on the hole, the drawn hand presses towards it and lifts again, with a soft
/// ring pulsing under the fingertip so the eye finds the hole at once.
/// </summary>
public sealed class TutorialHand : Component
{
    /// <summary>Where the fingertip rests between presses, from the hole's centre.</summary>
    public static readonly Vector3 RestOffset = new(0.22f, -0.3f, 0f);

    private Transform? _art;
    private Transform? _ring;
    private SpriteRenderer? _ringRenderer;
    private Sequence _press;

    protected override void Awake()
    {
        var art = GameplayArt.Of(Engine);
        var ring = Engine.CreateObject("TapRing", Transform);
        _ringRenderer = ring.AddComponent<SpriteRenderer>();
        _ringRenderer.Sprite = art.Ring();
        _ringRenderer.SortingLayer = GameplayLayers.SortUI;
        _ringRenderer.SortingOrder = 40;
        // Invisible until the first press lands.
        _ringRenderer.Color = Color.White.WithAlpha(0f);
        _ring = ring.Transform;

        var hand = Engine.CreateObject("HandArt", Transform);
        var renderer = hand.AddComponent<SpriteRenderer>();
        renderer.Sprite = art.TutorialHand();
        renderer.SortingLayer = GameplayLayers.SortUI;
        // One above the ring's order, so the hand covers it.
        renderer.SortingOrder = 41;
        _art = hand.Transform;
    }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => _press.Kill();

    protected override void OnDestroy() => _press.Kill();

    private void Play()
    {
        if (_art is null || _ring is null || _ringRenderer is null)
        {
            return;
        }

        // Ends any earlier loop so that two never drive the same transforms. The poses are then
        // reset, because a kill can leave the hand in mid-press.
        _press.Kill();
        _art.LocalPosition = RestOffset;
        _art.LocalScale = Vector3.One;
        _ring.LocalScale = new Vector3(0.3f);
        var ring = _ringRenderer;
        // One round takes about 1.05 seconds: the press for 0.35, then the ring's growth and fade
        // for 0.45 while the hand lifts in 0.4, then a pause of 0.25.
        _press = Engine.Tweens.CreateSequence()
            .Append(_art.TweenLocalMove(new Vector3(0.02f, -0.04f, 0f), 0.35f).SetEase(Ease.InOutQuad))
            .Join(_art.TweenScale(0.9f, 0.35f).SetEase(Ease.InOutQuad))
            .AppendCallback(() =>
            {
                // The previous round left the ring large and transparent, so each press makes it
                // small and visible again before it grows.
                ring.Color = Color.White.WithAlpha(0.9f);
                _ring.LocalScale = new Vector3(0.3f);
            })
            .Append(_ring.TweenScale(1.1f, 0.45f).SetEase(Ease.OutQuad))
            .Join(Engine.Tweens.To(() => ring.Color.A, a => ring.Color = ring.Color.WithAlpha(a), 0f, 0.45f))
            .Join(_art.TweenLocalMove(RestOffset, 0.4f).SetEase(Ease.OutBack))
            .Join(_art.TweenScale(1f, 0.4f))
            .AppendInterval(0.25f)
            .SetLoops(-1)
            .SetTarget(this);
    }
}
