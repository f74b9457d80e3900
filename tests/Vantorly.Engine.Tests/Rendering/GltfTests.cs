/*
 * Checks that models survive being written and read back, and that content files can place them.
 * GltfTests builds a small object tree, writes it to a temporary file with GltfWriter, loads it
 * through GltfModel and compares the instances made from it; it also covers sharing, caching,
 * reading ahead and broken files. RenderingContentTests goes through AssetLibrary and Template
 * instead, using the real content folder. Temporary files are deleted in finally blocks, so a
 * failed assertion leaves none behind.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

public class GltfTests
{
    /// <summary>
    /// A new name per call keeps tests apart on disk and also in LoadCached, which is asked by
    /// path.
    /// </summary>
    static string Temp(string ext = ".gltf") => Path.Combine(Path.GetTempPath(), $"vantorly-{Guid.NewGuid():N}{ext}");

    /// <summary>
    /// Builds plane &gt; Body &gt; WingR, WingL, [CAMERA_PILOT_HEAD] and empty. Four renderers use
    /// three meshes, since both wings take the same one, and two materials. The tests below count
    /// on these names, this child order and this sharing, so a change here has to be followed
    /// there.
    /// </summary>
    static SceneObject Tree()
    {
        var root = new SceneObject("plane");
        var paint = new Material(new Color4(0.9f, 0.2f, 0.1f), "Paint");
        var glass = new Material(new Color4(0.6f, 0.8f, 1f, 0.4f), "Glass") { Blend = BlendMode.Transparent, DoubleSided = true };
        var body = new SceneObject("Body");
        body.Transform.SetParent(root.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        MeshRenderer.AddTo(body, Primitives.Capsule(0.5f, 4f), paint);
        var wing = Primitives.WingSection();
        foreach (var (name, x) in new[] { ("WingR", 1f), ("WingL", -1f) })
        {
            var w = new SceneObject(name);
            w.Transform.SetParent(body.Transform, false);
            w.Transform.LocalPosition = new Vector3(x, 0, 0);
            // The left wing is the same mesh turned half way round, so no second mesh is needed.
            w.Transform.LocalRotation = Rot.Euler(0, x < 0 ? 180 : 0, 5);
            w.Transform.LocalScale = new Vector3(2, 1, 1);
            MeshRenderer.AddTo(w, wing, paint);
        }
        var canopy = new SceneObject("[CAMERA_PILOT_HEAD]");
        canopy.Transform.SetParent(body.Transform, false);
        MeshRenderer.AddTo(canopy, Primitives.UnitSphere, glass);
        // Has no renderer, to cover a node that is nothing but a transform.
        new SceneObject("empty").Transform.SetParent(body.Transform, false);
        return root;
    }

    [Fact]
    public void Names_hierarchy_transforms_and_materials_survive_a_round_trip()
    {
        TestWorld.New();
        var path = Temp();
        try
        {
            GltfWriter.Write(Tree(), path);
            var model = GltfModel.Load(path);
            var o = model.Instantiate();
            // The instance is named after the file; the written root's name, "plane", is not used.
            Assert.Equal(Path.GetFileNameWithoutExtension(path), o.Name);
            var body = o.Transform.FindChild("Body")!;
            Assert.Equal(new Vector3(0, 1, 0), body.LocalPosition);
            var wingL = o.Transform.FindChild("Body/WingL")!;
            Assert.Equal(new Vector3(-1, 0, 0), wingL.LocalPosition);
            Assert.Equal(new Vector3(2, 1, 1), wingL.LocalScale);
            // Compared by angle, because a quaternion and its negative are the same rotation and
            // rounding may shift the components.
            Assert.True(Rot.Angle(Rot.Euler(0, 180, 5), wingL.LocalRotation) < 0.01f);
            Assert.NotNull(o.Transform.FindChild("Body/[CAMERA_PILOT_HEAD]"));
            Assert.Null(o.Transform.FindChild("Body/empty")!.Object.Get<MeshRenderer>());
            // Children must keep their order as well as their names.
            Assert.Equal(["WingR", "WingL", "[CAMERA_PILOT_HEAD]", "empty"], body.Children.Select(c => c.Object.Name));

            var paint = body.Object.Get<MeshRenderer>()!.SharedMaterial!;
            Assert.Equal("Paint", paint.Name);
            Assert.Equal(new Color4(0.9f, 0.2f, 0.1f), paint.Color);
            var glass = o.Transform.FindChild("Body/[CAMERA_PILOT_HEAD]")!.Object.Get<MeshRenderer>()!.SharedMaterial!;
            // Glass differs from Paint in blending, sidedness and alpha, so a material read back
            // with defaults would fail here.
            Assert.Equal((BlendMode.Transparent, true, 0.4f), (glass.Blend, glass.DoubleSided, glass.Color.A));
            var mesh = body.Object.Get<MeshRenderer>()!.Mesh!;
            Assert.Equal(Primitives.Capsule(0.5f, 4f).TriangleCount, mesh.TriangleCount);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void Meshes_and_materials_are_shared_between_nodes_and_between_copies()
    {
        TestWorld.New();
        var path = Temp();
        try
        {
            GltfWriter.Write(Tree(), path);
            var model = GltfModel.Load(path);
            var a = model.Instantiate("a");
            var b = model.Instantiate("b");
            // Fetches the mesh at a child path; a missing node or renderer ends the test with an
            // exception.
            Mesh M(SceneObject o, string p) => o.Transform.FindChild(p)!.Object.Get<MeshRenderer>()!.Mesh!;
            Assert.Same(M(a, "Body/WingR"), M(a, "Body/WingL"));
            Assert.Same(M(a, "Body/WingR"), M(b, "Body/WingR"));
            // Each copy has nodes of its own, so moving one leaves the other alone; only meshes
            // and materials are shared.
            Assert.NotSame(a.Transform.FindChild("Body"), b.Transform.FindChild("Body"));
            // Capsule, wing and sphere: the wing counts once although two nodes use it.
            Assert.Equal(3, model.Meshes.Count);
            Assert.Same(GltfModel.LoadCached(path), GltfModel.LoadCached(path));
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_showcase_windmill_in_content_has_its_parts()
    {
        TestWorld.New();
        var dir = AppContext.BaseDirectory;
        string? file = null;
        // Climbs from the test's output folder towards the root until a parent holds the content
        // folder, so the depth of the build path does not matter.
        for (var d = new DirectoryInfo(dir); d != null && file == null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "content", "Models", "windmill.gltf");
            if (File.Exists(p)) file = p;
        }
        Assert.NotNull(file);
        var mill = GltfModel.Load(file!).Instantiate();
        foreach (var part in new[] { "Tower", "Tower/Cap", "Tower/Hub", "Tower/Hub/Blade1", "Tower/Hub/Blade4" })
            Assert.NotNull(mill.Transform.FindChild(part));
        // The blades are expected to share one mesh, as instances of the same part.
        Assert.Same(mill.Transform.FindChild("Tower/Hub/Blade1")!.Object.Get<MeshRenderer>()!.Mesh,
                    mill.Transform.FindChild("Tower/Hub/Blade3")!.Object.Get<MeshRenderer>()!.Mesh);
    }

    /// <summary>
    /// Three ways to be unreadable: text that is not JSON, a format version of 1.0, and a buffer
    /// whose file does not exist. Each must surface as the same exception type, naming the model's
    /// path.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"asset\":{\"version\":\"1.0\"}}")]
    [InlineData("{\"asset\":{\"version\":\"2.0\"},\"buffers\":[{\"byteLength\":12,\"uri\":\"missing.bin\"}]}")]
    public void An_unreadable_file_is_reported_with_its_path(string content)
    {
        var path = Temp();
        File.WriteAllText(path, content);
        try
        {
            var ex = Assert.Throws<InvalidDataException>(() => GltfModel.Load(path));
            Assert.Contains(path, ex.Message);
        }
        finally { File.Delete(path); }
        // The file is deleted by now, and a missing model is told apart from a damaged one.
        Assert.Throws<FileNotFoundException>(() => GltfModel.Load(path));
    }

    [Fact]
    public async Task A_model_read_ahead_on_a_worker_is_the_one_the_game_loads_and_a_failed_read_is_tried_again()
    {
        TestWorld.New();
        var path = Temp();
        try
        {
            GltfWriter.Write(Tree(), path);
            var ahead = GltfModel.Prefetch(path);
            // Called without waiting for the prefetch, so the read may still be under way; both
            // routes must end in one shared model.
            var loaded = GltfModel.LoadCached(path);
            // The time limit turns a prefetch that hangs into a failure instead of a stuck test
            // run.
            await ahead.WaitAsync(TimeSpan.FromSeconds(30));
            Assert.Same(loaded, GltfModel.LoadCached(path));

            // A file broken at its first read is read again once mended, and a prefetch of it fails quietly.
            var broken = Temp();
            try
            {
                File.WriteAllText(broken, "not json at all");
                // Awaiting would rethrow a failure, so getting past this line shows that the
                // prefetch kept it to itself.
                await GltfModel.Prefetch(broken).WaitAsync(TimeSpan.FromSeconds(30));
                Assert.Throws<InvalidDataException>(() => GltfModel.LoadCached(broken));
                // Good content now lies under the same path; had the failure been cached, the next
                // load would throw again.
                File.Copy(path, broken, overwrite: true);
                Assert.Equal(loaded.Meshes.Count, GltfModel.LoadCached(broken).Meshes.Count);
            }
            finally { File.Delete(broken); }
        }
        finally { File.Delete(path); }
    }
}

public class RenderingContentTests
{
    /// <summary>
    /// Searches upwards for a content folder holding the windmill, so another folder that merely
    /// has the name content is passed over. Throws if the root is reached without finding one.
    /// </summary>
    static string ContentRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "content", "Models", "windmill.gltf"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("content folder with Models/windmill.gltf");
    }

    [Fact]
    public void Content_files_place_models_primitives_and_materials()
    {
        TestWorld.New();
        var lib = new AssetLibrary(ContentRoot());
        // Covers three things in one template: a primitive chosen by name, a material written
        // inline, and a child that pulls in a model by its path without an extension.
        var t = Template.Parse("""
            { "objects": [ { "name": "Yard", "components": [
                  { "type": "MeshRenderer", "fields": { "Primitive": "cone", "SharedMaterial": { "Color": "#ff0000", "Blend": "Transparent" } } } ],
                "children": [ { "template": "Models/windmill", "name": "Mill", "position": [5, 0, 0] } ] } ] }
            """, "Yard.json", lib);
        var yard = t.BuildDetached();
        var r = yard.Get<MeshRenderer>()!;
        // The name resolves to the shared cone, not to a new mesh of the same shape.
        Assert.Same(Primitives.UnitCone, r.Mesh);
        Assert.Equal((Color4.Red, BlendMode.Transparent), (r.SharedMaterial!.Color, r.SharedMaterial.Blend));
        var mill = yard.Transform.FindChild("Mill")!;
        Assert.Equal(5f, mill.LocalPosition.X);
        var blade = mill.FindChild("Tower/Hub/Blade2")!.Object.Get<MeshRenderer>()!;
        // Building the model again from the same library must give the very same mesh, so
        // templates do not multiply mesh data.
        Assert.Same(lib.Load<Template>("Models/windmill")!.BuildDetached().Transform.FindChild("Tower/Hub/Blade2")!.Object.Get<MeshRenderer>()!.Mesh, blade.Mesh);
    }

    [Fact]
    public void An_unknown_primitive_name_is_refused()
    {
        TestWorld.New();
        var r = new SceneObject("x").Add<MeshRenderer>();
        Assert.Throws<ArgumentException>(() => r.Primitive = "teapot");
        // The refused name must leave the renderer as it was, without a mesh.
        Assert.Null(r.Mesh);
    }
}
