/*
 * Covers templates read from files: nesting with overrides, references between objects,
 * instantiation into a world, and writing instances back as links to their template.
 * EngineAndPlane supplies the two files most tests use, a small engine and a plane that nests it
 * three times. Tests of structure use BuildDetached, which needs no world, while those about
 * creation and placement use Instantiate, whose objects appear in the world field. Vector3Near
 * compares positions and angles that have been through rotation arithmetic.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Nested templates, references by path, and instantiation into a running world.</summary>
public sealed class TemplateTests : IDisposable
{
    readonly ContentFixture fx = new();
    /// <summary>
    /// Instantiate is given no world, yet its objects turn up in this one, so it must exist before
    /// a test instantiates anything. xUnit makes a new instance of the class for each test, and
    /// with it a new world.
    /// </summary>
    readonly World world = TestWorld.New();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Writes the engine first and then the plane that nests it. Left and Right override the name
    /// and some placement, and the third child overrides nothing, so it stays "Engine" at the
    /// engine's own position.
    /// </summary>
    void EngineAndPlane()
    {
        // The inner reference starts at the engine's own root name. It must still work when an
        // instance is called "Left" or "Right", so it cannot be looked up by the final name.
        fx.File("Parts/Engine.json", ContentFixture.Objects("""
            { "name": "Engine", "position": [0, 0, 1], "components": [ { "type": "AllKinds", "fields": { "Other": { "ref": "Engine/Prop" }, "Count": 4 } } ],
              "children": [ { "name": "Prop", "components": [ { "type": "PartMarker", "fields": { "Id": 7 } } ] } ] }
            """));
        // The plane's references use the names given here, such as Twin/Right/Prop, and pass
        // through an instance to an object that only the engine file describes.
        fx.File("Aircrafts/Twin.json", ContentFixture.Objects("""
            { "name": "Twin", "tag": "Player",
              "components": [ { "type": "AllKinds", "fields": {
                  "Mark": { "ref": "Twin/Right/Prop" },
                  "Marks": [ { "ref": "Twin/Left/Prop" }, { "ref": "Twin/Right/Prop" } ],
                  "OtherTransform": { "ref": "Twin/Left" } } } ],
              "children": [
                { "template": "Parts/Engine", "name": "Left", "position": [-2, 0, 0] },
                { "template": "Parts/Engine", "name": "Right", "euler": [0, 90, 0], "active": false },
                { "template": "Parts/Engine" } ] }
            """));
    }

    [Fact]
    public void Nested_templates_take_overrides_and_keep_their_own_references()
    {
        EngineAndPlane();
        var twin = fx.Library.Load<Template>("Aircrafts/Twin")!;
        // Seven objects: the plane's root plus three engines of two objects each, 1 + 3 × 2.
        Assert.Equal(("Twin", 7), (twin.Name, twin.ObjectCount));
        var o = twin.BuildDetached();

        var left = o.Transform.FindChild("Left")!;
        var right = o.Transform.FindChild("Right")!;
        var plain = o.Transform.FindChild("Engine")!;
        Assert.Equal(new Vector3(-2, 0, 0), left.LocalPosition);
        Assert.Equal(new Vector3(0, 0, 1), right.LocalPosition); // not overridden: the template's own
        // The angles are worked out from a stored rotation, so they may be off by a rounding
        // error; 1e-3 allows for it.
        Assert.Equal(new Vector3(0, 90, 0), right.LocalEuler, new Vector3Near(1e-3f));
        Assert.False(right.Object.ActiveSelf);
        Assert.True(plain.Object.ActiveSelf);

        // Each instance's inner reference points into that instance.
        Assert.Same(left.FindChild("Prop")!.Object, left.Object.Get<AllKinds>()!.Other);
        Assert.Same(right.FindChild("Prop")!.Object, right.Object.Get<AllKinds>()!.Other);
        // The outer file reaches into the instances through their new names.
        var a = o.Get<AllKinds>()!;
        // Right is inactive, yet the reference into it must still be resolved.
        Assert.Same(right.FindChild("Prop")!.Object, a.Mark!.Object);
        Assert.Equal([left.FindChild("Prop")!.Object, right.FindChild("Prop")!.Object], a.Marks.Select(m => m.Object));
        Assert.Same(left, a.OtherTransform);
    }

    [Fact]
    public void An_instance_keeps_the_template_name_and_is_created_inside_Instantiate()
    {
        EngineAndPlane();
        // The log is static and outlives a test, so entries left by an earlier one on this thread
        // must go first.
        LifeRecorder.Log.Clear();
        fx.File("Fx/Spark.json", ContentFixture.Objects("""{ "name": "Spark", "components": [ { "type": "LifeRecorder", "fields": { "Id": "spark" } } ] }"""));
        var spark = fx.Library.Load<Template>("Fx/Spark")!;

        var one = spark.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity);
        // Checked straight after the call: OnCreate must already have run when Instantiate
        // returns, with Id filled in from the file.
        Assert.Equal(["create spark"], LifeRecorder.Log);
        var two = spark.Instantiate(new Vector3(4, 5, 6), Rot.Euler(new Vector3(0, 90, 0)));
        Assert.Equal(("Spark", "Spark"), (one.Name, two.Name));
        Assert.Same(world, two.World);
        Assert.Equal(new Vector3(4, 5, 6), two.Transform.Position);
        Assert.Equal(2, world.FindAll<LifeRecorder>().Length);

        // RemoveNow must act before it returns, since the log and the world are checked at once.
        SceneObject.RemoveNow(one);
        Assert.Equal(["create spark", "create spark", "removed spark"], LifeRecorder.Log);
        Assert.Single(world.FindAll<LifeRecorder>());
    }

    [Fact]
    public void Instantiate_under_a_parent_places_by_world_values_or_keeps_local_ones()
    {
        EngineAndPlane();
        var engine = fx.Library.Load<Template>("Parts/Engine")!; // its root sits at local (0, 0, 1)
        var carrier = SceneObject.Create("Carrier", new Vector3(10, 0, 0), Rot.Euler(new Vector3(0, 90, 0)));

        // The given position is a world position: it overrides the engine's own (0, 0, 1) and is
        // not shifted by the carrier at (10, 0, 0).
        var atWorld = engine.Instantiate(new Vector3(10, 5, 0), Quaternion.Identity, carrier.Transform);
        Assert.Same(carrier.Transform, atWorld.Transform.Parent);
        Assert.Equal(new Vector3(10, 5, 0), atWorld.Transform.Position, new Vector3Near(1e-4f));
        Assert.True(Rot.Angle(Quaternion.Identity, atWorld.Transform.Rotation) < 0.01f);

        var local = engine.Instantiate(carrier.Transform, keepLocal: true);
        Assert.Equal(new Vector3(0, 0, 1), local.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 0, 0), local.Transform.Position, new Vector3Near(1e-4f)); // local +z of a carrier yawed right is world +x

        // With keepLocal false, the engine's own (0, 0, 1) is taken as its world position, so the
        // parent's move and turn do not show in it.
        var world1 = engine.Instantiate(carrier.Transform, keepLocal: false);
        Assert.Equal(new Vector3(0, 0, 1), world1.Transform.Position, new Vector3Near(1e-4f));
        Assert.Equal("Engine", world1.Name);
        Assert.Equal(3, carrier.Transform.ChildCount);
    }

    [Fact]
    public void References_pick_a_component_by_type_and_index()
    {
        // The index counts only components of the wanted type, from 0, so index 1 is the marker
        // with Id 2. Without an index the first marker is taken.
        var o = fx.Parse(ContentFixture.Objects("""
            { "name": "Root",
              "components": [ { "type": "PartMarker", "fields": { "Id": 1 } }, { "type": "PartMarker", "fields": { "Id": 2 } },
                              { "type": "AllKinds", "fields": { "Mark": { "ref": "Root", "index": 1 }, "Marks": [ { "ref": "Root" } ] } } ] }
            """)).BuildDetached();
        var a = o.Get<AllKinds>()!;
        Assert.Equal(2, a.Mark!.Id);
        Assert.Equal(1, a.Marks[0].Id);
    }

    [Fact]
    public void A_template_may_refer_to_itself_as_an_asset_but_not_nest_itself()
    {
        // The Prefab field names the very file being read. Loading must come to an end, and the
        // built field must hold that same template and not a second copy.
        fx.File("Fx/Spawner.json", ContentFixture.Objects("""{ "name": "Spawner", "components": [ { "type": "AllKinds", "fields": { "Prefab": { "asset": "Fx/Spawner" } } } ] }"""));
        var spawner = fx.Library.Load<Template>("Fx/Spawner")!;
        Assert.Same(spawner, spawner.BuildDetached().Get<AllKinds>()!.Prefab);
    }

    [Fact]
    public void The_writer_can_keep_template_instances_as_references()
    {
        EngineAndPlane();
        var engine = fx.Library.Load<Template>("Parts/Engine")!;
        var plane = new SceneObject("Built");
        var left = engine.Instantiate(plane.Transform, keepLocal: true);
        // The new name and position are changes made after instantiation; they must be saved
        // beside the template link, or the rebuilt engine would fall back to its file's values.
        left.Name = "LeftEngine";
        left.Transform.LocalPosition = new Vector3(-3, 0, 0);
        plane.Add<AllKinds>().Mark = left.Transform.FindChild("Prop")!.Object.Get<PartMarker>();
        Assert.Same(engine, Template.OriginOf(left));

        var kept = ContentWriter.WriteTemplate(plane, keepTemplateInstances: true);
        Assert.Contains("\"template\": \"Parts/Engine\"", kept);
        // The child belongs to the engine file and is not repeated. The reference to it does end
        // in Prop, but as part of a longer path, so the quoted word alone does not occur.
        Assert.DoesNotContain("\"Prop\"", kept);
        var back = fx.Parse(kept).BuildDetached();
        // Writes both trees in full, without links, so that the contents of the engine instances
        // are compared too.
        Assert.Equal(ContentWriter.WriteTemplate(plane), ContentWriter.WriteTemplate(back));
        Assert.Same(back.Transform.FindChild("LeftEngine/Prop")!.Object, back.Get<AllKinds>()!.Mark!.Object);
    }

    /// <summary>
    /// Treats two vectors as equal when the distance between them is at most the tolerance, in the
    /// units of the values compared.
    /// </summary>
    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must have equal hashes, and nearby values would hash
        /// differently, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
