/*
 * Checks the terrain that HeightFieldTerrain cuts from a HeightFieldCollider. Most tests build a
 * small world through Make, then read the finished chunks: each is an object whose LodGroup has
 * one renderer per level of detail. Vertices are carried back to world space and compared with the
 * heights the collider reports, so drawing and collision are held to the same surface. Chunks come
 * into being when the object joins the world, or earlier through PrepareWhileLoading, so the
 * terrain's settings have to be in place before AddObject.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

/// <summary>A height field drawn in chunks with levels of detail: the drawn surface is the one that collides.</summary>
public class HeightFieldTerrainTests
{
    /// <summary>
    /// The object stands away from the origin, at (100, 5, -50), so a test that mixes up local and
    /// world positions fails instead of passing by luck. The set callback runs before AddObject
    /// because joining the world is what cuts the chunks; a setting made later would miss that cut.
    /// </summary>
    static (World W, HeightFieldCollider Field, HeightFieldTerrain Terrain) Make(Func<float, float, float> height, Action<HeightFieldTerrain>? set = null)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var o = new SceneObject("Terrain") { Tag = "Ground" };
        o.Transform.LocalPosition = new Vector3(100f, 5f, -50f);
        var field = o.Add<HeightFieldCollider>();
        // 17 × 17 samples 2 m apart: 2 × 2 chunks of 8 cells.
        field.SetCentredGrid(17, 2f, height);
        var t = o.Add<HeightFieldTerrain>();
        t.ChunkCells = 8;
        set?.Invoke(t);
        w.AddObject(o);
        return (w, field, t);
    }

    /// <summary>
    /// Uneven along both axes, so swapped axes or a shifted sample give a different height.
    /// </summary>
    static float Bumps(float x, float z) => 3f * MathF.Sin(x * 0.4f) + 2f * MathF.Cos(z * 0.3f) + 0.1f * x;

    [Theory]
    [InlineData(false)] // the chunks cut while loading are the ones in the world
    [InlineData(true)]  // heights changed after that: cut again at creation, from the new heights
    public void Chunks_cut_while_a_scene_loads_stand_at_creation_unless_the_heights_changed(bool changed)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var o = new SceneObject("Terrain");
        var field = o.Add<HeightFieldCollider>();
        field.SetCentredGrid(17, 2f, Bumps);
        var t = o.Add<HeightFieldTerrain>();
        t.ChunkCells = 8;
        ((Vantorly.Engine.SceneFlow.IPreparesWhileLoading)t).PrepareWhileLoading();
        var cut = t.Chunks.ToList();
        // Cutting needs no world: 17 samples make 16 cells a side, and 8 cells per chunk give 2 ×
        // 2 chunks, none of them in a world yet.
        Assert.Equal(4, cut.Count);
        Assert.All(cut, c => Assert.Null(c.World));
        // The heights are written straight into the array, so MarkChanged has to report the edit;
        // the chunks already cut now show an outdated corner.
        if (changed) { field.heights[0] += 5f; field.MarkChanged(); }
        w.AddObject(o);

        Assert.Equal(4, t.Chunks.Count);
        Assert.Equal(!changed, t.Chunks.SequenceEqual(cut));
        Assert.All(t.Chunks, c => Assert.Same(w, c.World));
        // Still four children after a second cut: had the first chunks stayed attached there would
        // be eight.
        Assert.Equal(4, o.Transform.ChildCount);
        // The first vertex is chunk-local. Adding the chunk's own height and taking off the
        // field's origin gives back the raw sample, which in the changed case includes the added
        // 5.
        var corner = t.Chunks[0].Transform.Children[0].Object.Get<MeshRenderer>()!.Mesh!.Vertices[0];
        Assert.Equal(field.heights[0], corner.Y + t.Chunks[0].Transform.LocalPosition.Y - field.origin.Y, 3);
    }

    [Fact]
    public void Every_level_of_every_chunk_lies_on_the_colliding_surface_at_its_samples()
    {
        var (_, field, terrain) = Make(Bumps);
        Assert.Equal(4, terrain.Chunks.Count);
        // A set, because neighbouring chunks both hold the row they share: 4 chunks × 81 vertices
        // are 324, but only 289 distinct places. Rounding to centimetres makes the two copies of a
        // shared sample equal.
        var cells = new HashSet<(float, float)>();
        foreach (var chunk in terrain.Chunks)
        {
            Assert.Equal("Ground", chunk.Tag);
            var group = chunk.Get<LodGroup>()!;
            Assert.Equal([0.5f, 0.2f, 0f], group.Levels.Select(l => l.ScreenHeight));
            for (int k = 0; k < group.Levels.Count; k++)
            {
                var r = Assert.Single(group.Levels[k].Renderers);
                // Each level doubles the cell width: 8, 4 and 2 cells a side, so 9, 5 and 3
                // vertices.
                int side = 8 / (1 << k) + 1;
                var m = r.Transform.LocalToWorld;
                // The surface vertices come first in the mesh and the skirt's follow, so Take and
                // Skip at side × side part the two.
                var top = r.Mesh!.Vertices.Take(side * side).Select(v => Vector3.Transform(v, m)).ToList();
                foreach (var p in top)
                {
                    Assert.True(field.TryGetHeight(p.X, p.Z, out var y));
                    Assert.Equal(y, p.Y, 3);
                    if (k == 0) cells.Add((MathF.Round(p.X, 2), MathF.Round(p.Z, 2)));
                }
                // The skirt hangs below the border, never above the surface.
                Assert.All(r.Mesh.Vertices.Skip(side * side), v => Assert.True(Vector3.Transform(v, m).Y < top.Max(t => t.Y)));
            }
        }
        Assert.Equal(17 * 17, cells.Count); // the chunks meet along shared rows: every sample drawn, none missing
    }

    [Fact]
    public void Skirts_face_out_of_their_chunk_once_per_border_cell()
    {
        var (_, _, terrain) = Make(Bumps);
        foreach (var chunk in terrain.Chunks)
        {
            var group = chunk.Get<LodGroup>()!;
            for (int k = 0; k < group.Levels.Count; k++)
            {
                var mesh = Assert.Single(group.Levels[k].Renderers).Mesh!;
                // Surface triangles come first in the index list. Level 0 has 8 × 8 × 6 = 384
                // surface indices and then 4 × 8 × 6 = 192 for the skirt.
                int cells = 8 >> k, surface = cells * cells * 6;
                var v = mesh.Vertices; var i = mesh.Indices;
                // Two triangles for each cell along each of the four borders; none drawn from the inner side.
                Assert.Equal(surface + 4 * cells * 6, i.Length);
                for (int t = surface; t < i.Length; t += 3)
                {
                    // The winding gives the facing. Only the horizontal part is compared with the
                    // way out from the centre: a skirt on the +x border has its middle near x = 8,
                    // so its normal needs a positive X.
                    var n = Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]);
                    var mid = (v[i[t]] + v[i[t + 1]] + v[i[t + 2]]) / 3f; // chunk-local: the chunk stands at its centre
                    Assert.True(n.X * mid.X + n.Z * mid.Z > 0f, $"level {k}: skirt triangle {t / 3} faces into its chunk");
                }
            }
        }
    }

    [Fact]
    public void Chunks_wholly_below_the_hidden_height_are_left_out()
    {
        // Only the chunk of x > 0 and z > 0 rises above the hidden height.
        var (_, _, terrain) = Make((x, z) => x > 0.5f && z > 0.5f ? 4f : -2f, t => t.HiddenBelow = -1f);
        // The row at 0 belongs to the chunks on both sides. The 0.5 threshold keeps that row at
        // -2, so the other three chunks have no sample above -1.
        var chunk = Assert.Single(terrain.Chunks);
        Assert.Equal("Chunk_1_1", chunk.Name);
    }

    [Fact]
    public void Chunks_share_one_material_and_face_up()
    {
        var shared = new Material();
        var (_, _, terrain) = Make(Bumps, t => t.SharedMaterial = shared);
        foreach (var r in terrain.Chunks.SelectMany(c => c.AllInChildren<MeshRenderer>()))
        {
            Assert.Same(shared, r.SharedMaterial);
            var v = r.Mesh!.Vertices; var i = r.Mesh.Indices;
            var n = Vector3.Cross(v[i[1]] - v[i[0]], v[i[2]] - v[i[0]]);
            Assert.True(n.Y > 0, "the first triangle faces down");
        }
    }

    [Fact]
    public void Each_chunk_chooses_its_level_by_its_own_distance_from_the_camera()
    {
        // 8 × 8 chunks of 8 cells of 50 m (400 m each), the camera 2 m above one corner chunk's middle, looking across.
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var o = new SceneObject("Terrain");
        var field = o.Add<HeightFieldCollider>();
        field.SetCentredGrid(65, 50f, (_, _) => 0f);
        o.Add<HeightFieldTerrain>().ChunkCells = 8;
        w.AddObject(o);
        // The corner chunk spans -1600 to -1200 on both axes, so its middle is at -1400. The
        // opposite chunk's middle is at +1400, which is 2800 × √2, about 3960 m away.
        var cam = SceneObject.Create("Camera", new Vector3(-1400f, 2f, -1400f)).Add<Camera>();
        cam.FieldOfView = 60f;
        var levels = o.Get<HeightFieldTerrain>()!.Chunks.ToDictionary(c => c.Name, c => c.Get<LodGroup>()!.LevelFor(cam));
        Assert.Equal(0, levels["Chunk_0_0"]);   // under the camera
        Assert.Equal(2, levels["Chunk_7_7"]);   // 4 km off
        // All three levels occur at once, so the choice is made per chunk and not once for the
        // whole terrain.
        Assert.Equal(3, levels.Values.Distinct().Count());
    }
}
