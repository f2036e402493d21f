/*
 * Shows short-lived feedback on the board. Awake builds three particle bursts that are kept and
 * reused: a request moves the matching one to a world position and plays it, so Awake must have
 * run first. The win banner is separate: RunFxTextWin starts a timer, Update advances and ends it,
 * and Draw works out the banner's size and opacity from it in canvas pixels.
 */
using System.Numerics;
using Plankfall.Engine.Effects;
using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;
using Plankfall.Game.Gameplay.Art;

namespace Plankfall.Game.Gameplay.StandIns;

/// <summary>
/// The board's effects in their least form until the effects layer lands: small particle bursts at taps, falling
/// planks and unlocked screws, and a win banner.
/// </summary>
public sealed class EffectController : Renderer
{
    private ParticleBurst _tap = null!;
    private ParticleBurst _fall = null!;
    private ParticleBurst _unlock = null!;
    /// <summary>
    /// Seconds since the banner appeared; a negative value means it is hidden.
    /// </summary>
    private float _winShown = -1f;

    public override RenderSpace Space => RenderSpace.Screen;

    /// <summary>How many times the win text was shown.</summary>
    public int WinTextCount { get; private set; }

    protected override void Awake()
    {
        var art = GameplayArt.Of(Engine);
        _tap = Burst("FxTap", art.Sparkle(), 8, new Color(1f, 0.96f, 0.7f), 0.25f);
        _fall = Burst("FxPlankFall", art.Chip(), 10, new Color(1f, 0.9f, 0.75f), 0.3f);
        _unlock = Burst("FxUnlock", art.Star(), 14, new Color(1f, 0.85f, 0.3f), 0.35f);
        _fall.Gravity = new Vector2(0f, -6f);
    }

    public void RunFxScewOpen(Vector3 position) => Play(_tap, position);

    public void RunFxPlankFall(Vector3 position) => Play(_fall, position);

    public void RunFxUnlock(Vector3 position) => Play(_unlock, position);

    /// <summary>The screwdriver's turn at the screw; the removal happens at once in this form.</summary>
    public void RunFxScrewDriver(Pieces.Screw screw, Action callback)
    {
        // The position is read before the callback, which may remove the screw. The callback runs
        // inside this call, so its effects are in place when the method returns.
        Play(_unlock, screw.Transform.Position);
        callback();
    }

    public void RunFxTextWin()
    {
        WinTextCount++;
        // A call while the banner is up restarts it from the beginning.
        _winShown = 0f;
    }

    protected override void Update()
    {
        if (_winShown >= 0f)
        {
            _winShown += Time.DeltaTime;
            // Equals the fade's start plus its length in Draw (1.8 + 0.4), so the banner is fully
            // transparent when it is switched off; change them together.
            if (_winShown > 2.2f)
            {
                _winShown = -1f;
            }
        }
    }

    public override void Draw(DrawList list)
    {
        if (_winShown < 0f)
        {
            return;
        }

        var t = _winShown;
        var appear = MathF.Min(1f, t / 0.25f);
        // Opaque until 1.8 seconds, then down to zero over 0.4: at 2.0 the value is 0.5.
        var fade = t > 1.8f ? MathF.Max(0f, 1f - ((t - 1.8f) / 0.4f)) : 1f;
        // Grows from 0.6 to full size in a quarter second. The wobble is multiplied by appear too,
        // so it starts from nothing instead of jumping in.
        var scale = 0.6f + (0.4f * appear) + (0.05f * MathF.Sin(t * 8f) * appear);
        var w = 760f * scale;
        var h = 200f * scale;
        var box = new RectF(540f - (w / 2f), 860f - (h / 2f), w, h);
        list.FillRect(box, new Color(1f, 0.62f, 0.2f, fade), h / 2f);
        list.StrokeRect(box, new Color(1f, 1f, 1f, fade), 8f, h / 2f);
        list.Text("WELL DONE!", box, 110f * scale, new Color(1f, 1f, 1f, fade), TextAlign.Center, TextVerticalAlign.Middle, 7f,
            new Color(0.6f, 0.28f, 0.05f, fade));
    }

    private ParticleBurst Burst(string name, Sprite sprite, int count, Color color, float size)
    {
        var go = Engine.CreateObject(name, Transform);
        var burst = go.AddComponent<ParticleBurst>();
        burst.Sprite = sprite;
        burst.Count = count;
        burst.SortingLayer = GameplayLayers.SortEffects;
        // Sizes spread from 60 percent up to the given size, so 0.25 gives 0.15 to 0.25.
        burst.StartSize = new FloatRange(size * 0.6f, size);
        burst.StartColor = color;
        burst.EndColor = color.WithAlpha(0f);
        burst.Speed = new FloatRange(1.5f, 3.2f);
        return burst;
    }

    private static void Play(ParticleBurst burst, Vector3 position)
    {
        burst.Transform.Position = position;
        burst.Play();
    }
}
