/*
 * Checks the pieces on small boards written as JSON. Holes are tested for which planks they pin,
 * and for the push they give when their screw is removed. Keys are tested for unlocking their
 * screw depending on what they touch first, and a locked screw for refusing a tap. Boards with
 * moving planks are run for longer than the half second in which planks stand still, so that
 * physics has taken over.
 */
using System.Globalization;
using Plankfall.Engine.Objects;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>Holes pin and release planks; keys lock screws until a plank reaches them.</summary>
public class PieceTests
{
    /// <summary>
    /// The numbers go into JSON, so they need a decimal point whatever culture the tests run under.
    /// </summary>
    private static string Inv(float v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// With a radius of 0.34 the plank's lower edge lies 0.204 or 0.238 above the hole's centre.
    /// The first is pinned and the second is not, so the limit lies between 0.6 and 0.7 of the
    /// radius.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 1)]
    [InlineData(0.7f, 0)]
    public void A_hole_pins_a_plank_only_when_it_reaches_into_the_hole(float shareOfRadius, int joints)
    {
        // The plank's collider is 0.9 thick: its lower edge lies shareOfRadius × r above the hole's centre.
        const float R = 0.34f;
        // The plank's position is its centre, so half of its 0.9 thickness is added: a share of
        // 0.6 gives 0.204 + 0.45 = 0.654.
        var y = (shareOfRadius * R) + 0.45f;
        var json = $$"""
        {
          "holes": [ { "x": 0, "y": 0, "radius": {{Inv(R)}} }, { "x": 2.5, "y": 3.5 } ],
          "planks": [ { "kind": "Plank", "x": 0, "y": {{Inv(y)}}, "width": 3, "holes": [] } ],
          "screws": [ { "hole": 0 } ]
        }
        """;
        using var board = new BoardHost(json);
        Assert.Equal(joints, board.Level.Holes[0].CountPlankInHole);
        Assert.Equal(joints > 0, board.Level.Holes[0].HasPlankInHole());
    }

    /// <summary>
    /// A hole on the right pushes left and one on the left pushes right. A hole exactly in the
    /// middle has no side of its own and counts as pushing right.
    /// </summary>
    [Theory]
    [InlineData(2.0f, -1)]
    [InlineData(0.0f, 1)]
    [InlineData(-2.0f, 1)]
    public void A_hole_that_lets_its_screw_go_pushes_its_planks_towards_the_middle(float holeX, int direction)
    {
        // Two planks on two layers hang balanced from one screw through their centres.
        var json = $$"""
        {
          "holes": [ { "x": {{Inv(holeX)}}, "y": 1 }, { "x": -2.5, "y": -3.5 } ],
          "planks": [
            { "kind": "Plank", "layer": 0, "x": {{Inv(holeX)}}, "y": 1, "width": 3, "holes": [ { "x": 0, "y": 0 } ] },
            { "kind": "Plank", "layer": 1, "x": {{Inv(holeX)}}, "y": 1, "width": 3, "rotation": 90, "holes": [ { "x": 0, "y": 0 } ] }
          ],
          "screws": [ { "hole": 0 } ]
        }
        """;
        using var board = new BoardHost(json);
        // Runs past the half second in which planks stay kinematic, since a kinematic body would
        // not take the push.
        board.Run(0.7f);
        var hole = board.Level.Holes[0];
        Assert.Equal(2, hole.CountPlankInHole);

        hole.RemoveScrew();
        // One fixed step is enough to read the push before gravity and contacts change the motion
        // much.
        board.Host.Step(board.Engine.Time.FixedDeltaTime);
        foreach (var plank in board.Level.Planks)
        {
            Assert.Equal(direction, MathF.Sign(plank.Body.LinearVelocity.X));
        }

        Assert.Equal(0, hole.CountPlankInHole);
        Assert.Empty(hole.Joints);
    }

    [Fact]
    public void Releasing_a_hole_that_pinned_nothing_releases_nothing()
    {
        using var board = new BoardHost("""{ "holes": [ { "x": 0, "y": 0 } ], "screws": [ { "hole": 0 } ] }""");
        var hole = board.Level.Holes[0];
        hole.RemoveScrew();
        Assert.Equal(0, hole.CountPlankInHole);
        Assert.False(hole.IsScrewInHole());
    }

    /// <summary>
    /// Either way the first contact uses the key up, so it reads as spent in both cases. After a
    /// hole the screw stays locked and the key stays visible; after a plank the screw opens and the
    /// key is collected.
    /// </summary>
    [Theory]
    [InlineData("hole", true)]
    [InlineData("plank", false)]
    public void A_key_unlocks_its_screw_only_when_a_plank_is_the_first_thing_to_touch_it(string firstContact, bool staysLocked)
    {
        // The key starts over a board hole or over a plank; either way that is the first thing it meets.
        var keyAt = firstContact == "hole" ? "-2, 0" : "2, -2";
        var json = $$"""
        {
          "holes": [ { "x": -2, "y": 0 }, { "x": 1, "y": 3 }, { "x": 2, "y": -1 }, { "x": 2, "y": -3 } ],
          "planks": [ { "kind": "Plank", "span": [2, 3] } ],
          "screws": [ { "hole": 1 }, { "hole": 2 }, { "hole": 3 } ],
          "keys": [ { "x": {{keyAt.Split(',')[0]}}, "y": {{keyAt.Split(',')[1].Trim()}}, "screwLock": 0 } ]
        }
        """;
        using var board = new BoardHost(json);
        var screw = board.Level.Screws[0];
        var key = board.Level.Keys[0];
        Assert.True(screw.IsLockScrew());
        board.Run(2f);

        Assert.True(key.IsSpent);
        Assert.Equal(staysLocked, screw.IsLockScrew());
        Assert.Equal(staysLocked, key.GameObject.ActiveSelf);
        Assert.Equal(!staysLocked, key.IsCollected);
    }

    [Fact]
    public void A_locked_screw_cannot_be_lifted_and_a_lifted_one_stays_lifted()
    {
        var json = """
        {
          "holes": [ { "x": -2, "y": 2 }, { "x": 2, "y": 2 }, { "x": 0, "y": -3 } ],
          "screws": [ { "hole": 0 }, { "hole": 1 } ],
          "keys": [ { "x": 0, "y": 0, "screwLock": 1 } ]
        }
        """;
        using var board = new BoardHost(json);
        board.TapHole(0);
        var lifted = board.Level.SelectedScrew;
        // Screw 1 is locked by the key, which has nothing but holes and screws around it. The tap
        // must play the failure sound and leave the screw already lifted as the selected one.
        board.TapHole(1);
        Assert.NotNull(lifted);
        Assert.Same(lifted, board.Level.SelectedScrew);
        Assert.Equal(Plankfall.Game.Shell.Audio.SoundClips.SFX_ScrewFail, board.Sounds[^1]);
    }
}
