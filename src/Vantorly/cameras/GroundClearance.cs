using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;

namespace Vantorly.Cameras;

/// <summary>Keeps a view above the ground and out of buildings: a view is raised to stand at least
/// <see cref="Clearance"/> above the ground, water or obstacle beneath it.</summary>
public static class GroundClearance
{
    /// <summary>Least height of a view above what lies beneath it, metres.</summary>
    public const float Clearance = 1f;
    /// <summary>Height above a view from which the ground beneath it is looked for, metres.</summary>
    const float ProbeHeight = 300f;

    static readonly int GroundMask = (1 << GameLayers.Ground) | (1 << GameLayers.Water) | (1 << GameLayers.Obstacle);

    /// <summary><paramref name="position"/>, raised where it lies less than <see cref="Clearance"/> above the ground
    /// (or, with no ground found, below the aircraft's altimeter zero + 1 m).</summary>
    public static Vector3 Above(Vector3 position, ZRPlaneControl? plane)
    {
        float floor = plane != null ? plane.altimeterCorrection + Clearance : float.NegativeInfinity;
        var from = position + new Vector3(0f, ProbeHeight, 0f);
        if (World.Current.Physics != null && Physics.Raycast(from, -Vector3.UnitY, ProbeHeight * 2f, GroundMask, out var hit))
            floor = hit.Point.Y + Clearance;
        if (position.Y < floor) position.Y = floor;
        return position;
    }
}
