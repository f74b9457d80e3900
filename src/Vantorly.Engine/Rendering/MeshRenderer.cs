using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's transform. The mesh and the shared material may be used by
/// many renderers; reading <see cref="Material"/> gives this renderer its own copy first, so per-object
/// changes (colour, texture offset, "_Lights") do not spread to the others.
/// A disabled renderer, or one on an inactive object, is not drawn.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    Material? shared;
    bool ownsMaterial;
    /// <summary>The level-of-detail marking that last left this renderer out (see <see cref="LodGroup.MarkHidden"/>); 0: none.</summary>
    internal int lodHiddenMark;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// Name of the built-in primitive shown ("cube", "sphere", "cylinder", "capsule", "cone", "plane", "quad",
    /// "wing"; see <see cref="Primitives.ByName"/>), for content files; null when the mesh is not a named primitive.
    /// </summary>
    public string? Primitive
    {
        get => primitive;
        set
        {
            if (value == null) { primitive = null; return; }
            Mesh = Primitives.ByName(value) ?? throw new ArgumentException($"no built-in primitive \"{value}\" (cube, sphere, cylinder, capsule, cone, plane, quad, wing)");
            primitive = value;
        }
    }
    string? primitive;

    /// <summary>The material as shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => shared;
        set { shared = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own material (copied from the shared one on first use; a white one if none).</summary>
    [ContentNotCopied]
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                shared = shared?.Clone() ?? new Material();
                ownsMaterial = true;
            }
            return shared!;
        }
        set { shared = value; ownsMaterial = true; }
    }

    /// <summary>Casts a shadow where the renderer draws shadows. Default true.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// This renderer's scale of the main texture, in place of the material's; null (default) takes the material's.
    /// Renderers that share one material but show different parts of a picture (cells of a sheet) set this and
    /// <see cref="TextureOffset"/> instead of taking their own material, and are still drawn together.
    /// </summary>
    public Vector2? TextureScale { get; set; }
    /// <summary>This renderer's offset of the main texture in texture units, in place of the material's; null (default) takes the material's.</summary>
    public Vector2? TextureOffset { get; set; }

    /// <summary>The scale and offset of the main texture this renderer is drawn with: its own where set, else those of <paramref name="material"/>.</summary>
    public (Vector2 Scale, Vector2 Offset) TextureTransform(Material material) =>
        (TextureScale ?? material.TextureScale, TextureOffset ?? material.TextureOffset);

    /// <summary>
    /// Farthest distance in metres from a camera at which the renderer is drawn: beyond it (its bounds wholly
    /// farther) it is left out. 0 (default) sets no limit of its own; the camera's limit for the layer still applies
    /// (<see cref="Camera.LayerCullDistances"/>).
    /// </summary>
    public float MaxDrawDistance
    {
        get => maxDrawDistance;
        set => maxDrawDistance = value >= 0 && !float.IsNaN(value) ? value : throw new ArgumentOutOfRangeException(nameof(MaxDrawDistance), value, "a draw distance is 0 (no limit) or more metres");
    }
    float maxDrawDistance;

    /// <summary>Drawn this frame: enabled, on an active object, with a mesh.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null;

    /// <summary>
    /// A sphere around the mesh at the current transform: the centre of its local bounds, and a radius of half their
    /// diagonal times the largest axis scale (metres). What culling by view and distance tests.
    /// </summary>
    public (Vector3 Centre, float Radius) WorldSphere
    {
        get
        {
            if (Mesh == null) return (Transform.Position, 0f);
            var b = Mesh.Bounds;
            var m = Transform.LocalToWorld;
            float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            return (Vector3.Transform(b.Center, m), b.Extents.Length() * scale);
        }
    }

    /// <summary>Axis-aligned world bounds of the mesh at the current transform.</summary>
    public Bounds WorldBounds
    {
        get
        {
            if (Mesh == null) return new Bounds(Transform.Position, Vector3.Zero);
            var b = Mesh.Bounds;
            var m = Transform.LocalToWorld;
            var r = Bounds.FromMinMax(Vector3.Transform(b.Min, m), Vector3.Transform(b.Min, m));
            for (int i = 1; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? b.Max.X : b.Min.X, (i & 2) != 0 ? b.Max.Y : b.Min.Y, (i & 4) != 0 ? b.Max.Z : b.Min.Z);
                r = r.Encapsulate(Vector3.Transform(corner, m));
            }
            return r;
        }
    }

    /// <summary>Adds a renderer with a mesh and a shared material to an object.</summary>
    public static MeshRenderer AddTo(SceneObject o, Mesh mesh, Material? material = null)
    {
        var r = o.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? new Material();
        return r;
    }
}
