using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// The meshes of one aircraft, kept in one glTF file (<see cref="File"/>, under the content root): each mesh added gets
/// a unique name and is remembered as "file#name", so the content writer refers to it there instead of writing it out.
/// </summary>
public sealed class MeshSet(string file)
{
    readonly List<(Mesh Mesh, Material Material)> meshes = new();

    /// <summary>Content path of the glTF file, with its extension ("Aircrafts/Meshes/trainer.gltf").</summary>
    public string File { get; } = file;
    public IReadOnlyList<(Mesh Mesh, Material Material)> Meshes => meshes;

    public Mesh Add(Mesh mesh, Material material)
    {
        if (meshes.Any(m => m.Mesh.Name == mesh.Name)) throw new ArgumentException($"{File} already has a mesh '{mesh.Name}'");
        meshes.Add((mesh, material));
        Assets.RememberPath(mesh, File + "#" + mesh.Name);
        return mesh;
    }

    /// <summary>The glTF text of the set: one node per mesh, named after it.</summary>
    public string ToGltf()
    {
        var root = new SceneObject(System.IO.Path.GetFileNameWithoutExtension(File));
        foreach (var (mesh, material) in meshes)
        {
            var o = new SceneObject(mesh.Name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            MeshRenderer.AddTo(o, mesh, material);
        }
        return GltfWriter.ToJson(root);
    }

    public int Triangles => meshes.Sum(m => m.Mesh.TriangleCount);
}
