using System.Numerics;
using Raylib_cs;
using EMesh = Vantorly.Engine.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once (again after <see cref="EMesh.MarkChanged"/>). raylib meshes index with
/// 16 bits, so a mesh of more than 65,535 vertices is split into several GPU chunks. Meshes not drawn for
/// <see cref="UnusedFramesBeforeUnload"/> frames are unloaded.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    const int MaxChunkVertices = 65535;
    public const int UnusedFramesBeforeUnload = 600;

    sealed class Entry
    {
        public RMesh[] Chunks = [];
        public int Version;
        public long LastUsedFrame;
    }

    readonly Dictionary<EMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    long frame;

    public int Count => entries.Count;

    /// <summary>The GPU chunks of a mesh; none (nothing drawn, one logged line) for a mesh whose indices point past its vertices.</summary>
    public RMesh[] Get(EMesh mesh, LogSink? log = null)
    {
        if (!entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Chunks = Checked(mesh, log), Version = mesh.Version };
            entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Unload(e);
            e.Chunks = Checked(mesh, log);
            e.Version = mesh.Version;
        }
        e.LastUsedFrame = frame;
        return e.Chunks;
    }

    /// <summary>Ends a frame: unloads meshes unused for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        List<EMesh>? stale = null;
        foreach (var kv in entries)
            if (frame - kv.Value.LastUsedFrame > UnusedFramesBeforeUnload) (stale ??= new()).Add(kv.Key);
        if (stale == null) return;
        foreach (var m in stale) { Unload(entries[m]); entries.Remove(m); }
    }

    static void Unload(Entry e)
    {
        foreach (var c in e.Chunks) Raylib_cs.Raylib.UnloadMesh(c);
        e.Chunks = [];
    }

    static RMesh[] Checked(EMesh m, LogSink? log)
    {
        int n = m.Vertices.Length;
        foreach (int i in m.Indices)
            if ((uint)i >= (uint)n)
            {
                log?.Error($"mesh {m.Name}: index {i} points past its {n} vertices; not drawn");
                return [];
            }
        return Upload(m);
    }

    static RMesh[] Upload(EMesh m)
    {
        if (m.Vertices.Length == 0 || m.Indices.Length < 3) return [];
        var chunks = new List<RMesh>();
        if (m.Vertices.Length <= MaxChunkVertices)
        {
            chunks.Add(UploadChunk(m, m.Indices, null));
            return chunks.ToArray();
        }
        // Split by triangles, remapping vertices into chunks below the 16-bit limit.
        var remap = new Dictionary<int, int>();
        var order = new List<int>();
        var tri = new List<int>();
        for (int i = 0; i + 2 < m.Indices.Length; i += 3)
        {
            if (order.Count + 3 > MaxChunkVertices)
            {
                chunks.Add(UploadChunk(m, tri.ToArray(), order.ToArray()));
                remap.Clear(); order.Clear(); tri.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int src = m.Indices[i + k];
                if (!remap.TryGetValue(src, out int dst)) { dst = order.Count; remap[src] = dst; order.Add(src); }
                tri.Add(dst);
            }
        }
        if (tri.Count > 0) chunks.Add(UploadChunk(m, tri.ToArray(), order.ToArray()));
        return chunks.ToArray();
    }

    /// <summary>Uploads one chunk: <paramref name="vertexOrder"/> lists source vertices (null: all, in order).</summary>
    static RMesh UploadChunk(EMesh m, int[] indices, int[]? vertexOrder)
    {
        int n = vertexOrder?.Length ?? m.Vertices.Length;
        var rm = new RMesh { VertexCount = n, TriangleCount = indices.Length / 3 };
        rm.AllocVertices(); rm.AllocNormals(); rm.AllocTexCoords(); rm.AllocIndices();
        bool hasN = m.Normals.Length == m.Vertices.Length, hasUV = m.UVs.Length == m.Vertices.Length;
        for (int i = 0; i < n; i++)
        {
            int s = vertexOrder?[i] ?? i;
            var v = m.Vertices[s];
            rm.Vertices[i * 3] = v.X; rm.Vertices[i * 3 + 1] = v.Y; rm.Vertices[i * 3 + 2] = v.Z;
            var nn = hasN ? m.Normals[s] : Vector3.UnitY;
            rm.Normals[i * 3] = nn.X; rm.Normals[i * 3 + 1] = nn.Y; rm.Normals[i * 3 + 2] = nn.Z;
            var uv = hasUV ? m.UVs[s] : Vector2.Zero;
            rm.TexCoords[i * 2] = uv.X; rm.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < indices.Length; i++) rm.Indices[i] = (ushort)indices[i];
        Raylib_cs.Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Unload(e);
        entries.Clear();
    }
}
