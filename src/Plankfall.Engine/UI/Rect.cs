using System.Numerics;

namespace Plankfall.Engine.UI;

/// <summary>
/// A rectangle in interface space, where y grows upwards: (<see cref="XMin"/>, <see cref="YMin"/>) is the lower-left
/// corner. Drawing space (<see cref="Rendering.RectF"/>) grows downwards instead.
/// </summary>
public readonly record struct Rect(float XMin, float YMin, float Width, float Height)
{
    public float XMax => XMin + Width;

    public float YMax => YMin + Height;

    public Vector2 Min => new(XMin, YMin);

    public Vector2 Max => new(XMax, YMax);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(XMin + (Width / 2f), YMin + (Height / 2f));

    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public bool Contains(Vector2 p) => p.X >= XMin && p.X <= XMax && p.Y >= YMin && p.Y <= YMax;

    /// <summary>The same rectangle in a y-down space (y negated), as renderers draw it.</summary>
    public Rendering.RectF ToDrawing() => new(XMin, -YMax, Width, Height);
}
