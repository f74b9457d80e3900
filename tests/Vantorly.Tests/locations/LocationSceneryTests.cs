/*
 * Loads every named location into a fresh world and compares what it finds there with the layout
 * constants in FieldLayout and the style in Locations. Each theory opens the default asset library
 * for its own duration and then calls Load, which prepares content and physics, loads the scene
 * and runs two frames. The checks then read components back through FindAll and compare positions
 * in world metres. GroundBelow supplies the ground height by ray cast, so it needs the world that
 * Load has made current.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.SceneFlow;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.Locations;

namespace Vantorly.Tests.Locations;

/// <summary>
/// What lives in each location as the game loads it: the managers every game scene carries, the aircraft the loader
/// brings to START_POS, the woods (planted from the world's seeded random source), the wind sock, the road traffic
/// and the airfield's grass, each where the missions and the take-off leave room for it.
/// </summary>
public class LocationSceneryTests
{
    public static TheoryData<string> Names => LocationSceneTests.Names;

    /// <summary>Metres a ring or balloon may reach sideways beyond its placed centre.</summary>
    const float ObjectReach = 15f;
    /// <summary>The open lane along the runway's centre line: half its width, and how far it runs behind the start and beyond the runway (m).</summary>
    const float LaneHalfWidth = 60f, LaneBehindStart = 160f, LaneBeyondRunway = 300f;

    /// <summary>
    /// Setup order matters: the world becomes current before content is registered, and physics is
    /// installed before the scene is loaded. The caller must already hold an Assets.Use scope. Two
    /// worlds loaded with the same seed must plant identical woods.
    /// </summary>
    static World Load(string scene, int seed = 1)
    {
        var w = new World(seed) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        GameBoot.RegisterContent();
        PhysicsWorld.Install(w);
        SceneManager.Of(w).Load(scene);
        // Two frames of 0.02 s pass before any check, so the tests see the scene after 0.04 s of
        // game time, not in its raw loaded state.
        w.RunFrame(0.02f);
        w.RunFrame(0.02f);
        return w;
    }

    static float GroundBelow(float x, float z)
    {
        // Only the Ground and Obstacle layers can stop the ray, so a tree or an aircraft on
        // another layer is not taken for ground. The ray runs from 900 m down to -1100 m.
        int mask = (1 << GameLayers.Ground) | (1 << GameLayers.Obstacle);
        Assert.True(Physics.Raycast(new Vector3(x, 900f, z), -Vector3.UnitY, out var hit, 2000f, mask), $"nothing solid under ({x}, {z})");
        return hit.Point.Y;
    }

    [Theory, MemberData(nameof(Names))]
    public void The_scene_carries_its_managers_once_and_the_loader_brings_the_trainer_to_the_start(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = Load(scene);
        Assert.Single(w.FindAll<ZRGameManager>());
        Assert.Single(w.FindAll<LoadAircraftOfMenu>());
        Assert.Single(w.FindAll<TerrainDetailDistance>());
        var start = w.Find("START_POS")!.Transform.Position;
        // Root climbs to the top of the hierarchy, so the position is the whole aircraft's even if
        // the control component sits on a child. The 1 m tolerance leaves room for movement during
        // the two frames.
        var plane = Assert.Single(w.FindAll<ZRPlaneControl>()).Transform.Root;
        Assert.True((plane.Position - start).Length() < 1f, $"the aircraft stands at {plane.Position}, START_POS is {start}");
        Assert.True(FieldLayout.Runway.Contains(plane.Position.X, plane.Position.Z));
    }

    [Theory, MemberData(nameof(Names))]
    public void Woods_stand_on_the_ground_clear_of_the_runway_lane_the_mission_box_buildings_and_water(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = Load(scene);
        var trees = w.FindAll<TreePlanter>().SelectMany(p => p.Trees).ToList();
        var style = Tools.ContentBuilder.Locations.Locations.All.Single(l => l.Name == scene);
        // Integer arithmetic from left to right gives 8 to 11 times TreesPerWood: with 25 trees
        // per wood, 200 to 275 are accepted.
        Assert.InRange(trees.Count, 10 * style.TreesPerWood * 8 / 10, 11 * style.TreesPerWood);
        // One picture sheet and tint per location's woods at most two: trees are drawn in one or two batches.
        Assert.InRange(trees.Select(t => t.SharedMaterial).Distinct().Count(), 1, 2);
        var start = w.Find("START_POS")!.Transform.Position;
        // GroundRect takes the low X and Z first, then the high ones. The lane is centred on X =
        // 0, so it fits only while the runway's centre line lies there.
        var lane = new GroundRect(-LaneHalfWidth, start.Z - LaneBehindStart, LaneHalfWidth, FieldLayout.Runway.ZMax + LaneBeyondRunway);
        // Each box grows by ObjectReach on all four sides, because a ring placed on the edge
        // sticks out: 100 to 200 m becomes 85 to 215 m.
        var boxes = new[] { FieldLayout.MissionBoxWest, FieldLayout.MissionBoxEast }
            .Select(b => new GroundRect(b.XMin - ObjectReach, b.ZMin - ObjectReach, b.XMax + ObjectReach, b.ZMax + ObjectReach)).ToArray();
        var buildings = w.FindAll<Collider>().Where(c => c.Object.Tag == "Obstacle").Select(c => c.WorldBounds).ToList();
        foreach (var t in trees)
        {
            var p = t.Transform.Position;
            // The transform sits at the tree's middle, so the foot is half the height lower: a
            // centre at 14 m with a Y scale of 8 puts the foot at 10 m.
            float half = t.Transform.LossyScale.X / 2f, foot = p.Y - t.Transform.LossyScale.Y / 2f;
            var spot = new GroundRect(p.X - half, p.Z - half, p.X + half, p.Z + half);
            Assert.False(lane.Overlaps(spot), $"{t.Object.Name} at {p} stands in the take-off lane");
            Assert.All(boxes, b => Assert.False(b.Overlaps(spot), $"{t.Object.Name} at {p} stands in the box of rings and balloons"));
            // Only the tree's centre is tested here, against the building's bounds grown by 1 m;
            // height plays no part.
            Assert.All(buildings, b => Assert.False(p.X > b.Min.X - 1f && p.X < b.Max.X + 1f && p.Z > b.Min.Z - 1f && p.Z < b.Max.Z + 1f,
                $"{t.Object.Name} at {p} stands in a building"));
            float ground = GroundBelow(p.X, p.Z);
            Assert.True(MathF.Abs(foot - ground) < 0.5f, $"{t.Object.Name}'s foot is at {foot:0.00} m, the ground at {ground:0.00} m");
            // Locations without a lake skip this check. Elsewhere every tree must stand above the
            // lake's level, however far from the shore it is.
            if (style.Lake is { } lake) Assert.True(foot > lake.Level, $"{t.Object.Name} at {p} stands in the lake");
        }
    }

    [Theory, MemberData(nameof(Names))]
    public void The_same_seed_plants_the_same_woods_and_another_seed_other_ones(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        // Each call builds a complete new world. The arrays are compared element by element, so
        // planting order must repeat as well as the positions.
        Vector3[] Spots(int seed) => Load(scene, seed).FindAll<TreePlanter>().SelectMany(p => p.Trees).Select(t => t.Transform.Position).ToArray();
        var a = Spots(1);
        Assert.Equal(a, Spots(1));
        Assert.NotEqual(a, Spots(2));
    }

    [Theory, MemberData(nameof(Names))]
    public void A_wind_sock_stands_beside_the_runway_and_cars_drive_every_road(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = Load(scene);
        var sock = Assert.Single(w.FindAll<ZRWindSock>());
        var at = sock.Transform.Position;
        Assert.False(FieldLayout.Runway.Contains(at.X, at.Z));
        // The upper limit of 60 m equals LaneHalfWidth; the lower one keeps 5 m from the runway's
        // edge, so a 20 m wide runway allows 15 to 60 m.
        Assert.InRange(MathF.Abs(at.X), FieldLayout.RunwayWidth / 2f + 5f, 60f);
        var roads = w.FindAll<CarSpawnerManager>();
        Assert.Equal(3, roads.Length);
        Assert.All(roads, r => { Assert.True(r.lstWaypoints.Count >= 2); Assert.NotEmpty(r.lstPrefab); });
        for (int i = 0; i < 200; i++) w.RunFrame(0.02f); // past the first car's 3 s
        var cars = w.FindAll<CarSpawned>();
        // The count is exact after about 4 s of game time, so changing the number of frames or the
        // spawn timing can break it.
        Assert.Equal(3, cars.Length);
        Assert.DoesNotContain(w.Log.Messages, m => m.Contains("[Traffic]"));
    }

    [Theory, MemberData(nameof(Names))]
    public void Grass_grows_on_the_field_and_never_on_pavement_or_in_the_village(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = Load(scene);
        var grass = Assert.Single(w.FindAll<TerrainDetail>());
        Assert.Equal(0.67f, grass.detailObjectDensity, 4);
        Assert.Equal(1250f, grass.detailObjectDistance);
        Assert.InRange(grass.TuftCount, 5000, 40000);
        var keepOut = FieldLayout.Paved.Append(FieldLayout.Village).ToArray();
        foreach (var block in grass.Blocks)
        {
            var v = block.Get<MeshRenderer>()!.Mesh!.Vertices;
            // Vertices come in fours, one group per tuft, and the midpoint of the first two is
            // taken as its foot. A mesh with another vertex order would make this test the wrong
            // points.
            for (int k = 0; k < v.Length; k += 4)
            {
                var foot = (v[k] + v[k + 1]) / 2f;
                Assert.True(FieldLayout.Plate.Contains(foot.X, foot.Z), $"a tuft at {foot} beyond the field");
                foreach (var r in keepOut) Assert.False(r.Contains(foot.X, foot.Z), $"a tuft at {foot} on {r}");
            }
        }
    }
}
