using System.Runtime.InteropServices;
using Raylib_cs;

namespace Plankfall.Desktop.Rendering;

/// <summary>
/// rlgl's batch with several vertex buffers used in turn instead of its default single one. With one buffer, every
/// flush in a frame (a clip, a mask, a layer) rewrites the buffer the driver may still be drawing from, and a software
/// rasteriser then waits for it; a ring of buffers lets it go on. The buffers are also large enough for a busy frame,
/// so the batch seldom fills up in the middle of it.
/// </summary>
public sealed unsafe class RenderBatchRing : IDisposable
{
    private const int Buffers = 4;

    // Quads per buffer: 65536 vertices, two or three times what a busy screen draws.
    private const int QuadsPerBuffer = 16384;

    private RenderBatch* _batch;

    private RenderBatchRing(RenderBatch* batch)
    {
        _batch = batch;
    }

    /// <summary>Makes the ring rlgl's active batch; null (the default batch stays) when it cannot be made.</summary>
    public static RenderBatchRing? TryInstall()
    {
        // rlgl keeps the pointer, so the batch lives in native memory that does not move.
        var batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        if (batch->BufferCount != Buffers || batch->VertexBuffer == null)
        {
            NativeMemory.Free(batch);
            return null;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(batch);
        return new RenderBatchRing(batch);
    }

    /// <summary>Gives rlgl its default batch back and frees the ring; call before the window closes.</summary>
    public void Dispose()
    {
        if (_batch == null)
        {
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
