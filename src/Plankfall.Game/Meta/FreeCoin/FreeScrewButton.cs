/*
 * Puts a small "+" button on a screw counter and opens the free-screws popup when it is clicked.
 * AddTo builds the button, styles its label, attaches this component to the same object and
 * subscribes OnClickFreeScrew, so a caller only supplies the parent and the placement.
 */
using System.Numerics;
using Plankfall.Engine.Objects;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Gameplay.Flow;
using Plankfall.Game.Shell.Audio;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.FreeCoin;

/// <summary>
/// The "+" on a screw counter: where a player short of screws looks first, it opens the free-screws popup (on the
/// gameplay screen only while the level takes taps).
/// </summary>
public sealed class FreeScrewButton : Component
{
    public const float Size = 64f;

    public static FreeScrewButton AddTo(Transform counter, Vector2 anchor, Vector2 position)
    {
        var button = UIFactory.CreateButton(counter, "BtnFreeScrew", "+", new Vector2(Size, Size), UIPalette.Positive);
        ((RectTransform)button.Transform).SetAnchor(anchor, position, new Vector2(Size, Size));
        if (button.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } label)
        {
            label.MaxFontSize = 52f;
            label.FontSize = 52f;
            // Raising only the bottom edge by 4 moves the middle of the label's box up by 2.
            label.RectTransform!.OffsetMin = new Vector2(0f, 4f);
            label.RectTransform.OffsetMax = Vector2.Zero;
        }

        button.GameObject.AddComponent<ButtonAnimation>();
        var component = button.GameObject.AddComponent<FreeScrewButton>();
        button.OnClick.AddListener(component.OnClickFreeScrew);
        return component;
    }

    public void OnClickFreeScrew()
    {
        AudioManager.PlaySoundClick();
        // Without a gameplay controller the check is skipped and the popup opens; with one, a
        // refusal ends here, after the click sound.
        if (GamePlayController.InstanceIn(Engine) is { } controller && !controller.CheckCanTouchUI())
        {
            return;
        }

        UIManager.InstanceIn(Engine)?.ShowPopupFreeCoin();
    }
}
