/*
 * Runs one level: it gathers the screws, planks, holes and keys under its holders, decides what a
 * chosen hole does, and plays undo, the power items and the win. HandleMoveScrew raises a screw or
 * moves the raised one, kept in _screwChoose, into an empty hole, pushing an undo step first.
 * Which planks hang where is not kept here but in the hinges of each HoleBoard, made and broken as
 * screws arrive and leave. Init must run before the rest, since it fills the lists the other
 * methods walk.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Physics;
using Plankfall.Engine.Routines;
using Plankfall.Engine.Tweening;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Device;

namespace Plankfall.Game.Gameplay.Pieces;

/// <summary>
/// The root of a level part: collects its pieces in child order, sets them up, applies the move rule and runs the
/// win check and the win effect. Everything it owns goes with it at the next load.
/// </summary>
public sealed class LevelController : Component, ICosmeticView
{
    /// <summary>How much of a free hole must be clear of planks (as a share of its radius) to take a screw.</summary>
    public const float ClearReach = 0.8f;

    /// <summary>Points the drill traces around its new hole, and the angle between two of them.</summary>
    public const int RimPoints = 50;
    /// <summary>
    /// The first point is at 0 degrees and the last at 49 * 7 = 343, so the traced path is nearly a
    /// full circle.
    /// </summary>
    public const float RimStepDegrees = 7f;

    /// <summary>How many random spots the drill's hole tries when the corner is taken.</summary>
    public const int SpawnTries = 100;

    /// <summary>
    /// Lies beyond the corner of an ordinary board; MoveHoleBoardOfPowerItem clamps it to the
    /// nearest place inside.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(20f, 20f, 0f);

    public Board board = null!;
    public Transform holeHolder = null!;
    public Transform plankHolder = null!;
    public Transform screwHolder = null!;
    public Transform? obstacleHolder;
    public HoleBoard? holeBoardBonus;

    /// <summary>
    /// A screw taken out by the screwdriver stays in this list with its object inactive, so being
    /// listed does not mean being on the board.
    /// </summary>
    internal readonly List<Screw> _listScrew = [];
    internal readonly List<BasePlank> _listPlank = [];
    internal readonly List<HoleBoard> _listHoleBoard = [];
    internal readonly List<ObstacleKey> _listKey = [];
    /// <summary>
    /// The raised screw, or null when none is. The screwdriver and undo also set it for a while,
    /// because the save and transfer methods read their screw from here.
    /// </summary>
    internal Screw? _screwChoose;
    /// <summary>
    /// The drill's hole from its making until the drill effect ends or it is cancelled; null
    /// otherwise, which lets the next one be made.
    /// </summary>
    internal HoleBoard? _holeBoardPowerItem;
    internal Stack<GameplayStepData> _stackGameplayStepData = new();
    /// <summary>
    /// Reused by CanTakeScrew to spare a list per test; empty between calls.
    /// </summary>
    private readonly List<Collider2D> _scratch = [];
    /// <summary>
    /// Kept after first use. It looks up the controller on each call, so it does not hold on to an
    /// old one.
    /// </summary>
    private Func<bool>? _isPlaying;

    public IReadOnlyList<Screw> Screws => _listScrew;

    public IReadOnlyList<BasePlank> Planks => _listPlank;

    public IReadOnlyList<HoleBoard> Holes => _listHoleBoard;

    public IReadOnlyList<ObstacleKey> Keys => _listKey;

    public Screw? SelectedScrew => _screwChoose;

    public int StepCount => _stackGameplayStepData.Count;

    public void Init()
    {
        Reset();
        ApplyBonusHole();
        board.Init();
        // Screws come before holes, because a hole searches this list for the screw lying inside
        // it. Planks come before holes too: their set-up assigns the physics layer that the hole's
        // overlap query filters by, and a hole with a screw makes its hinges at once.
        InitListScrew();
        InitListPlank();
        InitListHoleBoard();
        InitListObstacleKey();
        GamePlayController.Instance.TutorialController?.Init(_listHoleBoard);
        // Needs the board's art in place, as the height is read from the drawn sprite.
        CameraScaler.ChangeOrthoSizeCamera(Engine, board.GetRealHeightBoard() / 110f);
        StartRoutine(SetPosBarTime());
    }

    public void Reset()
    {
        _screwChoose = null;
        _stackGameplayStepData = new Stack<GameplayStepData>();
    }

    public void InitListScrew()
    {
        _listScrew.Clear();
        foreach (var child in screwHolder.Children)
        {
            if (child.GameObject.GetComponent<Screw>() is { } screw)
            {
                _listScrew.Add(screw);
            }
        }
    }

    public void InitListPlank()
    {
        _listPlank.Clear();
        for (var i = 0; i < plankHolder.ChildCount; i++)
        {
            if (plankHolder.GetChild(i).GameObject.GetComponent<BasePlank>() is { } plank)
            {
                _listPlank.Add(plank);
                // Planks later in the holder draw on top. The gap between orders leaves room for a
                // plank's shadow, one below it, and its hole rims, counted up from one above.
                plank.Init(i * GamePlayConfig.DISTANCE_SORTING_BETWEEN_2_PLANK);
            }
        }
    }

    public void InitListHoleBoard()
    {
        _listHoleBoard.Clear();
        for (var i = 0; i < holeHolder.ChildCount; i++)
        {
            if (holeHolder.GetChild(i).GameObject.GetComponent<HoleBoard>() is { } hole)
            {
                _listHoleBoard.Add(hole);
                // The hole's index is its place among the holder's children, not in the list; the
                // two differ when a child is no hole. HandleMoveScrew compares screws and holes by
                // this index.
                hole.Init(i, _listScrew);
            }
        }
    }

    public void InitListObstacleKey()
    {
        _listKey.Clear();
        if (obstacleHolder is null)
        {
            return;
        }

        foreach (var child in obstacleHolder.Children)
        {
            if (child.GameObject.GetComponent<ObstacleKey>() is { } key)
            {
                key.Init();
                _listKey.Add(key);
            }
        }
    }

    public void UpdateFrameScrew()
    {
        foreach (var screw in _listScrew)
        {
            if (screw.IsAlive())
            {
                screw.UpdateFrameScrew();
            }
        }
    }

    public void UpdateFrameBoard() => board.UpdateFrameBoard();

    void ICosmeticView.RefreshCosmetic(RewardType kind)
    {
        if (kind == RewardType.SCREW)
        {
            UpdateFrameScrew();
        }
        else if (kind == RewardType.BOARD)
        {
            UpdateFrameBoard();
        }
    }

    public bool IsRewardCollectible() => board.IsRewardCollectible();

    // ---------- the move rule ----------

    public void HandleMoveScrew(HoleBoard holeBoardTarget)
    {
        var tutorial = GamePlayController.Instance.TutorialController;
        // Comes first, so a hole waiting for its video never takes part in a move; a raised screw
        // stays raised meanwhile.
        if (holeBoardTarget.IsWatchVideoToUnlock())
        {
            holeBoardTarget.HandleWatchAdsToUnlockHole();
            return;
        }

        if (!holeBoardTarget.IsScrewInHole() && _screwChoose is null)
        {
            return;
        }

        // While a tutorial step shows, a hole it does not ask for is ignored without a sound.
        if (tutorial is { IsShowTut: true } && !tutorial.IsRightHoleTut(holeBoardTarget))
        {
            return;
        }

        // An empty hole never counts as locked, so this stops only the choice of a locked screw.
        // The earlier selection is left as it was.
        if (holeBoardTarget.IsLocked())
        {
            GameplayAudio.PlaySound(SoundClips.SFX_ScrewFail);
            return;
        }

        tutorial?.HandleNextTut(holeBoardTarget);

        if (_screwChoose is not null && !holeBoardTarget.IsScrewInHole())
        {
            if (CanTakeScrew(holeBoardTarget))
            {
                // The step must be saved before the transfer: it records the screw's old hole and
                // the planks as they stand, and the transfer changes the first and sets the planks
                // moving.
                HandleSaveGameplayStepData();
                HandleTranferHole(holeBoardTarget);
                GamePlayController.Instance.GamePlayUIController?.HandleBlockAllPowerItem();
            }
            else
            {
                // A refused hole lowers the screw and clears the selection; no step is recorded.
                HandlePushDownScrew();
            }

            return;
        }

        // Not null here: an empty hole has already returned above, with or without a raised screw.
        var targetScrew = holeBoardTarget.GetScrew()!;
        // Choosing the raised screw's own hole again puts it back down.
        if (_screwChoose is not null && _screwChoose.GetHoleBoardID() == holeBoardTarget.GetIndexHoleBoard())
        {
            HandlePushDownScrew();
            return;
        }

        // Another screw was chosen, so the raised one goes down and the new one up. Nothing has
        // moved between holes, hence no undo step.
        _screwChoose?.HandlePushDown(false);
        _screwChoose = targetScrew;
        targetScrew.HandlePushUp(holeBoardTarget.GetIndexHoleBoard());
    }

    /// <summary>The placement test: may the empty hole take a screw now?</summary>
    public bool CanTakeScrew(HoleBoard target)
    {
        var p = target.Transform.Position;
        // The tested circle is wider than the one that pins, 0.8 against 0.65 of the radius. With
        // a radius of 0.5 a plank reaching between 0.325 and 0.4 from the centre blocks the hole,
        // though it would not be hinged.
        Engine.Physics.OverlapCircleAll(new Vector2(p.X, p.Y), ClearReach * target.GetRadius(), target.layerMaskCheck, _scratch);
        try
        {
            // No plank in reach means a free hole. Otherwise planks must cover the centre and the
            // nine rim points, and every plank found must have a drawn hole within 0.05 of the
            // centre; one misaligned plank among several refuses the screw.
            return _scratch.Count == 0 || (target.CheckIfFullyOnPlank() && target.CheckPutScrewInHole(_scratch));
        }
        finally
        {
            _scratch.Clear();
        }
    }

    public void HandlePushDownScrew()
    {
        if (_screwChoose is null)
        {
            return;
        }

        _screwChoose.HandlePushDown(false);
        _screwChoose = null;
    }

    public void HandleTranferHole(HoleBoard holeBoardTarget)
    {
        var screw = _screwChoose;
        if (screw is null)
        {
            return;
        }

        // Release comes before arrival. Undoing a screwdriver step can name the same hole on both
        // sides, and the other order would empty the hole just filled.
        screw.GetHoleBoard()?.RemoveScrew();
        screw.HandleTranferHole(holeBoardTarget, holeBoardTarget.GetIndexHoleBoard());
        // Finds the planks under the hole and hinges them, so from here the screw holds whatever
        // it went through.
        holeBoardTarget.SetScrewInHole(screw);
        _screwChoose = null;
    }

    /// <summary>Records the undo step of the selected screw, which sits in a hole.</summary>
    public void HandleSaveGameplayStepData()
    {
        // With no selected screw, or one without a hole, nothing is recorded and the move counter
        // stays put.
        if (_screwChoose is not { } screw || screw.GetHoleBoard() is not { } from)
        {
            return;
        }

        var controller = GamePlayController.Instance;
        controller.CountStepMove++;
        controller.GamePlayUIController?.HandleUiPowerItemAfterOneMove();
        var planks = new Dictionary<BasePlank, BasePlank.PlankState>(_listPlank.Count);
        foreach (var plank in _listPlank)
        {
            planks[plank] = plank.GetCurrentState();
        }

        var keys = new Dictionary<ObstacleKey, bool>(_listKey.Count);
        foreach (var key in _listKey)
        {
            if (key.IsAlive())
            {
                keys[key] = key.IsCollected;
            }
        }

        // The last list starts empty; any screw added to it later is put back into its hole by
        // undo.
        _stackGameplayStepData.Push(new GameplayStepData(from, screw, planks, keys, []));
    }

    /// <summary>
    /// The screwdriver takes the hole's screw out of the board. The screw stays in the list, hidden, still referring
    /// to its hole, so that undo can bring it back.
    /// </summary>
    public void HandleRemoveScrewInBoard(HoleBoard holeBoardTarget)
    {
        // An empty hole or a locked screw ends it here, before a step is saved or the power item
        // is spent.
        if (holeBoardTarget.GetScrew() is not { } screw || screw.IsLockScrew())
        {
            return;
        }

        var controller = GamePlayController.Instance;
        if (controller.PowerItemTypeUsed == PowerItemType.SCREWDRIVER)
        {
            SDKManager.AddTrackingEvent("ev_btn_screwdriver");
        }

        // The save reads the selected screw, so this one is selected just for that call.
        _screwChoose = screw;
        HandleSaveGameplayStepData();
        _screwChoose = null;
        var effects = controller.EffectController;
        void Remove()
        {
            // Runs when the effect hands over, not at the click, so the planks hang on until the
            // screw is out.
            screw.GameObject.SetActive(false);
            holeBoardTarget.RemoveScrew();
            controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        }

        // Read once, so that the spending and the log name the same item whatever the calls in
        // between do to the controller.
        var used = controller.PowerItemTypeUsed;
        effects?.RunFxScrewDriver(screw, Remove);
        HighlightAllScrew(false);
        controller.GamePlayUIController?.HandleUiWhenUsePowerItem(false, TextTypeNoti.NONE);
        UserData.Instance.PowerData?.UsePower(used);
        controller.GamePlayUIController?.GetPowerItemController?.LogEventUsePower(used);
        if (effects is null)
        {
            // With no effects to call back, the removal runs directly, after the item is booked as
            // used.
            Remove();
        }
    }

    /// <summary>Whether no hole holds a plank any more.</summary>
    public bool IsBoardEmptyPlank()
    {
        // Counts hinges, not visible planks: a plank still falling no longer matters here, while
        // HandleWinLevel waits until it is inactive.
        foreach (var hole in _listHoleBoard)
        {
            if (hole.IsAlive() && hole.CountPlankInHole > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Shows or hides the highlight of every screw that is free to take; locked screws never light up.</summary>
    public void HighlightAllScrew(bool isHighlight)
    {
        if (isHighlight)
        {
            // A raised screw goes down first, so no selection is carried into picking a screw.
            HandlePushDownScrew();
        }

        foreach (var screw in _listScrew)
        {
            if (screw.IsAlive() && !screw.IsLockScrew())
            {
                screw.ShowHideHighlight(isHighlight);
            }
        }
    }

    /// <summary>How many holes now hold the plank, and the last of them.</summary>
    public int CountScrewOnPlank(BasePlank plank, out HoleBoard? theOnlyHoldBoard)
    {
        // Stays null for a count of 0. With several holders it is the last one in list order, so
        // it identifies the holder only when the count is 1.
        theOnlyHoldBoard = null;
        var count = 0;
        foreach (var hole in _listHoleBoard)
        {
            if (hole.IsAlive() && hole.HasJoinWithPlank(plank.Body))
            {
                count++;
                theOnlyHoldBoard = hole;
            }
        }

        return count;
    }

    // ---------- undo ----------

    /// <summary>Takes back the latest recorded step, or just hands the level back when there is none.</summary>
    public void HandleUndo()
    {
        if (_stackGameplayStepData.Count == 0)
        {
            // Whoever asked for the undo may have left the play state, so it is handed back even
            // when there is nothing to replay.
            GamePlayController.Instance.SetGameState(GamePlayConfig.GameplayState.PLAY);
            return;
        }

        GameplayAudio.PlaySound(SoundClips.SFX_Rewind);
        StartRoutine(HandleUndoStepByStep());
    }

    /// <summary>
    /// The replay of one step: planks glide (or swing about the one screw that holds them) back to their recorded
    /// places in physics time, then the screw goes back to its old hole, then the planks move on as they did.
    /// </summary>
    public IEnumerator<Wait> HandleUndoStepByStep()
    {
        var controller = GamePlayController.Instance;
        var ui = controller.GamePlayUIController;
        // Lowers a screw raised by the player before the selection is overwritten with the step's
        // own.
        HandlePushDownScrew();
        ui?.ShowHideBlockUI(true);
        // Throws on an empty stack; HandleUndo checks for that before starting the routine.
        var step = _stackGameplayStepData.Pop();
        _screwChoose = step.choosenScrew;
        if (_screwChoose.IsAlive())
        {
            // A screw taken by the screwdriver is inactive until now.
            _screwChoose!.GameObject.SetActive(true);
            _screwChoose.HandlePushUp(_screwChoose.GetHoleBoard()?.GetIndexHoleBoard() ?? step.fromHoleBoard.GetIndexHoleBoard());
        }

        var sequence = Engine.Tweens.CreateSequence().SetClock(TweenClock.FixedStep).SetTarget(this);
        var affected = new List<(BasePlank Plank, BasePlank.PlankState State)>();
        foreach (var plank in _listPlank)
        {
            // Planks already inactive when the step was saved stay out of the replay and are not
            // brought back.
            if (!plank.IsAlive() || !step.planksState.TryGetValue(plank, out var state) || !state.isActive)
            {
                continue;
            }

            var t = plank.Transform;
            Engine.Tweens.Kill(t);
            Engine.Tweens.Kill(plank);
            // Kinematic stops the speed and keeps gravity off while the tween moves the plank;
            // with its collider off it passes through other planks on its way.
            plank.ChangeBodyType(RigidbodyType2D.Kinematic);
            plank.EnableCollider(false);
            // Brings back a plank that has fallen out since the step.
            plank.GameObject.SetActive(true);
            affected.Add((plank, state));
            // A plank with several holes hanging on one screw has swung about it, so it swings
            // back around that hole. A straight glide would pull it off the screw on the way.
            if (plank.HolePlankCount > 1 && CountScrewOnPlank(plank, out var hole) == 1 && hole is not null)
            {
                var parent = t.Parent;
                var pivot = Engine.CreateObject("UndoPivot", parent).Transform;
                pivot.Position = hole.Transform.Position;
                // The pivot starts at the plank's own angle, so turning it to the recorded angle
                // turns the plank by just the difference: from 30 to 90 degrees is 60 for both.
                pivot.Rotation = t.Rotation;
                t.SetParent(pivot, true);
                sequence.Insert(0f, pivot.TweenRotate(state.rotation, 1f).OnComplete(() =>
                {
                    if (plank.IsAlive())
                    {
                        // The plank leaves the pivot before the pivot is destroyed, and can
                        // collide again only once it has arrived.
                        t.SetParent(parent, true);
                        plank.EnableCollider(true);
                    }

                    Engine.Destroy(pivot.GameObject);
                }));
            }
            else
            {
                sequence.Insert(0f, t.TweenMove(state.position, 1f).OnComplete(() => plank.EnableCollider(true)));
                sequence.Insert(0f, t.TweenRotate(state.rotation, 1f));
            }
        }

        // The replay lasts its second even when every plank had fallen before the step.
        sequence.InsertCallback(1f, static () => { });
        var done = false;
        sequence.OnComplete(() => done = true);
        yield return Wait.Until(() => done);

        for (var i = 0; i < _listKey.Count; i++)
        {
            var key = _listKey[i];
            // Rewinds just the keys collected since the step; one already collected by then stays
            // collected.
            if (key.IsAlive() && key.IsCollected && step.keyState.TryGetValue(key, out var wasCollected) && !wasCollected)
            {
                key.Rewind();
            }
        }

        // Lets a physics step pass after the planks arrive, before the overlap queries below look
        // for planks to hinge.
        yield return Wait.FixedStep;

        foreach (var screw in step.screwForceRemoved)
        {
            // Covers screws dropped from the list as well as hidden ones, without listing any
            // twice.
            if (!_listScrew.Contains(screw))
            {
                _listScrew.Add(screw);
            }

            // The step's own screw is skipped, as it goes back to its recorded hole below.
            if (screw != _screwChoose && screw.IsAlive() && screw.GetHoleBoard() is { } own)
            {
                screw.GameObject.SetActive(true);
                screw.HandleTranferHole(own, own.GetIndexHoleBoard());
                own.SetScrewInHole(screw);
            }
        }

        if (_screwChoose.IsAlive())
        {
            _screwChoose!.GameObject.SetActive(true);
            // The old hole hinges the planks now lying under it, which are back in their recorded
            // places.
            HandleTranferHole(step.fromHoleBoard);
        }

        // The transfer has already cleared this, except when the screw is gone.
        _screwChoose = null;
        yield return Wait.FixedStep;

        foreach (var (plank, state) in affected)
        {
            if (plank.IsAlive())
            {
                // Planks move freely again only now, when the hinges exist; earlier they would
                // start to fall before being held. The velocity follows the change of type, and
                // turning starts from zero because the snapshot keeps no spin.
                plank.ChangeBodyType(RigidbodyType2D.Dynamic);
                plank.SetVelocity(state.velocity);
            }
        }

        controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        ui?.HandleUiPowerItemAfterOneMove();
        ui?.ShowHideBlockUI(false);
    }

    // ---------- the drill's hole ----------

    /// <summary>Makes the drill's hole and puts it on a free spot, the top right corner first.</summary>
    public void SpawnHoleBoardOfPowerItem()
    {
        var controller = GamePlayController.Instance;
        // One unaccepted hole at a time: a second call while it exists does nothing.
        if (_holeBoardPowerItem.IsAlive() || controller.prefabHoleBoard is not { } template)
        {
            return;
        }

        var hole = Engine.Instantiate(template, holeHolder).GetComponent<HoleBoard>();
        if (hole is null)
        {
            Engine.Log.Error("The drill's hole template makes no hole; the drill is not placed.");
            return;
        }

        hole.GameObject.Name = "HoleBoardPowerItem";
        _holeBoardPowerItem = hole;
        // The new hole is the holder's last child, so this continues the numbering of
        // InitListHoleBoard.
        hole.InitForPowerItem(holeHolder.ChildCount - 1);

        // The last report of an earlier hole must not grey this one.
        controller.GamePlayUIController?.BlurButtonAcceptPowerItem(false);
        MoveHoleBoardOfPowerItem(SpawnPoint);
        for (var i = 0; i < SpawnTries && IsHoleBoardPowerCollisionOtherHoleBoard(); i++)
        {
            // A spot beyond the board is clamped to its edge. If all 100 tries are taken, the hole
            // stays at the last one and the player has to move it.
            MoveHoleBoardOfPowerItem(new Vector3(Engine.Random.Range(-20, 20), Engine.Random.Range(-20, 20), 0f));
        }

        _listHoleBoard.Add(hole);
        // Shows the warning and greys the button at once, instead of at the hole's next update.
        hole.RefreshContacts();
    }

    /// <summary>Moves the drill's hole, kept inside the board; an accepted hole stays where it is.</summary>
    public void MoveHoleBoardOfPowerItem(Vector3 position)
    {
        if (_holeBoardPowerItem is not { } hole || !hole.IsAlive() || !hole.CanMoveHolePowerItem)
        {
            return;
        }

        var size = board.GetWidthHeightBoard();
        var r = hole.GetRadius();
        // Keeps the whole circle within 0.45 of the width and 0.46 of the height from the middle.
        // For a 10 by 16 board and a radius of 0.5, x stays within 4 and y within 6.86, where the
        // spawn point (20, 20) ends up.
        var x = Clamp(position.X, r - (0.45f * size.X), (0.45f * size.X) - r);
        var y = Clamp(position.Y, r - (0.46f * size.Y), (0.46f * size.Y) - r);
        hole.Transform.Position = new Vector3(x, y, position.Z);

        static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    }

    /// <summary>Whether the drill hole's spot is taken by another hole's centre or by a plank.</summary>
    public bool IsHoleBoardPowerCollisionOtherHoleBoard()
    {
        if (_holeBoardPowerItem is not { } drill || !drill.IsAlive())
        {
            return false;
        }

        // While the hole is being placed its radius already includes the bonus, so the reach here
        // is the plain radius plus two bonuses.
        var r = drill.GetRadius() + GamePlayConfig.BONUS_RADIUS_CHECK_HOLE_BOARD;
        var p3 = drill.Transform.Position;
        var p = new Vector2(p3.X, p3.Y);
        foreach (var hole in _listHoleBoard)
        {
            if (hole == drill || !hole.IsAlive() || !hole.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var c = hole.Transform.Position;
            // Looks at the other hole's centre alone; touching colliders, and keys, are found by
            // the hole's RefreshContacts.
            if (Slave.InCircle(new Vector2(c.X, c.Y), p, r))
            {
                return true;
            }
        }

        return Engine.Physics.OverlapCircle(p, r, drill.layerMaskCheck) is not null;
    }

    /// <summary>
    /// Fixes the drill's hole where it is, unless something still touches it: the drill traces its rim and then the
    /// hole is an ordinary empty hole. The drill is spent here, not before.
    /// </summary>
    public void AcceptHoleBoardOfPowerItem()
    {
        // Nothing is spent when the hole is gone, already accepted or still touching something.
        if (_holeBoardPowerItem is not { } hole || !hole.IsAlive() || !hole.CanMoveHolePowerItem || !hole.IsAddHolePowerItem())
        {
            return;
        }

        var controller = GamePlayController.Instance;
        // Must precede the radius below: it takes off the placement bonus, so the drill traces the
        // real rim. It also fixes the hole, which stops a second accept during the effect.
        hole.AcceptHole();
        var r = hole.GetRadius();
        var centre = hole.Transform.Position;
        var points = new Vector3[RimPoints];
        for (var i = 0; i < points.Length; i++)
        {
            var a = RimStepDegrees * i * (MathF.PI / 180f);
            points[i] = new Vector3(centre.X + (r * MathF.Cos(a)), centre.Y + (r * MathF.Sin(a)), centre.Z);
        }

        void Done()
        {
            // The hole may be destroyed while the effect plays; the field and the game state are
            // reset either way.
            if (hole.IsAlive())
            {
                hole.ShowHideCheckCollision(false);
            }

            _holeBoardPowerItem = null;
            controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        }

        var used = controller.PowerItemTypeUsed;
        if (controller.EffectController is { } effects)
        {
            effects.RunFxDrill(hole, points, Done);
        }

        UserData.Instance.PowerData?.UsePower(used);
        controller.GamePlayUIController?.GetPowerItemController?.LogEventUsePower(used);
        controller.GamePlayUIController?.HandleUiWhenUsePowerItem(false, TextTypeNoti.NONE);
        // Without effects the end runs here, after the spending and the UI change, as it would
        // after an effect.
        if (controller.EffectController is null)
        {
            Done();
        }
    }

    /// <summary>Takes the drill's hole away again; nothing is spent.</summary>
    public void CancelHoleBoardOfPowerItem()
    {
        if (_holeBoardPowerItem is not { } hole)
        {
            return;
        }

        _listHoleBoard.Remove(hole);
        _holeBoardPowerItem = null;
        if (hole.IsAlive())
        {
            // Detached right away, so the holder's child count, which numbers the next drill hole,
            // no longer includes it.
            hole.Transform.SetParent(null);
            Engine.Destroy(hole.GameObject);
            hole.GameObject.SetActive(false);
        }

        // The hole may have greyed the button, and once gone it can no longer clear it.
        GamePlayController.Instance.GamePlayUIController?.BlurButtonAcceptPowerItem(false);
    }

    public HoleBoard? GetHoleBoardPowerItem() => _holeBoardPowerItem;

    // ---------- falling and winning ----------

    /// <summary>One win check for a plank that left the play area.</summary>
    public void StartWinCheck() => StartRoutine(HandleWinLevel());

    public IEnumerator<Wait> HandleWinLevel()
    {
        // Undo and the power items set the play state when they finish, so the planks are judged
        // after an undo has brought some back, not during it.
        yield return Wait.Until(_isPlaying ??= () => GamePlayController.Instance.GameplayState == GamePlayConfig.GameplayState.PLAY);
        var controller = GamePlayController.Instance;
        foreach (var plank in _listPlank)
        {
            if (plank.IsAlive() && plank.GameObject.ActiveInHierarchy)
            {
                // One plank is still there, so this check ends; a later plank that leaves needs a
                // check of its own.
                yield break;
            }
        }

        controller.HandleWin(false);
    }

    public int GetQuantityScrewRemain()
    {
        var count = 0;
        foreach (var screw in _listScrew)
        {
            // Leaves out screws that the screwdriver took, which stay listed but inactive.
            if (screw.IsAlive() && screw.GameObject.ActiveInHierarchy)
            {
                count++;
            }
        }

        return count;
    }

    public void HideAllCircleWhiteOnHole()
    {
        foreach (var hole in _listHoleBoard)
        {
            if (hole.IsAlive())
            {
                hole.ShowHideCircleWhite(false);
            }
        }
    }

    public void HandleFxWinLevel(bool isForceWin, Action callback)
    {
        var controller = GamePlayController.Instance;
        var ui = controller.GamePlayUIController;
        // A collectible flies to its bag while the screws fly to their counter, so the win popup waits on one
        // flight, not on two in a row; the effect closes once both have landed.
        var collectibleLanded = true;
        // Both flags must be true before the callback runs. Without a collectible its flag starts
        // true, so the screws alone decide.
        var screwsLanded = false;
        var called = false;
        if (board.IsRewardCollectible())
        {
            board.SpawnCollectible();
            // Set before the call below, which may report landed at once; setting it afterwards
            // would overwrite that and the callback would never run.
            collectibleLanded = false;
            board.HandleReceiveCollectible(() =>
            {
                collectibleLanded = true;
                CloseWhenAllLanded();
            });
        }

        board.ShowHideBoardBehind(false);
        // One canvas height down, in world units: a canvas 1920 high at 100 pixels per unit gives
        // -19.2.
        var realPosY = -(ui?.CanvasHeight ?? Plankfall.Engine.Rendering.Camera.CanvasHeight) / Slave.GetPPUOfScreen();
        controller.EffectController?.RunFxTextWin();

        void CloseWhenAllLanded()
        {
            if (called || !screwsLanded || !collectibleLanded)
            {
                return;
            }

            // Guards the callback, so it runs a single time whichever flight ends last.
            called = true;
            callback();
        }

        void Close()
        {
            // Every screw gets this method as its last argument; calls after the first do nothing.
            if (screwsLanded)
            {
                return;
            }

            screwsLanded = true;
            ui?.PlayStarExplosion();
            CloseWhenAllLanded();
        }

        void Fall()
        {
            holeHolder.TweenMoveY(realPosY, 1f).SetTarget(this);
            plankHolder.TweenMoveY(realPosY, 1f).SetTarget(this);
            obstacleHolder?.TweenMoveY(realPosY, 1f).SetTarget(this);
            board.RunFxFallBoard(realPosY);
        }

        var flying = new List<(Screw Screw, int Index)>();
        for (var i = 0; i < _listScrew.Count; i++)
        {
            var screw = _listScrew[i];
            if (screw.IsAlive() && screw.GameObject.ActiveInHierarchy)
            {
                // Keeps the place in the full list, which hidden screws can make larger than the
                // place among those flying.
                flying.Add((screw, i));
            }
        }

        if (flying.Count == 0)
        {
            // With no screw to fly, the level falls now and the screw side counts as landed, so
            // the callback waits on the collectible at most.
            Fall();
            Close();
            return;
        }

        // The screws are the player's from the win on, as the raised level is: a quit while they fly loses none.
        var flight = Plankfall.Game.Meta.Bars.ShownScrews.Credit(Engine, flying.Count);
        var target = ui?.ScrewTarget(Engine) ?? new Vector3(0f, 10f, 0f);
        var targetTransform = ui?.barScrew;
        for (var k = 0; k < flying.Count; k++)
        {
            var (screw, index) = flying[k];
            var isLast = k == flying.Count - 1;
            screw.RunFxBubbleAndFly(
                index,
                isLast,
                targetTransform ?? FallbackTarget(target),
                () =>
                {
                    // From a screw's flight the level falls only when there is a collectible and
                    // the win is forced or the level is hard.
                    if ((isForceWin || controller.LevelState == GamePlayConfig.LevelState.HARD) && board.IsRewardCollectible())
                    {
                        Fall();
                    }
                },
                () =>
                {
                    // Releases one of the screws credited above, so the shown counter rises with
                    // the landings.
                    flight.Release(1f);
                    ui?.RunFxBubbleIconScrew();
                },
                Close);
        }
    }

    /// <summary>
    /// Ends the undo sequence and the falling holders, which were all started with this object as
    /// their target.
    /// </summary>
    protected override void OnDestroy() => Engine.Tweens.Kill(this);

    private Transform FallbackTarget(Vector3 at)
    {
        // The flight wants a transform, so without a screw bar a bare object under the level
        // stands at the target.
        var go = Engine.CreateObject("ScrewTarget", Transform);
        go.Transform.Position = at;
        return go.Transform;
    }

    private void ApplyBonusHole()
    {
        if (holeBoardBonus is null)
        {
            return;
        }

        // The text holds two items per level. A missing text splits into one empty item, which
        // covers 1 / 2 = 0 levels, so the template's choice stands.
        var items = (KV_Data.GetStringData("bonus_hole_first_5") ?? string.Empty).Split(',');
        var level = UserData.Instance.CurrentLevel;
        if (level < 1 || level > items.Length / 2)
        {
            return;
        }

        var part = (int)GamePlayController.Instance.LevelState;
        // Level 3 with part 1 reads item (3 - 1) * 2 + 1 = 5, counted from 0.
        var item = items[((level - 1) * 2) + part].Trim();
        if (!int.TryParse(item, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            // An unreadable item leaves the template's choice, as a short list does.
            Engine.Log.Warning($"Remote bonus-hole item '{item}' for level {level} is not a number; the template decides.");
            return;
        }

        // 1 shows the bonus hole; any other number hides it.
        holeBoardBonus.GameObject.SetActive(value == 1);
    }

    private IEnumerator<Wait> SetPosBarTime()
    {
        // Waits out the frame, so the bar is laid out after Init has finished and the camera has
        // its new size.
        yield return Wait.EndOfFrame;
        GamePlayController.Instance.GamePlayUIController?.LayoutTimeBar(board);
    }
}
