using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Effects;

/// <summary>
/// A car of the road traffic. It starts on the first waypoint of its route, steers towards each next waypoint while
/// driving at <see cref="speed"/>, counts a waypoint reached within about 2.45 m, and disappears at the last one. A car
/// that does not reach a waypoint in three times the straight drive to it plus 5 s (it circles the point, turning too
/// slowly to hit it) is taken away with a line in the log. A car given no route keeps still; given a route of one
/// waypoint it stands on that point.
/// </summary>
public sealed class CarSpawned : Behaviour
{
    /// <summary>A waypoint counts as reached below this squared distance, m² (about 2.45 m).</summary>
    public const float ReachedSquareMetres = 6f;
    /// <summary>Time allowed for one waypoint: this many times the straight drive to it, plus <see cref="LegSpareSeconds"/>.</summary>
    public const float LegTimeFactor = 3f;
    public const float LegSpareSeconds = 5f;

    /// <summary>The route, given by the road.</summary>
    public List<Transform>? lstWaypoint;
    /// <summary>The waypoint now driven to.</summary>
    public int index;
    /// <summary>Driving speed, m/s. Default 10.</summary>
    public float speed = 10f;

    float legSeconds, legLimitSeconds;
    bool driving;

    protected override void OnStart()
    {
        if (lstWaypoint == null || lstWaypoint.Count == 0)
        {
            SceneObject.Remove(this);
            return;
        }
        var first = lstWaypoint[0];
        Transform.SetPositionAndRotation(first.Position, first.Rotation);
        if (lstWaypoint.Count == 1)
        {
            Log.Info($"[Traffic] {Object.Path}: a route of one waypoint: the car stands on it");
            SceneObject.Remove(this);
            return;
        }
        index = 1;
        driving = true;
        BeginLeg();
    }

    protected override void OnFrame()
    {
        var route = lstWaypoint;
        if (!driving || route == null || index >= route.Count) return;
        float dt = GameTime.Delta;
        var target = route[index].Position;
        var look = Rot.LookRotation(target - Transform.Position);
        Transform.Rotation = Rot.Slerp(Transform.Rotation, look, dt);
        Transform.Translate(new System.Numerics.Vector3(0f, 0f, speed * dt));

        legSeconds += dt;
        if ((target - Transform.Position).LengthSquared() < ReachedSquareMetres)
        {
            index++;
            if (index >= route.Count) { Stop(); return; }
            BeginLeg();
        }
        else if (legSeconds > legLimitSeconds)
        {
            Log.Info($"[Traffic] {Object.Path}: waypoint {index} not reached in {legLimitSeconds:0.#} s; the car is taken away");
            Stop();
        }
    }

    /// <summary>Takes the car away at the end of this frame; it drives no more until then.</summary>
    void Stop()
    {
        driving = false;
        SceneObject.Remove(Object);
    }

    /// <summary>Starts the clock for the drive to waypoint <see cref="index"/>.</summary>
    void BeginLeg()
    {
        legSeconds = 0f;
        float metres = (lstWaypoint![index].Position - Transform.Position).Length();
        legLimitSeconds = speed > 0f ? LegTimeFactor * metres / speed + LegSpareSeconds : float.PositiveInfinity;
    }
}
