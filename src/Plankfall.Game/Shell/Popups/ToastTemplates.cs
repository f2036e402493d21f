using System.Numerics;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.Resources;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Layout;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Game.Shell.Popups;

/// <summary>
/// The two toast templates (default and Christmas look): a rounded dark pill whose width follows its text up to a limit (longer texts wrap and the pill grows taller), with a
/// soft shadow and a coloured rim, drawn on the top layer.
/// </summary>
public static class ToastTemplates
{
    /// <summary>Units a toast rises over its life.</summary>
    public const float RiseHeight = 300f;

    /// <summary>Seconds a toast lives.</summary>
    public const float Seconds = 3f;

    /// <summary>Seconds of real time after a toast during which further toasts are dropped.</summary>
    public const float LockSeconds = 0.6f;

    private static readonly PanelStyle PillStyle = new()
    {
        CornerRadius = 999f,
        ShadowOffset = new Vector2(0f, 8f),
        ShadowSpread = 14f,
        ShadowColor = new Color(0f, 0f, 0f, 0.35f),
        LipHeight = 8f,
        LipDarken = 0.35f,
        Gloss = 0.12f,
        OutlineWidth = 4f,
        OutlineColor = new Color(1f, 1f, 1f, 0.35f),
    };

    public static readonly Template Default = Build("Toast", Color.FromHex("#2E2452E6"), Color.White);

    public static readonly Template Christmas = Build("Toast_New", Color.FromHex("#8E1F2BE6"), Color.FromHex("#FFF4D6"));

    private static Template Build(string name, Color background, Color textColor) => UIFactory.Template(name, root =>
    {
        var rect = (RectTransform)root.Transform;
        rect.SizeDelta = new Vector2(400f, 120f);
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var pill = root.AddComponent<Image>();
        pill.Color = background;
        pill.Style = PillStyle;
        pill.RaycastTarget = false;

        var layout = root.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new Padding(64f, 64f, 26f, 34f);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        var fitter = root.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;

        var label = UIFactory.CreateText(root.Transform, "Text", string.Empty, new Vector2(400f, 60f), 52f);
        label.Color = textColor;
        // A long text takes two balanced lines, the pill its height, rather than running off the screen's sides.
        label.WordWrap = true;
        label.BalanceLines = true;
        label.MaxPreferredWidth = ToastPlacement.MaxWidth(ReferenceCanvas.Width) - layout.Padding.Horizontal;
        var localized = label.GameObject.AddComponent<LocalizedText>();

        var toast = root.AddComponent<Toast>();
        toast.text = localized;
        toast._canvasGroup = group;
    });
}
