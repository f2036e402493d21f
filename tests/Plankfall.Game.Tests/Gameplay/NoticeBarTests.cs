/*
 * Plays level 1 in a headless game and checks where its hint bar lies and when it is visible. A
 * shared helper starts the level and hands back the host with its controllers. One test converts
 * board positions to canvas coordinates and compares them with the bar's rectangle; the other
 * opens and closes a popup and then wins, watching the bar come and go.
 */
using Plankfall.Engine.Hosting;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Gameplay.UI;
using Plankfall.Game.Shell;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Tests.Gameplay;

/// <summary>The first level's hint: under the board, never over its frame or holes, and gone while something covers the board.</summary>
public sealed class NoticeBarTests
{
    [Theory]
    [InlineData(GamePlayConfig.LevelState.MINI)]
    [InlineData(GamePlayConfig.LevelState.HARD)]
    public void The_hint_sits_below_the_frame_clear_of_the_holes_and_the_power_bar(GamePlayConfig.LevelState part)
    {
        using var host = LevelOne(part, out var ui, out var controller);

        Assert.True(ui.IsNoticeShown);
        var bar = ((RectTransform)ui.barTut.Transform).GetScreenRect();
        var board = controller.LevelController!.board;
        // World Y grows upwards and canvas Y downwards. Half the board's height is therefore
        // subtracted in world space, and the bar is clear when its top is at or beyond the
        // converted value.
        var frameBottom = host.WorldToCanvas(board.sprBoard.Transform.Position - new System.Numerics.Vector3(0f, board.GetHeightBoard() / 2f, 0f)).Y;
        Assert.True(bar.Top >= frameBottom, $"the hint's top {bar.Top} is over the frame, whose bottom is at {frameBottom}");
        foreach (var hole in controller.LevelController.Holes)
        {
            var centre = host.WorldToCanvas(hole.Transform.Position);
            // A second point on the rim is converted too, because the radius is in world units and
            // the bar in canvas units.
            var edge = host.WorldToCanvas(hole.Transform.Position + new System.Numerics.Vector3(hole.GetRadius(), 0f, 0f));
            var radius = MathF.Abs(edge.X - centre.X);
            Assert.True(centre.Y + radius < bar.Top, $"a hole at {centre} touches the hint at {bar}");
        }

        foreach (var button in ui.powerItemController.GameObject.GetComponentsInChildren<Button>())
        {
            // Inactive buttons are skipped, as their rectangles cover nothing on screen.
            if (button.GameObject.ActiveInHierarchy && button.Transform is RectTransform rect)
            {
                Assert.True(rect.GetScreenRect().Top >= bar.Bottom, $"a power button at {rect.GetScreenRect()} is under the hint at {bar}");
            }
        }
    }

    [Fact]
    public void The_hint_hides_for_the_win_and_under_a_popup_and_comes_back_after_the_popup()
    {
        using var host = LevelOne(GamePlayConfig.LevelState.HARD, out var ui, out var controller);
        Assert.True(ui.IsNoticeShown);

        UIManager.InstanceIn(host.Engine)!.ShowPopupSetting();
        host.RunFrames(30);
        Assert.False(ui.IsNoticeShown);
        // Closes whatever is open instead of naming the settings popup; the frames run afterwards
        // give it time to go.
        foreach (var popup in host.Engine.Scenes.FindObjectsOfType<Popup>())
        {
            if (popup.IsOpen)
            {
                popup.OnHide(null);
            }
        }

        host.RunFrames(60);
        Assert.True(ui.IsNoticeShown);

        controller.SetGameState(GamePlayConfig.GameplayState.WIN);
        host.RunFrames(2);
        Assert.False(ui.IsNoticeShown);
        Assert.DoesNotContain(host.DrawnTexts(), t => t.Contains("empty hole", StringComparison.Ordinal));
    }

    /// <summary>
    /// The level number must be stored before the scene loads, because the load reads it. MINI is
    /// the part the scene opens with, so just HARD needs a further load. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static HeadlessHost LevelOne(GamePlayConfig.LevelState part, out GamePlayUIController ui, out GamePlayController controller)
    {
        var host = new HeadlessHost(PlankfallGame.Install);
        var engine = host.Engine;
        UserData.InstanceIn(engine)!.CurrentLevel = 1;
        engine.Scenes.LoadSceneAsync(SceneCatalog.Gameplay);
        host.Step();
        controller = GamePlayController.InstanceIn(engine)!;
        if (part == GamePlayConfig.LevelState.HARD)
        {
            controller.LoadPart(part);
        }

        host.RunFrames(20);
        ui = GamePlayUIController.InstanceIn(engine)!;
        return host;
    }
}
