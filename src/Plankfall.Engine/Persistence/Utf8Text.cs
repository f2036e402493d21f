namespace Plankfall.Engine.Persistence;

internal static class Utf8Text
{
    /// <summary>Files edited by hand often start with a byte-order mark, which the JSON reader refuses.</summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(ReadOnlyMemory<byte> bytes) =>
        bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes[3..] : bytes;
}
