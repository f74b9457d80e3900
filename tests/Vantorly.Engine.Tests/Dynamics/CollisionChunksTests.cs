/*
 * Compares a height grid cut into chunk meshes with the same grid built as one mesh. Grid makes
 * the vertices, Whole builds the reference, and the theory walks through the cells, asking
 * CollisionChunks for the mesh that holds each one. Triangle numbers differ between the two
 * meshes, so triangles are matched by corner positions and normals instead. The last test covers
 * when chunks are built and reused.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Tests.Dynamics;

public class CollisionChunksTests
{
    /// <summary>A bumpy grid whose every triangle has its own normal, so a wrong neighbour shows as a wrong normal.</summary>
    static JVector[] Grid(int columns, int rows)
    {
        var v = new JVector[columns * rows];
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < columns; i++)
                v[j * columns + i] = new JVector(i * 2f, MathF.Sin(i * 0.7f) * 3f + MathF.Cos(j * 1.3f) * 2f + (i * 31 + j * 17) % 7 * 0.1f, j * 2f);
        return v;
    }

    /// <summary>The whole grid as one mesh, cell (i, j) at triangles 2·(j·(columns − 1) + i) and the next.</summary>
    static TriangleMesh Whole(JVector[] v, int columns, int rows)
    {
        var idx = new List<int>();
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < columns - 1; i++)
            {
                // With 3 columns, cell (0, 0) has a = 0, b = 1, c = 3, d = 4 and gives triangles
                // 0-3-4 and 0-4-1, which share the diagonal a–d. CollisionChunks must cut cells
                // along the same diagonal and in the same order for the corners to match.
                int a = j * columns + i, b = a + 1, c = a + columns, d = c + 1;
                idx.AddRange([a, c, d, a, d, b]);
            }
        return new TriangleMesh(v, idx.ToArray(), false);
    }

    static (JVector A, JVector B, JVector C) Corners(TriangleMesh m, int t)
    {
        var tri = m.Indices[t];
        return (m.Vertices[tri.IndexA], m.Vertices[tri.IndexB], m.Vertices[tri.IndexC]);
    }

    static void SameNeighbour(TriangleMesh whole, int w, TriangleMesh part, int p, string where)
    {
        // A negative index means that no triangle lies across that edge. Both meshes must agree on
        // this, so an edge between two chunks may not look like the border of the grid.
        Assert.Equal(w < 0, p < 0);
        if (w < 0) return;
        Assert.True(Corners(whole, w) == Corners(part, p), $"{where}: another neighbour");
        Assert.Equal(whole.Indices[w].Normal, part.Indices[p].Normal);
    }

    [Theory]
    [InlineData(2, 2)]   // one cell: every edge on the border
    [InlineData(17, 17)] // exactly one chunk
    [InlineData(18, 18)] // a chunk of one cell beyond the first
    [InlineData(50, 23)] // several chunks, not square, partial last chunks both ways
    public void Every_cell_has_the_triangles_and_neighbours_of_one_whole_mesh(int columns, int rows)
    {
        var v = Grid(columns, rows);
        var whole = Whole(v, columns, rows);
        var chunks = new CollisionChunks(v, columns, rows);
        for (int j = 0; j < rows - 1; j++)
            for (int i = 0; i < columns - 1; i++)
                for (int k = 0; k < 2; k++)
                {
                    // Two triangles per cell, row by row: in a grid of 17 columns, cell (1, 2)
                    // starts at (2 · 16 + 1) · 2 = 66. In the chunk the start comes from MeshOf
                    // instead.
                    int wt = (j * (columns - 1) + i) * 2 + k;
                    var part = chunks.MeshOf(i, j, out int first);
                    int pt = first + k;
                    string where = $"cell ({i}, {j}) triangle {k}";
                    Assert.True(Corners(whole, wt) == Corners(part, pt), $"{where}: other corners");
                    var a = whole.Indices[wt];
                    var b = part.Indices[pt];
                    Assert.Equal(a.Normal, b.Normal);
                    SameNeighbour(whole, a.NeighborA, part, b.NeighborA, where + " A");
                    SameNeighbour(whole, a.NeighborB, part, b.NeighborB, where + " B");
                    SameNeighbour(whole, a.NeighborC, part, b.NeighborC, where + " C");
                }
        // Rounds the number of cells up to whole chunks. For 50 × 23 vertices and 16 cells a side,
        // 49 cells need 48 / 16 + 1 = 4 chunks and 22 cells need 21 / 16 + 1 = 2, so 8 in all.
        int expected = ((columns - 2) / CollisionChunks.ChunkCells + 1) * ((rows - 2) / CollisionChunks.ChunkCells + 1);
        Assert.Equal(expected, chunks.Made);
    }

    [Fact]
    public void A_chunk_is_made_once_and_only_when_a_cell_of_it_is_asked_for()
    {
        var chunks = new CollisionChunks(Grid(40, 40), 40, 40);
        Assert.Equal(0, chunks.Made);
        var first = chunks.MeshOf(3, 5, out _);
        // Cells 0 to 15 share a chunk in each direction, so (15, 15) is the far corner of the
        // first one and (16, 15) below is already in the next.
        Assert.Same(first, chunks.MeshOf(15, 15, out _));
        Assert.Equal(1, chunks.Made);
        Assert.NotSame(first, chunks.MeshOf(16, 15, out _));
        Assert.Equal(2, chunks.Made);
    }
}
