using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>The line below the board: a plank that has passed all the way through it is out of the game.</summary>
public sealed class LineCheckPlank : Component, ITriggerListener
{
    void ITriggerListener.OnTriggerExit2D(Collider2D other)
    {
        var controller = GamePlayController.Instance;
        if (!other.GameObject.CompareTag(TagConfig.PLANK) || controller.GameplayState == GamePlayConfig.GameplayState.WIN)
        {
            return;
        }

        // A plank leaves only by falling out. The game itself ends the overlap when it switches a collider off or
        // hides a plank (the undo replay, a plank this line already took), or holds a plank still: no fall then.
        if (!other.IsActiveAndEnabled || other.AttachedRigidbody is not { BodyType: RigidbodyType2D.Dynamic })
        {
            return;
        }

        // Only a plank that went out below counts; one swinging back up through the line stays in play.
        var bounds = other.Bounds;
        if (bounds.Center.Y > Transform.Position.Y)
        {
            return;
        }

        GameplayAudio.Vibrate(40);
        controller.EffectController?.RunFxPlankFall(new Vector3(bounds.Center.X, bounds.Center.Y + (2f * bounds.Extents.Y), 0f));
        controller.LevelController?.StartWinCheck();
        other.GameObject.SetActive(false);
    }
}
