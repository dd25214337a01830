using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skewer.Desktop;

/// <summary>
/// A render batch of our own for the shape pass: large, so a busy frame
/// flushes only a few times, and with several vertex buffers taken in turn,
/// so filling one never waits for the GPU to finish reading the last.
/// </summary>
public sealed unsafe class StreamingBatch : IDisposable
{
    private RenderBatch* _batch;

    /// <param name="buffers">Vertex buffers used in turn.</param>
    /// <param name="quadsPerBuffer">Capacity of each buffer in quads (four vertices each).</param>
    public StreamingBatch(int buffers = 3, int quadsPerBuffer = 16384)
    {
        _batch = (RenderBatch*)NativeMemory.AllocZeroed((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(buffers, quadsPerBuffer);
    }

    /// <summary>Flushes what raylib had queued and makes this batch the target of Rlgl calls.</summary>
    public void Activate() => Rlgl.SetRenderBatchActive(_batch);

    /// <summary>Draws what this batch holds and gives raylib its own batch back.</summary>
    public void Deactivate() => Rlgl.SetRenderBatchActive(null);

    public void Dispose()
    {
        if (_batch == null) return;
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
