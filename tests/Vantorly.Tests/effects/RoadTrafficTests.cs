/*
 * Checks road traffic: a spawner that sends cars along a list of waypoints, and the cars that
 * drive it. Tests of the spawner build a route with Waypoints, hand it to Road and look for cars
 * in the world as frames run. Tests of the driving skip the spawner and place a single car with
 * Car, so its route and start time are known exactly. Routes and models are filled in before the
 * object joins the world, so the first frame already finds them.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Tests.Effects;

public class RoadTrafficTests
{
    /// <summary>
    /// Used where movement is measured; the spawner's timing tests choose frame times of their own.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// The seed fixes the random waits and model choices, so a run repeats exactly.
    /// </summary>
    static World NewWorld(int seed = 1)
    {
        var w = new World(seed) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        return w;
    }

    /// <summary>
    /// The spawner takes templates, not live objects, so the car tree is wrapped and does not
    /// itself join the world.
    /// </summary>
    static Template CarModel(string name = "Car") => Template.FromTree(CarRoot(name), "test/" + name);

    static SceneObject CarRoot(string name)
    {
        var root = new SceneObject(name);
        root.Add<CarSpawned>();
        return root;
    }

    /// <summary>
    /// ToList runs the selection once and at once. Left lazy, each pass over the result would
    /// create the waypoints again and add them to the world.
    /// </summary>
    static List<Transform> Waypoints(World w, params Vector3[] points) =>
        points.Select((p, i) => { var o = new SceneObject("Waypoint" + i); o.Transform.Position = p; w.AddObject(o); return o.Transform; }).ToList();

    static CarSpawnerManager Road(World w, List<Transform> route, params Template[] cars)
    {
        var road = new SceneObject("Road");
        var spawner = road.Add<CarSpawnerManager>();
        spawner.lstWaypoints.AddRange(route);
        spawner.lstPrefab.AddRange(cars);
        w.AddObject(road);
        return spawner;
    }

    /// <summary>A car standing alone with the given route (as a spawner leaves it).</summary>
    static CarSpawned Car(World w, List<Transform>? route)
    {
        // The route may be null or empty; both are cases that a test below passes in.
        var root = CarRoot("Car");
        var car = root.Get<CarSpawned>()!;
        car.lstWaypoint = route;
        w.AddObject(root);
        return car;
    }

    [Fact]
    public void The_first_car_comes_after_3_seconds_then_one_every_10_to_14_seconds_of_a_model_picked_at_random()
    {
        var w = NewWorld();
        // At 10 m/s the 5000 m take 500 s, longer than the 300 s of the test, so the road's end
        // plays no part.
        var route = Waypoints(w, new(0, 0, 0), new(0, 0, 5000));
        Road(w, route, CarModel("Red"), CarModel("Blue"), CarModel("Green"));
        var arrivals = new List<(float At, string Model)>();
        var seen = new HashSet<SceneObject>();
        for (int i = 0; i < 8 * 300; i++) // 300 s at 8 frames a second (a frame time exact in binary)
        {
            w.RunFrame(0.125f);
            // Cars stay on the road after they arrive, so the set of objects already seen lets
            // each one be recorded once, in the frame it first appears.
            foreach (var car in w.FindAll<CarSpawned>())
                if (seen.Add(car.Object)) arrivals.Add(((float)w.Time.Now, car.Object.Name));
        }
        // Frame 24 ends at exactly 3.0 s, which is not yet past the wait; frame 25 ends at 3.125
        // s.
        Assert.Equal(3.125f, arrivals[0].At); // the first frame past 3 s
        var gaps = arrivals.Zip(arrivals.Skip(1), (a, b) => b.At - a.At).ToList();
        // The waits are whole seconds from 10 to 14 and each ends one frame late, for example 10 +
        // 0.125. Exact comparison works because sums of 0.125 carry no rounding error here.
        Assert.All(gaps, g => Assert.Contains(g, new[] { 10.125f, 11.125f, 12.125f, 13.125f, 14.125f }));
        Assert.True(gaps.Select(g => MathF.Round(g)).Distinct().Count() >= 3, "the gaps should vary");
        Assert.Equal(3, arrivals.Select(a => a.Model).Distinct().Count());
    }

    [Fact]
    public void The_road_turns_each_waypoint_to_the_next_and_a_car_starts_on_the_first_heading_for_the_second()
    {
        var w = NewWorld();
        var route = Waypoints(w, new(10, 0, 0), new(10, 0, 100), new(60, 0, 100));
        Road(w, route, CarModel());
        w.RunFrame(Frame);
        Assert.True(Vector3.Distance(route[0].Forward, Vector3.UnitZ) < 1e-4f);
        Assert.True(Vector3.Distance(route[1].Forward, Vector3.UnitX) < 1e-4f);

        // The first car is due after 3 s, so 4 s of frames is a limit that keeps the loop from
        // running on if none comes.
        for (int i = 0; i < 4 * 60 && w.FindFirst<CarSpawned>() == null; i++) w.RunFrame(Frame);
        var car = w.FindFirst<CarSpawned>()!;
        w.RunFrame(Frame); // its first frame
        Assert.Equal(1, car.index);
        // One frame at 10 m/s covers 10 / 60, about 0.17 m, along z, the way to the second
        // waypoint. With 60 more frames the car has driven 61, about 10.17 m.
        Assert.True(Vector3.Distance(car.Transform.Position, new Vector3(10, 0, 10 * Frame)) < 1e-3f, $"the car is at {car.Transform.Position}");
        for (int i = 0; i < 60; i++) w.RunFrame(Frame);
        Assert.Equal(new Vector3(10, 0, 10 * 61 * Frame), car.Transform.Position, new Vector3Tolerance(1e-2f));
    }

    [Fact]
    public void A_car_drives_a_whole_route_of_corners_and_disappears_in_the_frame_it_reaches_the_last_waypoint()
    {
        var w = NewWorld();
        var route = Waypoints(w, new(0, 0, 0), new(0, 0, 60), new(60, 0, 60), new(60, 0, 0));
        var car = Car(w, route);
        Vector3 last = route[^1].Position;
        int frames = 0;
        // The limit of 3600 frames, or 60 s, ends the loop if the car is never removed. The frame
        // that removes it is counted too.
        for (; frames < 60 * 60 && SceneObject.Alive(car.Object); frames++)
        {
            w.RunFrame(Frame);
            float d2 = (car.Transform.Position - last).LengthSquared();
            // While the car lives it must not be within reach of its last target; once it is gone,
            // its final position must be. Together they pin the removal to the very frame of
            // arrival. Distances are compared squared, as the constant is.
            if (SceneObject.Alive(car.Object)) Assert.False(car.index == route.Count - 1 && d2 < CarSpawned.ReachedSquareMetres, "the car stayed after reaching the last waypoint");
            else Assert.True(d2 < CarSpawned.ReachedSquareMetres, $"the car went {MathF.Sqrt(d2):0.0} m short of the last waypoint");
        }
        Assert.False(SceneObject.Alive(car.Object));
        // The index has moved one past the last waypoint, 4 for this route, which tells an arrival
        // from a removal on the way.
        Assert.Equal(route.Count, car.index);
        Assert.InRange(frames * Frame, 18f, 30f); // 180 m of road at 10 m/s, the corners cut
        Assert.False(w.Log.Contains("[Traffic]"));
    }

    /// <summary>
    /// One waypoint gives no stretch to drive, so it counts as no route, just like none at all; the
    /// last row has a route but no models.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    public void A_road_without_a_route_or_without_car_models_sends_no_car_and_says_so_once(int waypoints, int models)
    {
        var w = NewWorld();
        var route = Waypoints(w, Enumerable.Range(0, waypoints).Select(i => new Vector3(0, 0, i * 50)).ToArray());
        Road(w, route, Enumerable.Range(0, models).Select(i => CarModel("Car" + i)).ToArray());
        // 600 frames of 0.1 s make 60 s, far beyond the first car's 3 s and several later waits,
        // so a message repeated at each wait would show up.
        for (int i = 0; i < 60 * 10; i++) w.RunFrame(0.1f);
        Assert.Empty(w.FindAll<CarSpawned>());
        Assert.Single(w.Log.Messages, m => m.Contains("[Traffic]") && m.Contains("no cars"));
    }

    [Fact]
    public void A_car_without_a_route_keeps_still_and_one_with_a_single_waypoint_stands_on_it()
    {
        var w = NewWorld();
        var lone = Waypoints(w, new Vector3(7, 0, 3));
        // A turn of 1 radian, unlike the default rotation, shows that the car takes the waypoint's
        // rotation as well as its position.
        lone[0].Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var none = Car(w, null);
        var empty = Car(w, new List<Transform>());
        var single = Car(w, lone);
        none.Transform.Position = new Vector3(1, 2, 3);
        for (int i = 0; i < 120; i++) w.RunFrame(Frame);
        Assert.Equal(new Vector3(1, 2, 3), none.Transform.Position);
        Assert.Equal(Vector3.Zero, empty.Transform.Position);
        Assert.Equal(new Vector3(7, 0, 3), single.Transform.Position);
        Assert.Equal(lone[0].Rotation, single.Transform.Rotation);
        // The driving component removes itself, while the car's object stays in the world.
        Assert.All([none, empty, single], c => Assert.True(c.IsRemoved));
        Assert.All([none, empty, single], c => Assert.True(SceneObject.Alive(c.Object)));
    }

    [Fact]
    public void A_car_circling_a_waypoint_it_cannot_reach_is_taken_away_after_its_time_limit()
    {
        var w = NewWorld();
        // The car starts facing +z; the next point lies 5 m to its right, inside the circle it turns on.
        var route = Waypoints(w, new(0, 0, 0), new(5, 0, 0), new(5, 0, 500));
        var car = Car(w, route);
        // The limit grows with the leg's length, here the 5 m from the first waypoint to the
        // second, plus a fixed spare time.
        float limit = CarSpawned.LegTimeFactor * 5f / car.speed + CarSpawned.LegSpareSeconds;
        int frames = 0;
        for (; frames < 60 * 60 && SceneObject.Alive(car.Object); frames++)
        {
            w.RunFrame(Frame);
            // The index must stay at 1 throughout: if it moved on, the car would have reached the
            // point and the test would prove nothing about the limit.
            if (SceneObject.Alive(car.Object)) Assert.Equal(1, car.index);
        }
        Assert.False(SceneObject.Alive(car.Object));
        Assert.Equal(limit, frames * Frame, 1);
        Assert.True(w.Log.Contains("waypoint 1 not reached"));
    }
}

/// <summary>Compares vectors within a distance.</summary>
sealed class Vector3Tolerance(float metres) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Being near is not transitive: with 1 m allowed, 0 matches 1 and 1 matches 2, but 0 does not
    /// match 2. That suits a single comparison, not sets or grouping.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= metres;
    /// <summary>
    /// Vectors that compare as equal must share a hash code, and with a tolerance a constant is the
    /// simple way to keep that rule.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
