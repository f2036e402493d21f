/*
 * Holds an immutable float colour with the blending, tinting and shading that derive new colours
 * from it. Hex text enters through FromHex, which packs it into one integer and scales each byte
 * to 0–1, and ToBytes makes the way back. Components are not checked on construction, so
 * arithmetic may leave the 0–1 range until ToByte clamps it.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Plankfall.Engine.Rendering;

/// <summary>A colour with components from 0 to 1, straight (not premultiplied) alpha.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    /// <summary>
    /// Lets t run outside 0 to 1 and so overshoot: from 0.2 to 0.6, t = 1.5 gives 0.8.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) => new(
        a.R + ((b.R - a.R) * t),
        a.G + ((b.G - a.G) * t),
        a.B + ((b.B - a.B) * t),
        a.A + ((b.A - a.A) * t));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        // A span, not a trimmed string: painters call this while they draw, and a steady frame allocates nothing.
        var s = hex.AsSpan().TrimStart('#');
        // A null string becomes an empty span, so it fails the length test and throws
        // FormatException too.
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            throw new FormatException($"'{hex}' is not a colour in #RRGGBB or #RRGGBBAA form.");
        }

        if (s.Length == 6)
        {
            // Six digits get an opaque alpha byte, so both forms share one layout: FF8000 becomes
            // FF8000FF.
            v = (v << 8) | 0xFF;
        }

        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    /// <summary>
    /// Moves each channel towards 1 by a share of what is left: 0.5 with amount 0.5 gives 0.75.
    /// Alpha is kept.
    /// </summary>
    public Color Brighten(float amount) => new(
        Math.Clamp(R + ((1f - R) * amount), 0f, 1f),
        Math.Clamp(G + ((1f - G) * amount), 0f, 1f),
        Math.Clamp(B + ((1f - B) * amount), 0f, 1f),
        A);

    public Color Darken(float amount) => new(R * (1f - amount), G * (1f - amount), B * (1f - amount), A);

    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>
    /// Clamping comes before the cast, because a byte cast would wrap: 1.2 scales to 306 and is
    /// held at 255.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
