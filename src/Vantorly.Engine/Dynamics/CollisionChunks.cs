using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// The collision triangles of a height field, cut into square chunks of <see cref="ChunkCells"/> cells whose library
/// meshes are made on first use: a location's grid holds some 300,000 triangles, and linking every one to its
/// neighbours up front took longer than the rest of a flight's start. Each chunk's mesh also holds the ring of cells
/// around it, so every triangle a chunk hands out has the same neighbours (and their normals) as in one mesh of
/// the whole grid; the ring stops at the grid's border, where triangles have no neighbour as before. Cell (i, j) is
/// two triangles, (a, c, d) then (a, d, b), a = sample (i, j), b = (i + 1, j), c = (i, j + 1), d = (i + 1, j + 1).
/// </summary>
internal sealed class CollisionChunks
{
    /// <summary>Cells along each side of a chunk.</summary>
    public const int ChunkCells = 16;

    readonly JVector[] corners; // the grid's samples in the carrier's frame, row after row
    readonly int columns, rows, chunksAcross;
    readonly Chunk?[] chunks;

    sealed class Chunk(TriangleMesh mesh, int firstColumn, int firstRow, int width)
    {
        public readonly TriangleMesh Mesh = mesh;
        /// <summary>Grid cell of the mesh's first cell, and cells per mesh row (ring included).</summary>
        public readonly int FirstColumn = firstColumn, FirstRow = firstRow, Width = width;
    }

    /// <param name="corners">Samples of a <paramref name="columns"/> × <paramref name="rows"/> grid (both at least 2), row-major.</param>
    public CollisionChunks(JVector[] corners, int columns, int rows)
    {
        this.corners = corners;
        this.columns = columns;
        this.rows = rows;
        chunksAcross = (columns - 2) / ChunkCells + 1;
        chunks = new Chunk?[chunksAcross * ((rows - 2) / ChunkCells + 1)];
    }

    /// <summary>Chunk meshes made so far.</summary>
    public int Made { get; private set; }

    /// <summary>The mesh holding cell (<paramref name="i"/>, <paramref name="j"/>) and the index of its first triangle there.</summary>
    public TriangleMesh MeshOf(int i, int j, out int firstTriangle)
    {
        int slot = j / ChunkCells * chunksAcross + i / ChunkCells;
        var c = chunks[slot] ??= Make(i / ChunkCells, j / ChunkCells);
        firstTriangle = ((j - c.FirstRow) * c.Width + (i - c.FirstColumn)) * 2;
        return c.Mesh;
    }

    Chunk Make(int ci, int cj)
    {
        int cellColumns = columns - 1, cellRows = rows - 1;
        int i0 = Math.Max(0, ci * ChunkCells - 1), i1 = Math.Min(cellColumns, (ci + 1) * ChunkCells + 1);
        int j0 = Math.Max(0, cj * ChunkCells - 1), j1 = Math.Min(cellRows, (cj + 1) * ChunkCells + 1);
        int w = i1 - i0, h = j1 - j0, sw = w + 1;
        var verts = new JVector[sw * (h + 1)];
        for (int j = 0; j <= h; j++)
            Array.Copy(corners, (j0 + j) * columns + i0, verts, j * sw, sw);
        var idx = new int[w * h * 6];
        int n = 0;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                int a = j * sw + i, b = a + 1, c = a + sw, d = c + 1;
                idx[n++] = a; idx[n++] = c; idx[n++] = d;
                idx[n++] = a; idx[n++] = d; idx[n++] = b;
            }
        Made++;
        return new Chunk(new TriangleMesh(verts, idx, false), i0, j0, w);
    }
}
