/*
 * Follows stored level parts from JSON text to a running board. Parsing is tested directly through
 * its exceptions, loading through a full headless game whose controller reports a failed path, and
 * set-up through a board host built from inline JSON. Further tests cover the short delay before
 * planks move, delayed calls tied to an owner, and the preference list that overrides a template's
 * bonus hole.
 */
using Plankfall.Engine.Core;
using Plankfall.Engine.Diagnostics;
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Objects;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.Levels;
using Plankfall.Game.Gameplay.Pieces;
using Plankfall.Game.Shell;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>Stored level parts: their checks, their set-up, and what happens when one cannot be read.</summary>
public class LevelTemplateTests
{
    /// <summary>
    /// The indices in the bad cases are just out of range for their own lists: with a single hole,
    /// index 0 is valid, so a screw naming hole 4 or a move to hole 3 must fail. The message has to
    /// name the faulty entry as well as the path.
    /// </summary>
    [Theory]
    [InlineData("{ \"holes\": [ ", "not valid")]
    [InlineData("""{ "holes": [ { "x": 0, "y": 0 } ], "screws": [ { "hole": 4 } ] }""", "screw 0 names hole 4")]
    [InlineData("""{ "holes": [], "planks": [ { "kind": "PlankCircle", "span": [0, 1] } ] }""", "only a straight plank")]
    [InlineData("""{ "planks": [ { "layer": 40 } ] }""", "layer 40")]
    [InlineData("""{ "board": { "width": 0, "height": 9 } }""", "positive width")]
    [InlineData("""{ "holes": [ { "x": 0, "y": 0 } ], "solution": [ [0, 3] ] }""", "move 0")]
    public void A_faulty_part_is_refused_with_its_path_and_the_fault(string json, string fault)
    {
        var ex = Assert.Throws<InvalidDataException>(() => LevelTemplates.Parse("Levels/77-1", json));
        Assert.Contains("'Levels/77-1'", ex.Message, StringComparison.Ordinal);
        Assert.Contains(fault, ex.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_missing_or_unreadable_part_is_logged_by_path_and_the_game_keeps_running(bool registerBroken)
    {
        using var host = new HeadlessHost(PlankfallGame.Install);
        var engine = host.Engine;
        if (registerBroken)
        {
            // Parsing sits inside the factory, so registering the broken text throws nothing; the
            // failure comes when the controller asks for the part. Without the registration the
            // same path is simply missing, and both cases must end alike.
            engine.Resources.RegisterFactory("Levels/555-0", () => LevelTemplates.CreateTemplate("Levels/555-0", LevelTemplates.Parse("Levels/555-0", "{ oops")));
        }

        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.Step();
        var controller = GamePlayController.InstanceIn(engine)!;
        string? failed = null;
        // Subscribed before the load, since the path is reported through this event while the part
        // is being loaded.
        controller.PartLoadFailed += p => failed = p;
        // Id 555 with the MINI part resolves to the path Levels/555-0, the one registered above.
        controller.levelSO = new LevelSO { listLevelMini = [555], listLevelHard = [555] };
        controller.LoadPart(GamePlayConfig.LevelState.MINI);
        host.RunFrames(5);

        Assert.Equal("Levels/555-0", failed);
        Assert.Null(controller.LevelController);
        Assert.Contains(host.Log, e => e.Level >= LogLevel.Warning && e.Message.Contains("Levels/555-0", StringComparison.Ordinal));

        // The next part that exists still loads.
        controller.levelSO = new LevelSO { listLevelMini = [1], listLevelHard = [1] };
        controller.LoadPart(GamePlayConfig.LevelState.MINI);
        Assert.NotNull(controller.LevelController);
    }

    [Fact]
    public void Set_up_collects_pieces_in_child_order_with_drawing_orders_and_seated_screws()
    {
        var json = """
        {
          "holes": [ { "x": -2, "y": 2 }, { "x": 2, "y": 2 }, { "x": 0, "y": -2 }, { "x": 1.8, "y": -3 } ],
          "planks": [
            { "kind": "Plank", "layer": 0, "span": [0, 1] },
            { "kind": "PlankCircle", "type": "PLANK_CIRCLE", "layer": 1, "x": 0, "y": -2 },
            { "kind": "PlankSpecial", "type": "PLANK_L", "layer": 2, "x": -2, "y": -2.5, "holes": [] }
          ],
          "screws": [ { "hole": 0 }, { "hole": 2 }, { "x": 2.5, "y": 0 } ]
        }
        """;
        using var board = new BoardHost(json);
        var level = board.Level;
        // A hole's board index is its place in the JSON list, which is what screws and spans refer
        // to.
        Assert.Equal([0, 1, 2, 3], level.Holes.Select(h => h.GetIndexHoleBoard()));
        // Drawing order is ten per layer, so layers 0, 1 and 2 give 0, 10 and 20. The first
        // plank's two holes take 1 and 2, above their own plank and below the next layer.
        Assert.Equal([0, 10, 20], level.Planks.Select(p => p.sprPlank!.SortingOrder));
        Assert.Equal([1, 2], level.Planks[0].HolePlanks.Select(h => h.sprHolePlank!.SortingOrder));
        Assert.Same(level.Screws[0], level.Holes[0].GetScrew());
        Assert.Same(level.Screws[1], level.Holes[2].GetScrew());
        // This screw was given by position instead of by hole index, so no board hole owns it.
        Assert.Null(level.Screws[2].GetHoleBoard());
        // The object layer is 10 plus the plank's layer, separate from the drawing order above.
        Assert.Equal([10, 11, 12], level.Planks.Select(p => p.GameObject.Layer));

        // A round plank with a single drawn hole starts a half degree off level.
        Assert.Equal(0.5f, level.Planks[1].Transform.Rotation, 3);
        Assert.Equal(0f, level.Planks[0].Transform.Rotation, 3);
    }

    [Fact]
    public void Planks_stay_still_for_half_a_second_then_hang_from_their_hinges()
    {
        var json = """{ "holes": [ { "x": -2, "y": 2 }, { "x": 2, "y": 2 } ], "planks": [ { "kind": "Plank", "span": [0, 1] } ], "screws": [ { "hole": 1 } ] }""";
        using var board = new BoardHost(json);
        var plank = board.Level.Planks[0];
        // At 0.4 s the plank must still be kinematic; the next run brings the total to 1.0 s,
        // leaving about half a second of swinging from the screw at its right end.
        board.Run(0.4f);
        Assert.Equal(Plankfall.Engine.Physics.RigidbodyType2D.Kinematic, plank.Body.BodyType);
        Assert.Equal(0f, plank.Transform.Rotation, 3);
        board.Run(0.6f);
        Assert.Equal(Plankfall.Engine.Physics.RigidbodyType2D.Dynamic, plank.Body.BodyType);
        Assert.True(MathF.Abs(plank.Transform.Rotation) > 10f, $"the plank swings down about its one screw, at {plank.Transform.Rotation}");
    }

    [Fact]
    public void A_delayed_call_owned_by_a_destroyed_level_object_never_fires()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var owner = engine.CreateObject("level").AddComponent<Marker>();
        var kept = engine.CreateObject("kept").AddComponent<Marker>();
        var calls = new List<string>();
        Slave.DelayToCallCallback(0.5f, () => calls.Add("gone"), owner);
        Slave.DelayToCallCallback(0.5f, () => calls.Add("kept"), kept);
        // Both calls are due at 0.5 s. The owner is destroyed after one step, well before that,
        // and the second call proves the timer itself still works.
        host.Step();
        engine.Destroy(owner.GameObject);
        host.RunSeconds(1f);
        Assert.Equal(["kept"], calls);
    }

    /// <summary>
    /// Gives the delayed calls a component to belong to; it needs no behaviour of its own.
    /// </summary>
    private sealed class Marker : Component
    {
    }
}

/// <summary>The remote list switches the template's bonus hole for the first levels only.</summary>
public class BonusHoleTests
{
    /// <summary>
    /// The list "1,0,0,1" holds two entries per level, MINI then HARD, so level 2 HARD reads index
    /// 3 and shows the hole. The first four cases set the template to the opposite of the entry to
    /// prove that the list wins. Level 3 would start at index 4, past the end, so the template's
    /// flag stands.
    /// </summary>
    [Theory]
    [InlineData(1, GamePlayConfig.LevelState.MINI, false, true)]
    [InlineData(1, GamePlayConfig.LevelState.HARD, true, false)]
    [InlineData(2, GamePlayConfig.LevelState.MINI, true, false)]
    [InlineData(2, GamePlayConfig.LevelState.HARD, false, true)]
    [InlineData(3, GamePlayConfig.LevelState.MINI, false, false)]
    [InlineData(3, GamePlayConfig.LevelState.HARD, true, true)]
    public void The_bonus_list_decides_for_its_levels_and_the_template_after(int level, GamePlayConfig.LevelState part, bool activeInTemplate, bool shown)
    {
        // The flag is spelled out because a C# bool formats as "True" or "False", which JSON does
        // not accept.
        var json = $$"""{ "holes": [ { "x": 0, "y": 0 }, { "x": 2, "y": 2, "active": {{(activeInTemplate ? "true" : "false")}} } ], "bonusHole": 1 }""";
        using var board = new BoardHost(json, part, level, engine => engine.Preferences.SetString("bonus_hole_first_5", "1,0,0,1"));
        Assert.Equal(shown, board.Level.Holes[1].GameObject.ActiveSelf);
        // A hidden bonus hole still counts as one of the level's holes, so the indices of the
        // others do not depend on it.
        Assert.Equal(2, board.Level.Holes.Count);
    }
}
