/*
 * Flies the trainer through scripted throttle and stick inputs and writes figures from its
 * telemetry to the test output, for a person to read while tuning. Neither test asserts anything,
 * so a run fails only when something throws. Print condenses a flight into one line per variant,
 * while Circuit lists sampled rows.
 */
using System.Numerics;
using Vantorly.Tools.Models;
using Xunit.Abstractions;

namespace Vantorly.Tests.Flight;

public class TrainerTuning
{
    readonly ITestOutputHelper output;
    public TrainerTuning(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Print()
    {
        var variants = new (string, AircraftSpec)[]
        {
            ("base", Trainer.Spec),
        };
        foreach (var (name, spec) in variants)
        {
            var f = TrainerFlight.Start(spec).Script("0 JoyThrottle=1\n25 JoyThrottle=0.5").FlyUntil(60);
            var late = f.Between(30, 60).ToList();
            // First throws if no row after 1 s is off the ground, so a variant that fails to lift
            // off ends the test here.
            output.WriteLine($"{name,-18} liftoff {f.Telemetry.Rows.First(r => r.t > 1 && !r.grounded).t:0.0}s y40 {f.At(40).Position.Y:0} " +
                $"climb pitch {f.Between(5, 25).Min(r => r.pitch):0}..{f.Between(5, 25).Max(r => r.pitch):0} " +
                $"cruise pitch {late.Min(r => r.pitch):0}..{late.Max(r => r.pitch):0} speed {late.Min(r => r.Speed):0.0}..{late.Max(r => r.Speed):0.0} vs {late.Min(r => r.VerticalSpeed):0.0}..{late.Max(r => r.VerticalSpeed):0.0}");
        }
    }
}
public class TrainerTuning2
{
    readonly ITestOutputHelper output;
    public TrainerTuning2(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void Circuit()
    {
        var f = TrainerFlight.Start().Script(@"
0 JoyThrottle=1
14 JoyThrottle=0.5
16 JoyX=-0.4
17 JoyX=0
30 JoyThrottle=0
").FlyUntil(80);
        // Keeps rows 0, 50, 100 and so on.
        foreach (var r in f.Telemetry.Rows.Where((r, i) => i % 50 == 0)) output.WriteLine(r.ToCsv());
    }
}
