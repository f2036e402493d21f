/*
 * Runs one screw through its lift, its move between holes, its key lock and its flight at the win.
 * A lift records the hole's index, and a transfer compares that index with the target's to choose
 * between putting the screw back and moving it. The lock is switched from outside by ObstacleKey,
 * and the lifting code here does not consult it, so callers have to ask for it first. The flight
 * is a single tween sequence, killed before a new one starts and when the component is destroyed.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Art;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>
/// A screw: down in a hole or lifted out of it, locked while a key waits for it, and at the win a little flyer to the
/// currency counter. Its look is a skeleton on a child object of its own, hidden when the flight arrives.
/// </summary>
public sealed class Screw : Component
{
    public const int TapVibration = 40;

    public SkeletonAnimation? skeScrew;
    public SpriteRenderer? sprLock;
    public GameObject? objHighlight;
    public ParticleBurst? ptcStarFly;

    /// <summary>
    /// Index of the hole the screw was lifted from, or -1 while it is down; every push down resets
    /// it.
    /// </summary>
    private int _holeBoardId = -1;
    private HoleBoard? _holdBoard;
    private bool _isLockScrew;
    private SkeletonAnimation? _meshSkeleton;
    private Sequence _seqMoveScrew;

    /// <summary>The wait between the scale-up and the flight of the last win flight, in seconds.</summary>
    public float FlyWait { get; private set; } = -1f;

    protected override void Awake()
    {
        _meshSkeleton = skeScrew;
        UpdateFrameScrew();
    }

    protected override void OnDestroy() => _seqMoveScrew.Kill();

    public void HandlePushUp(int indexHoleBoard)
    {
        _holeBoardId = indexHoleBoard;
        skeScrew?.SetAnimation(0, ScrewSkeletonFactory.Open, loop: false);
        GameplayAudio.PlaySound(SoundClips.SFX_ScrewUp);
        GameplayAudio.Vibrate(TapVibration);
    }

    /// <summary>
    /// True means the screw landed in a different hole, false that it went back into its own; only
    /// the sound differs.
    /// </summary>
    public void HandlePushDown(bool success)
    {
        _holeBoardId = -1;
        skeScrew?.SetAnimation(0, ScrewSkeletonFactory.Close, loop: false);
        GameplayAudio.PlaySound(success ? SoundClips.SFX_ScrewFail : SoundClips.SFX_ScrewDown);
        GameplayAudio.Vibrate(TapVibration);
    }

    /// <summary>
    /// Lifted from hole 3, a target index of 3 just lowers the screw and keeps its board, while 5
    /// moves it there. The comparison has to come before the push down, which resets the stored
    /// index to -1. After a move the board reference is null until SetHoldBoard supplies the new
    /// one.
    /// </summary>
    public void HandleTranferHole(HoleBoard holeBoardTarget, int indexHoleBoard)
    {
        if (indexHoleBoard == _holeBoardId)
        {
            HandlePushDown(false);
            return;
        }

        Transform.Position = holeBoardTarget.Transform.Position;
        HandlePushDown(true);
        _holdBoard = null;
    }

    public void HandleLockHole(bool isLock)
    {
        _isLockScrew = isLock;
        ShowHideLock(isLock);
    }

    /// <summary>
    /// Changes only the picture; IsLockScrew keeps its answer.
    /// </summary>
    public void ShowHideLock(bool isShow) => sprLock?.GameObject.SetActive(isShow);

    public void ShowHideHighlight(bool isShow) => objHighlight?.SetActive(isShow);

    public void RunFxRotate()
    {
        if (skeScrew is null)
        {
            return;
        }

        skeScrew.TimeScale = 0.75f;
        skeScrew.SetAnimation(0, ScrewSkeletonFactory.Rotation, loop: true);
    }

    /// <summary>
    /// Before the sequence's own easing, index 3 means 1 s of scaling, a 0.3 s wait and 2 s of
    /// travel. Only the screw flagged as last fires firstCallback, on setting off, and
    /// lastCallback, after its own arrival callback.
    /// </summary>
    public void RunFxBubbleAndFly(int index, bool isLastScrew, Transform target, Action? firstCallback, Action? callback, Action? lastCallback)
    {
        if (ptcStarFly is not null)
        {
            ptcStarFly.GameObject.SetActive(true);
            ptcStarFly.Play();
        }

        _seqMoveScrew.Kill();
        FlyWait = index * 0.1f;
        // Read once here, so the flight does not follow a target that moves later.
        var to = target.Position;
        var tweens = Engine.Tweens;
        _seqMoveScrew = tweens.CreateSequence()
            .Append(Transform.TweenScale(1.5f, 1f).SetEase(Ease.InOutElastic))
            .AppendInterval(FlyWait)
            .AppendCallback(() =>
            {
                if (isLastScrew)
                {
                    firstCallback?.Invoke();
                }

                if (_meshSkeleton is not null)
                {
                    _meshSkeleton.SortingLayer = GameplayLayers.SortUI;
                    _meshSkeleton.SortingOrder = 10;
                }
            })
            .Append(Transform.TweenMove(to, 2f))
            .AppendCallback(() =>
            {
                GameplayAudio.PlaySound(SoundClips.SFX_Gold);
                callback?.Invoke();
                skeScrew?.GameObject.SetActive(false);
            })
            .AppendCallback(() =>
            {
                if (isLastScrew)
                {
                    lastCallback?.Invoke();
                }
            })
            .SetEase(Ease.InExpo)
            .SetTarget(this);
    }

    public void UpdateFrameScrew()
    {
        if (skeScrew is null)
        {
            return;
        }

        var shop = UserData.InstanceIn(Engine)?.ShopData;
        // The count is checked before indexing; a missing or shorter list falls back to item 0.
        var item = shop is { ListItemUsed.Count: > 1 } ? shop.ListItemUsed[(int)RewardType.SCREW] : 0;
        var set = UserData.InstanceIn(Engine)?.ThemeUse == 1 ? ArtSet.GlossyCandy : ArtSet.PaintedWood;
        if (!skeScrew.SetSkin(ScrewStyle.SkinNameFor(item, set)))
        {
            // The chosen item has no skin in this art set, so item 0's skin from the same set is
            // used.
            skeScrew.SetSkin(ScrewStyle.SkinNameFor(0, set));
        }

        skeScrew.Advance(0f);
    }

    public HoleBoard? GetHoleBoard() => _holdBoard;

    public void SetHoldBoard(HoleBoard? holeBoard) => _holdBoard = holeBoard;

    public int GetHoleBoardID() => _holeBoardId;

    public bool IsLockScrew() => _isLockScrew;

    /// <summary>True while the win flight runs.</summary>
    public bool IsFlying => _seqMoveScrew.IsActive;

    internal Vector3 Position => Transform.Position;
}
