using System.Text;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// A reusable null-terminated UTF-8 copy of a string for raylib's text calls, so drawing a text (and its outline
/// copies) does not marshal a fresh buffer per call.
/// </summary>
public sealed class Utf8Buffer
{
    private byte[] _bytes = new byte[256];

    /// <summary>The text's bytes followed by a terminating zero; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(string text)
    {
        var max = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < max)
        {
            _bytes = new byte[Math.Max(max, _bytes.Length * 2)];
        }

        var n = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[n] = 0;
        return _bytes.AsSpan(0, n + 1);
    }
}
