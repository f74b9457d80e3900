using Raylib_cs;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// raylib's immediate-mode batch with several vertex buffers in turn instead of one. With a single buffer each
/// flush rewrites the buffer the previous flush is still being drawn from, and a software rasteriser then waits
/// for that drawing to finish: a frame with a dozen flushes (sky, text, particles, UI) loses most of its
/// parallelism. Installed for the window's lifetime.
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    /// <summary>Buffers used in turn, and quads each holds.</summary>
    public const int Buffers = 16, QuadsPerBuffer = 4096;

    RenderBatch* batch;

    public DrawBatch()
    {
        batch = (RenderBatch*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(batch);
    }

    public void Dispose()
    {
        if (batch == null) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetRenderBatchActive(null); // back to raylib's own batch
        Rlgl.UnloadRenderBatch(*batch);
        System.Runtime.InteropServices.NativeMemory.Free(batch);
        batch = null;
    }
}
