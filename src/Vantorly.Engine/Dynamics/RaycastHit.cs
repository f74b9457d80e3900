using System.Numerics;

namespace Vantorly.Engine.Dynamics;

/// <summary>The nearest hit of a ray: world point (m), distance from the origin (m), outward surface normal and the collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public float Distance;
    public Vector3 Normal;
    public Collider Collider;
}
