namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// Decides when a camera's draws are flushed part-way: once at least <see cref="TrianglesPerFlush"/> triangles
/// were drawn since the last flush. A software rasteriser prepares (bins) every triangle on the drawing thread
/// and rasterises only what was flushed, so without flushes its rasteriser threads wait for the whole frame to be
/// binned; with them, rasterising overlaps binning. On a GPU a flush costs little.
/// </summary>
internal sealed class FlushPacer
{
    /// <summary>Triangles drawn between flushes (default 8,000: some eight flushes for a frame of 65,000 triangles).</summary>
    public const int DefaultTrianglesPerFlush = 8000;

    public int TrianglesPerFlush { get; }
    long since;

    public FlushPacer(int trianglesPerFlush = DefaultTrianglesPerFlush)
    {
        if (trianglesPerFlush < 1) throw new ArgumentOutOfRangeException(nameof(trianglesPerFlush), "at least one triangle");
        TrianglesPerFlush = trianglesPerFlush;
    }

    /// <summary>Counts a draw of <paramref name="triangles"/> triangles; true when the draws so far should be flushed now.</summary>
    public bool Drawn(long triangles)
    {
        since += Math.Max(0, triangles);
        if (since < TrianglesPerFlush) return false;
        since = 0;
        return true;
    }

    /// <summary>Starts counting afresh (after a flush made elsewhere, e.g. at the start of a camera).</summary>
    public void Reset() => since = 0;
}
