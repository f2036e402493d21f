/*
 * Draws a simple top bar and supplies the world points that flying items aim at. Init,
 * ShowTimeRemain and Update prepare the texts and flags, and Draw only reads them. Awake must run
 * before the clock or the screw target is used, because it fills the clock table and makes sure
 * barScrew exists. Some of the calls the board makes have no effect here, or only store a flag.
 */
using System.Globalization;
using System.Numerics;
using Plankfall.Engine.Core;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Foundation;
using Plankfall.Game.Gameplay.Pieces;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// The least in-level HUD the board needs until the real one lands: a top bar with the level, the part, the clock and
/// the screw counter that flying screws aim at. Drawn in canvas pixels; its texts are cached so a steady frame
/// allocates nothing.
/// </summary>
public sealed class GamePlayUIController : Renderer
{
    private static readonly Vector2 s_screwIcon = new(150f, 150f);
    private static readonly Vector2 s_bag = new(930f, 150f);

    /// <summary>
    /// Indexed by total seconds, covering 00:00 to 09:59.
    /// </summary>
    private readonly string[] _clockTexts = new string[60 * 10];
    private string _clock = "01:30";
    private string _levelText = "LEVEL 1";
    private string _partText = "";
    private string _screwText = "0";
    /// <summary>
    /// Starts at -1 so that the first Update sees a change even when the count is zero.
    /// </summary>
    private int _shownScrews = -1;
    private bool _isHard;
    private bool _clockRed;
    private float _iconPulse;

    /// <summary>The world point the flying screws aim at, kept over the screw counter.</summary>
    public Transform barScrew = null!;

    public ParticleBurst? ptcStarExplosion;

    public override RenderSpace Space => RenderSpace.Screen;

    public float CanvasHeight => Camera.CanvasHeight;

    public bool IsAcceptBlurred { get; private set; }

    /// <summary>The full-screen input blocker; nothing raises it yet.</summary>
    public bool IsBlocking { get; set; }

    protected override void Awake()
    {
        // Every clock text made up front, so the ticking clock never makes garbage.
        for (var t = 0; t < _clockTexts.Length; t++)
        {
            _clockTexts[t] = Format(t / 60, t % 60);
        }

        // A target assigned before Awake is kept; otherwise a child object is made for it.
        if (barScrew is null)
        {
            barScrew = Engine.CreateObject("BarScrewTarget", Transform).Transform;
        }
    }

    public void Init(bool isHardLv)
    {
        _isHard = isHardLv;
        // Without user data the bar shows level 1.
        var level = UserData.InstanceIn(Engine)?.CurrentLevel ?? 1;
        _levelText = "LEVEL " + level.ToString(CultureInfo.InvariantCulture);
        _partText = isHardLv ? "HARD" : "";
        PlaceTargets();
    }

    public void ShowTimeRemain(int minutes, int seconds)
    {
        // One minute thirty gives index 90, "01:30". Ten minutes gives 600, just past the table,
        // so that text is formatted anew and allocates on each call.
        var total = (minutes * 60) + seconds;
        _clock = total >= 0 && total < _clockTexts.Length
            ? _clockTexts[total]
            : Format(minutes, seconds);
        // Red from 00:05 downwards, zero included.
        _clockRed = minutes == 0 && seconds <= 5;
    }

    public void BlurButtonAcceptPowerItem(bool isBlur) => IsAcceptBlurred = isBlur;

    public void HandleBlockAllPowerItem()
    {
    }

    public void HandleUiPowerItemAfterOneMove()
    {
    }

    public void LayoutTimeBar(Board board) => _ = board;

    public Vector3 ScrewTarget(GameEngine engine)
    {
        // The icon is fixed on screen but its world point shifts with the camera's size, so it is
        // placed again before each read. With no main camera the last position is returned.
        PlaceTargets();
        return barScrew.Position;
    }

    /// <summary>
    /// Worked out from the current camera on each call; the world origin when there is no main
    /// camera.
    /// </summary>
    public Vector3 CollectibleTarget(GameEngine engine) =>
        engine.Scenes.MainCamera?.ScreenToWorldPoint(s_bag) ?? Vector3.Zero;

    /// <summary>
    /// Starts the pulse at full strength; Update removes 4 per second, so it lasts a quarter
    /// second. A new call during a pulse restarts it.
    /// </summary>
    public void RunFxBubbleIconScrew() => _iconPulse = 1f;

    public void RunFxRotateBag()
    {
    }

    public void PlayStarExplosion()
    {
        // The burst is optional: while the field is null the call does nothing.
        if (ptcStarExplosion is null)
        {
            return;
        }

        // Uses the target where it was last placed; unlike ScrewTarget, this does not place it
        // again.
        ptcStarExplosion.Transform.Position = barScrew.Position;
        ptcStarExplosion.Play();
    }

    protected override void Update()
    {
        if (_iconPulse > 0f)
        {
            _iconPulse = MathF.Max(0f, _iconPulse - (Time.DeltaTime * 4f));
        }

        // Missing user data counts as zero. The text is rebuilt only when the shown number
        // changes, which keeps steady frames free of new strings.
        var screws = UserData.ShownCount(UserData.InstanceIn(Engine)?.NumScrew ?? 0f);
        if (screws != _shownScrews)
        {
            _shownScrews = screws;
            _screwText = screws.ToString(CultureInfo.InvariantCulture);
        }
    }

    public override void Draw(DrawList list)
    {
        var dark = new Color(0.13f, 0.2f, 0.36f, 0.88f);
        // Order matters, as later shapes cover earlier ones: a shadow set 10 pixels lower, the
        // bar, a lighter band on its upper half, then the outline.
        list.FillRect(new RectF(30f, 70f, 1020f, 170f), new Color(0f, 0f, 0f, 0.18f), 60f);
        list.FillRect(new RectF(30f, 60f, 1020f, 170f), new Color(0.18f, 0.32f, 0.6f), 50f);
        list.FillRect(new RectF(40f, 66f, 1000f, 84f), new Color(0.32f, 0.52f, 0.84f, 0.55f), 42f);
        list.StrokeRect(new RectF(30f, 60f, 1020f, 170f), new Color(1f, 1f, 1f, 0.35f), 4f, 50f);

        // Screw counter.
        list.FillRect(new RectF(70f, 105f, 300f, 90f), dark, 45f);
        // The radius goes from 52 at rest to 65 at full pulse. The inner disc and the slot are
        // sized from it, so the whole icon swells together.
        var r = 52f * (1f + (0.25f * _iconPulse));
        list.FillCircle(s_screwIcon, r, new Color(0.55f, 0.58f, 0.64f));
        list.FillCircle(s_screwIcon - new Vector2(6f, 6f), r * 0.82f, new Color(0.86f, 0.88f, 0.92f));
        list.Line(s_screwIcon - new Vector2(r * 0.5f, 0f), s_screwIcon + new Vector2(r * 0.5f, 0f), 12f, new Color(0.35f, 0.37f, 0.42f));
        list.Text(_screwText, new RectF(200f, 105f, 160f, 90f), 58f, Color.White, TextAlign.Center, TextVerticalAlign.Middle, 4f, dark);

        // Level and part.
        list.Text(_levelText, new RectF(340f, 78f, 400f, 80f), 64f, Color.White, TextAlign.Center, TextVerticalAlign.Middle, 5f, dark);
        // The part label is drawn only for a hard part; otherwise its text is empty and the pill
        // is left out.
        if (_isHard)
        {
            list.FillRect(new RectF(455f, 160f, 170f, 52f), new Color(0.93f, 0.27f, 0.3f), 26f);
            list.Text(_partText, new RectF(455f, 160f, 170f, 52f), 38f, Color.White);
        }

        // Clock.
        list.FillRect(new RectF(760f, 105f, 250f, 90f), dark, 45f);
        list.Text(_clock, new RectF(760f, 105f, 250f, 90f), 58f, _clockRed ? new Color(1f, 0.35f, 0.35f) : Color.White,
            TextAlign.Center, TextVerticalAlign.Middle, 4f, dark);
    }

    private void PlaceTargets()
    {
        // Without a main camera the target stays where it was.
        if (Engine.Scenes.MainCamera is { } camera)
        {
            barScrew.Position = camera.ScreenToWorldPoint(s_screwIcon);
        }
    }

    /// <summary>
    /// Pads to at least two digits, so 1 and 5 give "01:05"; longer numbers are not cut.
    /// </summary>
    private static string Format(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
}
