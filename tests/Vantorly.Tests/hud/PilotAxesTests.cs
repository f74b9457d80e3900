/*
 * Pins the default controller axes in two ways: the exact file written into a new settings folder,
 * and the values those defaults produce from raw stick readings. The file text matters because
 * players already have files of this form, so a changed name, number or order of fields shows up
 * here.
 */
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

public class PilotAxesTests
{
    [Fact]
    public void A_new_settings_folder_gets_the_controller_axes_file_players_already_have()
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-axes-");
        try
        {
            AxisMapping.Load(dir.FullName, PilotAxes.Defaults());
            // Line endings are made uniform first, so the comparison does not depend on the
            // platform.
            var text = File.ReadAllText(Path.Combine(dir.FullName, AxisMapping.FileName)).ReplaceLineEndings("\n");
            Assert.Equal(Expected, text);
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void The_default_throttle_reads_positive_pushed_up_and_the_others_as_the_stick_reports()
    {
        var w = new World();
        PilotAxes.Register(w);
        // The second call is deliberate: registering again must not add the axes twice, which the
        // count of 4 below confirms.
        PilotAxes.Register(w);
        var input = new InputState();
        // With a dead zone of 0.1 the rest is stretched to the full range: (0.55 − 0.1) / (1 −
        // 0.1) = 0.5. The throttle is inverted, so −0.55 becomes +0.5, while the elevator stays at
        // −0.5.
        float[] raw = [0.55f, -0.55f, 1f, -0.55f]; // raw y is negative pushed up
        AxisMapping.Of(ControllerAxes.Defaults(w)).Apply(input, firstConnected: 0, (_, axis) => raw[axis]);
        Assert.Equal(4, ControllerAxes.Defaults(w).Count);
        Assert.Equal(0.5f, input.Axis(PilotAxes.Aileron), 4);
        Assert.Equal(-0.5f, input.Axis(PilotAxes.Elevator), 4);
        Assert.Equal(1f, input.Axis(PilotAxes.Rudder), 4);
        Assert.Equal(0.5f, input.Axis(PilotAxes.Throttle), 4);
    }

    // What earlier versions wrote on first run; players' files look like this.
    const string Expected = """
        {
          "axes": [
            {
              "name": "Aux_Joy_Aileron",
              "gamepad": -1,
              "axis": 0,
              "deadZone": 0.1,
              "invert": false,
              "min": -1,
              "center": 0,
              "max": 1
            },
            {
              "name": "Aux_Joy_Elevator",
              "gamepad": -1,
              "axis": 1,
              "deadZone": 0.1,
              "invert": false,
              "min": -1,
              "center": 0,
              "max": 1
            },
            {
              "name": "Aux_Joy_Rudder",
              "gamepad": -1,
              "axis": 2,
              "deadZone": 0.1,
              "invert": false,
              "min": -1,
              "center": 0,
              "max": 1
            },
            {
              "name": "Aux_Joy_Throttle",
              "gamepad": -1,
              "axis": 3,
              "deadZone": 0.1,
              "invert": true,
              "min": -1,
              "center": 0,
              "max": 1
            }
          ]
        }
        """;
}
