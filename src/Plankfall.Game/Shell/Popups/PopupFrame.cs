using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// Builds the standard popup hierarchy in code: a full-size root, a dimmer that catches every touch behind the
/// window, the window (a canvas group) with its card, an optional title ribbon and an optional close button. Popup
/// templates start from here and add their own content to <see cref="Content"/>.
/// </summary>
public sealed class PopupFrame
{
    // How far the ribbon's centre stands above the window's top edge.
    private const float RibbonRise = 22f;

    private PopupFrame(Popup popup, RectTransform window, RectTransform content, PopupPalette palette)
    {
        Popup = popup;
        Window = window;
        Content = content;
        Palette = palette;
    }

    public Popup Popup { get; }

    /// <summary>The animated window.</summary>
    public RectTransform Window { get; }

    /// <summary>The card's inner area, below the ribbon, where the popup's own content goes.</summary>
    public RectTransform Content { get; }

    public PopupPalette Palette { get; }

    public LocalizedText? Title { get; private set; }

    public Button? CloseButton { get; private set; }

    private RectTransform? Ribbon { get; set; }

    /// <summary>A popup template at "Popups/<paramref name="name"/>" built by <paramref name="build"/>.</summary>
    public static Template Template<TPopup>(string name, Action<TPopup, GameObject> build)
        where TPopup : Popup, new() =>
        UIFactory.Template(name, root => build(root.AddComponent<TPopup>(), root));

    /// <summary>Lays the dimmer, the window and its card out on a popup's root.</summary>
    public static PopupFrame Create(Popup popup, Vector2 windowSize, PopupPalette palette)
    {
        var root = (RectTransform)popup.Transform;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.Pivot = new Vector2(0.5f, 0.5f);
        root.OffsetMin = Vector2.Zero;
        root.OffsetMax = Vector2.Zero;

        var dimmer = UIFactory.CreateBlocker(root, "Mask", new Color(0.05f, 0.03f, 0.14f, 1f));
        dimmer.Color = dimmer.Color with { A = 0f };

        var windowObject = UIFactory.CreateObject(root, "Panel", windowSize);
        var panel = windowObject.AddComponent<CanvasGroup>();
        var window = (RectTransform)windowObject.Transform;

        var card = UIFactory.CreateImage(window, "Card", Vector2.Zero, Color.White);
        card.RectTransform!.StretchToParent();
        PopupArt.ApplyCard(card, palette);

        var content = (RectTransform)UIFactory.CreateObject(window, "Content").Transform;
        content.StretchToParent();
        content.OffsetMin = new Vector2(56f, 60f);
        content.OffsetMax = new Vector2(-56f, -90f);

        popup.RootRect = root;
        popup.Mask = dimmer;
        popup.Panel = panel;
        return new PopupFrame(popup, window, content, palette);
    }

    /// <summary>A ribbon across the top edge of the window with the translation of <paramref name="term"/>.</summary>
    public PopupFrame WithTitle(string term, float width = 0f)
    {
        var ribbonWidth = width > 0f ? width : Window.SizeDelta.X + 120f;
        var ribbon = UIFactory.CreateImage(Window, "Ribbon", new Vector2(ribbonWidth, 190f), Color.White);
        ribbon.RaycastTarget = false;
        PopupArt.ApplyRibbon(ribbon, Palette);
        ribbon.RectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, RibbonRise), new Vector2(ribbonWidth, 190f));
        Ribbon = ribbon.RectTransform;
        FitRibbonBesideCloseButton();

        var label = UIFactory.CreateText(ribbon.Transform, "Title", string.Empty, Vector2.Zero, 76f);
        var rect = label.RectTransform!;
        rect.StretchToParent();
        rect.OffsetMin = new Vector2(150f, 66f);
        rect.OffsetMax = new Vector2(-150f, -20f);
        label.AutoSize = true;
        label.MinFontSize = 30f;
        label.MaxFontSize = 76f;
        label.WordWrap = false;
        label.OutlineWidth = 6f;
        label.OutlineColor = Palette.Ribbon.Darken(0.6f);
        label.ShadowOffset = new Vector2(0f, -6f);
        label.ShadowColor = Palette.Ribbon.Darken(0.7f).WithAlpha(0.8f);

        var localized = label.GameObject.AddComponent<LocalizedText>();
        localized.Term = term;
        Title = localized;
        Content.OffsetMax = new Vector2(-56f, -130f);
        return this;
    }

    /// <summary>A round close button on the window's top right corner, bound to <see cref="Popup.OnClickClose"/>.</summary>
    public PopupFrame WithCloseButton()
    {
        var image = UIFactory.CreateImage(Window, "BtnClose", new Vector2(124f, 124f), Color.White);
        image.Texture = PopupArt.Of(image.Engine).CloseButton(Palette);
        image.RectTransform!.SetAnchor(new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(124f, 124f));
        var button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var popup = Popup;
        button.OnClick.AddListener(popup.OnClickClose);
        CloseButton = button;
        FitRibbonBesideCloseButton();
        return this;
    }

    // The close button sits on the window's corner, so a title beside it keeps its tails clear of the button.
    private void FitRibbonBesideCloseButton()
    {
        if (Ribbon is not null && CloseButton is not null)
        {
            var width = MathF.Min(Ribbon.SizeDelta.X, Window.SizeDelta.X - 150f);
            Ribbon.SizeDelta = Ribbon.SizeDelta with { X = width };
            CloseButton.Transform.SetAsLastSibling();
        }
    }

    /// <summary>A localized line of text in the content area.</summary>
    public LocalizedText AddText(string name, string term, Vector2 anchoredPosition, Vector2 size, float fontSize, Color? color = null)
    {
        var text = UIFactory.CreateText(Content, name, string.Empty, size, fontSize, color ?? Palette.Ink);
        text.RectTransform!.SetAnchor(new Vector2(0.5f, 0.5f), anchoredPosition, size);
        text.AutoSize = true;
        text.MinFontSize = MathF.Min(24f, fontSize);
        text.MaxFontSize = fontSize;
        var localized = text.GameObject.AddComponent<LocalizedText>();
        localized.Term = term;
        return localized;
    }

    /// <summary>A chunky button in the content area.</summary>
    public Button AddButton(string name, string term, Vector2 anchoredPosition, Vector2 size, Color color, Action onClick)
    {
        var button = UIFactory.CreateButton(Content, name, string.Empty, size, color, onClick);
        button.RectTransform().SetAnchor(new Vector2(0.5f, 0.5f), anchoredPosition, size);
        var label = button.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null)
        {
            label.GameObject.AddComponent<LocalizedText>().Term = term;
        }

        return button;
    }
}

internal static class ButtonRect
{
    public static RectTransform RectTransform(this Button button) => (RectTransform)button.Transform;
}
