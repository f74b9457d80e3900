/*
 * Checks which collider pairs raise trigger callbacks, and how often. A Counter placed on a
 * trigger's object tallies enter, stay and exit while the test steps the world, and the test then
 * compares the tallies with the geometry. Aircraft builds the shared subject, a body whose solid
 * box and larger trigger box count as two separate colliders to an area around them.
 */
using System.Numerics;
using static Vantorly.Engine.Tests.Dynamics.PhysicsScene;
using P = Vantorly.Engine.Dynamics.Physics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Tests.Dynamics;

[Collection(PhysicsCollection.Name)]
public class TriggerTests
{
    /// <summary>
    /// Others grows only on enter, so a pair that merely stays in touch adds nothing to the list;
    /// the allocation test depends on that.
    /// </summary>
    sealed class Counter : Behaviour
    {
        public int Enter, Stay, Exit;
        public readonly List<string> Others = new();
        /// <summary>
        /// The name comes from the other collider's side, so an area sees "Plane" and "Detector" as
        /// separate entries.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) { Enter++; Others.Add(other.Name); }
        protected internal override void OnTriggerStay(Collider other) => Stay++;
        protected internal override void OnTriggerExit(Collider other) => Exit++;
    }

    /// <summary>An aircraft: a solid fuselage and a trigger volume below it on a child, layer "Vehicle".</summary>
    static (Rigidbody Body, Counter Volume) Aircraft(Vector3 at)
    {
        var root = SceneObject.Create("Plane", at);
        root.Layer = TestLayers.Vehicle;
        root.Add<BoxCollider>().size = new Vector3(1, 1, 4);
        // The detector shares the fuselage's centre but reaches 0.75 m down against 0.5 m. With
        // the fuselage resting at y 0.5, the trigger therefore dips 0.25 m into the ground and
        // keeps touching it.
        var vol = SceneObject.Create("Detector", at, null, root.Transform);
        vol.Layer = root.Layer;
        var box = vol.Add<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(1.2f, 1.5f, 4.2f);
        // The counter sits on the child while the body sits on the root, so callbacks must reach
        // the trigger's own object.
        var counter = vol.Add<Counter>();
        var rb = root.Add<Rigidbody>();
        return (rb, counter);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_on_the_aircraft_enters_the_ground_once_and_stays_while_touching(bool terrain)
    {
        var (w, _) = New();
        // Both variants put a flat surface at y 0, so the same expectations hold for a height
        // field and a box.
        Collider ground = terrain ? Terrain(21, 3f, (_, _) => 0f, "Ground") : StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        ground.Object.Tag = "Ground";
        var (rb, volume) = Aircraft(new Vector3(0, 3, 0));
        w.Frames(100);
        Assert.Equal(1, volume.Enter);
        Assert.Equal(0, volume.Exit);
        // The detector meets the ground after falling 2.25 m, about 0.68 s or 34 steps, which
        // leaves roughly 66 of the 100 steps for stays.
        Assert.True(volume.Stay > 50, $"stays {volume.Stay}");
        Assert.Equal(new[] { "Ground" }, volume.Others);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_single_step_of_overlap_gives_enter_stay_and_exit()
    {
        var (w, _) = New();
        var area = StaticBox("Finish", Vector3.Zero, new Vector3(10, 10, 0.2f), trigger: true);
        var c = area.Object.Add<Counter>();
        // The two half thicknesses add up to 0.2 m, so at z −0.6 and 0.6 the boxes are 0.4 m clear
        // of each other.
        var rb = Body("Plane", new Vector3(0, 0, -0.6f), new Vector3(1, 1, 0.2f)); // at z −0.6, 0, 0.6 on three steps
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0, 0, 30); // 0.6 m per step: overlaps the 0.2 m area in exactly one step
        w.Frames(5);
        Assert.Equal((1, 1, 1), (c.Enter, c.Stay, c.Exit));
    }

    [Fact]
    public void Two_static_colliders_raise_nothing_and_ignored_layers_raise_nothing()
    {
        var (w, _) = New();
        var gate = StaticBox("Gate", Vector3.Zero, new Vector3(4, 4, 1), trigger: true);
        var c = gate.Object.Add<Counter>();
        // The pole stands inside the gate, so the pair overlaps from the start and only its being
        // static on both sides keeps it silent.
        StaticBox("Pole", Vector3.Zero, new Vector3(1, 8, 1));
        P.IgnoreLayerCollision(TestLayers.Gate, TestLayers.Rubble);
        gate.Object.Layer = TestLayers.Gate;
        var piece = Body("Piece", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
        piece.UseGravity = false;
        piece.Object.Layer = TestLayers.Rubble;
        w.Frames(10);
        Assert.Equal(0, c.Enter + c.Stay + c.Exit);
        // The layer changes while the two already overlap, so the ignore rule has to be applied
        // afresh during the run and not just when the body is made.
        piece.Object.Layer = Layers.Default;
        w.Frames(2);
        Assert.Equal(1, c.Enter);
    }

    [Fact]
    public void A_finish_area_sees_the_aircraft_volume_and_a_kinematic_body()
    {
        var (w, _) = New();
        var area = StaticBox("Finish", new Vector3(0, 0, 0), new Vector3(20, 6, 20), trigger: true);
        var c = area.Object.Add<Counter>();
        var (rb, volume) = Aircraft(new Vector3(0, 1, 0));
        rb.IsKinematic = true;
        w.Frames(3);
        Assert.Equal(2, c.Enter); // fuselage and detector volume
        // The one enter is the finish area; the aircraft's own fuselage also overlaps the detector
        // but must not count.
        Assert.Equal(1, volume.Enter);
        Assert.Contains("Plane", c.Others);
        Assert.Contains("Detector", c.Others);
        // The area ends at y 3, so the jump to 50 takes both colliders out at once, and a single
        // frame must deliver both exits.
        rb.Teleport(new Vector3(0, 50, 0), Quaternion.Identity);
        w.Frames(1);
        Assert.Equal(2, c.Exit);
        Assert.Equal(1, volume.Exit);
    }

    [Fact]
    public void An_aircraft_resting_in_an_area_gets_its_stays_every_step_and_allocates_nothing()
    {
        var (w, _) = New();
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40)).Object.Tag = "Ground";
        var area = StaticBox("Finish", new Vector3(0, 1, 0), new Vector3(20, 4, 20), trigger: true);
        var c = area.Object.Add<Counter>();
        var (_, volume) = Aircraft(new Vector3(0, 0.6f, 0));
        // Settling comes first: the 0.1 m drop and the enters, which grow the Others lists, have
        // to be over before memory is measured.
        w.Frames(50);
        Assert.Equal(2, volume.Enter); // the area and the ground it rests on
        int stays = c.Stay;
        // The counter covers the current thread only, so the check speaks for work done on the
        // thread that steps the world.
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Frames(500);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(stays + 2 * 500, c.Stay); // fuselage and detector volume, each step
        Assert.Equal(0, c.Exit);
        Assert.Equal(0L, bytes);
    }
}
