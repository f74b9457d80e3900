using System.Numerics;
using System.Runtime.CompilerServices;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Effects;

/// <summary>
/// Plants a wood on a marked area: on start, <see cref="count"/> swaying tree billboards (<see cref="TreeAnimationPNG"/>
/// quads of one cell of <see cref="sheet"/>, <see cref="minHeight"/>–<see cref="maxHeight"/> m tall, turned at random)
/// at random spots of the area — its object's position and its scale's x and z as the area's size in metres — drawn
/// from the world's seeded random source, so a scene's woods stand where they stood before. Each tree stands on the
/// scene's terrain, or inside the floor's extent on <see cref="floorHeight"/> where that lies higher (level ground laid
/// over the terrain); spots
/// whose ground lies below <see cref="skipBelow"/> (a lake) get no tree. Trees of one sheet and colour share one
/// material, so every wood of a scene is drawn in one batch.
/// </summary>
public sealed class TreePlanter : Behaviour
{
    public Texture? sheet;
    public Color4 treeColor = Color4.White;
    public int count = 100;
    /// <summary>Tallest and smallest tree, m; a tree is 0.7 times as wide as it is tall.</summary>
    public float minHeight = 6f, maxHeight = 12f;
    /// <summary>Level ground laid over the terrain: its top (world y, m) and its extent (world x and z, min and max).</summary>
    public float floorHeight = float.NegativeInfinity;
    public Vector2 floorMin = new(float.NegativeInfinity), floorMax = new(float.PositiveInfinity);
    public float skipBelow = float.NegativeInfinity;

    /// <summary>The trees planted, under one unscaled object "Trees_&lt;area&gt;" at the scene's top.</summary>
    [ContentIgnore] public List<MeshRenderer> Trees { get; } = new();

    static readonly ConditionalWeakTable<Texture, Material> sheets = new();

    protected override void OnStart()
    {
        var terrain = SceneObject.FindFirst<HeightFieldCollider>();
        var material = TreeMaterials.Tinted(sheets.GetValue(sheet ?? Fallback, s =>
            new Material(Color4.White, "Trees_" + s.Name) { MainTexture = s, Unlit = true, DoubleSided = true, AlphaCutoff = 0.5f }), treeColor);
        var wood = SceneObject.Create("Trees_" + Object.Name);
        wood.Layer = Object.Layer;
        var centre = Transform.Position;
        var area = Transform.LossyScale;
        for (int k = 0; k < count; k++)
        {
            float x = centre.X + Rand.Float(-0.5f, 0.5f) * area.X, z = centre.Z + Rand.Float(-0.5f, 0.5f) * area.Z;
            float h = Rand.Float(minHeight, maxHeight), yaw = Rand.Float(0f, 360f);
            float ground = terrain != null && terrain.TryGetHeight(x, z, out float y) ? y : centre.Y;
            if (ground < skipBelow) continue;
            if (x >= floorMin.X && x <= floorMax.X && z >= floorMin.Y && z <= floorMax.Y) ground = MathF.Max(ground, floorHeight);
            var tree = SceneObject.Create($"Tree_{k}", new Vector3(x, ground + h / 2f, z));
            tree.Layer = Object.Layer;
            tree.Transform.Rotation = Rot.Euler(0f, yaw, 0f);
            tree.Transform.LocalScale = new Vector3(h * 0.7f, h, 1f);
            tree.Transform.SetParent(wood.Transform, keepWorld: true);
            var r = MeshRenderer.AddTo(tree, Primitives.UnitQuad, material);
            r.CastShadows = false;
            tree.Add<TreeAnimationPNG>();
            Trees.Add(r);
        }
    }

    static readonly Texture Fallback = Texture.FromPixels("no-tree-sheet", 1, 1, [40, 120, 40, 255]);
}
