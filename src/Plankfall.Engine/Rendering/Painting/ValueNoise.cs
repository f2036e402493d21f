namespace Plankfall.Engine.Rendering.Painting;

/// <summary>
/// Smooth value noise from an integer hash: the same seed gives the same pattern on every machine, with no tables.
/// </summary>
public readonly struct ValueNoise(int seed)
{
    public int Seed { get; } = seed;

    /// <summary>Noise in [0, 1] at a point; one lattice cell per unit.</summary>
    public float At(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var xi = (int)xf;
        var yi = (int)yf;
        var fx = x - xf;
        var fy = y - yf;
        var u = fx * fx * (3f - (2f * fx));
        var v = fy * fy * (3f - (2f * fy));
        var a = Hash(xi, yi);
        var b = Hash(xi + 1, yi);
        var c = Hash(xi, yi + 1);
        var d = Hash(xi + 1, yi + 1);
        return float.Lerp(float.Lerp(a, b, u), float.Lerp(c, d, u), v);
    }

    /// <summary>Several octaves, each at twice the frequency and <paramref name="gain"/> the weight; in [0, 1].</summary>
    public float Fractal(float x, float y, int octaves = 4, float gain = 0.5f)
    {
        var sum = 0f;
        var weight = 1f;
        var total = 0f;
        for (var i = 0; i < octaves; i++)
        {
            sum += At(x, y) * weight;
            total += weight;
            weight *= gain;
            x = (x * 2f) + 17.3f;
            y = (y * 2f) + 9.1f;
        }

        return total <= 0f ? 0f : sum / total;
    }

    private float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)Seed * 0x9E3779B1u;
            h ^= (uint)x * 0x85EBCA77u;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE3Du;
            h *= 0x27D4EB2Fu;
            h ^= h >> 15;
            h *= 0x165667B1u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}
