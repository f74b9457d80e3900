/*
 * Flies an aircraft on the test field to check when it is destroyed and replaced, then checks the
 * crash volume's geometry for each model file. The flight tests share Field, which launches the
 * aircraft, steps the world in 0.02 s frames and collects the events CSV that the assertions read
 * back. The geometry test runs no frames: it builds each model detached and works out the corner
 * heights itself. Tests in one xUnit collection do not run in parallel, which matters because the
 * asset library and the stick values are static.
 */
using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Crash;
using Vantorly.Missions;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Missions;

/// <summary>The crash volume every loaded aircraft gets, and the minimal crash: destroyed once, back at the start 3 s later.</summary>
[Collection(AppStatics.Name)]
public class CrashTests
{
    sealed class Field : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the asset library is in place by
        /// the time the launch needs it.
        /// </summary>
        readonly IDisposable assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        public readonly World World = new() { RethrowCallbackErrors = true };
        public readonly StringWriter Events = new();
        public SceneObject Aircraft;
        public Field(string aircraft = FlightLaunch.DefaultAircraft)
        {
            World.Log.Echo = false;
            World.AddSystem(new EventsRecorder(Events));
            Aircraft = FlightLaunch.Start(World, "testfield", aircraft)!;
        }
        /// <summary>
        /// Steps whole frames only: 0.5 s gives 25 frames, and a remainder shorter than a frame is
        /// dropped.
        /// </summary>
        public void Run(float seconds) { for (int i = 0; i < (int)(seconds / 0.02f); i++) World.RunFrame(0.02f); }
        /// <summary>
        /// Skips the CSV header and takes the second column, so a row "12.346,crash,Ground" gives
        /// "crash".
        /// </summary>
        public string[] EventNames() => Events.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(l => l.Split(',')[1]).ToArray();
        /// <summary>
        /// The stick values are static, so a throttle set by one test would otherwise carry over
        /// into the next.
        /// </summary>
        public void Dispose() { StickValues.Clear(); assets.Dispose(); }
    }

    [Fact]
    public void A_dive_into_the_ground_destroys_the_aircraft_once_and_a_new_one_stands_at_the_start_3_s_later()
    {
        using var f = new Field();
        var start = f.World.Find(LoadAircraftOfMenu.StartPositionName)!.Transform.Position;
        f.Run(0.5f);
        // Nose straight down from 20 m at 30 m/s.
        f.Aircraft.Transform.SetPositionAndRotation(start + new Vector3(0f, 20f, 60f), Rot.Euler(85f, 0f, 0f));
        f.Aircraft.Get<Rigidbody>()!.Velocity = new Vector3(0f, -30f, 0f);
        var crash = f.Aircraft.Get<ZRDestroyAircraft>()!;
        // 20 m at 30 m/s takes about 0.7 s, or 34 frames; the limit of 100 frames ends the loop if
        // no crash comes.
        for (int i = 0; i < 100 && !crash.isDestroyed; i++) f.World.RunFrame(0.02f);
        Assert.True(crash.isDestroyed, $"not destroyed at {f.Aircraft.Transform.Position}");
        f.Run(1f); // lying on the ground: no second crash
        Assert.Equal(["crash"], f.EventNames());
        Assert.Contains("Ground", f.Events.ToString());
        f.Run(1.9f); // still the wreck 2.9 s after the crash
        Assert.True(SceneObject.Alive(f.Aircraft));
        // Takes the time since the crash from 2.9 s to 3.1 s, just past the reset.
        f.Run(0.2f);
        Assert.False(SceneObject.Alive(f.Aircraft));
        Assert.Equal(["crash", "reset"], f.EventNames());
        // f.Aircraft still refers to the dead wreck, so the replacement has to be looked up in the
        // world.
        var fresh = f.World.FindFirst<ZRPlaneControl>()!.Transform.Root.Object;
        Assert.True(Vector3.Distance(start, fresh.Transform.Position) < 0.5f, $"new aircraft at {fresh.Transform.Position}, start {start}");
        Assert.False(fresh.Get<ZRDestroyAircraft>()!.isDestroyed);
        Assert.NotNull(fresh.InChildren<DetectCollision>());
        f.Run(3f); // the new one stands on its wheels unharmed
        Assert.Equal(["crash", "reset"], f.EventNames());
    }

    [Fact]
    public void An_aircraft_standing_and_rolling_on_its_wheels_is_not_destroyed()
    {
        using var f = new Field();
        Joystick3DLeft.JoyThrottle = 1f;
        f.Run(8f);
        Assert.False(f.Aircraft.Get<ZRDestroyAircraft>()!.isDestroyed);
        Assert.Empty(f.EventNames());
    }

    /// <summary>Every model of the content: its crash volume, with the lowest wheel on level ground, pitched level and
    /// nose up by the flare angle about that wheel, stays above the ground.</summary>
    [Fact]
    public void Every_model_s_crash_volume_is_clear_of_the_ground_on_its_wheels_and_in_a_flare()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        Vantorly.App.GameBoot.RegisterContent();
        var models = Directory.GetFiles(Path.Combine(AssetLibrary.FindDefaultRoot(), "Aircrafts"), "*.json");
        Assert.NotEmpty(models);
        foreach (var file in models)
        {
            var root = Assets.Load<Template>("Aircrafts/" + Path.GetFileNameWithoutExtension(file))!.BuildDetached();
            var volume = DetectCollision.Attach(root).Object.Get<BoxCollider>()!;
            var wheels = root.AllInChildren<ZRWheel>(includeInactive: true);
            // Without a wheel there is no contact point to measure from.
            if (wheels.Length == 0) continue;
            // Compares wheel bottoms at full suspension travel, not hub heights, so a large wheel
            // mounted higher can still be the lowest.
            var lowest = wheels.MinBy(w => w.Transform.Position.Y - w.radius - w.suspensionRun)!;
            var contact = lowest.Transform.Position - new Vector3(0f, lowest.radius + lowest.suspensionRun, 0f);
            foreach (var pitch in new[] { 0f, DetectCollision.FlareDegrees })
            {
                // Row vectors apply the matrices left to right: contact point to the origin,
                // pitch, then back, so the contact point stays put. Positive pitch is nose down,
                // hence the minus sign for the flare.
                var turn = Matrix4x4.CreateTranslation(-contact) * Matrix4x4.CreateFromQuaternion(Rot.Euler(-pitch, 0f, 0f)) * Matrix4x4.CreateTranslation(contact);
                var half = volume.size / 2f;
                for (int i = 0; i < 8; i++)
                {
                    // The three bits of i pick the sign on each axis: i = 5 gives +X, -Y, +Z.
                    var local = volume.center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                    var p = Vector3.Transform(Vector3.Transform(local, volume.Transform.LocalToWorld), turn);
                    Assert.True(p.Y > contact.Y, $"{Path.GetFileName(file)}: crash volume corner {p} below the ground {contact.Y} at {pitch}° nose up");
                }
            }
        }
    }
}
