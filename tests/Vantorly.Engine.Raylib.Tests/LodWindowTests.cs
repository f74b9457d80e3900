/*
 * Renders small scenes in a real window and judges them by the colour of single pixels. Each test
 * builds its scene inside WindowHarness.Render, keeps the camera in a captured variable, and
 * afterwards uses that camera to find where a world position landed in the picture. The materials
 * are unlit, so a pixel can be compared with the plain colour it was given.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>Facilities for big scenes in real frames: cells of one picture sheet per renderer, levels of detail, draw distances.</summary>
[Collection(WindowCollection.Name)]
public class LodWindowTests
{
    const int Cells = 10, CellPixels = 8;

    /// <summary>The colour of cell (column, row) of the sheet, rows counted from the picture's top.</summary>
    static (byte R, byte G, byte B) CellColour(int column, int row) => ((byte)(15 + column * 24), (byte)(15 + row * 24), (byte)(240 - (column + row) * 10));

    /// <summary>A 10 × 10 sheet of plain-coloured cells, crisp (no filtering), so each cell's colour is exact.</summary>
    static Texture Sheet()
    {
        int size = Cells * CellPixels;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b) = CellColour(x / CellPixels, y / CellPixels);
                // Four bytes a pixel, row after row from the top: with a size of 80, pixel (8, 1)
                // starts at (80 + 8) * 4 = 352.
                int i = (y * size + x) * 4;
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = 255;
            }
        var t = Texture.FromPixels("sheet", size, size, px);
        // With filtering, colours would blend across cell borders and the exact comparison would
        // fail.
        t.Smooth = false;
        return t;
    }

    /// <summary>
    /// An orthographic camera looking along +z from z = -10. A half height of 4 shows y from -4 to
    /// 4, and depth doesn't change where a quad lands.
    /// </summary>
    static Camera FlatCamera(float halfHeight)
    {
        var cam = WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
        cam.Orthographic = true;
        cam.OrthographicSize = halfHeight;
        return cam;
    }

    /// <summary>
    /// Screen points count y from the bottom and picture rows from the top, hence the flip: in a
    /// picture 600 high, y = 0 is row 599. A position outside the view gives a pixel outside the
    /// picture.
    /// </summary>
    static Raylib_cs.Color PixelAt(Picture pic, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return pic.At((int)s.X, pic.Height - 1 - (int)s.Y);
    }

    [WindowFact]
    public void Renderers_of_one_material_show_their_own_cells_of_a_sheet_in_one_draw()
    {
        // Cells (column, row) from the picture's top-left: the corners, the diagonal and a few between.
        (int Column, int Row)[] cells = [(0, 0), (9, 0), (0, 9), (9, 9), (4, 5), (7, 2), (2, 7), (8, 1), (1, 8), (3, 6), (6, 3), (5, 4)];
        var sheet = Sheet();
        Camera cam = null!;
        var spots = new List<(Vector3 At, (int, int) Cell)>();
        // Starts at -1, a count no frame can give, so a callback that didn't run fails the check
        // at the end.
        int draws = -1;
        void Quads(Material shared, float y)
        {
            for (int i = 0; i < cells.Length; i++)
            {
                // Twelve quads centred on x = 0: i = 0 lies at -6.6 and i = 11 at 6.6.
                var at = new Vector3((i - 5.5f) * 1.2f, y, 0);
                var r = MeshRenderer.AddTo(SceneObject.Create($"Cell{i}", at), Primitives.UnitQuad, shared);
                // The cell is set on the renderer and not on the material, which lets the quads
                // share one material and so one draw. A scale of 0.1 is one cell of ten; cell (7,
                // 2) has the offset (0.7, 0.2).
                r.TextureScale = new Vector2(0.1f);
                r.TextureOffset = new Vector2(cells[i].Column * 0.1f, cells[i].Row * 0.1f);
                spots.Add((at, cells[i]));
            }
        }
        var pic = WindowHarness.Render(w =>
        {
            cam = FlatCamera(4f);
            Quads(new Material { MainTexture = sheet, Unlit = true }, 1f);
            // Transparent ones are drawn one by one: they take their cells the same way.
            Quads(new Material { MainTexture = sheet, Unlit = true, Blend = BlendMode.Transparent }, -1f);
        }, beforeShot: (_, p) => draws = p.SceneRender!.Renderer.DrawCallsLastFrame);

        foreach (var (at, (column, row)) in spots)
        {
            var c = PixelAt(pic, cam, at);
            var (r, g, b) = CellColour(column, row);
            // Neighbouring cells differ by 24 in red or green, so a tolerance of 2 allows for
            // rounding but can't accept the wrong cell.
            Assert.True(Math.Abs(c.R - r) <= 2 && Math.Abs(c.G - g) <= 2 && Math.Abs(c.B - b) <= 2,
                $"the quad at {at} should show cell ({column}, {row}) = ({r}, {g}, {b}), showed ({c.R}, {c.G}, {c.B})");
        }
        Assert.Equal(1 + cells.Length, draws); // the opaque quads in one draw, the transparent ones one each
    }

    [WindowFact]
    public void A_cutout_material_leaves_holes_that_show_what_lies_behind()
    {
        // A picture opaque red on its right half, clear on its left, in front of a blue wall.
        var px = new byte[16 * 16 * 4];
        // Both halves hold red and differ just in alpha, so a clear half drawn by mistake would
        // show red and not pass for the wall.
        for (int i = 0; i < 16 * 16; i++) { bool right = i % 16 >= 8; px[i * 4] = 255; px[i * 4 + 3] = (byte)(right ? 255 : 0); }
        var leaves = Texture.FromPixels("leaves", 16, 16, px);
        leaves.Smooth = false;
        Camera cam = null!;
        var pic = WindowHarness.Render(w =>
        {
            cam = FlatCamera(2f);
            var front = SceneObject.Create("Front", new Vector3(0, 0, -1));
            front.Transform.LocalScale = new Vector3(2, 2, 1);
            // The cutoff of 0.5 lies between the two alphas in the picture, 0 and 1.
            MeshRenderer.AddTo(front, Primitives.UnitQuad, new Material { MainTexture = leaves, Unlit = true, AlphaCutoff = 0.5f });
            var wall = SceneObject.Create("Wall", new Vector3(0, 0, 1));
            wall.Transform.LocalScale = new Vector3(3, 3, 1);
            MeshRenderer.AddTo(wall, Primitives.UnitQuad, new Material(Color4.Blue) { Unlit = true });
        });
        // The front quad is scaled to 2 and centred, so x = -0.5 is the middle of its clear half
        // and 0.5 the middle of the opaque one.
        var hole = PixelAt(pic, cam, new Vector3(-0.5f, 0, 0));
        var solid = PixelAt(pic, cam, new Vector3(0.5f, 0, 0));
        Assert.True(hole.B > 200 && hole.R < 40, $"the wall should show through the clear half, was ({hole.R}, {hole.G}, {hole.B})");
        Assert.True(solid.R > 200 && solid.B < 40, $"the opaque half should be red, was ({solid.R}, {solid.G}, {solid.B})");
    }

    [WindowTheory]
    [InlineData(3f, "red")]     // 1 m at 3 m fills about 0.29 of a 60° view: the full level
    [InlineData(12f, "blue")]   // about 0.07: the reduced level
    [InlineData(60f, "none")]   // about 0.014: below the last level, nothing
    public void Levels_of_detail_switch_with_distance(float distance, string expected)
    {
        Camera cam = null!;
        var pic = WindowHarness.Render(w =>
        {
            cam = WindowHarness.AddCamera(new Vector3(0, 0, -distance), Vector3.Zero);
            var house = SceneObject.Create("House");
            var g = house.Add<LodGroup>();
            var full = SceneObject.Create("Full"); full.Transform.SetParent(house.Transform, false);
            var box = SceneObject.Create("Box"); box.Transform.SetParent(house.Transform, false);
            // Levels go from the largest share of the view height to the smallest. At 3 m the cube
            // fills 1 / (2 * 3 * tan 30°) = 0.29, above 0.2; at 12 m it fills 0.07, which is under
            // 0.2 but above 0.03.
            g.Levels.Add(new LodLevel(0.2f, MeshRenderer.AddTo(full, Primitives.Cube, new Material(Color4.Red) { Unlit = true })));
            g.Levels.Add(new LodLevel(0.03f, MeshRenderer.AddTo(box, Primitives.Cube, new Material(Color4.Blue) { Unlit = true })));
        });
        var c = PixelAt(pic, cam, Vector3.Zero);
        // A colour that fits no case is returned as its numbers, so the failed comparison tells
        // what was on the screen.
        string seen = c.R > 200 && c.B < 40 ? "red" : c.B > 200 && c.R < 40 ? "blue" : c.R + c.G + c.B < 30 ? "none" : $"({c.R}, {c.G}, {c.B})";
        Assert.Equal(expected, seen);
    }

    [WindowFact]
    public void Renderers_beyond_their_draw_distance_are_left_out()
    {
        const int Trees = 20;
        Camera cam = null!;
        var pic = WindowHarness.Render(w =>
        {
            cam = WindowHarness.AddCamera(Vector3.Zero, new Vector3(0, 0, 1));
            // The index is the layer, so 21 entries are needed to reach layer 20. A 0 sets no
            // limit: the middle cube, on another layer, still has to show.
            cam.LayerCullDistances = Enumerable.Range(0, Trees + 1).Select(l => l == Trees ? 30f : 0f).ToArray();
            var red = new Material(Color4.Red) { Unlit = true };
            MeshRenderer AddCube(string name, float x)
            {
                // The middle cube is 40 m from the camera and the outer ones about 41.8 m, so
                // limits of 30 and 50 fall clearly on either side.
                var o = SceneObject.Create(name, new Vector3(x, 0, 40));
                o.Transform.LocalScale = new Vector3(4);
                return MeshRenderer.AddTo(o, Primitives.Cube, red);
            }
            AddCube("OnShortLayer", -12).Object.Layer = Trees;   // the layer draws to 30 m
            AddCube("Near enough", 0).MaxDrawDistance = 50;
            AddCube("Own limit", 12).MaxDrawDistance = 30;
        });
        // Reads the pixel at a cube's centre; the cubes are 4 wide and 12 apart, so none covers
        // another's place.
        bool Red(Vector3 at) => PixelAt(pic, cam, at) is { R: > 200, G: < 40 };
        Assert.False(Red(new Vector3(-12, 0, 40)), "the cube of a layer drawn to 30 m is left out at 40 m");
        Assert.True(Red(new Vector3(0, 0, 40)), "a cube drawn to 50 m shows at 40 m");
        Assert.False(Red(new Vector3(12, 0, 40)), "a cube drawn to 30 m is left out at 40 m");
    }
}
