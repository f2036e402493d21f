namespace Plankfall.Engine.UI;

public enum ImageType
{
    /// <summary>The whole texture (or styled shape) stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the texture's borders keep their size, the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part shows, per <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A pie sweeping round the centre, like a clock hand.</summary>
    Radial360,
}

/// <summary>
/// Where a fill starts: the edge a horizontal or vertical fill grows from, or the direction (from the centre) where a
/// radial fill's sweep begins.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}

/// <summary>The nine-slice border of a texture, in texture pixels.</summary>
public readonly record struct SliceBorder(float Left, float Top, float Right, float Bottom)
{
    public static SliceBorder All(float value) => new(value, value, value, value);

    public bool IsEmpty => Left <= 0f && Top <= 0f && Right <= 0f && Bottom <= 0f;
}
