using System.Numerics;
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

    /// <summary>Drawn this frame: enabled, on an active object, with a mesh.</summary>
    public bool IsVisible => IsActiveAndEnabled && Mesh != null;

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
