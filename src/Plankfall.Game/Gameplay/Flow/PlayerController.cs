using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Startup;

namespace Plankfall.Game.Gameplay.Flow;

/// <summary>Turns taps into board holes and hands them to the move rule (or to the screwdriver and the drill).</summary>
public sealed class PlayerController : Component
{
    /// <summary>Radius of the circle around the finger that a tap searches for holes.</summary>
    public const float TapRadius = 0.5f;

    public int layerMask = GameplayLayers.TouchMask;

    private readonly List<Collider2D> _hits = [];
    private GameManager? _gameManager;
    private Vector3 _mousePosition;
    private Vector3 _offset;

    // A gameplay scene opened without the start-up (tests, the host's --scene) has no game manager: it counts as
    // shown and loaded.
    protected override void Start() => _gameManager = Engine.Scenes.FindFirstObjectOfType<GameManager>(includeInactive: true);

    protected override void Update()
    {
        var gameManager = _gameManager.IsAlive() ? _gameManager : null;
        var sceneUse = gameManager?.IndexSceneUse ?? SceneName.GAMEPLAY;
        var isDoneLoading = gameManager?.IsDoneLoading ?? true;
        var controller = GamePlayController.Instance;
        if (sceneUse != SceneName.GAMEPLAY || !controller.CheckCanTouch())
        {
            return;
        }

        var input = Engine.Input;
        var camera = Engine.Scenes.MainCamera;
        if (camera is null)
        {
            return;
        }

        _mousePosition = camera.ScreenToWorldPoint(input.WentDown ? input.DownPosition : input.Position);
        if (input.WentDown && isDoneLoading)
        {
            if (controller.GameplayState == GamePlayConfig.GameplayState.INIT)
            {
                controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
            }

            Engine.Physics.OverlapCircleAll(new Vector2(_mousePosition.X, _mousePosition.Y), TapRadius, layerMask, _hits);
            var hole = GetHoleBoardNearest(_hits);
            _hits.Clear();
            controller.EffectController?.RunFxScewOpen(_mousePosition);
            if (controller.PowerItemTypeUsed == PowerItemType.SCREWDRIVER)
            {
                HandleScrewWhenUsePowerItem(hole);
            }
            else
            {
                HandleScew(hole);
            }

            if (controller.LevelController?._holeBoardPowerItem is { } drill)
            {
                _offset = drill.Transform.Position - _mousePosition;
            }
        }

        if (controller.PowerItemTypeUsed == PowerItemType.DRILL && input.IsDown)
        {
            controller.LevelController?.MoveHoleBoardOfPowerItem(_mousePosition + _offset);
        }
    }

    /// <summary>The hit whose object is nearest to the touch point; an earlier hit wins a tie.</summary>
    public HoleBoard? GetHoleBoardNearest(IReadOnlyList<Collider2D> hits)
    {
        Collider2D? best = null;
        var bestDistance = float.PositiveInfinity;
        // Indexed: a foreach over the interface would box the list's enumerator on every tap.
        for (var i = 0; i < hits.Count; i++)
        {
            var hit = hits[i];
            var d = Vector3.Distance(hit.Transform.Position, _mousePosition);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = hit;
            }
        }

        return best?.GetComponent<HoleBoard>();
    }

    /// <summary>The nearest hole within reach of a tap at a world point (the touch search on its own).</summary>
    public HoleBoard? FindHoleAt(Vector3 world)
    {
        _mousePosition = world;
        Engine.Physics.OverlapCircleAll(new Vector2(world.X, world.Y), TapRadius, layerMask, _hits);
        var hole = GetHoleBoardNearest(_hits);
        _hits.Clear();
        return hole;
    }

    /// <summary>The tap lands on an interface element (a HUD button, a popup), not on the board.</summary>
    public bool IsPointerOverUIObject() => Engine.EventSystem.IsPointerOverUI(Engine.Input.DownPosition);

    public void HandleScew(HoleBoard? holeBoard)
    {
        if (IsPointerOverUIObject())
        {
            return;
        }

        var controller = GamePlayController.Instance;
        var level = controller.LevelController;
        if (level is null)
        {
            return;
        }

        if (controller.GameplayState != GamePlayConfig.GameplayState.PLAY && holeBoard is not null && !holeBoard.IsWatchVideoToUnlock())
        {
            return;
        }

        if (holeBoard is not null)
        {
            level.HandleMoveScrew(holeBoard);
        }
        else if (controller.TutorialController is not { IsShowTut: true })
        {
            level.HandlePushDownScrew();
        }
    }

    public void HandleScrewWhenUsePowerItem(HoleBoard? holeBoard)
    {
        var controller = GamePlayController.Instance;
        if (holeBoard is null || controller.GamePlayUIController?.IsBlockUI() == true)
        {
            return;
        }

        GameplayAudio.PlaySound(SoundClips.SFX_Screwdriver);
        controller.LevelController?.HandleRemoveScrewInBoard(holeBoard);
    }
}
