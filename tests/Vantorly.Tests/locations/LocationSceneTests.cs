using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.SceneFlow;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Locations;

namespace Vantorly.Tests.Locations;

/// <summary>
/// The three location scenes as the game loads them from the content folder: where the aircraft starts, that the
/// ground under it and its take-off run is solid, that the box where rings and balloons go is open air, and that the
/// trainer's hands-off take-off clears every building.
/// </summary>
public class LocationSceneTests
{
    public static TheoryData<string> Names => new(Tools.ContentBuilder.Locations.Locations.All.Select(l => l.Name));

    /// <summary>Metres a ring or balloon may reach sideways beyond its placed centre.</summary>
    const float ObjectReach = 15f;

    static World Load(string scene)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        GameBoot.RegisterContent();
        PhysicsWorld.Install(w);
        SceneManager.Of(w).Load(scene);
        w.RunFrame(0.02f); // colliders join the physics world in the first step
        return w;
    }

    static RaycastHit Down(float x, float z, float from = 800f)
    {
        // Ground and obstacles only: the ray must not stop on the aircraft.
        int mask = (1 << GameLayers.Ground) | (1 << GameLayers.Obstacle);
        Assert.True(Physics.Raycast(new Vector3(x, from, z), -Vector3.UnitY, out var hit, 2f * from, mask), $"nothing solid under ({x}, {z})");
        return hit;
    }

    [Theory, MemberData(nameof(Names))]
    public void The_aircraft_starts_on_the_runway_facing_along_it_over_solid_ground(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = Load(scene);
        Assert.Equal(scene, SceneManager.Of(w).ActiveName);
        var start = w.Find("START_POS")!.Transform;
        Assert.True(FieldLayout.Runway.Contains(start.Position.X, start.Position.Z), $"START_POS at {start.Position} is off the runway");
        Assert.True(Vector3.Dot(start.Forward, Vector3.UnitZ) > 0.999f, $"START_POS faces {start.Forward}, not along the runway");
        // The take-off run: the centre line and both sides of the main wheels, 300 m from the start.
        for (float dz = 0; dz <= 300f; dz += 10f)
            foreach (float dx in new[] { -3f, 0f, 3f })
            {
                var hit = Down(start.Position.X + dx, start.Position.Z + dz);
                Assert.Equal("Ground", hit.Collider.Object.Tag);
                Assert.True(MathF.Abs(hit.Point.Y) < 0.03f, $"ground at {hit.Point}, not the runway's height 0");
            }
        Assert.InRange(start.Position.Y - Down(start.Position.X, start.Position.Z).Point.Y, 0.05f, 1f);
        // Squares and poles stand 50 and 150 m behind the start: on open, level ground.
        foreach (float back in new[] { 50f, 150f })
        {
            var p = start.Position - back * start.Forward;
            var hit = Down(p.X, p.Z);
            Assert.Equal("Ground", hit.Collider.Object.Tag);
            Assert.True(MathF.Abs(hit.Point.Y) < 0.03f, $"{back} m behind the start the ground is at {hit.Point.Y}");
        }
    }

    [Theory, MemberData(nameof(Names))]
    public void The_box_of_rings_and_balloons_is_open_air_over_level_ground(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = Load(scene);
        var obstacles = w.FindAll<Collider>().Where(c => c.Object.Tag == "Obstacle").ToList();
        Assert.NotEmpty(obstacles);
        foreach (var box in new[] { FieldLayout.MissionBoxWest, FieldLayout.MissionBoxEast })
        {
            var reach = new GroundRect(box.XMin - ObjectReach, box.ZMin - ObjectReach, box.XMax + ObjectReach, box.ZMax + ObjectReach);
            foreach (var o in obstacles)
            {
                var b = o.WorldBounds;
                Assert.False(reach.Overlaps(new GroundRect(b.Min.X, b.Min.Z, b.Max.X, b.Max.Z)), $"{o.Object.Name} stands in the box {box}");
            }
            for (float x = reach.XMin; x <= reach.XMax; x += 25f)
                for (float z = reach.ZMin; z <= reach.ZMax; z += 25f)
                {
                    var hit = Down(x, z);
                    Assert.Equal("Ground", hit.Collider.Object.Tag);
                    Assert.True(hit.Point.Y < 0.5f, $"the ground rises to {hit.Point.Y:0.0} m at ({x}, {z})");
                }
        }
    }

    [Theory, MemberData(nameof(Names))]
    public void The_trainer_at_full_throttle_leaves_the_runway_clear_of_every_building(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        List<Collider> obstacles = null!;
        var f = TrainerFlight.Start(() => AircraftAssembler.Build(Trainer.Spec), w =>
        {
            GameBoot.RegisterContent();
            SceneManager.Of(w).Load(scene);
            // The scene's loader brings the menu's aircraft; this flight flies a trainer of its own in its place.
            foreach (var p in w.FindAll<Vantorly.Flight.ZRPlaneControl>()) w.RemoveNow(p.Object.Transform.Root.Object);
            obstacles = w.FindAll<Collider>().Where(c => c.Object.Tag == "Obstacle").ToList();
        }).Script(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", "takeoff.txt"))).FlyUntil(20);

        double liftOff = f.Telemetry.Rows.First(r => r.t > 1 && !r.grounded).t;
        var atLiftOff = f.At(liftOff).Position;
        Assert.True(FieldLayout.Runway.Contains(atLiftOff.X, atLiftOff.Z), $"lifted off at {atLiftOff}, off the runway");
        Assert.All(f.Between(liftOff + 0.5, 20), r => Assert.False(r.grounded, $"touched the ground again at {r.t:0.00} s"));
        foreach (var r in f.Telemetry.Rows)
            foreach (var o in obstacles)
            {
                var b = o.WorldBounds;
                bool inside = r.Position.X > b.Min.X - 3f && r.Position.X < b.Max.X + 3f && r.Position.Y < b.Max.Y + 3f && r.Position.Z > b.Min.Z - 3f && r.Position.Z < b.Max.Z + 3f;
                Assert.False(inside, $"within 3 m of {o.Object.Name} at {r.t:0.00} s ({r.Position})");
            }
        Assert.True(f.Last.Position.Y - Down(f.Last.Position.X, f.Last.Position.Z).Point.Y > 10f, "not climbing clear of the ground after 20 s");
    }
}
