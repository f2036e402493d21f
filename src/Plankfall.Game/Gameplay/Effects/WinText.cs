using Plankfall.Engine.Objects;
using Plankfall.Engine.Rendering;

namespace Plankfall.Game.Gameplay.Effects;

/// <summary>
/// The congratulations word of a won part, drawn over the board in the player's language: it pops in, wobbles a
/// moment and flies up as it fades. The trigger <see cref="FlyTrigger"/> starts the flight.
/// </summary>
public sealed class WinText : Renderer
{
    public const string FlyTrigger = "FlyTextWin";

    /// <summary>Seconds from the trigger until the text has gone.</summary>
    public const float Duration = 2.2f;

    private static readonly Color Fill = Color.FromHex("#FFE14D");
    private static readonly Color Outline = Color.FromHex("#B34A00");
    private static readonly Color Ribbon = Color.FromHex("#FF7A2E");
    private static readonly Color RibbonEdge = Color.FromHex("#FFF4D6");

    private float _age = -1f;

    public override RenderSpace Space => RenderSpace.Screen;

    /// <summary>The localization term of the word shown.</summary>
    public string Term { get; set; } = "text_congra1";

    /// <summary>The word as the player reads it.</summary>
    public string Shown => Engine.Localization.TryTranslate(Term, out var text) ? text : Term;

    public bool IsFlying => _age >= 0f;

    public void SetTrigger(string trigger)
    {
        if (trigger == FlyTrigger)
        {
            _age = 0f;
        }
    }

    protected override void Update()
    {
        if (_age < 0f)
        {
            return;
        }

        _age += Time.DeltaTime;
        if (_age > Duration)
        {
            _age = -1f;
            GameObject.SetActive(false);
        }
    }

    public override void Draw(DrawList list)
    {
        if (_age < 0f)
        {
            return;
        }

        var t = _age;
        var pop = t < 0.3f ? BackOut(t / 0.3f) : 1f;
        var leave = t > 1.6f ? MathF.Min(1f, (t - 1.6f) / 0.6f) : 0f;
        var alpha = 1f - leave;
        var scale = (0.4f + (0.6f * pop)) * (1f + (0.04f * MathF.Sin(t * 9f) * (1f - leave)));
        var rise = 260f * leave * leave;
        var w = 820f * scale;
        var h = 190f * scale;
        var cy = 820f - rise;
        var box = new RectF(540f - (w / 2f), cy - (h / 2f), w, h);
        var shadow = new RectF(box.X + 10f, box.Y + 16f, box.Width, box.Height);
        list.FillRect(shadow, new Color(0f, 0f, 0f, 0.25f * alpha), h / 2f);
        list.FillRect(box, Ribbon.WithAlpha(alpha), h / 2f);
        var gloss = new RectF(box.X + (h * 0.25f), box.Y + (h * 0.1f), box.Width - (h * 0.5f), h * 0.36f);
        list.FillRect(gloss, Color.White.WithAlpha(0.22f * alpha), h * 0.18f);
        list.StrokeRect(box, RibbonEdge.WithAlpha(alpha), 9f * scale, h / 2f);
        list.Text(Shown, box, 112f * scale, Fill.WithAlpha(alpha), TextAlign.Center, TextVerticalAlign.Middle, 9f * scale,
            Outline.WithAlpha(alpha), new System.Numerics.Vector2(0f, 7f * scale), new Color(0.45f, 0.15f, 0f, 0.6f * alpha));
    }

    private static float BackOut(float x)
    {
        const float C1 = 1.70158f;
        const float C3 = C1 + 1f;
        var u = x - 1f;
        return 1f + (C3 * u * u * u) + (C1 * u * u);
    }
}
