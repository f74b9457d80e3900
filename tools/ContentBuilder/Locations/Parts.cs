using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>Small makers of scene objects: boxes, ground quads and obstacles, all on built-in meshes so that repeated parts are drawn together.</summary>
static class Parts
{
    public static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var o = new SceneObject(name) { Tag = parent.Tag, Layer = parent.Layer };
        o.Transform.LocalPosition = position;
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>A built-in mesh ("cube", "cylinder", …) under <paramref name="parent"/>, scaled to <paramref name="size"/>.</summary>
    public static MeshRenderer Shape(SceneObject parent, string name, string primitive, Vector3 centre, Vector3 size, Material material, Vector3 euler = default)
    {
        var o = Child(parent, name, centre);
        o.Transform.LocalScale = size;
        if (euler != default) o.Transform.LocalEuler = euler;
        var r = o.Add<MeshRenderer>();
        r.Primitive = primitive;
        r.SharedMaterial = material;
        return r;
    }

    public static MeshRenderer Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material, Vector3 euler = default) =>
        Shape(parent, name, "cube", centre, size, material, euler);

    /// <summary>
    /// A level quad facing up over <paramref name="rect"/> at height <paramref name="y"/>. With <paramref name="alongX"/> the
    /// picture's vertical runs along +x instead of +z. <paramref name="uScale"/>/<paramref name="vScale"/> repeat the picture
    /// across and along; <paramref name="offset"/> shifts it (texture units).
    /// </summary>
    public static MeshRenderer Ground(SceneObject parent, string name, GroundRect rect, float y, Material material,
        bool alongX = false, float uScale = 1f, float vScale = 1f, Vector2? offset = null, float yaw = 0f)
    {
        var c = rect.Centre;
        var o = Child(parent, name, new Vector3(c.X, y, c.Y));
        // The quad faces −z; pitched 90° it faces up with its vertical along +z, and yawed 90° more along +x.
        o.Transform.LocalEuler = new Vector3(90f, alongX ? 90f : yaw, 0f);
        o.Transform.LocalScale = alongX ? new Vector3(rect.Depth, rect.Width, 1f) : new Vector3(rect.Width, rect.Depth, 1f);
        var r = o.Add<MeshRenderer>();
        r.Primitive = "quad";
        r.SharedMaterial = material;
        r.CastShadows = false;
        if (uScale != 1f || vScale != 1f) r.TextureScale = new Vector2(uScale, vScale);
        if (offset is { } off) r.TextureOffset = off;
        return r;
    }

    /// <summary>An obstacle: an object tagged "Obstacle" on the obstacle layer at ground position <paramref name="at"/>, whose box collider spans <paramref name="size"/> from the ground up.</summary>
    public static SceneObject Obstacle(SceneObject parent, string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var o = new SceneObject(name) { Tag = "Obstacle", Layer = GameLayers.Obstacle };
        o.Transform.LocalPosition = at;
        o.Transform.LocalEuler = new Vector3(0f, yaw, 0f);
        var box = o.Add<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, size.Y / 2f, 0f);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>An empty marker object (a place for things added later), at a world position.</summary>
    public static SceneObject Marker(SceneObject parent, string name, Vector3 position, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        if (scale is { } s) o.Transform.LocalScale = s;
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }
}
