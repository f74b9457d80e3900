using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;

namespace Vantorly.Assembly;

/// <summary>
/// One bone of a new-style visual model following one ordinary control surface: every frame the bone is put back to
/// its rest rotation and turned by the surface's deflection. A "bone" here is a node transform with rigid parts under
/// it (the renderer has no skinning).
/// </summary>
public sealed class ControlSurfaceNew
{
    /// <summary>The surface whose deflection is copied.</summary>
    public ZRControlSurface? oldControlSurface;
    /// <summary>The part that is turned.</summary>
    public Transform? bone;
    /// <summary>Which local Euler angle of the surface measures its deflection, and about which bone axis it is applied.</summary>
    public Vector3 axisFrom, axisTo;
    public bool isInverted;
    /// <summary>Extra factor on the bone's angle. Default 1.</summary>
    public float deflectionModifier = 1f;
    /// <summary>The bone's rest rotation, taken by <see cref="init"/>.</summary>
    public Quaternion firstRotation = Quaternion.Identity;
    /// <summary>The last deflection as a fraction of the surface's maximum.</summary>
    public float percent;

    public void init()
    {
        if (bone != null) firstRotation = bone.LocalRotation;
    }

    public void doIt()
    {
        if (bone == null || oldControlSurface == null) return;
        float m = oldControlSurface.maxDeflection == 0f ? 1f : oldControlSurface.maxDeflection;
        var e = (oldControlSurface.obj ?? oldControlSurface.Transform).LocalEuler;
        var euler = new Vector3(Rot.Wrap360(e.X), Rot.Wrap360(e.Y), Rot.Wrap360(e.Z));
        percent = Vector3.Dot(axisFrom, euler) / m;
        float a = percent * m * deflectionModifier;
        if (isInverted) a = -a;
        bone.LocalRotation = firstRotation;
        bone.Rotate(a * axisTo);
    }
}
