using System.Globalization;
using System.Text;
using Xunit.Abstractions;

namespace Vantorly.Tests.Flight;

/// <summary>
/// Prints the handling figures of aircraft for the fleet document; it asserts nothing beyond the aircraft loading and
/// runs only when asked: <c>dotnet test --filter Category=HandlingReport</c> (all listed aircraft) or with
/// <c>HANDLING_AIRCRAFT=name[,name…]</c> in the environment for others. The figures appear in the test output
/// (<c>--logger "console;verbosity=detailed"</c>).
/// </summary>
[Trait("Category", "HandlingReport")]
public class HandlingReport(ITestOutputHelper output)
{
    [Fact]
    public void Figures()
    {
        var names = (Environment.GetEnvironmentVariable("HANDLING_AIRCRAFT") ?? "ailerontrainner")
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        foreach (var name in names) output.WriteLine(Table(name));
    }

    /// <summary>The figures of one rotorcraft as a markdown table: the measured hover throttle and the top level speed.</summary>
    public static string RotorcraftTable(string aircraft)
    {
        using var probe = new RotorcraftProbe(aircraft);
        var c = CultureInfo.InvariantCulture;
        var (hover, vy) = probe.HoverThrottle();
        var (top, pitch) = probe.TopLevelSpeed(hover);
        return new StringBuilder()
            .AppendLine(c, $"### {aircraft}").AppendLine().AppendLine("| figure | value |").AppendLine("|---|---|")
            .AppendLine(c, $"| hover throttle (height held) | {hover:0.00} ({vy:+0.00;-0.00} m/s) |")
            .AppendLine(c, $"| top level speed | {top:0.0} m/s at {pitch:0}° nose down |")
            .ToString();
    }

    /// <summary>The figures of one aircraft as a markdown table.</summary>
    public static string Table(string aircraft)
    {
        if (aircraft.EndsWith("_rotor", StringComparison.Ordinal)) return RotorcraftTable(aircraft);
        using var probe = HandlingClass.Fleet.ContainsKey(aircraft) ? HandlingClass.Probe(aircraft) : new HandlingProbe(aircraft);
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        void Row(string what, string value) => sb.AppendLine(c, $"| {what} | {value} |");
        sb.AppendLine(c, $"### {aircraft}").AppendLine().AppendLine("| figure | value |").AppendLine("|---|---|");
        var (liftSpeed, liftDistance, climb) = probe.TakeOff();
        Row("lift-off speed, hands off at full throttle", $"{liftSpeed:0.0} m/s after {liftDistance:0} m");
        Row("climb rate 3–9 s after lift-off", $"{climb:0.0} m/s");
        float stall = probe.StallSpeed(), top = probe.TopSpeed(), cruise = (stall + top) / 2f;
        Row("stall speed (throttle closed, height held)", $"{stall:0.0} m/s");
        Row("top level speed (full throttle)", $"{top:0.0} m/s");
        Row("cruise for the manoeuvres ((stall + top) ÷ 2)", $"{cruise:0.0} m/s");
        var (rate, inverted) = probe.RollRate(cruise);
        Row("roll rate, full aileron", $"{rate:0} °/s{(inverted ? "" : " (never inverted)")}");
        var (diameter, seconds) = probe.Loop(cruise);
        Row("loop, full up at full throttle", $"{diameter:0.0} m high in {seconds:0.0} s");
        var (ratio, glideSpeed, elevator) = probe.BestGlide();
        Row("best power-off glide", $"{ratio:0.0} : 1 at {glideSpeed:0.0} m/s (elevator {elevator:0.0})");
        var (change, down, stayed) = probe.Inverted(cruise);
        Row("inverted at cruise, height held", $"±{change:0.0} m, elevator {down:0.00}{(stayed ? "" : " (rolled upright)")}");
        Row("full down at full throttle from cruise", $"{probe.FullDown(cruise):+0.0;-0.0} m/s vertical");
        var touchdown = probe.Landing(elevator, glideSpeed);
        Row("flared landing", $"{touchdown}, sink {touchdown.Sink:0.0} m/s");
        var (pitchRate, fall1, fall2) = probe.FlatFall();
        Row("flat drop from rest", $"{fall1:0.0} m/s after 1 s, {fall2:0.0} m/s after 2 s, pitch rate up to {pitchRate:0} °/s");
        return sb.ToString();
    }
}
