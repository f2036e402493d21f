/*
 * Drives whole boards built from small JSON layouts through simulated frames and checks how a part
 * ends. Most tests build a BoardHost, start play with a tap or call the win effect directly, step
 * the host, then read counters filled by callbacks. Planks that drop out below the board are
 * switched off, and the win is raised from that. The win effect credits screws to the user's
 * balance at once, while the displayed figure catches up as they land. The last test covers the
 * opposite case, a pinned plank that dips below the line and must stay active.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Meta.Bars;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>Planks leave through the line, the part is won once, and the win effect pays one screw per flyer.</summary>
public class WinTests
{
    [Fact]
    public void Two_planks_passing_the_line_in_one_frame_win_once()
    {
        // Two loose twins on two layers fall side by side once they turn dynamic.
        var json = """
        {
          "holes": [ { "x": 0, "y": 3.5 } ],
          "planks": [
            { "kind": "Plank", "layer": 0, "x": -1, "y": 0, "width": 2, "holes": [] },
            { "kind": "Plank", "layer": 1, "x": 1, "y": 0, "width": 2, "holes": [] }
          ]
        }
        """;
        using var board = new BoardHost(json, GamePlayConfig.LevelState.HARD, level: 1);
        var wins = 0;
        board.Controller.PartWon += _ => wins++;
        board.TapWorld(3f, -4f);
        Assert.True(board.Host.RunUntil(() => wins > 0, 600));
        // RunUntil stops at the first win, so this extra second gives a wrongly repeated win time
        // to show up before the count is checked.
        board.Run(1f);

        Assert.Equal(1, wins);
        Assert.All(board.Level.Planks, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Equal(1, board.Engine.Scenes.FindFirstObjectOfType<EffectController>()!.WinTextCount);
        // The board was set up at level 1, so winning its HARD part must leave the user on level
        // 2, and not 3 as a double win would.
        Assert.Equal(2, UserData.InstanceIn(board.Engine)!.CurrentLevel);
    }

    [Fact]
    public void A_plank_that_falls_while_a_popup_is_open_wins_only_once_play_resumes()
    {
        var json = """{ "holes": [ { "x": 0, "y": 3.5 } ], "planks": [ { "kind": "Plank", "x": 0, "y": 0, "holes": [] } ] }""";
        using var board = new BoardHost(json);
        var wins = 0;
        board.Controller.PartWon += _ => wins++;
        board.Controller.SetGameState(GamePlayConfig.GameplayState.SHOW_POPUP);
        // The plank still falls and is switched off under the popup; only the win announcement
        // waits. One step after the return to PLAY is enough to deliver it.
        board.Run(3f);
        Assert.False(board.Level.Planks[0].GameObject.ActiveSelf);
        Assert.Equal(0, wins);

        board.Controller.SetGameState(GamePlayConfig.GameplayState.PLAY);
        board.Host.Step();
        Assert.Equal(1, wins);
    }

    /// <summary>
    /// The wait is 0.1 s times the screw's index in the full list, not its rank among those left.
    /// With index 2 removed, 0, 1, 3 and 4 wait 0, 0.1, 0.3 and 0.4 s, so the gap stays and index 4
    /// flies last.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0f, 0.1f, 0.3f, 0.4f }, 4)]
    [InlineData(4, new[] { 0f, 0.1f, 0.2f, 0.3f }, 3)]
    public void Every_screw_left_is_credited_at_the_win_and_flies_after_its_list_position_to_show_one_more(int removed, float[] waits, int closer)
    {
        var json = """
        {
          "holes": [ { "x": -2.4, "y": 2 }, { "x": -1.2, "y": 2 }, { "x": 0, "y": 2 }, { "x": 1.2, "y": 2 }, { "x": 2.4, "y": 2 } ],
          "screws": [ { "hole": 0 }, { "hole": 1 }, { "hole": 2 }, { "hole": 3 }, { "hole": 4 } ]
        }
        """;
        using var board = new BoardHost(json, GamePlayConfig.LevelState.HARD);
        var user = UserData.InstanceIn(board.Engine)!;
        var start = user.NumScrew;
        board.Level.Screws[removed].GameObject.SetActive(false);

        var seen = new List<float>();
        var done = 0;
        // Starts at a value no gain can have, so a callback that never ran cannot look like a
        // result.
        var screwsWhenDone = -1f;
        board.Level.HandleFxWinLevel(false, () =>
        {
            done++;
            screwsWhenDone = ShownScrews.Shown(board.Engine) - start;
        });
        // No frame has run yet: all four screws are in the balance before the first one flies. The
        // same check inside the loop shows that landings never add to it again.
        Assert.Equal(4f, user.NumScrew - start);
        for (var frame = 0; frame < 60 * 6; frame++)
        {
            board.Host.Step();
            Assert.Equal(4f, user.NumScrew - start);
            var gained = ShownScrews.Shown(board.Engine) - start;
            // Records a value only when it differs from the previous one, which turns 360 frames
            // into the sequence 0, 1, 2, 3, 4. Two screws landing in one frame would skip a number
            // and fail.
            if (seen.Count == 0 || seen[^1] != gained)
            {
                seen.Add(gained);
            }
        }

        // The flown screws are still active after the effect, so this filter drops just the one
        // switched off at the start.
        var flying = board.Level.Screws.Where(s => s.GameObject.ActiveSelf).ToList();
        Assert.Equal(waits, flying.Select(s => MathF.Round(s.FlyWait, 3)));
        Assert.Equal([0f, 1f, 2f, 3f, 4f], seen);
        Assert.Equal(1, done);
        Assert.Equal(4f, screwsWhenDone);
        Assert.Equal(4, board.Level.GetQuantityScrewRemain());
        Assert.Same(board.Level.Screws[closer], flying[^1]);
    }

    [Fact]
    public void With_no_screw_left_the_board_falls_and_the_effect_closes_at_once()
    {
        using var board = new BoardHost("""{ "holes": [ { "x": 0, "y": 0 } ], "screws": [ { "hole": 0 } ] }""", GamePlayConfig.LevelState.HARD);
        board.Level.Screws[0].GameObject.SetActive(false);
        var done = 0;
        board.Level.HandleFxWinLevel(false, () => done++);
        // With nothing to fly, the callback must come inside the call itself, before any frame is
        // stepped.
        Assert.Equal(1, done);
        var boardY = board.Level.board.sprBoard.Transform.Position.Y;
        board.Run(1.2f);
        Assert.True(board.Level.board.sprBoard.Transform.Position.Y < boardY - 5f);
    }
}

/// <summary>The line below the board switches off only planks that went out downwards.</summary>
public class LineCheckTests
{
    /// <summary>
    /// The plank's centre at -4 and width of 9 put its ends at -8.5 and 0.5, with the pin at 0. The
    /// long arm therefore reaches about 8.5 units from the pin, far enough to cross the line
    /// without the plank having left the board.
    /// </summary>
    [Fact]
    public void A_long_pinned_plank_that_swings_through_the_line_and_back_stays_in_play()
    {
        // Pinned at its right end near the board's foot, a nine-unit plank dips below the line on every swing.
        var json = """
        {
          "holes": [ { "x": 0, "y": -2 }, { "x": -2.5, "y": 3.5 } ],
          "planks": [ { "kind": "Plank", "x": -4, "y": -2, "width": 9, "holes": [ { "hole": 0 } ] } ],
          "screws": [ { "hole": 0 } ]
        }
        """;
        using var board = new BoardHost(json);
        var plank = board.Level.Planks[0];
        var line = board.Controller.lineCheckWin!.Position.Y;
        var lowest = float.PositiveInfinity;
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            board.Host.Step();
            lowest = MathF.Min(lowest, plank.Collider.Bounds.Min.Y);
        }

        // Proves that the swing really crossed the line; without this the next check would also
        // pass for a plank that never came near it.
        Assert.True(lowest < line, $"the plank reached {lowest}, the line is at {line}");
        Assert.True(plank.GameObject.ActiveSelf);
    }
}
