using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>Small helpers to shape the common items from built-in primitives.</summary>
internal static class ItemParts
{
    /// <summary>A visible part: a primitive mesh placed, turned and scaled under <paramref name="parent"/>.</summary>
    public static SceneObject Solid(this SceneObject parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        var o = parent.Child(name, position, euler);
        o.Transform.LocalScale = scale;
        MeshRenderer.AddTo(o, mesh, material);
        return o;
    }

    /// <summary>A flat disc of <paramref name="diameter"/> and <paramref name="thickness"/> facing ±z (a cylinder turned onto z).</summary>
    public static SceneObject Disc(this SceneObject parent, string name, float diameter, float thickness, float z, Material material) =>
        parent.Solid(name, Primitives.UnitCylinder, material, new Vector3(0f, 0f, z), new Vector3(diameter, thickness / 2f, diameter), new Vector3(90f, 0f, 0f));

    /// <summary>An opaque material of a colour.</summary>
    public static Material Paint(string name, Color4 color) => new(color, name);

    /// <summary>A material shown as it is, unlit.</summary>
    public static Material Unlit(string name, Color4 color, BlendMode blend = BlendMode.Opaque, Texture? texture = null, bool doubleSided = false) =>
        new(color, name) { Unlit = true, Blend = blend, MainTexture = texture, DoubleSided = doubleSided };

    /// <summary>A picture of the common items, written into the model by its content path.</summary>
    public static Texture Picture(string path)
    {
        var t = new Texture { Name = Path.GetFileName(path) };
        Assets.RememberPath(t, path);
        return t;
    }

    /// <summary>A sound source child: engine loops start silent and loop; one-shots play at full volume once.</summary>
    public static AudioSource Source(this SceneObject parent, string name, bool loop)
    {
        var s = parent.Child(name).Add<AudioSource>();
        s.Loop = loop;
        s.Volume = loop ? 0f : 1f;
        return s;
    }
}
