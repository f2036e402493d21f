/*
 * Drives the EffectController of a headless board and watches two counts: ActiveBurstCount drops
 * as bursts end, while BurstObjectCount keeps the objects made for reuse. Time moves only through
 * the board's Run, so burst ages can be added up from the calls. The last test covers the winning
 * words instead of the pool.
 */
using Plankfall.Game.Gameplay.Effects;
using Plankfall.Game.Shell.Audio;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>Bursts come from the pool and go back to it, so a long game keeps reusing a few objects.</summary>
public class EffectPoolTests
{
    [Fact]
    public void A_long_run_of_taps_and_falls_reuses_a_bounded_number_of_bursts()
    {
        var json = """{ "holes": [ { "x": 0, "y": 3.5 } ], "planks": [ { "kind": "Plank", "x": 0, "y": 3.5, "holes": [ { "hole": 0 } ] } ], "screws": [ { "hole": 0 } ] }""";
        using var board = new BoardHost(json);
        var effects = board.Engine.Scenes.FindFirstObjectOfType<EffectController>()!;
        // The loop covers 150 × 0.05 = 7.5 seconds. With lifetimes of 1 second for falls and 1.5
        // for taps, about 20 + 30 = 50 bursts overlap, well under the limit of 100, whereas a new
        // object for each of the 300 requests would break it.
        for (var i = 0; i < 150; i++)
        {
            board.TapWorld(-2f, -3f);
            effects.RunFxPlankFall(new System.Numerics.Vector3(1f, -2f, 0f));
            board.Run(0.05f);
        }

        var made = effects.BurstObjectCount;
        Assert.InRange(made, 2, 100);
        Assert.Contains(SoundClips.SFX_Drop, board.Sounds);

        // Two seconds outlast both kinds of burst, so none is active, yet the number of objects
        // made has not changed.
        board.Run(2f);
        Assert.Equal(0, effects.ActiveBurstCount);
        Assert.Equal(made, effects.BurstObjectCount);
    }

    [Fact]
    public void Each_burst_goes_back_after_its_own_time_and_a_reused_one_keeps_its_new_time()
    {
        var json = """{ "holes": [ { "x": 0, "y": 3.5 } ], "planks": [] }""";
        using var board = new BoardHost(json);
        var effects = board.Engine.Scenes.FindFirstObjectOfType<EffectController>()!;
        board.Run(0.1f);
        Assert.Equal(0, effects.ActiveBurstCount);

        effects.RunFxPlankFall(new System.Numerics.Vector3(1f, -2f, 0f));
        Assert.Equal(1, effects.ActiveBurstCount);
        board.Run(0.5f);
        effects.RunFxScewOpen(new System.Numerics.Vector3(-1f, 0f, 0f));
        Assert.Equal(2, effects.ActiveBurstCount);

        // The fall's burst lasts one second, the tap's one and a half from its own spawn.
        board.Run(0.4f);
        Assert.Equal(2, effects.ActiveBurstCount);
        board.Run(0.2f);
        Assert.Equal(1, effects.ActiveBurstCount);

        // A fall's burst taken from the pool again counts its second from the new spawn.
        effects.RunFxPlankFall(new System.Numerics.Vector3(1f, -2f, 0f));
        Assert.Equal(2, effects.ActiveBurstCount);
        board.Run(0.9f);
        // The tap's burst has now reached 0.4 + 0.2 + 0.9 = 1.5 seconds and is gone; the one left
        // is the new fall at 0.9. Had it kept its first end time, already past, it would be gone
        // too.
        Assert.Equal(1, effects.ActiveBurstCount);
        board.Run(0.2f);
        Assert.Equal(0, effects.ActiveBurstCount);
    }

    [Fact]
    public void Win_words_cover_all_four_terms()
    {
        var json = """{ "holes": [ { "x": 0, "y": 3.5 } ], "planks": [] }""";
        using var board = new BoardHost(json);
        var effects = board.Engine.Scenes.FindFirstObjectOfType<EffectController>()!;
        var terms = new HashSet<string>();
        // If the four words were picked evenly at random, sixty draws would miss one only about
        // once in eight million runs.
        for (var i = 0; i < 60; i++)
        {
            effects.RunFxTextWin();
            terms.Add(effects.TextWin.Term);
            Assert.True(board.Engine.Localization.HasTerm(effects.TextWin.Term));
        }

        Assert.Equal(["text_congra1", "text_congra2", "text_congra3", "text_congra4"], terms.Order());
    }
}
