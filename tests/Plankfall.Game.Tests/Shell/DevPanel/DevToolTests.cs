/*
 * Covers the developer panel: its level jump, player data switches, level list, vibrate buttons,
 * the setting that enables it and the hidden corner taps that open it. Most tests mount the panel
 * on a game with its foundation and call the click handlers directly. The tap rule is tested
 * twice, first alone with made-up times and then through real presses on the screen.
 */
using Plankfall.Game.Foundation;
using Plankfall.Game.Shell.Device;
using Plankfall.Game.Shell.DevPanel;
using Plankfall.Game.Tests.TestSupport;

namespace Plankfall.Game.Tests.Shell.DevPanel;

public sealed class DevToolTests
{
    [Fact]
    public void Level_jump_off_the_gameplay_scene_only_stores_the_level_and_the_switches_write_player_data()
    {
        using var game = new GameHost();
        var user = game.WithFoundation().Engine.Scenes.FindFirstObjectOfType<UserData>()!;
        var tool = DevPanelView.Mount(game.Engine);

        tool.JumpToLevel(12, isMiniLv: false);
        Assert.Equal(12, user.CurrentLevel);

        Assert.False(user.IsTestSpin);
        tool.OnClickTestSpin();
        Assert.True(user.IsTestSpin);
        tool.OnClickTestSpin();
        Assert.False(user.IsTestSpin);

        user.IsClaimDaily = true;
        // The button clears today's claim and moves the count on by one, from 7 to 8.
        user.CountDailyReward = 7;
        tool.OnClickTestDaily();
        Assert.False(user.IsClaimDaily);
        Assert.Equal(8, user.CountDailyReward);

        tool.OnClickSkipLevel(); // nothing to win off the gameplay scene
        Assert.Equal(12, user.CurrentLevel);
    }

    [Fact]
    public void Showing_the_panel_builds_both_parts_of_every_level_once()
    {
        using var game = new GameHost();
        game.WithFoundation();
        var tool = DevPanelView.Mount(game.Engine);

        // Three presses show, hide and show the panel again. The second showing must not add the
        // level entries a second time.
        tool.OnClickBtnShowHide();
        tool.OnClickBtnShowHide();
        tool.OnClickBtnShowHide();

        Assert.True(tool._popup!.ActiveInHierarchy);
        var content = tool.scrLevel!.Content!;
        // Every level has parts 0 and 1 side by side, so 340 levels give 680 entries and the last
        // index is 679.
        Assert.Equal(DEVTOOL.LevelCount * 2, content.ChildCount);
        Assert.Equal("Lv 1-0", content.GetChild(0).GameObject.Name);
        Assert.Equal("Lv 340-1", content.GetChild(679).GameObject.Name);
    }

    /// <summary>
    /// Indices 1 to 12 map to a haptic. The rows with 0 and 13 sit just outside that range, and the
    /// third row is a valid index with vibration off.
    /// </summary>
    [Theory]
    [InlineData(0, true, null)]
    [InlineData(13, true, null)]
    [InlineData(1, false, null)]
    [InlineData(1, true, HapticFeedback.ImpactLight)]
    [InlineData(12, true, HapticFeedback.PresetBuzz)]
    public void Vibrate_buttons_reach_the_haptics_only_in_range_and_with_vibration_on(int index, bool vibration, HapticFeedback? expected)
    {
        using var game = new GameHost();
        var user = game.WithFoundation().Engine.Scenes.FindFirstObjectOfType<UserData>()!;
        user.IsVibration = vibration;
        var tool = DevPanelView.Mount(game.Engine);

        tool.OnClickVibrate(index);

        Assert.Equal(expected, Haptics.Of(game.Engine).LastPlayed);
    }

    /// <summary>
    /// A missing value counts as off, and both case and surrounding spaces are ignored, as " TRUE "
    /// shows.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    [InlineData(" TRUE ", true)]
    public void The_panel_is_off_unless_the_setting_switches_it_on(string? value, bool enabled) =>
        Assert.Equal(enabled, DevToolsSetting.IsEnabled(_ => value));

    [Fact]
    public void Five_quick_corner_taps_toggle_the_panel_and_slow_ones_never_do()
    {
        var pattern = new SecretTapPattern();
        // The gaps are 1 to 1.5 seconds, so even six taps in a row do not add up.
        Assert.DoesNotContain(true, new[] { 0.0, 1.0, 2.5, 4.0, 5.5, 7.0 }.Select(pattern.Tap));
        // The same pattern object carries on after the slow taps, whose leftovers must not count.
        // Only the fifth tap, 0.8 seconds after the first, returns true.
        Assert.Equal([false, false, false, false, true], new[] { 10.0, 10.2, 10.4, 10.6, 10.8 }.Select(pattern.Tap));
    }
}

/// <summary>
/// Feeds the taps through screen input, so it also proves that the corner area is there and wired
/// to the panel.
/// </summary>
public sealed class DevPanelCornerTests
{
    [Fact]
    public void Five_quick_taps_on_the_top_left_corner_open_the_panel()
    {
        using var game = new GameHost();
        game.WithFoundation();
        var tool = DevPanelView.Mount(game.Engine);
        game.Host.Step();

        for (var i = 0; i < SecretTapPattern.TapCount; i++)
        {
            game.Host.Press(new System.Numerics.Vector2(60f, 60f));
            // Press and release each get their own frame, so one tap takes two frames.
            game.Host.Step();
            game.Host.Release(new System.Numerics.Vector2(60f, 60f));
            game.Host.Step();
        }

        Assert.True(tool._popup!.ActiveInHierarchy);
    }
}
