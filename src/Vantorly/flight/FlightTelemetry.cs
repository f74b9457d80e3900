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
    /// <summary>The CSV header: "t" and the telemetry columns.</summary>
    public static readonly string Header = "t," + string.Join(",", FlightTelemetry.Columns.Select(c => c.Name));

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
    /// <summary>
    /// The columns of the telemetry file after "t", in the order the file has always had them: position (m), Euler
    /// angles (degrees), readings, the ground flag (0/1) and the four stick values.
    /// </summary>
    public static readonly IReadOnlyList<(string Name, Func<TelemetryRow, double> Read)> Columns =
    [
        ("x", r => r.Position.X), ("y", r => r.Position.Y), ("z", r => r.Position.Z),
        (nameof(TelemetryRow.pitch), r => r.pitch), (nameof(TelemetryRow.yaw), r => r.yaw), (nameof(TelemetryRow.roll), r => r.roll),
        (nameof(TelemetryRow.Speed), r => r.Speed), (nameof(TelemetryRow.IAS), r => r.IAS), (nameof(TelemetryRow.VerticalSpeed), r => r.VerticalSpeed),
        (nameof(TelemetryRow.altimeterAltitude), r => r.altimeterAltitude), (nameof(TelemetryRow.grounded), r => r.grounded ? 1 : 0),
        (nameof(TelemetryRow.JoyX), r => r.JoyX), (nameof(TelemetryRow.JoyY), r => r.JoyY),
        (nameof(TelemetryRow.Joyrudder), r => r.Joyrudder), (nameof(TelemetryRow.JoyThrottle), r => r.JoyThrottle),
    ];

    /// <summary>
    /// Gives the world's telemetry file (<see cref="TelemetryColumns"/>) the pilot's aircraft in <see cref="Columns"/>;
    /// a step without an aircraft writes no row. Registering again does nothing.
    /// </summary>
    public static void RegisterColumns(World world)
    {
        var columns = TelemetryColumns.Of(world);
        if (columns.Names.Count > 0) return;
        ZRPlaneControl? pilot = null;
        TelemetryRow row = default;
        columns.Ready = () =>
        {
            if (pilot == null || !SceneObject.Alive(pilot)) pilot = FindPilotAircraft(world);
            if (pilot == null) return false;
            row = TelemetryRow.Of(pilot, world.Time.FixedNow);
            return true;
        };
        foreach (var (name, read) in Columns) columns.Add(name, () => read(row));
    }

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
