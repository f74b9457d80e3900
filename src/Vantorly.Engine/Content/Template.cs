using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Content;

/// <summary>
/// An object tree stored as a content file (a prefab): aircraft models, rigs, HUD and menu layouts. Load one with
/// <c>Assets.Load&lt;Template&gt;(path)</c> and make instances with <see cref="Instantiate(Vector3, Quaternion, Transform?)"/>.
/// An instance carries exactly the template's name (no suffix); creation callbacks of its active behaviours have run
/// when Instantiate returns. A template is read and checked once; every instance is built fresh from it.
/// </summary>
public sealed class Template
{
    internal Template(string path, ContentFile file) { Path = path; File = file; }

    /// <summary>Path under the content root without extension ("Aircrafts/ailerontrainner").</summary>
    public string Path { get; }
    internal ContentFile File { get; }
    internal ObjectNode Root => File.Roots[0];

    /// <summary>Name of the root object, which every instance carries.</summary>
    public string Name => Root.EffectiveName;
    /// <summary>Objects in one instance, those of nested templates included.</summary>
    public int ObjectCount => File.ObjectCount;

    /// <summary>Reads a template from JSON text; <paramref name="file"/> names it in messages. Nested templates and assets come from <paramref name="library"/> (default: <see cref="Assets.Library"/>).</summary>
    public static Template Parse(string json, string file = "(text)", AssetLibrary? library = null) =>
        ContentReader.ReadTemplate(json, file, library ?? Assets.Library, System.IO.Path.ChangeExtension(file, null));

    /// <summary>
    /// A template whose instances are copies of a detached object tree built in code, such as a glTF model made by a
    /// loader (<c>Assets.RegisterLoader&lt;Template&gt;([".glb"], file =&gt; Template.FromTree(BuildTree(file), …))</c>).
    /// Each instance gets its own objects, components, lists, curves and plain values that hold references; references
    /// inside the tree point into the instance; meshes, materials, textures and other values are shared. The tree must not be changed afterwards.
    /// </summary>
    public static Template FromTree(SceneObject root, string path)
    {
        if (root.World != null) throw new InvalidOperationException($"{root.Path} belongs to a world; a template is made from a detached tree");
        if (root.Transform.Parent != null) throw new InvalidOperationException($"{root.Path} is not the root of its tree");
        var file = new ContentFile(path, [Skeleton(root, "")], root);
        var t = new Template(path, file);
        Assets.RememberPath(t, path);
        return t;
    }

    static ObjectNode Skeleton(SceneObject o, string parentPath)
    {
        var n = new ObjectNode { Name = o.Name, PathInFile = parentPath.Length == 0 ? o.Name : parentPath + "/" + o.Name, TransformType = o.Transform.GetType() };
        foreach (var c in o.Components)
            if (c is not Transform) n.Components.Add(new ComponentNode(c.GetType()));
        foreach (var c in o.Transform.Children) n.Children.Add(Skeleton(c.Object, n.PathInFile));
        return n;
    }

    /// <summary>A new instance that belongs to no world (tools, tests, and the content writer's round trips).</summary>
    public SceneObject BuildDetached()
    {
        var o = TreeBuilder.BuildAll(File)[0];
        origins.AddOrUpdate(o, this);
        return o;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<SceneObject, Template> origins = new();

    /// <summary>The template <paramref name="instanceRoot"/> was made from (by Instantiate or as a nested instance), or null.</summary>
    public static Template? OriginOf(SceneObject instanceRoot) => origins.TryGetValue(instanceRoot, out var t) ? t : null;

    internal static void RememberOrigin(SceneObject instanceRoot, Template t) => origins.AddOrUpdate(instanceRoot, t);

    /// <summary>An instance at the template's own placement, top level in <paramref name="world"/> (default: the running world).</summary>
    public SceneObject Instantiate(World? world = null)
    {
        var o = BuildDetached();
        (world ?? World.Current).AddObject(o);
        return o;
    }

    /// <summary>An instance at a world position and rotation, under <paramref name="parent"/> when given (else top level).</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var o = BuildDetached();
        if (parent == null)
        {
            o.Transform.LocalPosition = position;
            o.Transform.LocalRotation = rotation;
            World.Current.AddObject(o);
            return o;
        }
        // Placement first, so creation callbacks already see where the instance is.
        o.Transform.LocalPosition = parent.InverseTransformPoint(position);
        o.Transform.LocalRotation = Quaternion.Inverse(parent.Rotation) * rotation;
        Attach(o, parent);
        return o;
    }

    /// <summary>
    /// An instance under <paramref name="parent"/>. keepLocal = true keeps the template's root position, rotation and
    /// scale as local values under the parent; false takes them as world values. A null parent makes a top-level object.
    /// </summary>
    public SceneObject Instantiate(Transform? parent, bool keepLocal = true)
    {
        var o = BuildDetached();
        if (parent == null) { World.Current.AddObject(o); return o; }
        if (!keepLocal)
        {
            var t = o.Transform;
            var ps = parent.LossyScale;
            t.LocalPosition = parent.InverseTransformPoint(t.LocalPosition);
            t.LocalRotation = Quaternion.Inverse(parent.Rotation) * t.LocalRotation;
            t.LocalScale = new Vector3(Div(t.LocalScale.X, ps.X), Div(t.LocalScale.Y, ps.Y), Div(t.LocalScale.Z, ps.Z));
        }
        Attach(o, parent);
        return o;
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    static void Attach(SceneObject o, Transform parent)
    {
        // Under a detached parent the instance stays detached; under a parent in a world it joins that world.
        o.Transform.SetParent(parent, keepWorld: false);
    }

    public override string ToString() => $"Template {Path}";
}
