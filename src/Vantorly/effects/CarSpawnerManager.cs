using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Effects;

/// <summary>
/// Road traffic: sends cars one after another along a route of waypoints, the first 3 s after the scene starts and
/// then one every 10–14 s, each a model picked at random from <see cref="lstPrefab"/>. A road with fewer than two
/// waypoints or no car models sends no car and says so once in the log.
/// </summary>
public sealed class CarSpawnerManager : Behaviour
{
    /// <summary>Seconds from the start to the first car.</summary>
    public const float FirstCarSeconds = 3f;
    /// <summary>Seconds between two cars: a whole number from the first, up to the second excluded.</summary>
    public const int CarMinSeconds = 10, CarMaxSecondsExclusive = 15;

    /// <summary>The route, in driving order.</summary>
    public List<Transform> lstWaypoints = new();
    /// <summary>The car models; each carries a <see cref="CarSpawned"/>.</summary>
    public List<Template> lstPrefab = new();
    /// <summary>Seconds since the last car.</summary>
    public float time;
    /// <summary>Seconds after the last car at which the next one comes.</summary>
    public float nextTime;

    bool refusalLogged;

    protected override void OnStart()
    {
        // Each waypoint faces the next, so a car placed on the first one starts off along the road.
        for (int i = 0; i + 1 < lstWaypoints.Count; i++)
            lstWaypoints[i].LookAt(lstWaypoints[i + 1]);
        nextTime = FirstCarSeconds;
    }

    protected override void OnFrame()
    {
        time += GameTime.Delta;
        if (!(nextTime < time)) return;
        time = 0f;
        nextTime = Rand.Int(CarMinSeconds, CarMaxSecondsExclusive);
        if (lstWaypoints.Count < 2 || lstPrefab.Count == 0)
        {
            if (!refusalLogged)
                Log.Info($"[Traffic] {Object.Path}: no cars: the road has {lstWaypoints.Count} waypoint(s) (a route needs two) and {lstPrefab.Count} car model(s)");
            refusalLogged = true;
            return;
        }
        var model = lstPrefab[Rand.Int(0, lstPrefab.Count)];
        var start = lstWaypoints[0];
        var car = model.Instantiate(start.Position, start.Rotation);
        if (car.Get<CarSpawned>() is not { } driver)
        {
            Log.Error($"[Traffic] {Object.Path}: the car model {car.Name} has no {nameof(CarSpawned)}; it is taken away");
            SceneObject.Remove(car);
            return;
        }
        driver.lstWaypoint = lstWaypoints;
    }
}
