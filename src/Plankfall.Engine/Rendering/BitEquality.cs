using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Plankfall.Engine.Rendering;

/// <summary>
/// Bit-for-bit equality of small plain values (matrices, rectangles, colours), cheap enough for checks made on every
/// element of every frame, where the records' member-wise equality is not. Stricter than ==: caches that use it only
/// build afresh for a zero of the other sign.
/// </summary>
internal static class BitEquality
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Same<T>(in T a, in T b)
        where T : unmanaged
    {
        ref var x = ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in a));
        ref var y = ref Unsafe.As<T, byte>(ref Unsafe.AsRef(in b));
        if (Unsafe.SizeOf<T>() == 16)
        {
            return Unsafe.ReadUnaligned<Vector128<byte>>(ref x) == Unsafe.ReadUnaligned<Vector128<byte>>(ref y);
        }

        if (Unsafe.SizeOf<T>() == 24)
        {
            return Unsafe.ReadUnaligned<Vector128<byte>>(ref x) == Unsafe.ReadUnaligned<Vector128<byte>>(ref y)
                && Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref x, 16)) == Unsafe.ReadUnaligned<ulong>(ref Unsafe.Add(ref y, 16));
        }

        return MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));
    }
}
