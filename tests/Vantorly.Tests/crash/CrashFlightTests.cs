/*
 * Checks which touches count as a crash and what follows one: hidden model, loose debris, logged
 * events and a new aircraft at the start. The flights use a CrashField, whose Place puts the
 * aircraft into a chosen attitude and speed before frames are run. Its Aircraft, Crash and Body
 * look up the current aircraft on each use, so a test that follows the wreck past the reset keeps
 * its own references.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Crash;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Crash;

/// <summary>Whole flights, headless: what crashes, what the crash leaves, and the new aircraft 3 s later.</summary>
[Collection(AppStatics.Name)]
public class CrashFlightTests
{
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(10f, 25f, false)]
    [InlineData(15f, 30f, false)]   // the bounds themselves are survived
    [InlineData(-10f, -25f, false)]
    [InlineData(20f, 0f, true)]
    [InlineData(-20f, 0f, true)]
    [InlineData(0f, 40f, true)]
    [InlineData(0f, -40f, true)]
    [InlineData(15.5f, 0f, true)]
    [InlineData(0f, 30.5f, true)]
    public void The_attitude_of_a_touch_decides(float pitch, float bank, bool crashes)
    {
        // Pitch is negated because a positive X angle is nose down. Going through a rotation and
        // back gives angles as a transform would, where a bank of -25° can come back as 335°, so
        // the test must cope with the wrap. The heading of 123° must not matter.
        var euler = Vantorly.Engine.Mathematics.Rot.ToEuler(Vantorly.Engine.Mathematics.Rot.Euler(-pitch, 123f, bank));
        Assert.Equal(crashes, AirplaneCollisionTest.IsCrashAttitude(euler));
    }

    [Fact]
    public void A_dive_into_the_ground_crashes_once_the_debris_falls_and_sleeps_and_3_s_later_a_new_aircraft_flies_from_the_start()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        var wreck = f.Aircraft;
        // Fetched while the aircraft is whole, to be checked after the crash has switched it off.
        var model = wreck.Transform.FindChild(ZRDestroyAircraft.ModelName)!.Object;
        f.Place(12f, -85f, 0f, 30f); // nose down, too low to pull out
        // Place sets full throttle, so the throttle has to be closed after it.
        Joystick3DLeft.JoyThrottle = 0f;
        // Kept, because f.Crash would return the new aircraft's component once the reset has run.
        var crash = f.Crash;
        Assert.True(f.RunUntil(() => crash.isDestroyed, 3f), $"not destroyed at {wreck.Transform.Position}");
        f.World.RunFrame(CrashField.Frame);
        Assert.False(model.ActiveSelf);
        Assert.NotEmpty(crash.lstFisica);
        Assert.All(crash.lstPartes, p => Assert.Equal(GameLayers.Debris, p.Object.Layer));
        Assert.Null(crash.debris!.Parent); // loose at the top level
        Assert.True(crash.soundDestroy!.PlayCount > 0);
        Assert.False(wreck.Get<ZREnginesManager>()!.canUpdateVolume);
        Assert.True(wreck.Get<ZREnginesManager>()!.isAicraftDestroyed);

        // The pieces (one lifted 5 m at frame 10) are down on the ground before the reset; their coming to rest and
        // sleeping is the next test's.
        f.Run(2.7f);
        Assert.Equal(["crash"], f.EventNames());
        // Only active pieces are judged, and at least one must be left or the height check would
        // pass on nothing.
        var lying = crash.lstFisica.Where(b => b.Object.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(lying);
        foreach (var b in lying) Assert.InRange(b.Transform.Position.Y, crash.minY - ZRDestroyAircraft.LostBelowMetres, crash.minY + 1.5f);

        var debris = crash.debris!.Object;
        // Brings the time since the crash to about 3.1 s, just past the reset; the check before it
        // was at about 2.7 s, with only the crash logged.
        f.Run(0.4f);
        Assert.Equal(["crash", "reset"], f.EventNames());
        Assert.False(SceneObject.Alive(wreck));
        // The debris hangs at the top level, so it does not go with the wreck and needs this
        // further frame.
        f.World.RunFrame(CrashField.Frame);
        Assert.False(SceneObject.Alive(debris));
        var fresh = f.Aircraft;
        Assert.True(Vector3.Distance(f.Start, fresh.Transform.Position) < 0.5f, $"new aircraft at {fresh.Transform.Position}");
        Assert.False(f.Crash.isDestroyed);

        // Working controls: in the air, a second of the roll-right key banks the new aircraft well over to the right
        // (without input it drifts about 20° in that second).
        f.Run(0.6f);
        f.Place(60f, 0f, 0f, 22f);
        var key = KeyBindings.Of(f.World).KeysOf(KeyAction.RollRight)[0];
        f.World.Input.Press(key);
        f.Run(1f);
        f.World.Input.Release(key);
        // A right bank counts down from 360°: a Z angle of 300° is 60° to the right. The upper
        // limit rejects a left bank, since a Z angle of 20° would give 340°.
        float rightBank = 360f - fresh.Transform.Euler.Z;
        Assert.True(rightBank > 40f && rightBank < 180f, $"right bank {rightBank}° after a second of roll-right");
        Assert.Equal(["crash", "reset"], f.EventNames());
    }

    [Fact]
    public void Debris_left_lying_comes_to_rest_goes_to_sleep_and_stays_asleep()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        f.Place(12f, -85f, 0f, 30f);
        Joystick3DLeft.JoyThrottle = 0f;
        var crash = f.Crash;
        Assert.True(f.RunUntil(() => crash.isDestroyed, 3f));
        // Has to come before the 5 s run, which would otherwise pass the 3 s reset and replace the
        // wreck.
        crash.Cancel(nameof(ZRDestroyAircraft.ResetTime)); // no reset: the wreck stays
        f.Run(5f);
        var pieces = crash.lstFisica.Where(b => b.Object.ActiveInHierarchy).ToArray();
        Assert.NotEmpty(pieces);
        Assert.All(pieces, b => Assert.True(b.Velocity.Length() < 0.05f, $"{b.Object.Name} still moving at {b.Velocity}"));
        // Slow is not enough: a piece can be almost still and yet be simulated on every frame, so
        // sleep is checked separately.
        Assert.All(pieces, b => Assert.True(b.IsSleeping, $"{b.Object.Name} awake at {b.Velocity}"));
        f.Run(1f); // the wreck's every-fifth-frame braking wakes nothing
        Assert.All(pieces, b => Assert.True(b.IsSleeping, $"{b.Object.Name} woken"));
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(40f, true)]
    public void A_banked_touch_down_survives_10_degrees_and_crashes_at_40(float bank, bool crashes)
    {
        using var f = new CrashField();
        f.Run(0.6f);
        f.Place(0.6f, 0f, bank, 14f, sink: 1.5f);
        Joystick3DLeft.JoyThrottle = 0f;
        // Long enough to touch down and shorter than the 3 s reset, so f.Crash below still belongs
        // to the aircraft that landed.
        f.Run(1.5f);
        Assert.Equal(crashes, f.Crash.isDestroyed);
    }

    [Fact]
    public void A_40_degree_banked_pass_through_a_ring_counts_the_ring_and_does_not_crash()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        // 40° is beyond the 30° a touch survives, so if contact with the ring were judged like
        // contact with the ground, this flight would crash.
        f.Place(60f, 0f, 40f, 25f);
        var nose = Vector3.Transform(Vector3.UnitZ, f.Aircraft.Transform.Rotation);
        var ring = Vantorly.Tools.ContentBuilder.Missions.MissionObjects.Ring();
        // Sets the ring 12 m ahead, with its z axis along the flight path. At 25 m/s the aircraft
        // gets there in about 0.5 s, well within the 1.2 s run.
        ring.Transform.SetPositionAndRotation(f.Aircraft.Transform.Position + nose * 12f,
            Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, nose, Vector3.UnitY)));
        f.World.AddObject(ring);
        f.Run(1.2f);
        Assert.False(f.Crash.isDestroyed);
        Assert.False(SceneObject.Alive(ring)); // passed and counted
        Assert.DoesNotContain("crash", f.EventNames());
    }
}
