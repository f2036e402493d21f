/*
 * Runs one full-screen ad at a time, from opening to close. Show stores the session and opens the
 * layer; the base class's Update then advances OpenSeconds, passes a finished tap to OnTap and, if
 * the layer is still open, calls Tick. Tick reports the end of the countdown through the session,
 * while OnTap reports clicks and closes the ad once CanClose holds. Draw changes no state: it
 * derives the ring, bar, texts and animation from OpenSeconds, the session and _watchedToEnd.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Ads.Services.Overlays;

/// <summary>
/// A full-screen house ad, clearly labelled as an ad: a promotion card for the game, a countdown ring in the corner
/// that becomes the close button when closing is allowed, and for rewarded ads a progress bar to the reward. Closing
/// a rewarded ad before its end earns nothing.
/// </summary>
public sealed class FullScreenAdOverlay : ServiceOverlay
{
    public const string AdLabel = "House ad";
    public const string CallToAction = "Play now";
    public const string RewardEarnedText = "Reward earned!";
    public const string ClosingForfeitsText = "Close now and get no reward";

    /// <summary>
    /// The touch square is 140 wide while the disc drawn in it has radius 50, so taps slightly
    /// outside the visible circle still count.
    /// </summary>
    public static readonly RectF CloseButtonBounds = new(920, 30, 140, 140);
    public static readonly RectF AdBodyBounds = new(90, 300, 900, 1180);
    public static readonly RectF CallToActionBounds = new(290, 1300, 500, 130);

    /// <summary>
    /// Static fields initialize in textual order, so this must stay below CloseButtonBounds; above
    /// it, the centre would be taken from a default rectangle.
    /// </summary>
    private static readonly Vector2 s_ringCentre = CloseButtonBounds.Center;

    /// <summary>
    /// Null means no ad is held; Tick, OnTap and Draw then do nothing and CanClose is false.
    /// </summary>
    private FullScreenAdSession? _session;
    /// <summary>
    /// Latches when the countdown ends, so WatchedToEnd is reported once per Show, and also unlocks
    /// closing.
    /// </summary>
    private bool _watchedToEnd;

    /// <summary>Real seconds the current ad has been on screen.</summary>
    public float ShownSeconds => OpenSeconds;

    /// <summary>The close button is shown and works.</summary>
    public bool CanClose => _session is { } s && (OpenSeconds >= s.SkipAfterSeconds || _watchedToEnd);

    /// <summary>The current ad is rewarded and has played to its end.</summary>
    public bool IsRewardEarned => _session is { IsRewarded: true } && _watchedToEnd;

    /// <summary>
    /// Expects no ad to be held: an earlier session would be replaced without its Closed being
    /// called.
    /// </summary>
    internal void Show(FullScreenAdSession session)
    {
        // The session and the flag are set before the layer opens, so an update or draw after
        // activation already sees the new ad's state.
        _session = session;
        _watchedToEnd = false;
        OpenOverlay();
    }

    protected override void Tick(float realDelta)
    {
        if (_session is not { } session)
        {
            return;
        }

        if (!_watchedToEnd && OpenSeconds >= session.CountdownSeconds)
        {
            // Set before the callback, so code run by the callback already sees the ad as
            // finished.
            _watchedToEnd = true;
            session.WatchedToEnd();
        }

        // Runs after the countdown check, so an auto-closing ad reports WatchedToEnd first and
        // then Closed, within the same frame.
        if (session.AutoClose && _watchedToEnd)
        {
            Close();
        }
    }

    protected override void OnTap(Vector2 press, Vector2 release)
    {
        if (_session is not { } session)
        {
            return;
        }

        // The corner takes its taps even while closing is not yet allowed; such a tap does
        // nothing.
        if (Tapped(CloseButtonBounds, press, release))
        {
            if (CanClose)
            {
                Close();
            }

            return;
        }

        // The whole card is the click target, and the call-to-action button lies inside it (y 1300
        // to 1430 within 300 to 1480). A click leaves the ad open, so it can be reported more than
        // once.
        if (Tapped(AdBodyBounds, press, release))
        {
            session.Clicked();
        }
    }

    public override void Draw(DrawList list)
    {
        if (_session is not { } session)
        {
            return;
        }

        var w = ReferenceCanvas.Width;
        var h = ReferenceCanvas.Height;
        // Painted back to front: the gradient covers the canvas, so everything else has to come
        // after it.
        list.GradientRect(new RectF(0, 0, w, h), Color.FromHex("#2B3F8F"), Color.FromHex("#101A3F"));
        DrawSparkles(list);
        DrawAdLabel(list);
        DrawCard(list);
        DrawCorner(list, session);
        DrawFooter(list, session);
    }

    private void Close()
    {
        // The session is taken out of the field before Closed runs, so a callback that shows the
        // next ad keeps its new session. Clearing the field afterwards would wipe that one. With
        // no session held, no Closed is reported.
        var session = _session;
        _session = null;
        CloseOverlay();
        session?.Closed();
    }

    private static void DrawAdLabel(DrawList list)
    {
        var pill = new RectF(40, 62, 260, 76);
        list.FillRect(pill, OverlayStyle.Gold, 38);
        list.Text(AdLabel, pill, 42, OverlayStyle.Ink);
    }

    private void DrawSparkles(DrawList list)
    {
        var t = OpenSeconds;
        for (var i = 0; i < 14; i++)
        {
            // Positions come from the index alone, so the sparkles stay put between frames without
            // stored state. For i = 7, x = 1057 % 1000 + 40 = 97 and y = 1841 % 1800 + 60 = 101.
            var x = (i * 151 % 1000) + 40;
            var y = (i * 263 % 1800) + 60;
            // Alpha moves between 0.05 and 0.45, and adding i shifts each sparkle's phase so they
            // don't pulse together.
            var pulse = 0.25f + (0.2f * MathF.Sin((t * 2f) + i));
            list.FillCircle(new Vector2(x, y), 6 + (i % 3 * 3), Color.White.WithAlpha(pulse));
        }
    }

    private void DrawCard(DrawList list)
    {
        var card = AdBodyBounds;
        list.FillRect(new RectF(card.X, card.Y + 16, card.Width, card.Height), Color.Black.WithAlpha(0.3f), 60);
        list.FillRect(card, OverlayStyle.Card, 60);
        list.Text("Plankfall", new RectF(card.X, card.Y + 50, card.Width, 130), 120, OverlayStyle.Accent, outlineWidth: 6, outlineColor: Color.White);
        list.Text("Pull the screws. Drop every plank!", new RectF(card.X, card.Y + 190, card.Width, 70), 46, OverlayStyle.SoftInk);

        // A little board with three planks, one swinging free.
        var board = new RectF(card.X + 110, card.Y + 300, card.Width - 220, 600);
        list.FillRect(board, Color.FromHex("#F1D9B5"), 40);
        list.StrokeRect(board, OverlayStyle.WoodShade.WithAlpha(0.5f), 8, 40);
        // Swings up to 0.35 radians (about 20 degrees) to either side, one full cycle taking about
        // 2.9 seconds.
        var swing = MathF.Sin(OpenSeconds * 2.2f) * 0.35f;
        var pivot = new Vector2(board.X + 170, board.Y + 120);
        // The angle is measured from straight down: at swing 0 the offset is (0, 360), so the
        // plank hangs below its pivot.
        var free = pivot + (new Vector2(MathF.Sin(swing), MathF.Cos(swing)) * 360);
        OverlayStyle.Plank(list, new Vector2(board.X + 120, board.Bottom - 130), new Vector2(board.Right - 120, board.Bottom - 130), 70, OverlayStyle.Wood);
        OverlayStyle.Plank(list, new Vector2(board.Right - 150, board.Y + 110), new Vector2(board.X + 330, board.Y + 330), 70, Color.FromHex("#E07A5F"));
        OverlayStyle.Plank(list, pivot, free, 64, Color.FromHex("#81B29A"));
        // Screws go on after the planks, at the same points as the plank ends they hold, so moving
        // a plank means moving its screw too.
        OverlayStyle.Screw(list, new Vector2(board.X + 120, board.Bottom - 130), 30);
        OverlayStyle.Screw(list, new Vector2(board.Right - 120, board.Bottom - 130), 30);
        OverlayStyle.Screw(list, new Vector2(board.Right - 150, board.Y + 110), 30);
        OverlayStyle.Screw(list, pivot, 30);

        OverlayStyle.Button(list, CallToActionBounds, CallToAction, OverlayStyle.Primary, OverlayStyle.PrimaryShade, Color.White, IsHeld(CallToActionBounds), 60);
    }

    private void DrawCorner(DrawList list, FullScreenAdSession session)
    {
        if (CanClose)
        {
            var held = IsHeld(CloseButtonBounds);
            list.FillCircle(s_ringCentre, 50, held ? Color.White.WithAlpha(0.5f) : Color.White.WithAlpha(0.85f));
            var d = 20f;
            list.Line(s_ringCentre + new Vector2(-d, -d), s_ringCentre + new Vector2(d, d), 9, OverlayStyle.Ink);
            list.Line(s_ringCentre + new Vector2(-d, d), s_ringCentre + new Vector2(d, -d), 9, OverlayStyle.Ink);
            // True only between the skip time and the end of the video: with a skip at 5 and a
            // length of 30, the warning shows from second 5 until second 30.
            if (session.IsRewarded && !_watchedToEnd)
            {
                list.Text(ClosingForfeitsText, new RectF(440, 170, 620, 50), 32, Color.White.WithAlpha(0.85f), TextAlign.Right);
            }

            return;
        }

        var until = session.SkipAfterSeconds;
        var left = Math.Max(0f, until - OpenSeconds);
        var progress = until <= 0f ? 1f : Math.Clamp(OpenSeconds / until, 0f, 1f);
        list.FillCircle(s_ringCentre, 50, Color.Black.WithAlpha(0.35f));
        list.Ring(s_ringCentre, 42, 50, Color.White.WithAlpha(0.25f));
        // The arc starts at 270 degrees and grows with progress: at 0.5 it ends at 450, half a
        // turn on.
        list.Ring(s_ringCentre, 42, 50, Color.White, 270, 270 + (360 * progress));
        list.Text(Seconds(left), new RectF(s_ringCentre.X - 50, s_ringCentre.Y - 50, 100, 100), 46, Color.White);
    }

    private void DrawFooter(DrawList list, FullScreenAdSession session)
    {
        var textBox = new RectF(90, 1690, 900, 70);
        if (!session.IsRewarded)
        {
            list.Text(CanClose ? "You can close this ad" : $"You can close this ad in {Seconds(session.CountdownSeconds - OpenSeconds)} s", textBox, 44, Color.White.WithAlpha(0.9f));
            return;
        }

        var bar = new RectF(140, 1620, 800, 36);
        var progress = session.CountdownSeconds <= 0f ? 1f : Math.Clamp(OpenSeconds / session.CountdownSeconds, 0f, 1f);
        list.FillRect(bar, Color.White.WithAlpha(0.2f), 18);
        // The fill is never narrower than the bar's height, which keeps its 18-pixel corners
        // round: 36 wide at progress 0, 400 at 0.5.
        list.FillRect(new RectF(bar.X, bar.Y, Math.Max(bar.Height, bar.Width * progress), bar.Height), OverlayStyle.Gold, 18);
        list.Text(_watchedToEnd ? RewardEarnedText : $"Reward in {Seconds(session.CountdownSeconds - OpenSeconds)} s", textBox, 46, Color.White);
    }

    /// <summary>
    /// Rounds up, so 0.2 seconds left still reads "1" and "0" appears only when the time is up;
    /// negative values also give "0".
    /// </summary>
    private static string Seconds(float seconds) => ((int)MathF.Ceiling(Math.Max(0f, seconds))).ToString(CultureInfo.InvariantCulture);
}
