using System.Numerics;

namespace Plankfall.Engine.Rendering.Painting;

public enum FillKind : byte
{
    Solid,
    Linear,
    Radial,
}

/// <summary>
/// What a painted shape is filled with: one colour, or a gradient of up to three stops along a line or out from a
/// centre. A value type, so painting with it allocates nothing.
/// </summary>
public readonly struct Fill
{
    private Fill(FillKind kind, Vector2 a, Vector2 b, float radius, Color c0, Color c1, Color c2, float mid)
    {
        Kind = kind;
        A = a;
        B = b;
        Radius = radius;
        Color0 = c0;
        Color1 = c1;
        Color2 = c2;
        Mid = mid;
    }

    public FillKind Kind { get; }

    public Vector2 A { get; }

    public Vector2 B { get; }

    public float Radius { get; }

    public Color Color0 { get; }

    public Color Color1 { get; }

    public Color Color2 { get; }

    /// <summary>Where the middle stop sits (0 to 1); a negative value means two stops.</summary>
    public float Mid { get; }

    public static implicit operator Fill(Color color) => Solid(color);

    public static Fill Solid(Color color) => new(FillKind.Solid, default, default, 0f, color, color, color, -1f);

    /// <summary>From <paramref name="from"/> at <paramref name="start"/> to <paramref name="to"/> at <paramref name="end"/>.</summary>
    public static Fill Linear(Vector2 start, Vector2 end, Color from, Color to) =>
        new(FillKind.Linear, start, end, 0f, from, to, to, -1f);

    public static Fill Linear(Vector2 start, Vector2 end, Color from, Color middle, Color to, float middleAt = 0.5f) =>
        new(FillKind.Linear, start, end, 0f, from, middle, to, Math.Clamp(middleAt, 0.001f, 0.999f));

    /// <summary>Vertical gradient over the rows <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Fill Vertical(float top, float bottom, Color from, Color to) => Linear(new Vector2(0, top), new Vector2(0, bottom), from, to);

    public static Fill Vertical(float top, float bottom, Color from, Color middle, Color to, float middleAt = 0.5f) =>
        Linear(new Vector2(0, top), new Vector2(0, bottom), from, middle, to, middleAt);

    public static Fill Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new(FillKind.Radial, center, default, radius, inner, outer, outer, -1f);

    public static Fill Radial(Vector2 center, float radius, Color inner, Color middle, Color outer, float middleAt = 0.5f) =>
        new(FillKind.Radial, center, default, radius, inner, middle, outer, Math.Clamp(middleAt, 0.001f, 0.999f));

    public Color At(Vector2 p)
    {
        float t;
        switch (Kind)
        {
            case FillKind.Solid:
                return Color0;
            case FillKind.Linear:
                var d = B - A;
                var len = d.LengthSquared();
                t = len <= 0f ? 0f : Vector2.Dot(p - A, d) / len;
                break;
            default:
                t = Radius <= 0f ? 0f : Vector2.Distance(p, A) / Radius;
                break;
        }

        t = Math.Clamp(t, 0f, 1f);
        if (Mid < 0f)
        {
            return Color.LerpUnclamped(Color0, Color1, t);
        }

        return t < Mid
            ? Color.LerpUnclamped(Color0, Color1, t / Mid)
            : Color.LerpUnclamped(Color1, Color2, (t - Mid) / (1f - Mid));
    }
}
