/*
 * Builds the whole developer panel in code and connects its buttons to the DEVTOOL component on
 * the same canvas. MountIfEnabled checks the setting and passes on to Mount, which lays out the
 * window from the top down, with a running row index that decides where the level list starts. The
 * level buttons are not made here: Mount only hands DEVTOOL a factory, which it calls when the
 * panel is first shown. The corner button sits outside the popup, so it keeps working while the
 * popup is hidden.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Device;

namespace Plankfall.Game.Shell.DevPanel;

/// <summary>
/// Builds the developer panel on a canvas above everything, kept across scene loads. A desktop has no device gesture
/// for it, so an invisible button in the top-left corner opens and closes it after a quick series of taps.
/// </summary>
public static class DevPanelView
{
    /// <summary>Above the loading screen and every popup, below the service overlays that stand for system dialogs.</summary>
    public const int SortingLayer = 20_000;

    /// <summary>
    /// Used for both the slot positions and the content height. Four buttons take 14 + 4 × 225 + 3
    /// × 5 = 929 of the list's 940 pixels, so a fifth column would not fit.
    /// </summary>
    private const int Columns = 4;
    private static readonly Vector2 LevelButtonSize = new(225f, 88f);
    private static readonly Vector2 ActionButtonSize = new(300f, 96f);
    private static readonly Vector2 SmallButtonSize = new(148f, 80f);

    /// <summary>Mounts the panel when the setting allows it; answers the panel or null.</summary>
    public static DEVTOOL? MountIfEnabled(GameEngine engine, Func<string, string?> environment)
    {
        if (!DevToolsSetting.IsEnabled(environment))
        {
            return null;
        }

        engine.Log.Info($"Developer panel: on ({DevToolsSetting.VariableName}); tap the top-left corner {SecretTapPattern.TapCount} times to open it.");
        return Mount(engine);
    }

    /// <summary>
    /// Builds the panel without looking at the setting; callers that must respect it go through
    /// MountIfEnabled.
    /// </summary>
    public static DEVTOOL Mount(GameEngine engine)
    {
        var canvas = UIFactory.CreateCanvas(engine, "DevToolCanvas");
        canvas.SortingLayer = SortingLayer;
        engine.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var root = canvas.Transform;
        var tool = canvas.GameObject.AddComponent<DEVTOOL>();

        var popup = UIFactory.CreateBlocker(root, "Popup", new Color(0f, 0f, 0f, 0.55f)).GameObject;
        var window = UIFactory.CreatePanel(popup.Transform, "Window", new Vector2(1000f, 1700f), UIPalette.Window);
        var w = window.Transform;

        var row = 0;
        Place(UIFactory.CreateButton(w, "TestSpin", "Test Spin", ActionButtonSize, UIPalette.Secondary, tool.OnClickTestSpin), 0, row, ActionButtonSize);
        Place(UIFactory.CreateButton(w, "TestDaily", "Test Daily", ActionButtonSize, UIPalette.Secondary, tool.OnClickTestDaily), 1, row, ActionButtonSize);
        Place(UIFactory.CreateButton(w, "SkipLevel", "Skip Level", ActionButtonSize, UIPalette.Positive, tool.OnClickSkipLevel), 2, row, ActionButtonSize);
        row++;
        for (var k = 0; k < 4; k++)
        {
            // A for loop has one variable shared by all lambdas, so without this copy every shop
            // button would send 4, the value after the loop.
            var index = k;
            Place(UIFactory.CreateButton(w, $"Unlock{k}", $"Shop {k}", SmallButtonSize, UIPalette.Accent, () => tool.OnClickUnlockCosmetic(index)), k, row, SmallButtonSize);
        }

        // Column 5 leaves a gap after the four shop buttons and ends at 30 + 5 × 158 + 148 = 968,
        // inside the 1000-pixel window.
        Place(UIFactory.CreateButton(w, "Close", "Close", SmallButtonSize, UIPalette.Danger, tool.OnClickBtnShowHide), 5, row, SmallButtonSize);
        row++;
        for (var i = 1; i <= 12; i++)
        {
            var index = i;
            // Six to a row: button 7 gives column 6 % 6 = 0 and one row further down.
            Place(UIFactory.CreateButton(w, $"Vibrate{i}", $"Vib {i}", SmallButtonSize, UIPalette.Primary, () => tool.OnClickVibrate(index)), (i - 1) % 6, row + ((i - 1) / 6), SmallButtonSize);
        }

        // Skips the two haptic rows, so row is 4, top is 470 and the list gets 1700 - 470 - 30 =
        // 1200 pixels of height.
        row += 2;
        var top = 30f + (row * 110f);
        var scroll = UIFactory.CreateScrollView(w, "ScrollLevel", new Vector2(940f, 1700f - top - 30f), background: UIPalette.Card);
        ((RectTransform)scroll.Transform).SetAnchor(new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(940f, 1700f - top - 30f));
        var content = (RectTransform)scroll.Content!;
        // Rounds up so a partly filled last row still gets space: 340 levels × 2 parts = 680
        // buttons, 170 rows, and a content height of 20 + 170 × 100 = 17020.
        var rows = (DEVTOOL.LevelCount * 2 + Columns - 1) / Columns;
        content.SizeDelta = new Vector2(0f, 20f + (rows * (LevelButtonSize.Y + 12f)));

        var built = 0;
        tool._popup = popup;
        tool.scrLevel = scroll;
        tool.btnLevel = (parent, label, onClick) =>
        {
            // Slots follow the order of calls, and the captured counter is never reset. Slot 5
            // lands in column 1, row 1, at x = 244, y = 110; y is negated below because the anchor
            // is the top edge.
            var slot = built++;
            var button = UIFactory.CreateButton(parent, label, label, LevelButtonSize, UIPalette.Primary, onClick);
            var x = 14f + ((slot % Columns) * (LevelButtonSize.X + 5f));
            var y = 10f + ((slot / Columns) * (LevelButtonSize.Y + 12f));
            ((RectTransform)button.Transform).SetAnchor(new Vector2(0f, 1f), new Vector2(x, -y), LevelButtonSize);
            return button;
        };

        var fps = UIFactory.CreateText(w, "FPS", string.Empty, new Vector2(220f, 60f), 44f, UIPalette.Ink);
        fps.RectTransform!.SetAnchor(new Vector2(1f, 1f), new Vector2(-20f, 40f), new Vector2(220f, 60f));
        popup.AddComponent<FrameCounterLabel>().Label = fps;
        popup.AddComponent<FrameCounter>();

        var pattern = new SecretTapPattern();
        var corner = UIFactory.CreateButton(root, "DevToolCorner", string.Empty, new Vector2(140f, 140f), Color.Clear);
        ((RectTransform)corner.Transform).SetAnchor(new Vector2(0f, 1f), Vector2.Zero, new Vector2(140f, 140f));
        corner.OnClick.AddListener(() =>
        {
            // Real time lets the gesture work whatever the game's time scale; the same series of
            // taps also closes an open panel.
            if (pattern.Tap(engine.Time.RealtimeSinceStartup))
            {
                tool.OnClickBtnShowHide();
            }
        });

        popup.SetActive(false);
        return tool;
    }

    /// <summary>
    /// The column step follows the button's own width, so columns line up only among buttons of one
    /// size; the row step is 110 for every size.
    /// </summary>
    private static void Place(Button button, int column, int row, Vector2 size) =>
        ((RectTransform)button.Transform).SetAnchor(new Vector2(0f, 1f), new Vector2(30f + (column * (size.X + 10f)), -30f - (row * 110f)), size);
}
