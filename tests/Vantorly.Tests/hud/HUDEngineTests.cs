/*
 * Follows an engine through the panel: running at the start of a flight, switched off, started by
 * holding a button, and settling at idle. The speed is an angle from 0 to 180 that gains 2 degrees
 * a frame while the start button is held and falls by 0.5 a frame otherwise, to 108 if the engine
 * runs and to 0 if it does not. With frames of 0.02 s, the run times in the tests come from these
 * rates. The last two tests check the pure colour and percent functions without a rig.
 */
using Vantorly.Engine.Mathematics;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

public class HUDEngineTests
{
    /// <summary>A rig whose engine 0 was switched off and has wound down to 0, its starter on again.</summary>
    static HUDEngineRig StoppedEngine(int engines = 1)
    {
        var rig = new HUDEngineRig(engines);
        // starterPressed is a toggle: this call switches the starter off, and the one at the end
        // of the method switches it on without starting the engine.
        rig.Engine.starterPressed(0);
        // The way down takes at most 360 frames, 7.2 s, so 8 s leaves a margin.
        rig.Run(8f); // 180 degrees at 0.5 per frame
        Assert.Equal(0f, rig.Engine.rpmEngines[0]);
        rig.Engine.starterPressed(0);
        return rig;
    }

    [Fact]
    public void Every_flight_begins_with_all_engines_running_and_full_tanks_and_the_turbines_numbered()
    {
        var rig = new HUDEngineRig(engines: 2);
        Assert.Equal(new[] { 0, 1 }, rig.Turbines.Select(t => t.idTurbine));
        Assert.All(rig.Engine.engineOn, Assert.True);
        Assert.Equal((100f, 100f), (rig.Engine.qtdeLeft, rig.Engine.qtdeRight));
        Assert.Equal(new[] { true, true, false, false }, rig.Engine.engineRPMComponent.Select(g => g.ActiveSelf));
        Assert.Equal((100f, 100f), (rig.Engine.horizontalGroupRPM!.Spacing, rig.Engine.horizontalGroupSwitch!.Spacing));
        rig.Frames(1);
        // The speed has hardly fallen from 180 yet and is still in the red range.
        Assert.Equal(HUDEngine.Red, rig.Engine.imgRPMBackground[0]!.Color);
        // From 180 to 108 is 72 degrees, 144 frames or 2.88 s, so the needle has settled well
        // before 5 s. 108 of 180 is the 60 percent shown.
        rig.Run(5f);
        Assert.Equal(108f, rig.Engine.rpmEngines[0]); // a running engine winds down to idle
        Assert.Equal(HUDEngine.Green, rig.Engine.labelPower[0].Color);
        Assert.Equal("60", rig.Engine.labelPower[0].Text);
    }

    [Fact]
    public void Holding_the_start_button_for_1_4_s_brings_the_engine_to_140_and_running()
    {
        var rig = StoppedEngine();
        Assert.False(rig.Engine.engineOn[0]);
        Assert.False(rig.Turbines[0].on);
        Assert.All(rig.Manager.engines, e => Assert.False(e.on)); // no starter was on: the engines manager stopped them

        rig.Engine.enginePressed(0);
        // 69 frames of 2 degrees give 138, one frame short of the 140 at which the engine catches,
        // so the 70th frame is the one that starts it.
        rig.Frames(69);
        Assert.Equal(138f, rig.Engine.rpmEngines[0], 3);
        Assert.False(rig.Engine.engineOn[0]);
        Assert.InRange(rig.Manager.volumeDuringStart, 0f, 1f);
        rig.Frames(1);
        Assert.True(rig.Engine.engineOn[0]);
        Assert.True(rig.Turbines[0].on);
        Assert.All(rig.Manager.engines, e => Assert.True(e.on));

        // 40 more frames would add 80 degrees to 140; the speed is held at 180 instead.
        rig.Frames(40);
        Assert.Equal(180f, rig.Engine.rpmEngines[0], 3); // held at full while the button stays pressed
        rig.Engine.enginePressed(-1);
        rig.Run(4f);
        Assert.Equal(108f, rig.Engine.rpmEngines[0]);
    }

    [Fact]
    public void Letting_go_of_the_start_button_early_leaves_the_engine_stopped_and_the_needle_winds_back_to_0()
    {
        var rig = StoppedEngine();
        rig.Engine.enginePressed(0);
        // 50 frames of 2 degrees bring the needle to 100, below the starting point of 140.
        rig.Run(1f);
        rig.Engine.enginePressed(-1);
        // -1 means that no start button is held.
        Assert.Equal(-1, rig.Engine.rpmIndice);
        rig.Run(4.1f); // 100 degrees at 0.5 per frame
        Assert.False(rig.Engine.engineOn[0]);
        Assert.Equal(0f, rig.Engine.rpmEngines[0]);
        Assert.Equal(180f, rig.Engine.imgRPM[0].LocalEuler.Z, 2); // −180 − 0, read back in 0…360
    }

    [Fact]
    public void Switching_a_starter_off_stops_that_engine_hides_its_readouts_and_tells_the_engines_manager_the_shares()
    {
        var rig = new HUDEngineRig(engines: 2);
        rig.Engine.starterPressed(1);
        Assert.False(rig.Engine.engineOn[1]);
        Assert.False(rig.Turbines[1].on);
        Assert.True(rig.Turbines[0].on);
        Assert.False(rig.Engine.labelPower[1].Enabled);
        Assert.False(rig.Engine.rpmVelocimetro[1].Enabled);
        Assert.Same(rig.Engine.imgSwitchOff, rig.Engine.switchComponent[1].Sprite);
        // One engine of two has its starter on and one of two runs, so both shares are 0.5. Below,
        // the starter is back on while the engine stays stopped, and only the first share returns
        // to 1.
        Assert.Equal((0.5f, 0.5f), (rig.Manager.volumeDivisorMinimo, rig.Manager.volumeDivisorMotorLigado));
        Assert.True(rig.Manager.canUpdateVolume); // one starter is still on

        // Starting it again: the starter is on but the engine does not run until started.
        rig.Engine.starterPressed(1);
        Assert.True(rig.Engine.labelPower[1].Enabled);
        Assert.Same(rig.Engine.imgSwitchOn, rig.Engine.switchComponent[1].Sprite);
        Assert.False(rig.Engine.engineOn[1]);
        Assert.Equal((1f, 0.5f), (rig.Manager.volumeDivisorMinimo, rig.Manager.volumeDivisorMotorLigado));
    }

    /// <summary>
    /// Green holds up to and including 120, orange from there to just under 160, and red from 160
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(120.5f, 1f, 0.5f, 0f)]
    [InlineData(159.9f, 1f, 0.5f, 0f)]
    [InlineData(160f, 1f, 0f, 0f)]
    [InlineData(180f, 1f, 0f, 0f)]
    public void The_gauge_colour_follows_the_engine_speed(float speed, float r, float g, float b) =>
        Assert.Equal(new Color4(r, g, b), HUDEngine.SpeedColour(speed));

    /// <summary>
    /// The share is cut, not rounded: 179.9 of 180 is 99.94 percent and reads 99, so 100 appears
    /// only at full speed.
    /// </summary>
    [Theory]
    [InlineData(180f, 100)]
    [InlineData(108f, 60)]
    [InlineData(179.9f, 99)]
    [InlineData(0f, 0)]
    public void The_percent_text_shows_the_whole_part_of_the_speed_share(float speed, int percent) =>
        Assert.Equal(percent, HUDEngine.SpeedPercent(speed));
}
