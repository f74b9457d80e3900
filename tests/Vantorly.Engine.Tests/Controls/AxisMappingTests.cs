/*
 * Checks how raw controller readings become named axis values: first one binding's arithmetic,
 * then a whole mapping applied to an input state, then the mapping file on disk. Pads builds the
 * steer and power bindings for the later tests, new on each call, so a change made by one test
 * cannot reach another. The last test covers the default axes kept per world, which are merged by
 * name and handed out as copies.
 */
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
        // The 4 is a number of decimal places, which absorbs float rounding in quotients such as
        // 0.45 / 0.9.
        Assert.Equal(expected, b.Map(raw), 4);
    }

    /// <summary>Two axes as a game might register them: steering on the left stick, power on the right stick's y, pushed up positive.</summary>
    static AxisBinding[] Pads() => [new AxisBinding { Name = "steer", Axis = 0 }, new AxisBinding { Name = "power", Axis = 3, Invert = true }];

    [Fact]
    public void Axes_of_any_controller_follow_the_first_connected_and_read_zero_without_one()
    {
        // Neither binding sets a dead zone, so both expected values rest on a default of 0.1:
        // steer is (0.55 − 0.1) / 0.9 = 0.5, and power reads −0.55 at index 3, gives −0.5 and is
        // inverted to 0.5.
        var input = new InputState();
        var m = AxisMapping.Of(Pads());
        float?[] pad1 = [0.55f, 0.3f, -1f, -0.55f];
        m.Apply(input, firstConnected: 1, (pad, axis) => pad == 1 ? pad1[axis] : null);
        Assert.Equal(0.5f, input.Axis("steer"), 4);
        Assert.Equal(0.5f, input.Axis("power"), 4);

        // This reader answers 1 for any pad, so the zeros can only come from firstConnected being
        // −1. They also replace the 0.5 values left by the call before.
        m.Apply(input, firstConnected: -1, (_, _) => 1f);
        Assert.Equal((0f, 0f), (input.Axis("steer"), input.Axis("power")));
    }

    [Fact]
    public void Missing_file_is_written_with_the_caller_s_defaults_and_a_bad_file_is_kept_and_reported()
    {
        // The folder does not exist yet, so Load has to create it along with the file; the Guid
        // keeps parallel runs apart.
        var dir = Path.Combine(Path.GetTempPath(), $"vantorly-axes-{Guid.NewGuid():N}");
        try
        {
            var log = new LogSink { Echo = false };
            var first = AxisMapping.Load(dir, Pads(), log);
            var path = Path.Combine(dir, AxisMapping.FileName);
            Assert.True(File.Exists(path));
            Assert.Equal(["steer", "power"], first.Axes.Select(a => a.Name));
            Assert.Equal(["steer", "power"], AxisMapping.Load(dir, [], log).Axes.Select(a => a.Name)); // the file, not the defaults, from now on

            File.WriteAllText(path, """{ "axes": [ { "name": "power", "axis": 5, "invert": true, "deadZone": 0.2 }, { "name": "steer", "min": 1, "max": -1 } ] }""");
            // The file replaces the defaults as a whole. Steer's min lies above its max, so that
            // entry is dropped and logged, and only power is left.
            var edited = AxisMapping.Load(dir, Pads(), log);
            var power = Assert.Single(edited.Axes);
            Assert.Equal((5, true, 0.2f), (power.Axis, power.Invert, power.DeadZone));
            Assert.Contains(log.Messages, m => m.Contains("steer") && m.Contains("calibration"));

            File.WriteAllText(path, "{ not json");
            // Unreadable text gives the defaults in memory but is not overwritten, so a user's
            // slip in editing does not cost them the file.
            var fallback = AxisMapping.Load(dir, Pads(), log);
            Assert.Equal(["steer", "power"], fallback.Axes.Select(a => a.Name));
            Assert.Equal("{ not json", File.ReadAllText(path));
            Assert.Contains(log.Messages, m => m.Contains("cannot read") && m.Contains(path));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_world_s_axes_are_registered_in_order_again_by_name_and_unusable_ones_refused()
    {
        var w = TestWorld.New();
        Assert.Empty(ControllerAxes.Defaults(w));
        ControllerAxes.Register(w, Pads());
        // Steer is known already: it keeps its first place and takes axis 2, while the new trim
        // goes to the end.
        ControllerAxes.Register(w, [new AxisBinding { Name = "steer", Axis = 2 }, new AxisBinding { Name = "trim", Axis = 4 }]);
        var axes = ControllerAxes.Defaults(w);
        Assert.Equal([("steer", 2), ("power", 3), ("trim", 4)], axes.Select(a => (a.Name, a.Axis)));
        axes[0].Axis = 9; // a copy
        Assert.Equal(2, ControllerAxes.Defaults(w)[0].Axis);

        Assert.Throws<ArgumentException>(() => ControllerAxes.Register(w, [new AxisBinding { Name = "", Axis = 1 }]));
        Assert.Empty(ControllerAxes.Defaults(TestWorld.New()));
    }
}
