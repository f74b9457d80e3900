using System.Globalization;
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Tooling;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>One fixed step of the pilot's aircraft: time (s), world position (m), Euler angles (degrees, −180 to 180:
/// pitch positive nose down, yaw positive nose right, roll positive right wing up), readings and stick values.</summary>
public readonly record struct TelemetryRow(
    double t, Vector3 Position, float pitch, float yaw, float roll,
    float Speed, int IAS, float VerticalSpeed, int altimeterAltitude, bool grounded,
    float JoyX, float JoyY, float Joyrudder, float JoyThrottle)
{
    public const string Header = "t,x,y,z,pitch,yaw,roll,Speed,IAS,VerticalSpeed,altimeterAltitude,grounded,JoyX,JoyY,Joyrudder,JoyThrottle";

    public string ToCsv()
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join(',',
            t.ToString("0.###", c), Position.X.ToString("0.###", c), Position.Y.ToString("0.###", c), Position.Z.ToString("0.###", c),
            pitch.ToString("0.##", c), yaw.ToString("0.##", c), roll.ToString("0.##", c),
            Speed.ToString("0.###", c), IAS.ToString(c), VerticalSpeed.ToString("0.###", c), altimeterAltitude.ToString(c), grounded ? "1" : "0",
            JoyX.ToString("0.###", c), JoyY.ToString("0.###", c), Joyrudder.ToString("0.###", c), JoyThrottle.ToString("0.###", c));
    }

    /// <summary>The row of an aircraft now.</summary>
    public static TelemetryRow Of(ZRPlaneControl plane, double time)
    {
        var t = plane.Transform;
        var e = t.Euler;
        return new TelemetryRow(time, t.Position, Rot.Wrap180(e.X), Rot.Wrap180(e.Y), Rot.Wrap180(e.Z),
            plane.Speed, plane.IAS, plane.VerticalSpeed, plane.altimeterAltitude, plane.grounded,
            Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle);
    }
}

/// <summary>
/// Records a <see cref="TelemetryRow"/> after every fixed step (after physics) of the pilot's aircraft: the one whose
/// inputs manager has <c>player</c> set, else the first flight model of the scene. Looks the aircraft up again when it
/// is gone (after a reset). Rows go to <see cref="Rows"/> and, when given, to a CSV writer.
/// </summary>
public sealed class FlightTelemetry : IWorldSystem
{
    readonly TextWriter? csv;
    ZRPlaneControl? plane;

    public List<TelemetryRow> Rows { get; } = new();
    /// <summary>Keep rows in <see cref="Rows"/> (default true); a long CSV-only run can switch it off.</summary>
    public bool KeepRows { get; set; } = true;

    public FlightTelemetry(TextWriter? csv = null)
    {
        this.csv = csv;
        csv?.WriteLine(TelemetryRow.Header);
    }

    public static FlightTelemetry Install(World world, TextWriter? csv = null)
    {
        var t = new FlightTelemetry(csv);
        world.AddSystem(t);
        return t;
    }

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.AfterFixedStep) return;
        if (plane == null || !SceneObject.Alive(plane)) plane = FindPilotAircraft(world);
        if (plane == null) return;
        var row = TelemetryRow.Of(plane, world.Time.FixedNow);
        if (KeepRows) Rows.Add(row);
        csv?.WriteLine(row.ToCsv());
    }

    public static ZRPlaneControl? FindPilotAircraft(World world)
    {
        foreach (var i in world.FindAll<ZRInputsManager>())
            if (i.player && i.Get<ZRPlaneControl>() is { } p) return p;
        return world.FindFirst<ZRPlaneControl>();
    }
}

/// <summary>The pilot's aircraft as the engine's telemetry recorder samples it (the standard columns, in order).</summary>
public sealed class FlightTelemetrySource : ITelemetrySource
{
    readonly World world;
    ZRPlaneControl? plane;

    public FlightTelemetrySource(World world) { this.world = world; }

    public IReadOnlyList<string> Columns => Telemetry.StandardColumns;

    public bool TrySample(Span<double> row)
    {
        if (plane == null || !SceneObject.Alive(plane)) plane = FlightTelemetry.FindPilotAircraft(world);
        if (plane == null || row.Length < 15) return false;
        var r = TelemetryRow.Of(plane, world.Time.FixedNow);
        row[0] = r.Position.X; row[1] = r.Position.Y; row[2] = r.Position.Z;
        row[3] = r.pitch; row[4] = r.yaw; row[5] = r.roll;
        row[6] = r.Speed; row[7] = r.IAS; row[8] = r.VerticalSpeed; row[9] = r.altimeterAltitude; row[10] = r.grounded ? 1 : 0;
        row[11] = r.JoyX; row[12] = r.JoyY; row[13] = r.Joyrudder; row[14] = r.JoyThrottle;
        return true;
    }
}
