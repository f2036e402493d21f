using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Engine.UI;

/// <summary>
/// Builds interface objects in the default look: canvases, panels, texts, buttons, toggles, bars, scroll views and
/// dropdowns. Every builder returns the main component; elements are centred in their parent unless placed after.
/// </summary>
public static class UIFactory
{
    /// <summary>A template whose root gets a rect transform, for popups and other interface prefabs.</summary>
    public static Template Template(string name, Action<GameObject> build) => new(name, build, static () => new RectTransform());

    /// <summary>An empty interface object (with a rect transform) under <paramref name="parent"/>.</summary>
    public static GameObject CreateObject(GameEngine engine, string name, Transform? parent, Vector2? size = null)
    {
        var go = engine.CreateObject(name, new RectTransform(), parent);
        if (size is { } s)
        {
            ((RectTransform)go.Transform).SizeDelta = s;
        }

        return go;
    }

    public static GameObject CreateObject(Transform parent, string name, Vector2? size = null) =>
        CreateObject(parent.GameObject.Engine, name, parent, size);

    /// <summary>A root canvas over the screen, scaled from the 1080 × 1920 reference with the given match.</summary>
    public static Canvas CreateCanvas(GameEngine engine, string name, int sortingOrder = 0, float matchWidthOrHeight = 0f, Transform? parent = null)
    {
        var go = CreateObject(engine, name, parent);
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = matchWidthOrHeight;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static Image CreateImage(Transform parent, string name, Vector2 size, Color color, PanelStyle? style = null)
    {
        var image = CreateObject(parent, name, size).AddComponent<Image>();
        image.Color = color;
        image.Style = style ?? PanelStyle.Flat;
        return image;
    }

    /// <summary>A full-screen dimmer that catches every touch (for behind popups, or as an input blocker).</summary>
    public static Image CreateBlocker(Transform parent, string name, Color? color = null)
    {
        var image = CreateImage(parent, name, Vector2.Zero, color ?? UIPalette.Dimmer);
        image.RectTransform!.StretchToParent();
        return image;
    }

    /// <summary>A rounded, softly shadowed window.</summary>
    public static Image CreatePanel(Transform parent, string name, Vector2 size, Color? color = null) =>
        CreateImage(parent, name, size, color ?? UIPalette.Window, PanelStyle.Panel);

    /// <summary>A text; on a colour by default (white with an ink outline), pass <see cref="UIPalette.Ink"/> for text on light panels.</summary>
    public static Text CreateText(Transform parent, string name, string content, Vector2 size, float fontSize = 44f, Color? color = null)
    {
        var text = CreateObject(parent, name, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color ?? UIPalette.TextOnColor;
        text.RaycastTarget = false;
        if (color is null)
        {
            text.OutlineWidth = MathF.Max(2f, fontSize / 14f);
            text.OutlineColor = UIPalette.TextOutline;
            text.ShadowOffset = new Vector2(0f, -MathF.Max(2f, fontSize / 14f));
        }

        return text;
    }

    /// <summary>A chunky button with a centred label that shrinks to fit.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 size, Color? color = null, Action? onClick = null)
    {
        var image = CreateImage(parent, name, size, color ?? UIPalette.Primary, PanelStyle.Button);
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var text = CreateText(image.Transform, "Label", label, Vector2.Zero, MathF.Min(56f, size.Y * 0.42f));
        var rect = text.RectTransform!;
        rect.StretchToParent();
        rect.OffsetMin = new Vector2(size.Y * 0.3f, MathF.Min(12f, size.Y * 0.12f));
        rect.OffsetMax = new Vector2(-size.Y * 0.3f, 0f);
        text.AutoSize = true;
        text.MinFontSize = 16f;
        text.MaxFontSize = text.FontSize;
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>A switch: a pill track that turns green with its knob sliding right when on.</summary>
    public static Toggle CreateToggle(Transform parent, string name, Vector2 size, bool isOn = false, Action<bool>? onValueChanged = null)
    {
        var hit = CreateImage(parent, name, size, Color.Clear);
        var toggle = hit.GameObject.AddComponent<Toggle>();
        toggle.UseColorTint = false;
        var knob = size.Y * 0.84f;
        var inset = (size.Y - knob) / 2f;

        var off = CreateImage(hit.Transform, "Off", size, UIPalette.Disabled, PanelStyle.Track);
        off.RaycastTarget = false;
        var offKnob = CreateImage(off.Transform, "Knob", new Vector2(knob, knob), Color.White, PanelStyle.Pill);
        offKnob.RaycastTarget = false;
        offKnob.RectTransform!.SetAnchor(new Vector2(0f, 0.5f), new Vector2(inset, 0f), new Vector2(knob, knob));

        var on = CreateImage(hit.Transform, "On", size, UIPalette.Positive, PanelStyle.Track);
        on.RaycastTarget = false;
        var onKnob = CreateImage(on.Transform, "Knob", new Vector2(knob, knob), Color.White, PanelStyle.Pill);
        onKnob.RaycastTarget = false;
        onKnob.RectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-inset, 0f), new Vector2(knob, knob));

        toggle.OnLook = on.GameObject;
        toggle.OffLook = off.GameObject;
        toggle.SetIsOnWithoutNotify(isOn);
        if (onValueChanged is not null)
        {
            toggle.OnValueChanged.AddListener(onValueChanged);
        }

        return toggle;
    }

    /// <summary>A progress bar: a sunken track with a glossy fill growing from the left. Returns the fill.</summary>
    public static Image CreateBar(Transform parent, string name, Vector2 size, Color? fillColor = null, float amount = 1f)
    {
        var track = CreateImage(parent, name, size, UIPalette.Track, PanelStyle.Track);
        track.RaycastTarget = false;
        var fill = CreateImage(track.Transform, "Fill", Vector2.Zero, fillColor ?? UIPalette.Positive, PanelStyle.Fill);
        fill.RaycastTarget = false;
        var rect = fill.RectTransform!;
        rect.StretchToParent();
        var pad = MathF.Max(3f, size.Y * 0.12f);
        rect.OffsetMin = new Vector2(pad, pad);
        rect.OffsetMax = new Vector2(-pad, -pad);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = amount;
        return fill;
    }

    /// <summary>A round timer: a dark disc with a pie sweeping clockwise from the top. Returns the pie.</summary>
    public static Image CreateRadial(Transform parent, string name, float diameter, Color? fillColor = null, float amount = 1f)
    {
        var disc = CreateImage(parent, name, new Vector2(diameter, diameter), UIPalette.Track, PanelStyle.Pill);
        disc.RaycastTarget = false;
        var pie = CreateImage(disc.Transform, "Fill", new Vector2(diameter * 0.82f, diameter * 0.82f), fillColor ?? UIPalette.Primary);
        pie.RaycastTarget = false;
        pie.Type = ImageType.Filled;
        pie.FillMethod = FillMethod.Radial360;
        pie.FillOrigin = FillOrigin.Top;
        pie.FillClockwise = true;
        pie.FillAmount = amount;
        return pie;
    }

    /// <summary>
    /// A scroll view: a clipped viewport and a content object anchored to its top (vertical) or left (horizontal)
    /// edge, to which children are added. Size the content, or give it a layout group and a size fitter.
    /// </summary>
    public static ScrollRect CreateScrollView(Transform parent, string name, Vector2 size, bool vertical = true, Color? background = null)
    {
        var root = CreateImage(parent, name, size, background ?? Color.Clear, background is null ? PanelStyle.Flat : PanelStyle.Inset);
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        var viewport = CreateImage(root.Transform, "Viewport", Vector2.Zero, Color.Clear);
        viewport.RectTransform!.StretchToParent();
        viewport.GameObject.AddComponent<RectMask>();
        var content = (RectTransform)CreateObject(viewport.Transform, "Content").Transform;
        if (vertical)
        {
            content.AnchorMin = new Vector2(0f, 1f);
            content.AnchorMax = new Vector2(1f, 1f);
            content.Pivot = new Vector2(0.5f, 1f);
            content.SizeDelta = new Vector2(0f, size.Y);
        }
        else
        {
            content.AnchorMin = new Vector2(0f, 0f);
            content.AnchorMax = new Vector2(0f, 1f);
            content.Pivot = new Vector2(0f, 0.5f);
            content.SizeDelta = new Vector2(size.X, 0f);
        }

        content.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = content;
        scroll.Horizontal = !vertical;
        scroll.Vertical = vertical;
        return scroll;
    }

    /// <summary>A dropdown: a rounded field with the chosen option and an arrow, opening a list below it.</summary>
    public static Dropdown CreateDropdown(Transform parent, string name, Vector2 size, IEnumerable<string>? options = null)
    {
        var field = CreateImage(parent, name, size, UIPalette.Card, PanelStyle.Button);
        var dropdown = field.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = field;
        var caption = CreateText(field.Transform, "Caption", string.Empty, Vector2.Zero, size.Y * 0.4f, UIPalette.Ink);
        var rect = caption.RectTransform!;
        rect.StretchToParent();
        rect.OffsetMin = new Vector2(size.Y * 0.35f, 8f);
        rect.OffsetMax = new Vector2(-size.Y, 0f);
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.AutoSize = true;
        caption.MinFontSize = 14f;
        caption.MaxFontSize = caption.FontSize;
        var arrow = CreateImage(field.Transform, "Arrow", new Vector2(size.Y * 0.5f, size.Y * 0.5f), UIPalette.Accent, PanelStyle.Pill);
        arrow.RaycastTarget = false;
        arrow.RectTransform!.SetAnchor(new Vector2(1f, 0.5f), new Vector2(-size.Y * 0.25f, 4f), new Vector2(size.Y * 0.5f, size.Y * 0.5f));
        var mark = CreateText(arrow.Transform, "Mark", "v", Vector2.Zero, size.Y * 0.32f);
        mark.RectTransform!.StretchToParent();
        dropdown.CaptionText = caption;
        if (options is not null)
        {
            dropdown.AddOptions(options);
        }

        return dropdown;
    }
}
