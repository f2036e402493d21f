/*
 * Paints the visible banner and medium-rectangle slots and turns taps on them into clicks.
 * OnScreen pairs each visible slot with its rectangle; Draw paints those rectangles and Update
 * tests taps against them, so the drawn area and the touch area stay the same. This renderer
 * tracks the press itself, from pointer down to pointer up. Services has to be set before anything
 * is drawn or tapped.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Ads.Services.Mediation;
using Plankfall.Game.Foundation.Art;

namespace Plankfall.Game.Ads.Services.Overlays;

/// <summary>
/// Draws the view ads that are shown and loaded: the banner as a strip labelled "House ad" (bottom by default), the
/// medium rectangle as a card in the middle. A tap on one is its click. Below the full-screen ads, above the game.
/// </summary>
public sealed class ViewAdOverlay : Renderer
{
    public const string AdLabel = "House ad";
    public const string BannerText = "Plankfall · Pull the screws!";

    /// <summary>The banner's height in canvas pixels (about 50 points on a phone).</summary>
    public const float BannerHeight = 150f;

    /// <summary>A non-adaptive banner's width (320 points); an adaptive one spans the screen.</summary>
    public const float FixedBannerWidth = 960f;

    /// <summary>The medium rectangle's size (300 × 250 points).</summary>
    public static readonly Vector2 MrecSize = new(825f, 688f);

    /// <summary>
    /// Where the current press began; null when no press is waiting for its release.
    /// </summary>
    private Vector2? _pressedAt;

    public ViewAdOverlay()
    {
        // Ten layers below the full-screen overlays, so those are drawn over the view ads.
        SortingLayer = ServiceOverlay.OverlaySortingLayer - 10;
    }

    public override RenderSpace Space => RenderSpace.Screen;

    /// <summary>
    /// Null until assigned from outside; Update and Draw do nothing until then, but BannerBounds
    /// needs it set.
    /// </summary>
    internal AdServices Services { get; set; } = null!;

    /// <summary>Where the banner of <paramref name="adUnitId"/> is drawn.</summary>
    public RectF BannerBounds(string adUnitId, AdViewPosition position)
    {
        // A missing parameter counts as adaptive, and so does "true" in any letter case. Any other
        // value, such as "false" or "1", gives the fixed width.
        var adaptive = !Services.Mediation.ExtraParameters(AdFormat.Banner, adUnitId).TryGetValue("adaptive_banner", out var flag)
            || string.Equals(flag, "true", StringComparison.OrdinalIgnoreCase);
        var width = adaptive ? ReferenceCanvas.Width : FixedBannerWidth;
        // Centres the banner: on a canvas 1080 wide, the fixed 960 leaves 60 on each side, while
        // an adaptive banner starts at 0.
        var x = (ReferenceCanvas.Width - width) / 2f;
        // Positions other than top and centre fall through to the bottom edge.
        return position switch
        {
            AdViewPosition.TopCenter => new RectF(x, 0, width, BannerHeight),
            AdViewPosition.Centered => new RectF(x, (ReferenceCanvas.Height - BannerHeight) / 2f, width, BannerHeight),
            _ => new RectF(x, ReferenceCanvas.Height - BannerHeight, width, BannerHeight),
        };
    }

    /// <summary>
    /// Unlike the banner, a position without its own case ends up in the middle of the screen.
    /// </summary>
    public static RectF MrecBounds(AdViewPosition position)
    {
        var x = (ReferenceCanvas.Width - MrecSize.X) / 2f;
        return position switch
        {
            AdViewPosition.TopCenter => new RectF(x, 0, MrecSize.X, MrecSize.Y),
            AdViewPosition.BottomCenter => new RectF(x, ReferenceCanvas.Height - MrecSize.Y, MrecSize.X, MrecSize.Y),
            _ => new RectF(x, (ReferenceCanvas.Height - MrecSize.Y) / 2f, MrecSize.X, MrecSize.Y),
        };
    }

    protected override void Update()
    {
        if (Services is null)
        {
            return;
        }

        var input = Engine.Input;
        if (input.WentDown)
        {
            // Handled before the release check, so a press and release within one frame still
            // count as a tap.
            _pressedAt = input.DownPosition;
        }

        if (!input.WentUp || _pressedAt is not { } press)
        {
            return;
        }

        // Cleared before the checks below, so a press is used up by its release even when it hits
        // nothing or a full-screen ad is showing.
        _pressedAt = null;

        // A full-screen ad over the views takes the tap.
        if (Services.Mediation.IsShowingFullScreenAd)
        {
            return;
        }

        var release = input.UpPosition;
        foreach (var (format, slot, bounds) in OnScreen())
        {
            // Both ends of the tap must lie in the same ad; sliding on or off it is no click.
            if (bounds.Contains(press) && bounds.Contains(release))
            {
                format.RaiseClicked(slot);
                // One tap raises at most one click. Leaving here also means the lazy OnScreen
                // iteration isn't resumed after the click's handlers have run.
                return;
            }
        }
    }

    public override void Draw(DrawList list)
    {
        if (Services is null)
        {
            return;
        }

        foreach (var (format, slot, bounds) in OnScreen())
        {
            // OnScreen yields only banners and medium rectangles, so the else branch is the
            // rectangle; another format would need its own branch here.
            if (format.Format == AdFormat.Banner)
            {
                DrawBanner(list, bounds, slot.Background, ScrewCurrencyArt.Of(Engine).Texture);
            }
            else
            {
                DrawMrec(list, bounds);
            }
        }
    }

    /// <summary>
    /// Evaluated lazily on each call with nothing cached, so a slot's new position or a changed
    /// banner parameter shows on the next pass. The order decides both which slot is tested first
    /// for a tap and which is painted first.
    /// </summary>
    private IEnumerable<(ViewAdFormat Format, ViewAdFormat.ViewSlot Slot, RectF Bounds)> OnScreen()
    {
        var mediation = Services.Mediation;
        foreach (var slot in mediation.Mrec.VisibleSlots)
        {
            yield return (mediation.Mrec, slot, MrecBounds(slot.Position));
        }

        foreach (var slot in mediation.Banner.VisibleSlots)
        {
            yield return (mediation.Banner, slot, BannerBounds(slot.AdUnitId, slot.Position));
        }
    }

    private static void DrawBanner(DrawList list, RectF bounds, Color background, Texture currency)
    {
        list.FillRect(bounds, background);
        // The inset leaves the slot's background colour visible as a frame, 16 pixels at the sides
        // and 12 above and below.
        var strip = new RectF(bounds.X + 16, bounds.Y + 12, bounds.Width - 32, bounds.Height - 24);
        list.GradientRect(strip, Color.FromHex("#2B3F8F"), Color.FromHex("#1A2766"), GradientDirection.Horizontal);
        list.FillRect(new RectF(strip.X, strip.Y, strip.Width, 6), Color.White.WithAlpha(0.12f));

        var pill = new RectF(strip.X + 18, strip.Y + ((strip.Height - 52) / 2f), 170, 52);
        list.FillRect(pill, OverlayStyle.Gold, 26);
        list.Text(AdLabel, pill, 30, OverlayStyle.Ink);

        // The icon, button and text are placed from the strip's ends inwards, so only the text box
        // stretches with the banner's width.
        var icon = new Vector2(pill.Right + 58, strip.Center.Y);
        list.FillCircle(icon, 40, OverlayStyle.Wood);
        list.Ring(icon, 34, 40, OverlayStyle.WoodShade);

        // The game's own currency, as the HUD and the popups show it.
        list.Sprite(currency, RectF.FromCenter(icon, new Vector2(66f, 66f)), Color.White);

        var button = new RectF(strip.Right - 210, strip.Y + ((strip.Height - 84) / 2f), 190, 84);
        // Runs from 54 right of the icon's centre to 16 before the button. For a 960 banner at x
        // 0, the icon is at 262 and the button at 734, so the text gets 734 - 262 - 70 = 402.
        var textBox = new RectF(icon.X + 54, strip.Y, button.X - icon.X - 70, strip.Height);
        list.Text(BannerText, textBox, 40, Color.White, TextAlign.Left);
        // Never drawn as held, since the whole banner is the tap target and the button is only
        // part of its picture.
        OverlayStyle.Button(list, button, "Play", OverlayStyle.Primary, OverlayStyle.PrimaryShade, Color.White, held: false, 40);
    }

    private static void DrawMrec(DrawList list, RectF card)
    {
        list.FillRect(new RectF(card.X, card.Y + 12, card.Width, card.Height), Color.Black.WithAlpha(0.3f), 40);
        list.FillRect(card, OverlayStyle.Card, 40);
        var pill = new RectF(card.X + 24, card.Y + 24, 190, 56);
        list.FillRect(pill, OverlayStyle.Gold, 28);
        list.Text(AdLabel, pill, 32, OverlayStyle.Ink);
        list.Text("Plankfall", new RectF(card.X, card.Y + 90, card.Width, 110), 96, OverlayStyle.Accent, outlineWidth: 5, outlineColor: Color.White);

        // Sized from the card: at 825 × 688 the board is 645 wide and ends at 510, 28 above the
        // button that starts at 538.
        var board = new RectF(card.X + 90, card.Y + 220, card.Width - 180, 290);
        list.FillRect(board, Color.FromHex("#F1D9B5"), 30);
        list.StrokeRect(board, OverlayStyle.WoodShade.WithAlpha(0.5f), 6, 30);
        // The plank ends are named because the screws below reuse them; the screws are drawn last
        // to sit on top.
        var left = new Vector2(board.X + 90, board.Bottom - 80);
        var right = new Vector2(board.Right - 90, board.Bottom - 80);
        var top = new Vector2(board.Right - 130, board.Y + 70);
        OverlayStyle.Plank(list, left, right, 56, OverlayStyle.Wood);
        OverlayStyle.Plank(list, top, new Vector2(board.X + 200, board.Y + 150), 56, Color.FromHex("#E07A5F"));
        OverlayStyle.Screw(list, left, 24);
        OverlayStyle.Screw(list, right, 24);
        OverlayStyle.Screw(list, top, 24);

        OverlayStyle.Button(list, new RectF(card.Center.X - 210, card.Bottom - 150, 420, 110), "Play now", OverlayStyle.Primary, OverlayStyle.PrimaryShade, Color.White, held: false, 52);
    }
}
