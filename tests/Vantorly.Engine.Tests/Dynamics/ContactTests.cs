/*
 * Runs bodies against ground, triggers and each other, and checks how they settle, roll and report
 * their touches. The resting tests first step long enough for a body to settle, take that pose as
 * reference, then step on while recording the largest drift and speed, so a brief jolt counts even
 * if the body returns. The event tests attach a Recorder to both objects of a pair and compare the
 * logs afterwards. Step counts stand for time at 0.02 s per fixed step, and the limits depend on
 * them.
 */
using System.Numerics;
using static Vantorly.Engine.Tests.Dynamics.PhysicsScene;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Tests.Core;

namespace Vantorly.Engine.Tests.Dynamics;

[Collection(PhysicsCollection.Name)]
public class ContactTests
{
    [Fact]
    public void A_dropped_box_comes_to_rest_on_the_ground_and_stays_there()
    {
        var (w, _) = New();
        Terrain(21, 2f, (_, _) => 0f);
        // Dropped tilted, so it lands on a corner and must tip over onto a face before it can rest
        // with its centre 0.5 m up.
        var rb = Body("Crate", new Vector3(0.3f, 3f, -0.2f), new Vector3(1, 1, 1), 5f, Rot.Euler(new Vector3(10, 20, 5)));
        for (int i = 0; i < 150; i++) w.RunFixedStep(); // 3 s to fall and settle
        var rest = rb.Transform.Position;
        Assert.InRange(rest.Y, 0.47f, 0.53f);
        // The speed is watched as well as the drift, because a box may tremble around one spot
        // without moving away from it.
        float maxDev = 0f, maxSpeed = 0f;
        for (int i = 0; i < 500; i++) // 10 s more
        {
            w.RunFixedStep();
            maxDev = MathF.Max(maxDev, Vector3.Distance(rest, rb.Transform.Position));
            maxSpeed = MathF.Max(maxSpeed, rb.Velocity.Length());
        }
        Assert.True(maxDev < 0.01f, $"moved {maxDev} m while resting");
        Assert.True(maxSpeed < 0.25f, $"jitter speed {maxSpeed} m/s");
        Assert.InRange(rb.Transform.Position.Y, 0.47f, 0.53f);
    }

    [Theory]
    [InlineData(0.05f, 0f)]   // a steady 3° slope, the box across the diagonal edges
    [InlineData(0.03f, 0.15f)] // rolling ground
    public void A_box_dropped_on_sloping_ground_settles_on_the_surface_and_holds(float slope, float roll)
    {
        var (w, _) = New();
        var hf = Terrain(21, 2f, (x, z) => slope * x + roll * MathF.Sin(x * 0.4f) * MathF.Cos(z * 0.3f));
        var rb = Body("Crate", new Vector3(1.1f, 4f, 0.9f), new Vector3(1, 1, 1), 5f, Rot.Euler(new Vector3(5, 30, 5)));
        for (int i = 0; i < 150; i++) w.RunFixedStep();
        var rest = rb.Transform.Position;
        // The height is taken under the box's centre after settling, since the box may slide while
        // it lands. The range below is wider than on flat ground because a tilted box on an uneven
        // surface has its centre not exactly 0.5 m above that point.
        Assert.True(hf.TryGetHeight(rest.X, rest.Z, out var ground));
        Assert.InRange(rest.Y - ground, 0.4f, 0.62f);
        float maxDev = 0f;
        for (int i = 0; i < 500; i++)
        {
            w.RunFixedStep();
            maxDev = MathF.Max(maxDev, Vector3.Distance(rest, rb.Transform.Position));
        }
        Assert.True(maxDev < 0.02f, $"moved {maxDev} m while resting on the slope");
    }

    [Fact]
    public void A_ball_rolling_across_a_height_field_does_not_bump_on_the_edges_between_triangles()
    {
        var (w, _) = New();
        Terrain(41, 2f, (_, _) => 0f);
        var o = SceneObject.Create("Ball", new Vector3(-20f, 0.5f, -15.3f));
        o.Add<SphereCollider>().radius = 0.5f;
        var rb = o.Add<Rigidbody>();
        rb.Mass = 4f;
        // Without spin damping the ball can keep rolling, so a loss of speed points to the
        // contacts.
        rb.AngularDamping = 0f;
        for (int i = 0; i < 10; i++) w.RunFixedStep();
        rb.Velocity = new Vector3(6f, 0f, 8f); // crosses cell edges and the diagonals at an angle
        // Rolling without slipping: the spin has to cancel the velocity at the lowest point. For v
        // = (6, 0, 8) and r = 0.5 that is ω = (16, 0, −12), and ω × (0, −0.5, 0) = (−6, 0, −8).
        // Any other spin would add friction from sliding.
        rb.AngularVelocity = new Vector3(8f / 0.5f, 0f, -6f / 0.5f);
        float lo = float.MaxValue, hi = float.MinValue, maxUp = 0f;
        for (int i = 0; i < 150; i++)
        {
            w.RunFixedStep();
            lo = MathF.Min(lo, o.Transform.Position.Y); hi = MathF.Max(hi, o.Transform.Position.Y);
            maxUp = MathF.Max(maxUp, MathF.Abs(rb.Velocity.Y));
        }
        // In 3 s at 6 m/s the ball covers 18 m in x, from −20 to about −2, so −5 leaves 3 m for
        // losses.
        Assert.True(o.Transform.Position.X > -5f, $"the ball slowed down, at {o.Transform.Position}");
        Assert.True(lo > 0.47f && hi < 0.53f, $"height went from {lo} to {hi} m");
        Assert.True(maxUp < 0.5f, $"vertical speed reached {maxUp} m/s");
    }

    // With more than one library substep the step's gravity must be shared out over the substeps: given all at the
    // first, the stack was weightless in the others and slid a few centimetres in 10 s.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_stack_of_three_boxes_on_a_height_field_stands_without_sinking_or_creeping(int substeps)
    {
        var (w, physics) = New();
        physics.Substeps = substeps;
        Terrain(21, 2f, (_, _) => 0f);
        var boxes = new Rigidbody[3];
        // The boxes are 0.5 m high but placed 0.51 m apart, and the lowest starts 1 cm above the
        // ground, so none overlap at the start. Once the gaps close, the centres lie near 0.25,
        // 0.75 and 1.25 m. Each box is also shifted 5 cm in x, so the stack isn't perfectly
        // balanced.
        for (int k = 0; k < boxes.Length; k++)
            boxes[k] = Body($"Crate{k}", new Vector3(0.3f + 0.05f * k, 0.26f + k * 0.51f, -0.2f), new Vector3(1, 0.5f, 1), 20f);
        for (int i = 0; i < 150; i++) w.RunFixedStep(); // 3 s to settle
        var top = boxes[^1];
        var rest = top.Transform.Position;
        Assert.InRange(rest.Y, 1.2f, 1.3f);
        float maxDev = 0f, maxSpeed = 0f;
        for (int i = 0; i < 500; i++) // 10 s more
        {
            w.RunFixedStep();
            maxDev = MathF.Max(maxDev, Vector3.Distance(rest, top.Transform.Position));
            // Each box is checked for speed, though only the top one for drift: movement lower
            // down carries the top along.
            foreach (var b in boxes) maxSpeed = MathF.Max(maxSpeed, b.Velocity.Length());
        }
        Assert.True(maxDev < 0.005f, $"top box crept {maxDev} m while resting");
        Assert.True(maxSpeed < 0.05f, $"jitter speed {maxSpeed} m/s");
        for (int k = 0; k < boxes.Length; k++) Assert.InRange(boxes[k].Transform.Position.Y, 0.22f + k * 0.5f, 0.28f + k * 0.5f);
    }

    [Fact]
    public void Teleport_moves_the_body_and_keeps_its_velocity()
    {
        var (w, _) = New();
        StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var rb = Body("Box", new Vector3(0, 0.5f, 0), Vector3.One);
        // The box lies in contact with the ground before the jump, so a contact left over from the
        // old place would disturb the free fall checked below.
        for (int i = 0; i < 20; i++) w.RunFixedStep();
        rb.Teleport(new Vector3(0, 30, 0), Quaternion.Identity);
        rb.Velocity = new Vector3(5, 0, 0);
        w.RunFixedStep();
        // One step of falling lowers the box by about 9.81 · 0.02² = 0.004 m, while 5 m/s carries
        // it 0.1 m in x.
        Assert.InRange(rb.Transform.Position.Y, 29.9f, 30f);
        Assert.Equal(0.1f, rb.Transform.Position.X, 4);
        Assert.Equal(-9.81f * 0.02f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        var (w, _) = New();
        global::Vantorly.Engine.Dynamics.Physics.IgnoreLayerCollision(TestLayers.Rubble, TestLayers.Terrain);
        var ground = StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        ground.Object.Layer = TestLayers.Terrain;
        var rb = Body("Piece", new Vector3(0, 2, 0), Vector3.One);
        rb.Object.Layer = TestLayers.Rubble;
        for (int i = 0; i < 60; i++) w.RunFixedStep();
        // After 1.2 s of free fall the box is about 7 m lower, near y = −5; had the ground held
        // it, it would rest at y = 0.5.
        Assert.True(rb.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// Writes each callback down as a kind, a space and the other collider's name, so tests can
    /// check the order, count the kinds and see who was touched.
    /// </summary>
    sealed class Recorder : Behaviour
    {
        public readonly List<string> Log = new();
        public bool RemoveSelfOnExit;
        protected internal override void OnTriggerEnter(Collider other) => Log.Add("enter " + other.Name);
        protected internal override void OnTriggerStay(Collider other) => Log.Add("stay " + other.Name);
        protected internal override void OnTriggerExit(Collider other)
        {
            Log.Add("exit " + other.Name);
            // Removes its own object in the middle of the callback, so the code raising the events
            // has to cope with a collider that vanishes while it is being reported.
            if (RemoveSelfOnExit) SceneObject.RemoveNow(Object);
        }
        protected internal override void OnContactEnter(Collider other) => Log.Add("contact " + other.Name);
    }

    [Fact]
    public void A_body_passing_through_a_trigger_gets_one_enter_stays_and_one_exit_on_both_sides()
    {
        var (w, _) = New();
        var ring = StaticBox("Ring", new Vector3(0, 10, 20), new Vector3(6, 6, 1), trigger: true);
        var ringLog = ring.Object.Add<Recorder>();
        ringLog.RemoveSelfOnExit = true;
        var plane = Body("Plane", new Vector3(0, 10, 0), new Vector3(1, 1, 2));
        // Without gravity the box stays at y = 10 and flies through the middle of the gate. Its
        // front starts at z = 1 and reaches the gate at z = 19.5.
        plane.UseGravity = false;
        var planeLog = plane.Object.Add<Recorder>();
        plane.Velocity = new Vector3(0, 0, 20);
        w.Frames(100); // 2 s: 40 m
        var kinds = planeLog.Log.Select(s => s.Split(' ')[0]).ToList();
        Assert.Equal(1, kinds.Count(k => k == "enter"));
        Assert.Equal(1, kinds.Count(k => k == "exit"));
        Assert.Equal("enter", kinds[0]);
        Assert.Equal("stay", kinds[1]);
        Assert.Equal("exit", kinds[^1]);
        // One stay per step with an overlap: the 2 m box crosses the 1 m gate (3 m) at 0.4 m per step.
        Assert.InRange(kinds.Count(k => k == "stay"), 7, 8);
        Assert.All(planeLog.Log, s => Assert.EndsWith("Ring", s));
        // The removed ring's log can still be read through this reference. Equal counts show that
        // the ring got its exit too, before it disappeared.
        Assert.Equal(planeLog.Log.Count, ringLog.Log.Count);
        Assert.True(ring.Object.IsRemoved, "the ring removed itself in its exit callback");
        Assert.DoesNotContain(planeLog.Log, s => s.StartsWith("contact"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Contact_enter_is_raised_once_when_a_box_lands(bool terrain)
    {
        var (w, _) = New();
        // The sloping terrain passes through height 0 at x = 0, so the box falls the same 1 m onto
        // either ground.
        Collider ground = terrain ? Terrain(21, 3f, (x, z) => 0.02f * x, "Ground") : StaticBox("Ground", new Vector3(0, -0.5f, 0), new Vector3(50, 1, 50));
        var groundLog = ground.Object.Add<Recorder>();
        var rb = Body("Box", new Vector3(0, 1.5f, 0), Vector3.One);
        var log = rb.Object.Add<Recorder>();
        w.Frames(150);
        // Three seconds cover the landing and a long rest. The whole log is compared, so a second
        // entry from a bounce or from continued touching would fail, and so would a trigger event.
        Assert.Equal(new[] { "contact Ground" }, log.Log);
        Assert.Equal(new[] { "contact Box" }, groundLog.Log);
    }
}
