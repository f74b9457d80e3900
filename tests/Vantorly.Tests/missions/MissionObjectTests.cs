/*
 * Moves bodies past mission objects in a physics world and checks which passes are reported, and
 * at what moment. Each test creates a Course, adds an object template and a body, and calls Carry,
 * which shifts the body and runs one frame at a time. Reports collect in an ObjectiveRecorder that
 * is in the world before any object is added. The bodies are kinematic, so their path is fixed by
 * the test and positions can be worked out from the frame number.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Crash;
using Vantorly.Missions;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Missions;

namespace Vantorly.Tests.Missions;

/// <summary>
/// The ring, gate, pole and balloon templates as the builder writes them, with a body carried through them frame by
/// frame (0.02 s steps, 10 m/s) under the real physics: which bodies count, and when.
/// </summary>
public class MissionObjectTests
{
    /// <summary>
    /// TrainerRemovedInside is built just like Trainer; the ring test itself removes it at the
    /// centre. DestroyedTrainer is already destroyed before it starts to move.
    /// </summary>
    public enum Mover { Trainer, DestroyedTrainer, Debris, Car, TrainerRemovedInside }

    sealed class Course : IDisposable
    {
        public readonly World World = new() { RethrowCallbackErrors = true };
        public readonly ObjectiveRecorder Mission;
        public Course()
        {
            World.Log.Echo = false;
            World.MakeCurrent();
            GameLayers.Register();
            PhysicsWorld.Install(World);
            // Stick values are static, so they are cleared here and again in Dispose to keep them
            // from leaking between tests.
            StickValues.Clear();
            Mission = new SceneObject("MissionController").Add<ObjectiveRecorder>();
            World.AddObject(Mission.Object);
        }

        public SceneObject Add(SceneObject o, Vector3 at)
        {
            o.Transform.Position = at;
            World.AddObject(o);
            return o;
        }

        public SceneObject Body(Mover kind, Vector3 at)
        {
            SceneObject o;
            if (kind is Mover.Debris or Mover.Car)
            {
                o = new SceneObject(kind.ToString()) { Layer = kind == Mover.Debris ? GameLayers.Debris : 0, Tag = kind == Mover.Car ? "Obstacle" : "Untagged" };
                o.Add<BoxCollider>().size = new Vector3(1.5f, 1f, 2f);
            }
            else
            {
                o = ContentTrainer.Build();
                o.Add<ZRDestroyAircraft>();
            }
            // A body that already has a Rigidbody keeps it; only one without gets a new one.
            var body = o.Get<Rigidbody>() ?? o.Add<Rigidbody>();
            // Without gravity or forces acting on it, the body moves only by the steps Carry gives
            // it.
            body.IsKinematic = true;
            body.UseGravity = false;
            Add(o, at);
            // Destroyed only after it has been added, so that this happens to an aircraft already
            // in the world.
            if (kind == Mover.DestroyedTrainer) o.Get<ZRDestroyAircraft>()!.DestroyAirplane();
            return o;
        }

        /// <summary>Carries <paramref name="o"/> along <paramref name="step"/> per frame for <paramref name="frames"/> frames.</summary>
        public void Carry(SceneObject o, Vector3 step, int frames, Action<int>? each = null)
        {
            for (int i = 0; i < frames; i++)
            {
                // The body may be removed during the run. Frames go on without it, so late reports
                // would still be caught.
                if (SceneObject.Alive(o)) o.Transform.Position += step;
                World.RunFrame(0.02f);
                // The callback runs after the frame, so it sees the position and reports that
                // frame produced.
                each?.Invoke(i);
            }
        }

        public void Dispose() => StickValues.Clear();
    }

    /// <summary>
    /// 0.2 m per 0.02 s frame is 10 m/s along +Z.
    /// </summary>
    static readonly Vector3 Forward = new(0f, 0f, 0.2f);

    [Theory]
    [InlineData(Mover.Trainer, 1)]
    [InlineData(Mover.DestroyedTrainer, 0)]
    [InlineData(Mover.Debris, 0)]
    [InlineData(Mover.Car, 0)]
    [InlineData(Mover.TrainerRemovedInside, 0)]
    public void A_ring_counts_the_pilot_s_live_aircraft_when_it_leaves_the_opening(Mover kind, int counted)
    {
        using var c = new Course();
        var ring = c.Add(MissionObjects.Ring(), new Vector3(0f, 200f, 0f));
        var body = c.Body(kind, new Vector3(0f, 200f, -10f));
        bool countedInside = false;
        // 100 steps of 0.2 m carry the body from z = -10 to z = 10, right through the ring at z =
        // 0.
        c.Carry(body, Forward, 100, i =>
        {
            float z = body.Transform.Position.Z;
            // Covers the frames next to the centre, at about z = -0.2, 0 and 0.2, where the body
            // is inside but has not left yet.
            if (MathF.Abs(z) < 0.3f) countedInside |= c.Mission.reports.Count > 0;
            // The narrower limit picks the single frame at the centre, the 50th: -10 + 50 × 0.2 =
            // 0. Disappearing there must not pass for leaving the opening.
            if (kind == Mover.TrainerRemovedInside && MathF.Abs(z) < 0.1f) c.World.RemoveNow(body);
        });
        Assert.False(countedInside); // entering counts nothing
        Assert.Equal(Enumerable.Repeat((int)Vantorly.Menu.MissionType.Ring, counted), c.Mission.reports);
        // A ring that has counted is used up and removed; one that has not stays for another try.
        Assert.Equal(counted == 0, SceneObject.Alive(ring));
    }

    [Theory]
    [InlineData(0f, 1)]                                  // through the middle
    [InlineData(MissionObjects.RingRadius + 1.5f, 0)]    // beside the ring
    [InlineData(MissionObjects.RingRadius, 0)]           // through the frame, not the opening
    public void Only_the_ring_s_opening_counts(float offset, int counted)
    {
        using var c = new Course();
        c.Add(MissionObjects.Ring(), new Vector3(0f, 200f, 0f));
        // The offset moves the whole straight path sideways in X; height and direction stay the
        // same.
        var trainer = c.Body(Mover.Trainer, new Vector3(offset, 200f, -10f));
        c.Carry(trainer, Forward, 100);
        Assert.Equal(counted, c.Mission.reports.Count);
    }

    [Fact]
    public void A_gate_counts_on_leaving_and_a_pole_when_flown_round_behind_it()
    {
        using var c = new Course();
        c.Add(MissionObjects.Square(), new Vector3(0f, 0f, 0f));
        // 500 m away, so the pass through the gate cannot touch the pole, nor the later pass the
        // gate.
        c.Add(MissionObjects.Pole(), new Vector3(500f, 0f, 0f));
        var trainer = c.Body(Mover.Trainer, new Vector3(0f, 4f, -10f));
        c.Carry(trainer, Forward, 100);
        Assert.Equal([(int)Vantorly.Menu.MissionType.Square], c.Mission.reports);
        // Beside the pole, then across behind it (its −z side), 10 m up.
        trainer.Transform.Position = new Vector3(490f, 10f, -20f);
        // Runs from x = 490 to x = 510 at z = -20, crossing directly behind the pole halfway, at x
        // = 500.
        c.Carry(trainer, new Vector3(0.2f, 0f, 0f), 100);
        Assert.Equal([(int)Vantorly.Menu.MissionType.Square, (int)Vantorly.Menu.MissionType.PassBehindPole], c.Mission.reports);
    }

    [Fact]
    public void A_balloon_pops_at_the_first_touch_and_is_gone()
    {
        using var c = new Course();
        var balloon = c.Add(MissionObjects.Balloon(), new Vector3(0f, 200f, 0f));
        var trainer = c.Body(Mover.Trainer, new Vector3(0f, 200f, -6f));
        int poppedAt = -1;
        // Keeps only the first frame with a report; it stays -1 if the balloon never pops.
        c.Carry(trainer, Forward, 60, i => { if (poppedAt < 0 && c.Mission.reports.Count > 0) poppedAt = i; });
        Assert.Equal([(int)Vantorly.Menu.MissionType.Balloon], c.Mission.reports);
        // Works back from the final z of 6 to where the trainer was before the popping frame's
        // step. If poppedAt is 20, that is 6 - 0.2 × 40 = -2. With no pop, -1 gives -6.2, which is
        // out of range and fails.
        Assert.InRange(trainer.Transform.Position.Z - Forward.Z * (60 - poppedAt), -6f, -1f); // before the centre: on touching
        Assert.False(SceneObject.Alive(balloon));
        // The pop leaves an object of its own in the world, separate from the balloon that is
        // gone.
        Assert.NotNull(c.World.Find("BalloonPop"));
    }
}
