/*
 * Builds the object tree of the settings window and hands its parts to the PopupSetting that
 * drives it. Build creates the frame and one vertical group, fills the group through SwitchRow,
 * Row and WideButton, and stores the controls in the popup's public fields. At each opening the
 * popup's Init switches those objects on or off, then ResizePopup stacks the shown children of the
 * group and fits the window to them. The group's position and the heights of group and window are
 * therefore only starting values here, while the height of each row counts in the final layout.
 */
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Popups;

namespace Plankfall.Game.Meta.Settings;

/// <summary>
/// The settings window in both looks: a "settings" ribbon, then rows stacked from the top (sound, music and vibration
/// switches, the language list), the gameplay group (Home beside Retry) and the home scene's look button.
/// </summary>
public static class PopupSettingTemplates
{
    public const float WindowWidth = 900f;
    /// <summary>
    /// Leaves (900 - 780) / 2 = 60 on each side of the window.
    /// </summary>
    public const float RowWidth = 780f;
    /// <summary>
    /// StackRows adds up the real row heights, so a change here also changes the window's height.
    /// </summary>
    public const float RowHeight = 140f;

    // From the badge to the switch or the language list.
    private const float LabelWidth = 280f;

    public static readonly PopupLooks Looks = PopupLooks.Of<PopupSetting>(PopupEntry.Setting, Build);

    private static void Build(PopupSetting popup, GameObject root, PopupPalette palette)
    {
        var art = SettingsArt.Of(root.Engine);
        // The height of 1300 lasts until ResizePopup runs. With four rows and the look button in
        // the default look it becomes 4 * 140 + 150 + 4 * 26 = 814, plus 340 of chrome, 1154.
        var frame = PopupFrame.Create(popup, new Vector2(WindowWidth, 1300f), palette).WithTitle("settings_title").WithCloseButton();

        var group = (RectTransform)UIFactory.CreateObject(frame.Content, "VerticleGroup").Transform;
        // Anchored along the top edge with a top pivot, so the group follows the content's width
        // and grows downward when its height is set.
        group.AnchorMin = new Vector2(0f, 1f);
        group.AnchorMax = new Vector2(1f, 1f);
        group.Pivot = new Vector2(0.5f, 1f);
        group.SizeDelta = new Vector2(0f, 800f);
        group.AnchoredPosition = new Vector2(0f, -10f);
        popup.verticleGroup = group;

        // The index picks the slots in listButtonOn and listButtonOff that UpdateStateButton
        // flips, so index and click handler must belong to the same setting.
        SwitchRow(popup, group, palette, PopupSetting.SoundIndex, "BtnSound", "settings_sound", art.Sound(), popup.OnClickSFX);
        SwitchRow(popup, group, palette, PopupSetting.MusicIndex, "BtnMusic", "settings_music", art.Music(), popup.OnClickMusic);
        SwitchRow(popup, group, palette, PopupSetting.VibrationIndex, "BtnVibration", "settings_vibration", art.Vibration(), popup.OnClickVibrate);

        var language = Row(group, "RowLanguage", palette, "settings_language", art.Language());
        var dropdown = UIFactory.CreateDropdown(language.Transform, "DrdLanguage", new Vector2(300f, 96f));
        ((RectTransform)dropdown.Transform).SetAnchor(new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(300f, 96f));
        dropdown.ItemHeight = 88f;

        // The list is no button; a button on the same field gives it the click (and press) every control has.
        dropdown.GameObject.AddComponent<Button>().TargetGraphic = dropdown.TargetGraphic;
        // The handler takes no value: it reads popup.drdChangeLang and returns early while that is
        // null, so the assignment below is needed for a choice to count.
        dropdown.OnValueChanged.AddListener(_ => popup.OnValueChangeDropdownLang());
        dropdown.OnDisabledOptionTapped.AddListener(_ => popup.OnTapUnavailableLanguage());
        popup.drdChangeLang = dropdown;
        popup.btnChangeLang = language;

        // Home and Retry share one child of the group, so stacking counts them as a single row of
        // 150, and hiding this object removes the row without a gap. At offsets of -200 and 200
        // with a width of 360 they stand 40 apart; Init moves Retry to the middle when Home is
        // hidden.
        var pair = UIFactory.CreateObject(group, "Obj2BtnHomeChris", new Vector2(RowWidth, 150f));
        popup.btnHome = WideButton(pair.Transform, "BtnHome", "settings_home", art.Home(), UIPalette.Accent, new Vector2(-PopupSetting.PairOffset, 0f), popup.OnClickHome).GameObject;
        popup.btnRetry = WideButton(pair.Transform, "BtnRetry", "settings_retry", art.Retry(), UIPalette.Positive, new Vector2(PopupSetting.PairOffset, 0f), popup.OnClickRetry).GameObject;
        popup.obj2BTnHomeChris = pair;

        // A direct child of the group, so StackRows replaces the zero position. Init shows it only
        // outside gameplay, where the pair above is hidden.
        var theme = WideButton(group, "BtnChris", "christmas", art.Snow(), Color.FromHex("#E84A5F"), Vector2.Zero, popup.OnClickChangeTheme, width: 560f, height: 150f);
        popup.btn_Chris = theme;
        // RefreshUI writes the other look's term into this label, replacing the one given above.
        popup.txtChristmas1 = theme.GameObject.GetComponentInChildren<LocalizedText>(includeInactive: true);
    }

    // A light card with the row's badge and name on the left.
    private static GameObject Row(RectTransform group, string name, PopupPalette palette, string term, Texture icon)
    {
        var card = UIFactory.CreateImage(group, name, new Vector2(RowWidth, RowHeight), palette.BodyTop.Brighten(0.35f), PanelStyle.Inset);
        // The card and its badge take no taps; those are left to the control placed on the row.
        card.RaycastTarget = false;
        var badge = UIFactory.CreateImage(card.Transform, "Icon", new Vector2(112f, 112f), Color.White);
        badge.Texture = icon;
        badge.RaycastTarget = false;
        badge.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(26f, 2f), new Vector2(112f, 112f));

        var label = UIFactory.CreateText(card.Transform, "Label", string.Empty, new Vector2(LabelWidth, 90f), 54f, palette.Ink);
        // The name starts at 160, clear of the badge that ends at 26 + 112 = 138, and ends at 440,
        // just before the language list at 780 - 30 - 300 = 450.
        label.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(LabelWidth, 90f));
        label.Alignment = TextAnchor.MiddleLeft;
        // Translations differ in length, so the text may shrink from 54 to 26 to stay within its
        // box.
        label.AutoSize = true;
        label.MinFontSize = 26f;
        label.MaxFontSize = 54f;
        label.GameObject.AddComponent<LocalizedText>().Term = term;
        return card.GameObject;
    }

    // The whole row is the switch's button, so a tap anywhere on it flips the setting.
    private static void SwitchRow(PopupSetting popup, RectTransform group, PopupPalette palette, int index, string name, string term, Texture icon, Action onClick)
    {
        // Swaps the three-letter prefix, so "BtnSound" gives "RowSound"; a name shorter than three
        // characters would throw.
        var row = Row(group, "Row" + name[3..], palette, term, icon);
        // An invisible image stretched over the row, there to catch the taps that the card
        // ignores.
        var hit = UIFactory.CreateImage(row.Transform, name, new Vector2(RowWidth, RowHeight), Color.Clear);
        hit.RectTransform!.StretchToParent();
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.OnClick.AddListener(onClick);

        var size = new Vector2(200f, 92f);
        var at = new Vector2(-30f, 0f);
        // Both looks lie on the same spot, and UpdateStateButton keeps exactly one of them active;
        // without that call they would overlap.
        popup.listButtonOn[index] = Switch(hit.Transform, "On", size, at, UIPalette.Positive, knobRight: true, "settings_on");
        popup.listButtonOff[index] = Switch(hit.Transform, "Off", size, at, UIPalette.Disabled, knobRight: false, "settings_off");
    }

    private static GameObject Switch(Transform parent, string name, Vector2 size, Vector2 at, Color color, bool knobRight, string term)
    {
        var track = UIFactory.CreateImage(parent, name, size, color, PanelStyle.Track);
        track.RaycastTarget = false;
        track.RectTransform!.SetAnchor(new Vector2(1f, 0.5f), at, size);
        // For a height of 92 the knob is 75.44 and the inset 8.28, the same gap above, below and
        // at the side.
        var knob = size.Y * 0.82f;
        var inset = (size.Y - knob) / 2f;
        var disc = UIFactory.CreateImage(track.Transform, "Knob", new Vector2(knob, knob), Color.White, PanelStyle.Pill);
        disc.RaycastTarget = false;
        disc.RectTransform!.SetAnchor(new Vector2(knobRight ? 1f : 0f, 0.5f), new Vector2(knobRight ? -inset : inset, 0f), new Vector2(knob, knob));

        var label = UIFactory.CreateText(track.Transform, "Label", string.Empty, new Vector2(size.X - knob - 16f, size.Y), 36f);
        // The caption sits at the end opposite the knob, with its pivot on that side, so it
        // extends from the edge toward the knob.
        label.RectTransform!.SetAnchor(new Vector2(knobRight ? 0f : 1f, 0.5f), new Vector2(knobRight ? 8f : -8f, 2f), new Vector2(size.X - knob - 16f, size.Y));
        label.RectTransform.Pivot = new Vector2(knobRight ? 0f : 1f, 0.5f);
        label.AutoSize = true;
        label.MinFontSize = 18f;
        label.MaxFontSize = 36f;
        label.GameObject.AddComponent<LocalizedText>().Term = term;
        return track.GameObject;
    }

    private static Button WideButton(Transform parent, string name, string term, Texture icon, Color color, Vector2 at, Action onClick, float width = 360f, float height = 140f)
    {
        var size = new Vector2(width, height);
        var button = UIFactory.CreateButton(parent, name, string.Empty, size, color, onClick);
        button.RectTransform().SetAnchor(new Vector2(0.5f, 0.5f), at, size);
        // Relies on CreateButton having made a Text child. The caption was left empty because the
        // LocalizedText added here supplies it from the term.
        var label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        label.GameObject.AddComponent<LocalizedText>().Term = term;
        label.WordWrap = false;
        var rect = label.RectTransform!;
        // The icon spans 28 to 28 + 92 = 120, so a left inset of 128 keeps the caption clear of
        // it.
        rect.OffsetMin = new Vector2(128f, 12f);

        var glyph = UIFactory.CreateImage(button.Transform, "Icon", new Vector2(92f, 92f), Color.White);
        glyph.Texture = icon;
        glyph.RaycastTarget = false;
        glyph.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(28f, 4f), new Vector2(92f, 92f));
        return button;
    }
}
