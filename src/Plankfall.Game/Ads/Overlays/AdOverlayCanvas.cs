using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Engine.UI;
using Plankfall.Engine.UI.Styling;

namespace Plankfall.Game.Ads.Overlays;

/// <summary>
/// Builds the persistent canvas of the two ad loading overlays: a dimmed screen that swallows touches, a card with
/// the game's badge, a line of text and a spinner. Both start hidden.
/// </summary>
public static class AdOverlayCanvas
{
    public const string ObjectName = "AdLoadingOverlays";

    /// <summary>Above the game's popups and the loading screen, below the ad services' own full-screen layers.</summary>
    public const int OverlaySortingLayer = 20_000;

    public const string InterstitialText = "Short ad break…";
    public const string RewardedText = "Getting your reward ready…";

    private static readonly Color CardTop = Color.FromHex("#FFF6E5");
    private static readonly Color Badge = Color.FromHex("#FF9F1C");
    private static readonly Color Ring = Color.FromHex("#4D96FF");

    /// <summary>The overlays of this engine, made now when they do not exist yet.</summary>
    public static (LoadingAdsInter Inter, LoadingAdsReward Reward) Get(GameEngine engine)
    {
        var inter = engine.Scenes.FindFirstObjectOfType<LoadingAdsInter>(includeInactive: true);
        var reward = engine.Scenes.FindFirstObjectOfType<LoadingAdsReward>(includeInactive: true);
        if (inter is not null && reward is not null)
        {
            return (inter, reward);
        }

        return Create(engine);
    }

    public static (LoadingAdsInter Inter, LoadingAdsReward Reward) Create(GameEngine engine)
    {
        var canvas = UIFactory.CreateCanvas(engine, ObjectName, matchWidthOrHeight: 0.5f);
        canvas.SortingLayer = OverlaySortingLayer;
        engine.Scenes.DontDestroyOnLoad(canvas.GameObject);
        var inter = Build<LoadingAdsInter>(canvas.Transform, "LoadingAdsInter", InterstitialText);
        var reward = Build<LoadingAdsReward>(canvas.Transform, "LoadingAdsReward", RewardedText);
        return (inter, reward);
    }

    private static T Build<T>(Transform parent, string name, string message)
        where T : AdLoadingOverlay, new()
    {
        var root = UIFactory.CreateObject(parent, name);
        ((RectTransform)root.Transform).StretchToParent();
        var overlay = root.AddComponent<T>();

        // The dimmer catches every touch, so nothing under the overlay reacts while the ad is on its way.
        overlay.imgBg = UIFactory.CreateBlocker(root.Transform, "Bg", new Color(0.05f, 0.04f, 0.14f, 0.78f));

        var card = UIFactory.CreatePanel(root.Transform, "Card", new Vector2(760f, 430f), CardTop);
        card.RaycastTarget = false;
        var logo = UIFactory.CreateImage(card.Transform, "Logo", new Vector2(150f, 150f), Badge, PanelStyle.Pill);
        logo.RaycastTarget = false;
        logo.RectTransform!.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(150f, 150f));
        overlay.imgLogo = logo;
        var mark = UIFactory.CreateText(logo.Transform, "Mark", "AD", Vector2.Zero, 58f);
        mark.RectTransform!.StretchToParent();

        var text = UIFactory.CreateText(card.Transform, "Message", message, new Vector2(660f, 90f), 50f, UIPalette.Ink);
        text.RectTransform!.AnchoredPosition = new Vector2(0f, 40f);
        text.AutoSize = true;
        text.MinFontSize = 28f;
        text.MaxFontSize = 50f;

        var track = UIFactory.CreateImage(card.Transform, "SpinnerTrack", new Vector2(140f, 140f), UIPalette.Track.WithAlpha(0.16f), PanelStyle.Track);
        track.RaycastTarget = false;
        track.RectTransform!.AnchoredPosition = new Vector2(0f, -95f);
        var spinner = UIFactory.CreateImage(track.Transform, "Spinner", new Vector2(128f, 128f), Ring);
        spinner.RaycastTarget = false;
        spinner.Type = ImageType.Filled;
        spinner.FillMethod = FillMethod.Radial360;
        spinner.FillOrigin = FillOrigin.Top;
        spinner.FillAmount = 0.35f;
        var hub = UIFactory.CreateImage(track.Transform, "Hub", new Vector2(92f, 92f), CardTop, PanelStyle.Flat with { CornerRadius = 999f });
        hub.RaycastTarget = false;
        overlay.Spinner = spinner.RectTransform;

        root.SetActive(false);
        return overlay;
    }
}
