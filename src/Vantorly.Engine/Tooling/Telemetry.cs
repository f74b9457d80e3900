namespace Vantorly.Engine.Tooling;

/// <summary>
/// What the telemetry file records: implemented by the flight code for the pilot's aircraft. The recorder asks
/// for one row after every fixed step and writes the game time ("t") in front of it.
/// </summary>
public interface ITelemetrySource
{
    /// <summary>Column names after "t"; they start with <see cref="Telemetry.StandardColumns"/> (more may follow).</summary>
    IReadOnlyList<string> Columns { get; }

    /// <summary>Fills <paramref name="row"/> (one value per column, angles in degrees, flags as 0/1); false when there is nothing to record this step (no aircraft yet).</summary>
    bool TrySample(Span<double> row);
}

/// <summary>The telemetry source of the running game, if any.</summary>
public static class Telemetry
{
    /// <summary>Columns every telemetry file carries after "t", in this order.</summary>
    public static readonly string[] StandardColumns =
        ["x", "y", "z", "pitch", "yaw", "roll", "Speed", "IAS", "VerticalSpeed", "altimeterAltitude", "grounded", "JoyX", "JoyY", "Joyrudder", "JoyThrottle"];

    public static ITelemetrySource? Source { get; set; }
}
