/*
 * Runs a two-page consent card and hands back one ConsentAnswer. Show stores the callback, resets
 * the page and the switch, and opens the overlay; OnTap then either changes those two flags or
 * finishes through Answer, which closes the overlay and calls back. Draw only reads the flags, and
 * uses the same static rectangles as OnTap, so moving a rectangle moves both the picture and its
 * touch area.
 */
using System.Numerics;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Ads.Services.Consent;

namespace Plankfall.Game.Ads.Services.Overlays;

/// <summary>
/// The consent form in the game's style: a dimmed screen, a rounded card with a short explanation, "Consent",
/// "Do not consent" and "Manage options", whose page lets the player switch personalised ads on or off.
/// </summary>
public sealed class ConsentFormOverlay : ServiceOverlay
{
    public const string Title = "Your privacy matters";
    public const string ConsentLabel = "Consent";
    public const string DoNotConsentLabel = "Do not consent";
    public const string ManageOptionsLabel = "Manage options";
    public const string OptionsTitle = "Manage options";
    public const string SaveChoicesLabel = "Save choices";
    public const string BackLabel = "Back";

    /// <summary>
    /// The card covers x 80 to 1000 and y 440 to 1500. The controls below are centred on the same
    /// x, 540, and the lowest ends at 1470, inside the card.
    /// </summary>
    public static readonly RectF CardBounds = new(80, 440, 920, 1060);
    public static readonly RectF ConsentButtonBounds = new(150, 1090, 780, 130);
    public static readonly RectF DoNotConsentButtonBounds = new(150, 1245, 780, 120);
    public static readonly RectF ManageOptionsBounds = new(290, 1390, 500, 80);

    /// <summary>
    /// On the options page: the personalised-ads switch below the three lines of text, "Save choices" (where "Consent"
    /// was) and "Back" as a button where "Do not consent" was, so the page has no hole in it.
    /// </summary>
    public static readonly RectF PersonalisedAdsToggleBounds = new(150, 895, 780, 130);
    /// <summary>
    /// Static fields are initialised in textual order, so these two copies must stay below the
    /// rectangles they take their values from.
    /// </summary>
    public static readonly RectF SaveChoicesButtonBounds = ConsentButtonBounds;
    public static readonly RectF BackBounds = DoNotConsentButtonBounds;

    // Where the options page's text starts and how far apart its lines are.
    private const float OptionsBodyTop = 670;
    /// <summary>
    /// Five main-page lines from 690 end at 690 + 4 × 62 + 60 = 998, above the button at 1090;
    /// three options lines from 670 end at 854, above the switch row at 895. A further line needs
    /// this sum again.
    /// </summary>
    private const float LineStep = 62;

    private static readonly string[] s_body =
    [
        "We and our partners use data from this",
        "device to show you ads that suit you",
        "and to measure how well they work.",
        "You can change your choice at any",
        "time in the game's settings.",
    ];

    private static readonly string[] s_optionsBody =
    [
        "Ads are shown either way. With",
        "personalised ads off, they are not",
        "chosen by what you like.",
    ];

    /// <summary>
    /// Held from Show until Answer takes it, so one showing calls back at most once.
    /// </summary>
    private Action<ConsentAnswer>? _answered;

    public bool IsOptionsPage { get; private set; }

    public bool PersonalisedAds { get; private set; }

    /// <summary>
    /// The switch starts off, so "Save choices" without touching it answers Denied.
    /// </summary>
    internal void Show(Action<ConsentAnswer> answered)
    {
        _answered = answered;
        IsOptionsPage = false;
        PersonalisedAds = false;
        OpenOverlay();
    }

    /// <summary>
    /// Nothing on the form is timed; it waits for a tap.
    /// </summary>
    protected override void Tick(float realDelta)
    {
    }

    protected override void OnTap(Vector2 press, Vector2 release)
    {
        if (!IsOptionsPage)
        {
            if (Tapped(ConsentButtonBounds, press, release))
            {
                Answer(ConsentAnswer.Granted);
            }
            else if (Tapped(DoNotConsentButtonBounds, press, release))
            {
                Answer(ConsentAnswer.Denied);
            }
            else if (Tapped(ManageOptionsBounds, press, release))
            {
                IsOptionsPage = true;
            }

            // The pages share button rectangles: without this return a tap on "Consent" would also
            // hit "Save choices" and run Answer a second time.
            return;
        }

        if (Tapped(PersonalisedAdsToggleBounds, press, release))
        {
            PersonalisedAds = !PersonalisedAds;
        }
        else if (Tapped(SaveChoicesButtonBounds, press, release))
        {
            Answer(PersonalisedAds ? ConsentAnswer.Granted : ConsentAnswer.Denied);
        }
        else if (Tapped(BackBounds, press, release))
        {
            // The switch keeps its value for a return to this page, but the main page's buttons
            // ignore it: switched on, then "Back" and "Do not consent", still answers Denied.
            IsOptionsPage = false;
        }
    }

    public override void Draw(DrawList list)
    {
        var appear = Appear(0.22f);
        list.FillRect(new RectF(0, 0, ReferenceCanvas.Width, ReferenceCanvas.Height), Color.Black.WithAlpha(0.62f * appear));

        // Transform and tint are saved here and put back at the end, so whatever is drawn next is
        // neither scaled nor faded. The dimming is drawn before the change and keeps covering the
        // whole canvas.
        var baseTransform = list.Transform;
        // Grows from 0.88 to full size: an appear value of 0.5 gives 0.94.
        var scale = 0.88f + (0.12f * appear);
        list.Transform = Matrix3x2.CreateScale(scale, CardBounds.Center) * baseTransform;
        var tint = list.Tint;
        list.Tint = tint * Color.White.WithAlpha(appear);

        // The shadow is the card's shape 14 units lower, drawn first so that only its lower edge
        // shows.
        list.FillRect(new RectF(CardBounds.X, CardBounds.Y + 14, CardBounds.Width, CardBounds.Height), Color.Black.WithAlpha(0.22f), 56);
        list.FillRect(CardBounds, OverlayStyle.Card, 56);
        DrawBadge(list, new Vector2(CardBounds.Center.X, CardBounds.Y));

        if (IsOptionsPage)
        {
            DrawOptionsPage(list);
        }
        else
        {
            DrawMainPage(list);
        }

        list.Tint = tint;
        list.Transform = baseTransform;
    }

    private void DrawMainPage(DrawList list)
    {
        list.Text(Title, new RectF(CardBounds.X, 560, CardBounds.Width, 90), 66, OverlayStyle.Ink);
        DrawLines(list, s_body, 690);
        OverlayStyle.Button(list, ConsentButtonBounds, ConsentLabel, OverlayStyle.Primary, OverlayStyle.PrimaryShade, Color.White, IsHeld(ConsentButtonBounds), 60);
        OverlayStyle.Button(list, DoNotConsentButtonBounds, DoNotConsentLabel, OverlayStyle.Secondary, OverlayStyle.SecondaryShade, OverlayStyle.Ink, IsHeld(DoNotConsentButtonBounds), 50);
        var link = IsHeld(ManageOptionsBounds) ? OverlayStyle.Ink : OverlayStyle.Accent;
        list.Text(ManageOptionsLabel, ManageOptionsBounds, 44, link);
        // The underline is 300 wide around the link's centre, x 390 to 690, and takes the link's
        // colour, so it changes with it while held.
        list.FillRect(new RectF(ManageOptionsBounds.Center.X - 150, ManageOptionsBounds.Bottom - 14, 300, 4), link.WithAlpha(0.6f), 2);
    }

    private void DrawOptionsPage(DrawList list)
    {
        list.Text(OptionsTitle, new RectF(CardBounds.X, 560, CardBounds.Width, 90), 66, OverlayStyle.Ink);
        DrawLines(list, s_optionsBody, OptionsBodyTop);

        var row = PersonalisedAdsToggleBounds;
        list.FillRect(row, OverlayStyle.Secondary, 36);
        list.Text("Personalised ads", new RectF(row.X + 40, row.Y, row.Width - 360, row.Height), 48, OverlayStyle.Ink, TextAlign.Left);
        // The row ends at x 930, so the track runs from 740 to 890. The state text takes 630 to
        // 720 and the label stops at 610, which keeps the three apart.
        var track = new RectF(row.Right - 190, row.Y + 30, 150, 70);

        // The state sits beside its switch, inside the row.
        list.Text(PersonalisedAds ? "On" : "Off", new RectF(track.X - 110, row.Y, 90, row.Height), 40, OverlayStyle.SoftInk, TextAlign.Right);
        list.FillRect(track, PersonalisedAds ? OverlayStyle.Primary : OverlayStyle.SecondaryShade, 35);
        // The knob's centre is 35 from the track's end, half the track's height; with radius 29
        // that leaves a margin of 6 all round.
        var knobX = PersonalisedAds ? track.Right - 35 : track.X + 35;
        list.FillCircle(new Vector2(knobX, track.Center.Y), 29, Color.White);

        OverlayStyle.Button(list, SaveChoicesButtonBounds, SaveChoicesLabel, OverlayStyle.Primary, OverlayStyle.PrimaryShade, Color.White, IsHeld(SaveChoicesButtonBounds), 60);
        OverlayStyle.Button(list, BackBounds, BackLabel, OverlayStyle.Secondary, OverlayStyle.SecondaryShade, OverlayStyle.Ink, IsHeld(BackBounds), 50);
    }

    private static void DrawLines(DrawList list, string[] lines, float top)
    {
        for (var i = 0; i < lines.Length; i++)
        {
            list.Text(lines[i], new RectF(CardBounds.X + 40, top + (i * LineStep), CardBounds.Width - 80, 60), 42, OverlayStyle.SoftInk);
        }
    }

    // A padlock on a blue disc, half over the card's top edge.
    private static void DrawBadge(DrawList list, Vector2 centre)
    {
        // Centred on the card's top edge at y 440, the disc spans 356 to 524 and stays clear of
        // the title at 560.
        list.FillCircle(centre + new Vector2(0, 8), 84, Color.Black.WithAlpha(0.18f));
        list.FillCircle(centre, 84, OverlayStyle.Accent);
        list.Ring(centre, 72, 84, OverlayStyle.Accent.Darken(0.2f));
        list.Ring(centre + new Vector2(0, -14), 20, 32, Color.White, 180, 360);
        list.FillRect(new RectF(centre.X - 20, centre.Y - 16, 8, 16), Color.White);
        list.FillRect(new RectF(centre.X + 12, centre.Y - 16, 8, 16), Color.White);
        list.FillRect(new RectF(centre.X - 42, centre.Y - 2, 84, 62), Color.White, 12);
        // The keyhole is painted last, in the disc's own colour, so it looks cut through the white
        // body.
        list.FillCircle(centre + new Vector2(0, 22), 10, OverlayStyle.Accent);
        list.FillRect(new RectF(centre.X - 4, centre.Y + 24, 8, 22), OverlayStyle.Accent, 3);
    }

    private void Answer(ConsentAnswer answer)
    {
        // The callback is taken and cleared, and the overlay closed, before the call: a handler
        // that shows the form again would otherwise have its new callback wiped or its new form
        // closed.
        var answered = _answered;
        _answered = null;
        CloseOverlay();
        answered?.Invoke(answer);
    }
}
