namespace Plankfall.Engine.Rendering;

/// <summary>
/// An image made in code: RGBA8 pixels, row 0 at the top. The host uploads it on first use and again whenever
/// <see cref="Version"/> changes, so editing pixels means calling <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, rows top to bottom.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Bilinear filtering when scaled; off for pixel-exact art.</summary>
    public bool Smooth { get; set; } = true;

    public void MarkChanged() => Version++;
}
