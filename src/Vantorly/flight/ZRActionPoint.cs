using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>
/// One lift point of a lifting surface. <see cref="Pos"/>'s local y axis is the lift direction and its local z
/// axis the drag direction. The live fields are rewritten by the surface every fixed step.
/// </summary>
public sealed class ZRActionPoint : Component
{
    /// <summary>Position and axes of the point.</summary>
    public Transform? Pos;
    /// <summary>Take incidence and lift change from <see cref="ShapeModiffier"/>.</summary>
    public bool VariableShape;
    /// <summary>The flap or slat that shapes this point, if any.</summary>
    public ZRHighliftDevice? ShapeModiffier;

    /// <summary>World velocity of the point, m/s (live).</summary>
    public Vector3 AirVector;
    /// <summary>Forward and upward flow in the surface's frame, m/s (live).</summary>
    public float AirVectorZ, AirVectorY;
    /// <summary>Forward flow in feet per second (live).</summary>
    public float PointSpeed;
    /// <summary>Angle of attack, degrees, positive when the air meets the surface from below (live).</summary>
    public float PointAngleOfAttack;
    /// <summary>Incidence (degrees) and lift change taken from the device, else 0 (live).</summary>
    public float Incidence, changeFactor;
    /// <summary>Lift coefficient and lift force, newtons (live).</summary>
    public float LiftCoef, SectionLift;
    /// <summary>Drag coefficient and drag value (live).</summary>
    public float DragCoef, Drag;
}
