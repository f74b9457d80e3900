using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Controls;

public class AxisMappingTests
{
    [Theory]
    // raw, dead zone, invert, min, centre, max → value
    [InlineData(0.05f, 0.1f, false, -1f, 0f, 1f, 0f)]        // inside the dead zone
    [InlineData(0.55f, 0.1f, false, -1f, 0f, 1f, 0.5f)]      // rest rescaled: (0.55 − 0.1) / 0.9
    [InlineData(-1f, 0.1f, false, -1f, 0f, 1f, -1f)]         // still reaches full travel
    [InlineData(0.55f, 0.1f, true, -1f, 0f, 1f, -0.5f)]
    [InlineData(0.2f, 0f, false, -1f, 0.2f, 0.8f, 0f)]       // off-centre stick rests at 0
    [InlineData(0.8f, 0f, false, -1f, 0.2f, 0.8f, 1f)]       // its short half reaches 1
    [InlineData(-0.4f, 0f, false, -1f, 0.2f, 0.8f, -0.5f)]   // long half: (−0.4 − 0.2) / 1.2
    [InlineData(0.95f, 0f, false, -1f, 0.2f, 0.8f, 1f)]      // past calibration: held at 1
    public void Calibration_dead_zone_and_inversion(float raw, float dz, bool invert, float min, float centre, float max, float expected)
    {
        var b = new AxisBinding { Name = "a", DeadZone = dz, Invert = invert, Min = min, Center = centre, Max = max };
        Assert.Equal(expected, b.Map(raw), 4);
    }

    [Fact]
    public void Axes_of_any_controller_follow_the_first_connected_and_read_zero_without_one()
    {
        var input = new InputState();
        var m = AxisMapping.Default();
        float?[] pad1 = [0.55f, 0.3f, -1f, -0.55f];
        m.Apply(input, firstConnected: 1, (pad, axis) => pad == 1 ? pad1[axis] : null);
        Assert.Equal(0.5f, input.Axis("Aux_Joy_Aileron"), 4);
        Assert.Equal(-1f, input.Axis("Aux_Joy_Rudder"), 4);
        Assert.Equal(0.5f, input.Axis("Aux_Joy_Throttle"), 4);    // pushed up reads positive

        m.Apply(input, firstConnected: -1, (_, _) => 1f);
        Assert.All(AxisMapping.AxisNames, n => Assert.Equal(0f, input.Axis(n)));
    }

    [Fact]
    public void Missing_file_is_written_with_defaults_and_a_bad_file_is_kept_and_reported()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"vantorly-axes-{Guid.NewGuid():N}");
        try
        {
            var log = new LogSink { Echo = false };
            var first = AxisMapping.Load(dir, log);
            var path = Path.Combine(dir, AxisMapping.FileName);
            Assert.True(File.Exists(path));
            Assert.Equal(AxisMapping.AxisNames, first.Axes.Select(a => a.Name));

            File.WriteAllText(path, """{ "axes": [ { "name": "Aux_Joy_Rudder", "axis": 5, "invert": true, "deadZone": 0.2 }, { "name": "Aux_Joy_Aileron", "min": 1, "max": -1 } ] }""");
            var edited = AxisMapping.Load(dir, log);
            var rudder = Assert.Single(edited.Axes);
            Assert.Equal((5, true, 0.2f), (rudder.Axis, rudder.Invert, rudder.DeadZone));
            Assert.Contains(log.Messages, m => m.Contains("Aux_Joy_Aileron") && m.Contains("calibration"));

            File.WriteAllText(path, "{ not json");
            var fallback = AxisMapping.Load(dir, log);
            Assert.Equal(4, fallback.Axes.Count);
            Assert.Equal("{ not json", File.ReadAllText(path));
            Assert.Contains(log.Messages, m => m.Contains("cannot read") && m.Contains(path));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
