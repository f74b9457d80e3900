using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// "bench-trees": 3,000 swaying tree billboards (double-sided quads 4–9 m tall, turned at random) on a forest of
/// 400 × 400 m, each showing its own cell of one 10 × 10 picture sheet through one shared cutout material, seen by a
/// camera circling the forest; for frame-time measurements. The opaque trees are drawn in one instanced draw.
/// "bench-trees-own-materials" gives every tree a material of its own holding its cell instead: one draw each.
/// </summary>
public static class TreesBenchScene
{
    public const string Name = "bench-trees";
    public const string OwnMaterialsName = "bench-trees-own-materials";
    public const int TreeCount = 3000;
    /// <summary>Side of the square forest in metres.</summary>
    public const float ForestSide = 400f;
    /// <summary>Pixels of one cell of the picture sheet.</summary>
    const int CellPixels = 64;

    public static void Build(World world, bool ownMaterials = false)
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var c = cam.Add<Camera>();
        c.FieldOfView = 60; c.Near = 0.3f; c.Far = 1000f;
        var rig = cam.Add<BenchScene.Orbiter>();
        rig.Radius = 240f; rig.Height = 45f; rig.DegreesPerSecond = 4f;

        var sun = SceneObject.Create("Sun");
        sun.Transform.Rotation = Rot.Euler(45, 30, 0);
        sun.Add<Light>();
        MeshRenderer.AddTo(SceneObject.Create("Ground"), Primitives.Plane(2000, 2000, 10), new Material(new Color4(0.4f, 0.55f, 0.3f)));

        var sheet = new Material(new Color4(0.85f, 0.95f, 0.8f), "Trees") { MainTexture = Sheet(), Unlit = true, DoubleSided = true, AlphaCutoff = 0.5f };
        var random = new Random(1234);
        for (int i = 0; i < TreeCount; i++)
        {
            float height = 4f + (float)random.NextDouble() * 5f;
            var at = new Vector3(((float)random.NextDouble() - 0.5f) * ForestSide, height / 2f, ((float)random.NextDouble() - 0.5f) * ForestSide);
            var tree = SceneObject.Create($"Tree{i}", at);
            tree.Transform.Rotation = Rot.Euler(0, (float)random.NextDouble() * 360f, 0);
            tree.Transform.LocalScale = new Vector3(height * 0.7f, height, 1f);
            MeshRenderer.AddTo(tree, Primitives.UnitQuad, sheet);
            var sway = tree.Add<CellCycler>();
            sway.Cell = random.Next(CellCycler.CellCount);
            sway.OwnMaterial = ownMaterials;
        }
    }

    /// <summary>
    /// The picture sheet: 100 cells of a tree (trunk and crown, clear around them) leaning from left to right across
    /// the cells, the crown's top leaning most.
    /// </summary>
    public static Texture Sheet()
    {
        int side = CellPixels * CellCycler.Columns;
        var px = new byte[side * side * 4];
        for (int cell = 0; cell < CellCycler.CellCount; cell++)
        {
            int x0 = cell % CellCycler.Columns * CellPixels, y0 = cell / CellCycler.Columns * CellPixels;
            float lean = cell / (CellCycler.CellCount - 1f) * 2f - 1f; // −1 … 1
            for (int y = 0; y < CellPixels; y++)
                for (int x = 0; x < CellPixels; x++)
                {
                    float up = 1f - y / (float)CellPixels;             // 0 at the bottom row, 1 at the top
                    float cx = CellPixels / 2f + lean * 6f * up * up;
                    float dx = (x + 0.5f - cx) / 22f, dy = (y + 0.5f - 24f) / 21f;
                    float crown = dx * dx + dy * dy;
                    bool trunk = MathF.Abs(x + 0.5f - cx) < 3f && y >= 36 && y < CellPixels - 2;
                    int i = ((y0 + y) * side + x0 + x) * 4;
                    if (crown < 1f)
                    {
                        float shade = 0.55f + 0.45f * (1f - crown) * (x < cx ? 1f : 0.7f);
                        px[i] = (byte)(40 * shade); px[i + 1] = (byte)(150 * shade); px[i + 2] = (byte)(45 * shade); px[i + 3] = 255;
                    }
                    else if (trunk) { px[i] = 100; px[i + 1] = 70; px[i + 2] = 40; px[i + 3] = 255; }
                }
        }
        return Texture.FromPixels("tree-sheet", side, side, px);
    }
}
