/*
 * Follows the drill from the press of its button to a usable hole. The shared helper prepares a
 * board with two drills in stock, presses the button and returns the hole being placed. The tests
 * then move that hole through the level and accept or cancel through the UI controller. Contacts
 * are refreshed by a host step after a move, so the tests step before they read the look or press
 * accept.
 */
using System.Numerics;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Game.Tests.Gameplay.Powers;

/// <summary>The drill's hole: placed on a free spot, dragged, refused where it touches something, spent on accept only.</summary>
public class DrillTests
{
    // A plank pinned at both ends across the middle; hole 2 sits alone near the top.
    private const string Board = """
    {
      "holes": [ { "x": -1.5, "y": 0 }, { "x": 1.5, "y": 0 }, { "x": 0, "y": 2.5 } ],
      "planks": [ { "kind": "Plank", "x": 0, "y": 0, "width": 4, "holes": [ { "hole": 0 }, { "hole": 1 } ] } ],
      "screws": [ { "hole": 0 }, { "hole": 1 } ]
    }
    """;

    /// <summary>
    /// Well below the plank at y 0 and far from the lone hole at y 2.5, so nothing touches a hole
    /// placed here.
    /// </summary>
    private static readonly Vector3 Clear = new(-2f, -3f, 0f);

    /// <summary>
    /// Order matters: the stock is written first, the board settles past its still half second,
    /// play is set, and the button is refreshed so that it sees the new stock before it is pressed.
    /// The caller disposes the returned board.
    /// </summary>
    private static BoardHost Drilling(out HoleBoard hole)
    {
        var board = new BoardHost(Board);
        var user = UserData.InstanceIn(board.Engine)!;
        if (user.PowerData is null)
        {
            user.LoadPowerData();
        }

        // Two in stock tells spending one apart from emptying the stock or spending twice.
        user.PowerData!.ListPowerNumber[PowerItemType.DRILL] = 2;
        UserData.ThemeGame = 1;
        board.Run(0.6f);
        board.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        var button = board.Controller.GamePlayUIController!.GetPowerItemController.listPowerItem.First(p => p.powerItemType == PowerItemType.DRILL);
        button.RefreshUI();
        button.OnClickUsePower();
        hole = board.Level.GetHoleBoardPowerItem()!;
        Assert.NotNull(hole);
        return board;
    }

    private static int Drills(BoardHost board) => UserData.InstanceIn(board.Engine)!.PowerData!.GetPowerNumber(PowerItemType.DRILL);

    [Fact]
    public void The_hole_starts_in_the_free_top_right_corner_and_drags_only_inside_the_board()
    {
        using var board = Drilling(out var hole);
        var size = board.Level.board.GetWidthHeightBoard();
        var r = hole.GetRadius();
        // While it is being placed the hole carries an enlarged radius for its collision check;
        // accepting brings it back to the plain default.
        Assert.Equal(LevelTemplateDefaults.HoleRadius + GamePlayConfig.BONUS_RADIUS_CHECK_HOLE_BOARD, r, 0.001f);
        // The centre may go as far as 0.45 of the width and 0.46 of the height from the middle,
        // less the radius, so the whole enlarged hole stays within those limits.
        Assert.Equal(new Vector3((0.45f * size.X) - r, (0.46f * size.Y) - r, 0f), hole.Transform.Position);
        Assert.Contains(hole, board.Level.Holes);
        Assert.Equal(GamePlayConfig.GameplayState.USE_POWER_ITEM, board.Controller.GameplayState);

        // A target far outside is clamped, not ignored: the hole ends in the bottom left corner,
        // the mirror image of its starting place.
        board.Level.MoveHoleBoardOfPowerItem(new Vector3(-50f, -50f, 0f));
        Assert.Equal(new Vector3(r - (0.45f * size.X), r - (0.46f * size.Y), 0f), hole.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 2.5f)] // on the lone hole
    [InlineData(0f, 0f)] // on the plank
    public void Where_it_touches_something_it_turns_red_greys_accept_and_is_refused(float x, float y)
    {
        using var board = Drilling(out var hole);
        var ui = board.Controller.GamePlayUIController!;
        board.Level.MoveHoleBoardOfPowerItem(new Vector3(x, y, 0f));
        board.Host.Step();
        Assert.True(hole.ContactCount > 0);
        Assert.True(ui.IsAcceptBlurred);
        // Frame 1 is the look for a blocked spot and frame 0 the one for a clear spot.
        Assert.Same(hole.listFrameCheckCollision[1], hole.sprCheckCollision!.Sprite);

        // The accept button is merely greyed, so pressing it still reaches the handler. The
        // handler must refuse: the hole stays movable, the stock stays at 2 and no use is
        // reported.
        ui.OnClickAcceptUsePowerItem();
        Assert.True(hole.CanMoveHolePowerItem);
        Assert.Equal(2, Drills(board));
        Assert.DoesNotContain("ev_v3_use_power", board.AnalyticsEvents());

        // Dragged off again, both the look and the button come back.
        board.Level.MoveHoleBoardOfPowerItem(Clear);
        board.Host.Step();
        Assert.False(ui.IsAcceptBlurred);
        Assert.Same(hole.listFrameCheckCollision[0], hole.sprCheckCollision.Sprite);
    }

    [Fact]
    public void Accepted_on_a_clear_spot_it_is_drilled_spent_once_and_takes_a_screw()
    {
        using var board = Drilling(out var hole);
        var ui = board.Controller.GamePlayUIController!;
        var effects = board.Engine.Scenes.FindFirstObjectOfType<EffectController>()!;
        board.Level.MoveHoleBoardOfPowerItem(Clear);
        board.Host.Step();

        // The stock drops and the use is reported at once, before the animation. From here the
        // hole is fixed and the UI is blocked until the drill is done.
        ui.OnClickAcceptUsePowerItem();
        Assert.Equal(1, Drills(board));
        Assert.Single(board.AnalyticsEvents(), "ev_v3_use_power");
        Assert.Contains("ev_btn_drill", board.AnalyticsEvents());
        Assert.False(hole.CanMoveHolePowerItem);
        Assert.True(ui.IsBlockUI());
        Assert.True(effects.IsDrillRunning);

        // The drill flies in, traces its fifty points and hands the board back.
        board.Run(2.5f);
        // The state is still the power item's after 2.5 s, which pins the length of the animation
        // from below; the limit on the wait pins it from above.
        Assert.Equal(GamePlayConfig.GameplayState.USE_POWER_ITEM, board.Controller.GameplayState);
        Assert.True(board.Host.RunUntil(() => board.Controller.GameplayState == GamePlayConfig.GameplayState.PLAY, 30));
        Assert.False(ui.IsBlockUI());
        Assert.Null(board.Level.GetHoleBoardPowerItem());
        Assert.Equal(LevelTemplateDefaults.HoleRadius, hole.GetRadius(), 0.001f);

        var screw = board.Level.Holes[0].GetScrew();
        // Lifts the screw from hole 0, then taps the new hole by position. The same screw must end
        // up there, which shows the drilled hole works like the board's own.
        board.TapHole(0);
        board.Host.TapWorld(hole.Transform.Position);
        Assert.Same(screw, hole.GetScrew());
    }

    [Fact]
    public void Cancel_takes_the_hole_away_and_keeps_the_stock()
    {
        using var board = Drilling(out var hole);
        // Taken while the unplaced hole is already in the list, so cancelling must bring the count
        // down by one.
        var holes = board.Level.Holes.Count;

        board.Controller.GamePlayUIController!.OnClickCancelUsePowerItem();
        // The removal is checked after a step, by which time the destroyed object must be gone.
        board.Host.Step();

        Assert.Equal(2, Drills(board));
        Assert.Equal(holes - 1, board.Level.Holes.Count);
        Assert.True(hole.GameObject.IsDestroyed);
        Assert.Null(board.Level.GetHoleBoardPowerItem());
        Assert.Equal(GamePlayConfig.GameplayState.PLAY, board.Controller.GameplayState);
        Assert.DoesNotContain("ev_v3_use_power", board.AnalyticsEvents());
    }
}
