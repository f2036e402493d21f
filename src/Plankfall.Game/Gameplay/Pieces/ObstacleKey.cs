using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Tweening;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>
/// A key on the board that locks one screw. The first thing to touch it spends it; only a plank makes it fly to its
/// screw and open the lock.
/// </summary>
public sealed class ObstacleKey : Component, ITriggerListener
{
    public Screw? screwLock;
    public GameObject? ptcKeyFx;
    public SpriteRenderer? sprKey;

    private Sequence _seq;
    private bool _isCollision;
    private Vector3 _originalPos;
    private int _uses;

    public bool IsCollected { get; private set; }

    /// <summary>True once something has touched the key.</summary>
    public bool IsSpent => _isCollision;

    public void Init()
    {
        _originalPos = Transform.Position;
        IsCollected = false;
        screwLock?.HandleLockHole(true);
    }

    public void Rewind()
    {
        _seq.Kill();
        _uses++;
        GameObject.SetActive(true);
        ptcKeyFx?.SetActive(true);
        Transform.Position = _originalPos;
        _isCollision = false;
        IsCollected = false;
        screwLock?.HandleLockHole(true);
    }

    void ITriggerListener.OnTriggerEnter2D(Collider2D other)
    {
        if (_isCollision)
        {
            return;
        }

        _isCollision = true;
        if (!other.GameObject.CompareTag(TagConfig.PLANK) || screwLock is null)
        {
            return;
        }

        var screw = screwLock;

        // Raised as soon as the key sets off, so an undo taken while it flies still calls it back.
        IsCollected = true;
        var use = ++_uses;
        GameplayAudio.PlaySound(SoundClips.SFX_Key);
        ptcKeyFx?.SetActive(false);
        _seq.Kill();
        _seq = Engine.Tweens.CreateSequence()
            .Append(Transform.TweenMove(screw.Transform.Position, 1f))
            .AppendCallback(() =>
            {
                if (!screw.IsAlive())
                {
                    return;
                }

                GamePlayController.Instance.EffectController?.RunFxUnlock(screw.Transform.Position);
                screw.HandleLockHole(false);
                // Hidden rather than destroyed: undo may bring the key back to where it started.
                Invoke(() =>
                {
                    if (use == _uses)
                    {
                        GameObject.SetActive(false);
                    }
                }, 0.3f);
            })
            .SetTarget(this);
    }

    protected override void OnDestroy() => _seq.Kill();
}
