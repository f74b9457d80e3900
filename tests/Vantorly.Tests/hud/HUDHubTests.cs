/*
 * Drives the HUD hub through its own layout, by touches, clicks and direct calls, and reads the
 * result from the buttons, the sliders and the aircraft's parts. The hub finds the aircraft by a
 * delayed lookup, so each test first lets 0.3 s pass; before that no control is fitted to the
 * aircraft. Buttons that the aircraft cannot use are shown unavailable and refuse presses. The
 * later tests cover one control each, and the last one removes the aircraft and binds the hub to a
 * second.
 */
using Vantorly.Assembly;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>The HUD hub of the desktop layout over the trainer: finding it, fitting the controls to it, and what each control does.</summary>
public class HUDHubTests
{
    const string Buttons = "Buttons/";

    /// <summary>
    /// Compares only the end of the picture's name, so the folder before it does not matter. A
    /// button with no picture gives false, not an error.
    /// </summary>
    static bool Looks(HudRig rig, string button, string look) => rig.Look(button)?.EndsWith(look, StringComparison.Ordinal) == true;

    [Theory]
    // gear, spoilers, class: gear and flap buttons taken, brake caption, elevator trim shown
    [InlineData(false, false, AircraftBuilder.AircraftPadrao.Cessna, "BREAK", false)]
    [InlineData(true, true, AircraftBuilder.AircraftPadrao.Jato, "SPOILER", false)]
    [InlineData(true, false, (AircraftBuilder.AircraftPadrao)4, "BREAK", true)] // outside the standard classes: its own trim
    public void Once_the_aircraft_is_found_the_controls_it_lacks_are_shown_unavailable_and_take_no_press(
        bool gear, bool spoilers, AircraftBuilder.AircraftPadrao type, string caption, bool elevatorTrim)
    {
        using var rig = new HudRig(i => { i.haveGear = gear; i.haveSpoiler = spoilers; i.aircraftType = type; });
        // Stops short of the first lookup on purpose; the next 0.2 s carries the time past it.
        rig.Seconds(0.1f);
        Assert.Null(rig.Hub.aircraft); // the first lookup comes after 0.2 s
        rig.Seconds(0.2f);
        Assert.Same(rig.Plane, rig.Hub.aircraft);

        Assert.Equal(gear, rig.Takes(Buttons + "btnGear"));
        Assert.Equal(spoilers, rig.Takes(Buttons + "btnFlap"));
        Assert.Equal(!gear, Looks(rig, Buttons + "btnGear", "ButtonNotAvailable"));
        Assert.Equal(!spoilers, Looks(rig, Buttons + "btnFlap", "ButtonNotAvailable"));
        // Smoke depends on neither the gear nor the spoilers, so its button takes presses in every
        // row.
        Assert.True(rig.Takes(Buttons + "btnSmoke"));
        Assert.Equal(caption, rig.Find("Brake/lblBreak").Get<UiText>()!.Text);
        Assert.Equal(elevatorTrim, rig.Find("ElevatorTrim").ActiveSelf);
        Assert.True(rig.Find("RudderTrim").ActiveSelf);

        // Flap labels: the retracted setting (1) reads 0, a label beyond the settings is hidden.
        var labels = Enumerable.Range(0, 4).Select(i => rig.Find($"{Buttons}btnFlap/FlapLabels/lblFlap{i}")).ToArray();
        // The fourth label is left out of the texts because it is hidden: this aircraft has three
        // flap settings.
        Assert.Equal(["0", "10", "20"], labels[..3].Select(l => l.Get<UiText>()!.Text));
        Assert.Equal([true, true, true, false], labels.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void The_rudder_trim_moves_while_a_button_is_held_and_returns_to_zero_when_released()
    {
        using var rig = new HudRig();
        rig.Seconds(0.3f);
        var slider = rig.Hub.rudderSlider!;
        slider.Min = -5f; slider.Max = 5f; // room for a second's travel
        // Restarts the hub's count, so that the second run below holds exactly six updates
        // whatever ran before.
        rig.Hub.ctd = 0;
        var right = rig.Centre("RudderTrim/btnRudderRight");

        rig.Press(right, TouchPhase.Began);
        rig.Seconds(1f);
        Assert.Equal(1, rig.Hub.rudderState);
        // 25 / 60 is about 0.417, and six times that is 2.5, well inside the widened range.
        Assert.Equal(2.5f, slider.Value, 3); // six updates of 25 × 1/60
        Assert.Equal(2.5f, rig.Controller.hudRudderAxisTrim, 3);

        rig.Press(right, TouchPhase.Ended);
        // The ended touch is withdrawn, so that the next second runs with no finger on the screen.
        rig.World.Input.SetTouches([]);
        rig.Seconds(1f);
        Assert.Equal(0, rig.Hub.rudderState);
        Assert.Equal(0f, slider.Value);
        Assert.Equal(0f, rig.Controller.hudRudderAxisTrim);

        // The layout's own range stops it.
        slider.Min = -0.5f; slider.Max = 0.5f;
        rig.Hub.rudderLeftPressed(true);
        // A second of holding would carry the slider to -2.5, so resting at -0.5 shows that the
        // range limits it.
        rig.Seconds(1f);
        Assert.Equal(-0.5f, slider.Value);
    }

    [Fact]
    public void The_gear_button_does_nothing_on_the_ground_and_in_the_air_moves_the_gear_and_locks_for_five_and_a_half_seconds()
    {
        using var rig = new HudRig(i => i.haveGear = true);
        rig.Seconds(0.3f);
        // The rest of the test depends on this: the click that follows must be refused because the
        // aircraft stands on the ground.
        Assert.True(rig.Plane.grounded);
        rig.Click(Buttons + "btnGear");
        Assert.Equal(0, rig.Gear.asked);
        Assert.True(rig.Takes(Buttons + "btnGear"));
        Assert.False(rig.Hub.gearIsOn);

        rig.Plane.grounded = false; // as if airborne for this press
        // Called directly and with no frame run since the flag was changed, so the simulation
        // cannot set grounded again in between.
        rig.Hub.BtncanMoveGearSlider();
        Assert.Equal(1, rig.Gear.asked);
        Assert.True(rig.Gear.up);
        // Mind the sense of the flag: gearIsOn becomes true when the gear goes up, and the button
        // then shows its off picture.
        Assert.True(rig.Hub.gearIsOn);
        Assert.True(Looks(rig, Buttons + "btnGear", "ButtonOff"));
        Assert.False(rig.Takes(Buttons + "btnGear"));
        // 5.4 s and then 5.6 s lie on either side of the 5.5 s lock.
        rig.Seconds(5.4f);
        Assert.False(rig.Takes(Buttons + "btnGear"));
        rig.Seconds(0.2f);
        Assert.True(rig.Takes(Buttons + "btnGear"));
    }

    [Fact]
    public void The_brake_slider_puts_the_brakes_on_in_its_lower_half_and_rests_at_either_end()
    {
        using var rig = new HudRig();
        rig.Seconds(0.3f);
        var slider = rig.Hub.breakSlider!;
        // The slider runs against the brakes: 1 is off and 0 is fully on.
        Assert.Equal(1f, slider.Value); // off at start
        Assert.False(rig.Controller.spoilersON);

        slider.Value = 0.4f; // the layout binds a move to breakValueChange
        Assert.True(rig.Controller.spoilersON);
        Assert.True(rig.Plane.aerobrakeon);
        // Letting go moves the slider to the nearer end, from 0.4 to 0, so the brakes stay on.
        rig.Hub.breakSnap();
        Assert.Equal(0f, slider.Value);

        slider.Value = 0.6f;
        Assert.False(rig.Controller.spoilersON);

        // The automatic call moves the slider along with the brakes, so the control keeps showing
        // their real state.
        rig.Hub.setSpoilerOnAutomatically(true);
        Assert.Equal(0f, slider.Value);
        Assert.True(rig.Controller.spoilersON && rig.Plane.aerobrakeon);
        rig.Hub.setSpoilerOnAutomatically(false);
        Assert.Equal(1f, slider.Value);
        Assert.False(rig.Controller.spoilersON || rig.Plane.aerobrakeon);
    }

    [Fact]
    public void The_smoke_button_switches_the_smoke_off_first_and_on_again()
    {
        using var rig = new HudRig();
        rig.Seconds(0.3f);
        var smoke = rig.Smoke!;
        // The smoke is already on when the flight begins, which is why the first click switches it
        // off.
        Assert.True(smoke.isActive);
        rig.Click(Buttons + "btnSmoke");
        Assert.False(smoke.isActive);
        Assert.True(Looks(rig, Buttons + "btnSmoke", "ButtonOff"));
        rig.Click(Buttons + "btnSmoke");
        Assert.True(smoke.isActive);
        Assert.True(Looks(rig, Buttons + "btnSmoke", "ButtonOn"));
    }

    [Fact]
    public void The_flap_button_drives_the_flaps_out_and_back_only_on_an_aircraft_with_spoilers()
    {
        using var none = new HudRig(i => i.haveSpoiler = false);
        none.Seconds(0.3f);
        none.Hub.btnFlapChangeValue(); // refused, though the operation is called directly
        // Gives a delayed flap movement time to show, so that the 0 checked below means a refusal
        // and not a late start.
        none.Seconds(0.2f);
        Assert.False(none.Hub.flapIsOn);
        Assert.Equal(0, none.Flaps.flapToBe);

        using var rig = new HudRig(i => i.haveSpoiler = true);
        rig.Seconds(0.3f);
        rig.Click(Buttons + "btnFlap");
        // The flaps are checked after some frames, not straight after the click.
        rig.Seconds(0.2f);
        Assert.True(rig.Hub.flapIsOn);
        Assert.Equal(3, rig.Flaps.flapToBe); // past the last of three settings: the flap manager stops at its last
        // One third of 3.5, about 1.167.
        Assert.Equal(1f / 3f * 3.5f, rig.Hub.flapValue, 4);
        Assert.True(Looks(rig, Buttons + "btnFlap", "ButtonOn"));
        rig.Click(Buttons + "btnFlap");
        rig.Seconds(0.2f);
        Assert.Equal(0, rig.Flaps.flapToBe);
        Assert.True(Looks(rig, Buttons + "btnFlap", "ButtonOff"));
    }

    [Fact]
    public void The_hub_stops_its_frame_work_when_the_aircraft_is_gone_and_rebinds_after_a_reset()
    {
        using var rig = new HudRig();
        rig.Seconds(0.3f);
        rig.World.RemoveNow(rig.Aircraft);
        // The hub has to get through these frames with its aircraft gone, and must drop its
        // reference to it.
        rig.Seconds(0.1f);
        Assert.Null(rig.Hub.aircraft);

        var second = Tools.ContentBuilder.AircraftAssembler.Build(Tools.ContentBuilder.Trainer.Spec);
        rig.World.AddObject(second);
        // Asks for a new lookup, which is done within 0.05 s, sooner than the 0.2 s that the first
        // one takes.
        rig.Hub.ReassignPlane();
        rig.Seconds(0.05f);
        Assert.Same(second.Get<Vantorly.Flight.ZRPlaneControl>(), rig.Hub.aircraft);
        Assert.Equal(1f, GameTime.Scale);
    }
}
