/*
 * Checks how meshes and materials used by several MeshRenderers pass through ContentWriter and
 * back. Trees are put together with Part, written to JSON, and judged both by counting pieces of
 * the text and by comparing object identity after BuildDetached. Identity is the point here:
 * Assert.Same means one object serves several renderers, while equal colours or vertices alone
 * would not prove it. The later tests parse handwritten content, covering values held in place and
 * errors in the "shared" section.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Renderers that share meshes and materials when written share them again when read back, in every instance.</summary>
public sealed class SharedRenderingTests : IDisposable
{
    readonly ContentFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Adds a child under the parent with its local values kept, and returns the renderer so that a
    /// test can go on changing it.
    /// </summary>
    static MeshRenderer Part(SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return MeshRenderer.AddTo(o, mesh, material);
    }

    [Fact]
    public void Shared_materials_and_meshes_are_written_once_and_shared_again_across_instances()
    {
        var paint = new Material(new Color4(0.2f, 0.3f, 0.7f), "paint");
        var tyre = new Material(new Color4(0.1f, 0.1f, 0.1f), "tyre");
        var lonely = new Material(Color4.White, "lonely");
        // This cylinder is a mesh made for the test, so its vertices go into the file, whereas the
        // cube and the sphere are written by primitive name.
        var rim = Primitives.Cylinder(0.3f, 0.1f);
        var root = new SceneObject("Car");
        var body = Part(root, "Body", Primitives.Cube, paint);
        Part(root, "Roof", Primitives.Cube, paint);
        Part(root, "WheelL", rim, tyre);
        Part(root, "WheelR", rim, tyre);
        Part(root, "Badge", Primitives.UnitSphere, lonely);
        // Drawn and changed as the game does: the body's own copy must not be what the file holds.
        _ = body.Material;
        // Reading Material just above gave the body a material of its own. Putting paint back
        // restores the sharing with the roof, which the count of "paint" below depends on.
        body.SharedMaterial = paint;

        var json = ContentWriter.WriteTemplate(root);
        Assert.DoesNotContain("\"Material\"", json);
        // Split yields one piece more than there are matches, so Length - 1 is the number of
        // matches. Two wheels use the rim, yet its vertices appear once.
        Assert.Equal(1, json.Split("\"Vertices\"").Length - 1);
        // A primitive is named at each renderer that uses it, so Body and Roof give two matches.
        Assert.Equal(2, json.Split("\"Primitive\": \"cube\"").Length - 1);
        Assert.Equal(1, json.Split("\"Name\": \"paint\"").Length - 1);
        Assert.Equal(1, json.Split("\"Name\": \"lonely\"").Length - 1);

        var template = fx.Parse(json, "car.json");
        var a = template.BuildDetached();
        var b = template.BuildDetached();
        MeshRenderer R(SceneObject car, string part) => car.Transform.FindChild(part)!.Object.Get<MeshRenderer>()!;
        Assert.Same(R(a, "Body").SharedMaterial, R(a, "Roof").SharedMaterial);
        // Sharing reaches across instances: the body of one car and the roof of the other hold the
        // same material.
        Assert.Same(R(a, "Body").SharedMaterial, R(b, "Roof").SharedMaterial);
        Assert.Equal(paint.Color, R(a, "Body").SharedMaterial!.Color);
        Assert.Same(Primitives.Cube, R(a, "Body").Mesh);
        Assert.Same(Primitives.UnitSphere, R(b, "Badge").Mesh);
        Assert.Same(R(a, "WheelL").Mesh, R(b, "WheelR").Mesh);
        Assert.Equal(rim.Vertices, R(a, "WheelL").Mesh!.Vertices);
        Assert.Same(R(a, "WheelL").SharedMaterial, R(a, "WheelR").SharedMaterial);
        // Used once, a material stays in place and each instance has its own, as before.
        Assert.NotSame(R(a, "Badge").SharedMaterial, R(b, "Badge").SharedMaterial);
        // Reading back what was written writes the same file.
        Assert.Equal(json, ContentWriter.WriteTemplate(a));
    }

    [Fact]
    public void Writing_a_tree_leaves_its_renderers_sharing()
    {
        var paint = new Material(Color4.White, "paint");
        var root = new SceneObject("Car");
        var a = Part(root, "A", Primitives.Cube, paint);
        var b = Part(root, "B", Primitives.Cube, paint);
        // The result is dropped on purpose: the test is about the live tree, whose renderers must
        // still hold paint itself and not copies made for writing.
        ContentWriter.WriteTemplate(root);
        Assert.Same(paint, a.SharedMaterial);
        Assert.Same(paint, b.SharedMaterial);
    }

    [Fact]
    public void A_stale_primitive_name_beside_another_mesh_is_not_written()
    {
        var root = new SceneObject("Thing");
        var r = root.Add<MeshRenderer>();
        // Leaves the name "cube" beside a cone mesh. Were the name written as well, a reader could
        // build a cube from it, so the cone's vertices are what must come back.
        r.Primitive = "cube";
        r.Mesh = Primitives.Cone(0.2f, 3f);
        var back = fx.Parse(ContentWriter.WriteTemplate(root), "thing.json").BuildDetached().Get<MeshRenderer>()!;
        Assert.Equal(r.Mesh.Vertices, back.Mesh!.Vertices);
    }

    [Fact]
    public void Files_with_the_renderers_own_material_and_mesh_in_place_still_read()
    {
        // The file gives the same red under both SharedMaterial and Material, and a mesh with only
        // vertices and indices; all of it must be accepted.
        var json = ContentFixture.Objects("""
            { "name": "Old", "components": [ { "type": "MeshRenderer", "fields": {
                "Mesh": { "Name": "Tri", "Vertices": [[0, 0, 0], [1, 0, 0], [0, 1, 0]], "Indices": [0, 1, 2] },
                "SharedMaterial": { "Name": "red", "Color": [1, 0, 0] },
                "Material": { "Name": "red", "Color": [1, 0, 0] } } } ] }
            """);
        var r = fx.Parse(json, "old.json").BuildDetached().Get<MeshRenderer>()!;
        Assert.Equal(3, r.Mesh!.Vertices.Length);
        Assert.Equal(new Color4(1, 0, 0), r.Material.Color);
    }

    /// <summary>
    /// The rows are, in order: a key that the section lacks, an entry that nothing uses, a key that
    /// is a number instead of text, and a section that is a list instead of an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "red": { "Color": [1, 0, 0] } }""", """{ "shared": "blue" }""", "no shared value 'blue'")]
    [InlineData("""{ "red": { "Color": [1, 0, 0] }, "spare": { "Color": [0, 0, 1] } }""", """{ "shared": "red" }""", "is not used")]
    [InlineData("""{ "red": { "Color": [1, 0, 0] } }""", """{ "shared": 3 }""", "{\"shared\": \"key\"}")]
    [InlineData("""[]""", """{ "shared": "red" }""", "holds values by key")]
    public void Broken_shared_sections_name_the_problem(string section, string use, string problem)
    {
        // The file is joined from pieces because the "shared" section stands beside "objects" at
        // the top level, and both it and the use of it vary by row.
        var json = "{ \"version\": 1, \"shared\": " + section + ", \"objects\": [ { \"name\": \"X\", \"components\": [ " +
                   "{ \"type\": \"MeshRenderer\", \"fields\": { \"SharedMaterial\": " + use + " } } ] } ] }";
        var ex = Assert.Throws<ContentException>(() => fx.Parse(json, "bad.json"));
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void A_shared_value_is_only_taken_by_a_member_of_its_type()
    {
        // The entry does not state its own type, and two members of different types ask for it.
        // The Mesh member must be refused even though the material use is valid.
        var json = """
            { "version": 1, "shared": { "red": { "Color": [1, 0, 0] } }, "objects": [ { "name": "X", "components": [
              { "type": "MeshRenderer", "fields": { "SharedMaterial": { "shared": "red" }, "Mesh": { "shared": "red" } } } ] } ] }
            """;
        var ex = Assert.Throws<ContentException>(() => fx.Parse(json, "bad.json"));
        Assert.Contains("is a Material, not a Mesh", ex.Message);
    }
}
