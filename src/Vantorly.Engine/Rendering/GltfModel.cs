using System.Collections.Concurrent;
using System.Numerics;
using SharpGLTF.Schema2;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// A glTF 2.0 model (.glb or .gltf) read once: its meshes, materials and textures, and its node tree.
/// <see cref="Instantiate"/> builds a scene-object tree from it each time it is called: node names, hierarchy and
/// local transforms are kept as they are in the file, and every copy shares the same <see cref="Mesh"/>,
/// <see cref="Material"/> and <see cref="Texture"/> objects. A node's mesh with several primitives gets one
/// child object per further primitive, named "&lt;node&gt;_&lt;n&gt;". Unnamed nodes are called "node&lt;index&gt;".
/// </summary>
public sealed class GltfModel
{
    // One read per file even when a worker thread reads it ahead (Prefetch) while the game asks for it: the second
    // caller waits for the first. A failed read is not kept, so a later call tries the file again.
    static readonly ConcurrentDictionary<string, Lazy<GltfModel>> cache = new();

    readonly NodeDef[] roots;

    public string Name { get; }
    public string SourcePath { get; }
    /// <summary>Meshes in file order (mesh index, then primitive index).</summary>
    public IReadOnlyList<Mesh> Meshes { get; }
    public IReadOnlyList<Material> Materials { get; }
    /// <summary>The file's animations as timelines (frames counted at 30 per second), e.g. "Take 001".</summary>
    public IReadOnlyList<Timeline> Timelines { get; private set; } = [];

    /// <summary>The animation named <paramref name="name"/>, or null.</summary>
    public Timeline? Timeline(string name) => Timelines.FirstOrDefault(t => t.name == name);

    sealed record NodeDef(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, (Mesh Mesh, Material Material)[] Parts, NodeDef[] Children);

    GltfModel(string name, string path, NodeDef[] roots, List<Mesh> meshes, List<Material> materials)
    {
        Name = name; SourcePath = path; this.roots = roots; Meshes = meshes; Materials = materials;
    }

    /// <summary>Reads a model file. Throws <see cref="InvalidDataException"/> with the path when it is not a readable glTF file.</summary>
    public static GltfModel Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"no model file at {path}", path);
        ModelRoot root;
        try { root = ModelRoot.Load(path); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            throw new InvalidDataException($"{path}: not a readable glTF 2.0 file ({ex.Message})", ex);
        }
        return FromRoot(root, Path.GetFileNameWithoutExtension(path), Path.GetFullPath(path));
    }

    /// <summary>Reads a model once per full path and returns the same model afterwards.</summary>
    public static GltfModel LoadCached(string path)
    {
        var full = Path.GetFullPath(path);
        var entry = cache.GetOrAdd(full, f => new Lazy<GltfModel>(() => Load(f), LazyThreadSafetyMode.ExecutionAndPublication));
        try { return entry.Value; }
        catch
        {
            cache.TryRemove(new KeyValuePair<string, Lazy<GltfModel>>(full, entry));
            throw;
        }
    }

    /// <summary>
    /// Reads a model file on a worker thread into the cache of <see cref="LoadCached"/>, so that the first load finds it
    /// read (the first read in a process also readies the glTF reader, a fifth of a second). A file that cannot be read
    /// is left for that load to report.
    /// </summary>
    public static Task Prefetch(string path) => Task.Run(() =>
    {
        try { LoadCached(path); }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException) { }
    });

    static GltfModel FromRoot(ModelRoot root, string name, string path)
    {
        var textures = new Dictionary<int, Texture>();
        var materials = new Dictionary<int, Material>();
        var meshParts = new Dictionary<int, (Mesh, Material)[]>();
        var allMeshes = new List<Mesh>();
        var defaultMaterial = new Material(new Color4(0.8f, 0.8f, 0.8f), "default");

        Texture? TextureOf(SharpGLTF.Schema2.Texture? t)
        {
            if (t == null) return null;
            if (textures.TryGetValue(t.LogicalIndex, out var tex)) return tex;
            var img = t.PrimaryImage?.Content;
            if (img is not { } mem || !mem.IsValid) return null;
            tex = new Texture
            {
                Name = t.Name ?? $"texture{t.LogicalIndex}",
                EncodedData = mem.Content.ToArray(),
                EncodedType = mem.IsJpg ? ".jpg" : ".png",
            };
            textures[t.LogicalIndex] = tex;
            return tex;
        }

        Material MaterialOf(SharpGLTF.Schema2.Material? m)
        {
            if (m == null) return defaultMaterial;
            if (materials.TryGetValue(m.LogicalIndex, out var mat)) return mat;
            var channel = m.FindChannel("BaseColor");
            var c = channel?.Color ?? Vector4.One;
            mat = new Material(new Color4(c.X, c.Y, c.Z, c.W), m.Name ?? $"material{m.LogicalIndex}")
            {
                MainTexture = TextureOf(channel?.Texture),
                Blend = m.Alpha == AlphaMode.BLEND ? BlendMode.Transparent : BlendMode.Opaque,
                DoubleSided = m.DoubleSided,
                Unlit = m.Unlit,
            };
            materials[m.LogicalIndex] = mat;
            return mat;
        }

        (Mesh, Material)[] PartsOf(SharpGLTF.Schema2.Mesh? gm)
        {
            if (gm == null) return [];
            if (meshParts.TryGetValue(gm.LogicalIndex, out var parts)) return parts;
            var list = new List<(Mesh, Material)>();
            int k = 0;
            foreach (var prim in gm.Primitives)
            {
                if (prim.DrawPrimitiveType != PrimitiveType.TRIANGLES && prim.DrawPrimitiveType != PrimitiveType.TRIANGLE_STRIP && prim.DrawPrimitiveType != PrimitiveType.TRIANGLE_FAN) continue;
                var pos = prim.GetVertexAccessor("POSITION")?.AsVector3Array();
                if (pos == null || pos.Count == 0) continue;
                var mesh = new Mesh
                {
                    Name = k == 0 ? gm.Name ?? $"mesh{gm.LogicalIndex}" : $"{gm.Name ?? "mesh" + gm.LogicalIndex}_{k}",
                    Vertices = pos.ToArray(),
                };
                var nrm = prim.GetVertexAccessor("NORMAL")?.AsVector3Array();
                if (nrm != null && nrm.Count == pos.Count) mesh.Normals = nrm.ToArray();
                var uv = prim.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array();
                if (uv != null && uv.Count == pos.Count) mesh.UVs = uv.ToArray();
                var idx = new List<int>();
                foreach (var (a, b, c) in prim.GetTriangleIndices()) { idx.Add(a); idx.Add(b); idx.Add(c); }
                mesh.Indices = idx.ToArray();
                if (mesh.Normals.Length == 0) mesh.RecalculateNormals();
                list.Add((mesh, MaterialOf(prim.Material)));
                allMeshes.Add(mesh);
                k++;
            }
            parts = list.ToArray();
            meshParts[gm.LogicalIndex] = parts;
            return parts;
        }

        NodeDef Def(Node n)
        {
            var t = n.LocalTransform.GetDecomposed();
            var children = n.VisualChildren.Select(Def).ToArray();
            return new NodeDef(string.IsNullOrEmpty(n.Name) ? $"node{n.LogicalIndex}" : n.Name, t.Translation, t.Rotation, t.Scale, PartsOf(n.Mesh), children);
        }

        var scene = root.DefaultScene ?? root.LogicalScenes.FirstOrDefault();
        var rootDefs = scene == null ? [] : scene.VisualChildren.Select(Def).ToArray();
        return new GltfModel(name, path, rootDefs, allMeshes, materials.Values.ToList()) { Timelines = GltfTimelines.Read(root) };
    }

    /// <summary>
    /// A new detached object tree: a root named <paramref name="name"/> (default the file's name) holding the
    /// file's top-level nodes, and a <see cref="ClipPlayer"/> holding the file's animations when it has any.
    /// Add it to a world with <see cref="World.AddObject"/> or parent it.
    /// </summary>
    public SceneObject Instantiate(string? name = null)
    {
        var top = new SceneObject(name ?? Name);
        foreach (var r in roots) Build(r, top.Transform);
        if (Timelines.Count > 0) top.Add<ClipPlayer>().timelines.AddRange(Timelines);
        return top;
    }

    static void Build(NodeDef d, Transform parent)
    {
        var o = new SceneObject(d.Name);
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = d.Position;
        o.Transform.LocalRotation = d.Rotation;
        o.Transform.LocalScale = d.Scale;
        for (int i = 0; i < d.Parts.Length; i++)
        {
            var target = o;
            if (i > 0)
            {
                target = new SceneObject($"{d.Name}_{i}");
                target.Transform.SetParent(o.Transform, keepWorld: false);
            }
            MeshRenderer.AddTo(target, d.Parts[i].Mesh, d.Parts[i].Material);
        }
        foreach (var c in d.Children) Build(c, o.Transform);
    }
}
