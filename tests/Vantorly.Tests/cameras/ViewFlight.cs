using System.Numerics;
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Cameras;

/// <summary>A headless trainer flight with its camera rig: full throttle from the start (airborne from about 8 s),
/// optionally a bank to the right from 14 s, or a script of its own; the views are chosen through the rig's selector.</summary>
sealed class ViewFlight
{
    public readonly TrainerFlight Flight;
    public readonly CameraManager Rig;
    public World World => Flight.World;
    public Transform Aircraft => Flight.Aircraft.Transform;
    public Transform Camera => Rig.mainCamera!.Transform;

    /// <param name="script">An input script flown instead (the command line's format).</param>
    public ViewFlight(bool turn = false, string? script = null)
    {
        Flight = TrainerFlight.Start().Script(script ?? (turn ? "0 JoyThrottle=1\n14 JoyX=0.35\n15 JoyX=0.05" : "0 JoyThrottle=1"));
        World.MakeCurrent();
        Rig = CameraRig.Install(Flight.Aircraft);
        Flight.FlyUntil(0.1);
    }

    public ViewFlight Choose(string view)
    {
        World.MakeCurrent();
        Rig.Object.InChildren<Vantorly.Hud.HUDCamera>()!.SelectView(Rig.IndexOf(view));
        return this;
    }

    public ViewFlight FlyUntil(double t) { Flight.FlyUntil(t); return this; }

    /// <summary>The camera's position in the aircraft's heading frame: x right, y up, z ahead, metres.</summary>
    public Vector3 CameraInHeadingFrame()
    {
        var d = Camera.Position - Aircraft.Position;
        float h = ZRMouseOrbit.HeadingOf(Aircraft) * MathF.PI / 180f;
        return new Vector3(d.X * MathF.Cos(h) - d.Z * MathF.Sin(h), d.Y, d.X * MathF.Sin(h) + d.Z * MathF.Cos(h));
    }

    /// <summary>Degrees between the camera's view axis and the line to the aircraft.</summary>
    public float AircraftOffAxis()
    {
        var to = Vector3.Normalize(Aircraft.Position - Camera.Position);
        return MathF.Acos(Math.Clamp(Vector3.Dot(to, Camera.Forward), -1f, 1f)) * 180f / MathF.PI;
    }
}
