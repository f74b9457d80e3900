/*
 * Checks that a renderer's Mesh field holding a glTF path plus "#name" resolves to that single
 * part of the file. Each test first calls WriteModel, which puts a model with two meshes into the
 * fixture, and then parses the one-object content that Shows wraps around the asset text. The good
 * path is followed through build, write and a second parse, while the bad paths must fail during
 * the parse itself.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Content;

/// <summary>A renderer's mesh taken by name from a glTF file ("file.gltf#name"): read, shared, written back by its path, and refused clearly.</summary>
public sealed class MeshAssetTests : IDisposable
{
    readonly ContentFixture fx = new();
    public void Dispose() => fx.Dispose();

    // Coordinates a float's centre-and-extent bounds do not give back exactly: the file's min and max must still match them.
    static Mesh Tri(string name, float z) => new()
    {
        Name = name,
        Vertices = [new(-0.98f, 0f, z), new(0.42f, 0.1f, z), new(0f, 0.7f, -z)],
        Normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ],
        UVs = [Vector2.Zero, Vector2.UnitX, Vector2.UnitY],
        Indices = [0, 1, 2],
    };

    void WriteModel()
    {
        var root = new SceneObject("parts");
        foreach (var m in new[] { Tri("wing", 0.42f), Tri("tail", -0.3f) })
        {
            // Object and mesh carry the same name here, so these tests do not tell which of the
            // two the "#name" part is matched against.
            var o = new SceneObject(m.Name);
            o.Transform.SetParent(root.Transform, keepWorld: false);
            MeshRenderer.AddTo(o, m, new Material(new Color4(1f, 0f, 0f)));
        }
        fx.File("Models/parts.gltf", GltfWriter.ToJson(root));
    }

    static string Shows(string asset) => ContentFixture.Objects($$"""
        { "name": "Plane", "components": [ { "type": "MeshRenderer", "fields": { "Mesh": { "asset": "{{asset}}" } } } ] }
        """);

    [Fact]
    public void A_named_mesh_is_read_shared_and_written_back_by_its_path()
    {
        WriteModel();
        var a = fx.Parse(Shows("Models/parts.gltf#tail")).BuildDetached();
        var mesh = a.Get<MeshRenderer>()!.Mesh!;
        Assert.Equal("tail", mesh.Name);
        // Compared without tolerance: each float must come through the glTF file unchanged.
        Assert.Equal(Tri("tail", -0.3f).Vertices, mesh.Vertices);
        Assert.Equal([0, 1, 2], mesh.Indices);

        var json = ContentWriter.WriteTemplate(a);
        Assert.Contains("\"Models/parts.gltf#tail\"", json);
        var b = fx.Parse(json).BuildDetached();
        // The second parse must hand out the very same Mesh, and so must a direct load without the
        // ".gltf" extension.
        Assert.Same(mesh, b.Get<MeshRenderer>()!.Mesh);
        Assert.Same(mesh, fx.Library.Load<Mesh>("Models/parts#tail"));
        Assert.NotSame(mesh, fx.Library.Load<Mesh>("Models/parts.gltf#wing"));
    }

    /// <summary>
    /// The first row expects the names in the order WriteModel adds them, so a change to its parts
    /// changes this text too.
    /// </summary>
    [Theory]
    [InlineData("Models/parts.gltf#fin", new[] { "Models/parts.gltf", "'fin'", "'wing', 'tail'" })]
    [InlineData("Models/parts.gltf", new[] { "Models/parts", "'#'" })]
    [InlineData("Models/parts.gltf#", new[] { "names no part" })]
    [InlineData("Models/other.gltf#wing", new[] { "no Mesh at 'Models/other.gltf'" })]
    public void A_mesh_that_is_not_there_is_a_clear_error(string asset, string[] said)
    {
        WriteModel();
        // Only Parse runs in the lambda, so the error has to come on reading, before anything is
        // built.
        var ex = Assert.Throws<ContentException>(() => fx.Parse(Shows(asset)));
        Assert.Contains("Plane", ex.Message);
        foreach (var s in said) Assert.Contains(s, ex.Message);
    }
}
