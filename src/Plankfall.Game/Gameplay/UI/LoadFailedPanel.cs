/*
 * Builds a dimmed full-screen blocker with a message card and one button, and keeps it hidden
 * until it is needed. Build creates it once, Show stores the action to run and brings the panel
 * up, and a click hides it and runs that action.
 */
using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Gameplay.UI;

/// <summary>
/// Shown over an empty board when a level part could not be opened: a short word and a button that takes the player
/// on, so a broken or missing level never leaves the game standing still.
/// </summary>
public sealed class LoadFailedPanel : Component
{
    public const string ButtonName = "BtnLoadFailedGoOn";

    /// <summary>
    /// Set only while the panel is shown; Hide clears it, so a further click runs nothing.
    /// </summary>
    private Action? _goOn;

    public bool IsShown => GameObject.ActiveSelf;

    public static LoadFailedPanel Build(Transform root)
    {
        var shade = UIFactory.CreateBlocker(root, "LoadFailedPanel", new Color(0.04f, 0.03f, 0.12f, 0.6f));
        // Added before the button, which needs this component's click handler.
        var panel = shade.GameObject.AddComponent<LoadFailedPanel>();
        var card = UIFactory.CreateImage(shade.Transform, "Card", new Vector2(820f, 520f), Color.FromHex("#FFF6E4"),
            PanelStyle.Panel with { OutlineWidth = 8f, OutlineColor = Color.FromHex("#E38A2C") });
        card.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 520f));

        var text = UIFactory.CreateText(card.Transform, "TxtLoadFailed", string.Empty, new Vector2(700f, 220f), 54f, Color.FromHex("#5A3210"));
        text.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, 90f), new Vector2(700f, 220f));
        text.AutoSize = true;
        text.MaxFontSize = 54f;
        text.MinFontSize = 28f;
        text.GameObject.AddComponent<LocalizedText>().Term = "level_load_failed";

        var button = UIFactory.CreateButton(card.Transform, ButtonName, string.Empty, new Vector2(380f, 140f), UIPalette.Positive, panel.OnClickGoOn);
        ((RectTransform)button.Transform).SetAnchor(new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(380f, 140f));
        button.GameObject.AddComponent<ButtonAnimation>();
        if (button.GetComponentInChildren<Text>() is { } label)
        {
            label.MaxFontSize = 60f;
            label.GameObject.AddComponent<LocalizedText>().Term = "level_load_next";
        }

        shade.GameObject.SetActive(false);
        return panel;
    }

    public void Show(Action goOn)
    {
        _goOn = goOn;
        GameObject.SetActive(true);
        // Moves the panel after its siblings, so that it is drawn over those added since Build.
        Transform.SetAsLastSibling();
    }

    public void Hide()
    {
        _goOn = null;
        GameObject.SetActive(false);
    }

    public void OnClickGoOn()
    {
        AudioManager.PlaySoundClick();
        // Taken before Hide, which clears the field. Hiding comes first so that an action which
        // calls Show again, say after another failed load, does not have its new panel closed.
        var goOn = _goOn;
        Hide();
        goOn?.Invoke();
    }
}
