using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Localization;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;
using Plankfall.Game.Shell.Skeletons;
using Plankfall.Game.Shell.Theme;

namespace Plankfall.Game.Shell.Startup;

/// <summary>
/// Builds the loading screen: the sky-and-plank picture with the title, a glossy bar with a screw riding its front,
/// the percentage, a tip, and the white cover of the first moment. The canvas draws over the game's popups.
/// </summary>
public static class LoadingScreenView
{
    public const string ObjectName = "Loading";

    /// <summary>Over the scenes and popups; the ad overlays and the ad services' own layers draw above it.</summary>
    public const int SortingLayer = 10_000;

    public const float BarWidth = 760f;
    public const float BarHeight = 64f;
    public const float BarY = -560f;

    /// <summary>The tips' terms; one is shown in the default look.</summary>
    public static readonly string[] Tips = ["loading_tip_0", "loading_tip_1", "loading_tip_2"];

    /// <summary>The line shown in the Christmas look in place of the tip.</summary>
    public const string ChristmasTip = "loading_tip_christmas";

    private static readonly Color Ink = Color.FromHex("#17286B");
    private static readonly Color FillColor = Color.FromHex("#FFB23E");

    public static Loading Create(GameEngine engine, int tipIndex = 0)
    {
        var canvas = UIFactory.CreateCanvas(engine, ObjectName, matchWidthOrHeight: 0.5f);
        canvas.SortingLayer = SortingLayer;
        var root = canvas.Transform;

        var backdrop = UIFactory.CreateObject(root, "Backdrop").AddComponent<LoadingBackdrop>();
        backdrop.RaycastTarget = true;
        backdrop.RectTransform!.StretchToParent();

        var panel = UIFactory.CreateImage(root, "BarPanel", new Vector2(BarWidth + 80f, 300f), Ink.WithAlpha(0.28f), PanelStyle.Inset);
        panel.RaycastTarget = false;
        panel.RectTransform!.AnchoredPosition = new Vector2(0f, BarY - 30f);

        var track = UIFactory.CreateImage(root, "BarTrack", new Vector2(BarWidth, BarHeight), UIPalette.Track, PanelStyle.Track);
        track.RaycastTarget = false;
        track.RectTransform!.AnchoredPosition = new Vector2(0f, BarY);

        const float Pad = 8f;
        var fill = UIFactory.CreateImage(root, "BarFill", new Vector2(BarWidth - (2f * Pad), BarHeight - (2f * Pad)), FillColor, PanelStyle.Fill);
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var fillRect = fill.RectTransform!;
        fillRect.Pivot = new Vector2(0f, 0.5f);
        fillRect.AnchoredPosition = new Vector2((-BarWidth / 2f) + Pad, BarY);

        var screw = UIFactory.CreateObject(root, "Screw", new Vector2(96f, 96f)).AddComponent<ScrewIcon>();
        screw.RaycastTarget = false;
        var screwRect = screw.RectTransform!;
        screwRect.AnchoredPosition = new Vector2(fillRect.AnchoredPosition.X, BarY);

        var percent = UIFactory.CreateText(root, "Percent", "0%", new Vector2(300f, 70f), 52f);
        percent.RectTransform!.AnchoredPosition = new Vector2(0f, BarY - 90f);

        var tipTerm = Tips[Math.Abs(tipIndex) % Tips.Length];
        var tip = UIFactory.CreateText(root, "Tip", string.Empty, new Vector2(900f, 70f), 40f);
        tip.RectTransform!.AnchoredPosition = new Vector2(0f, BarY - 230f);
        tip.AutoSize = true;
        tip.MinFontSize = 24f;
        tip.MaxFontSize = 40f;
        tip.GameObject.AddComponent<LocalizedText>().Term = tipTerm;

        // The look chooses the line's term; the localized text keeps it in the current language.
        var tipTheme = tip.GameObject.AddComponent<ThemeListenerLocalizedText>();
        tipTheme.txt_TextUI = tip;
        tipTheme.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.Default, tipTerm));
        tipTheme.themeData.lstThemeData.Add(new ThemePropertyData(ThemeType.New, ChristmasTip));

        var mascot = MascotView.Create(root, new Vector2(0f, BarY + 125f), MascotPose.LOADING, pixelsPerUnit: 85f);

        var white = UIFactory.CreateImage(root, "BgWhite", Vector2.Zero, Color.White);
        white.RectTransform!.StretchToParent();

        var loading = canvas.GameObject.AddComponent<Loading>();
        loading.imgProgress = fill;
        loading.imgScrew = screwRect;
        loading.bgWhite = white.GameObject;
        loading.mascot = mascot.GameObject;
        loading.txtProgress = percent;
        return loading;
    }
}
