/*
 * Covers the throttle panel from the stick value to the aircraft's throttle, the lever bars, the
 * reversers and the first-flight hints. In each frame the panel takes the stick's value, or its
 * own position under autopilot, keeps it from going below idle and multiplies it by the share of
 * running engines. The stick values are static, so a test sets them, runs the rig and reads the
 * controller. The panel binds to an aircraft when it starts or after a reset, and needs some
 * frames before the new one responds.
 */
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Hud;
using Vantorly.Engine.Widgets;

namespace Vantorly.Tests.Hud;

public class HUDThrottleTests
{
    /// <summary>Records what the throttle panel asks of the reversers.</summary>
    sealed class RecordingReverser : Component, IThrustReverser
    {
        public readonly List<bool> Calls = new();
        /// <summary>
        /// Holds the latest order only, which is what the tests compare after each step.
        /// </summary>
        public bool Deployed;
        public void setReverseStatus(bool isOn)
        {
            Calls.Add(isOn);
            Deployed = isOn;
        }
    }

    /// <summary>
    /// The offsets are the sideways distance of each bar at idle, and they shrink to 0 at full
    /// throttle.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { -20f, 10f })]
    [InlineData(4, new[] { -20f, -10f, 10f, 20f })]
    public void The_bars_match_the_engine_count_and_draw_together_as_the_throttle_rises(int engines, float[] offsets)
    {
        var rig = new HUDEngineRig(engines);
        var t = rig.Throttle;
        var group = engines switch { 1 => t.barLever1, 2 => t.barLever2, _ => t.barLever4 };
        Assert.Equal(group, t.BarsInUse);
        // Bars of the groups for other engine counts must be hidden, not just left unused.
        foreach (var bar in t.barLever1.Concat(t.barLever2).Concat(t.barLever4))
            Assert.Equal(group.Contains(bar), bar.Object.ActiveSelf);
        Assert.Equal(offsets, t.valores);

        foreach (var throttle in new[] { 0f, 0.5f, 1f })
        {
            Joystick3DLeft.JoyThrottle = throttle;
            rig.Run(0.2f);
            for (int i = 0; i < engines; i++)
            {
                var bar = group[i];
                // With two engines at half throttle, the first bar stands at 0 - 20 × 0.5 = -10
                // and the second at 50 + 10 × 0.5 = 55.
                Assert.Equal(50f * i + offsets[i] * (1f - throttle), bar.AnchoredPosition.X, 3);
                Assert.Equal(10f * (i + 1), bar.AnchoredPosition.Y, 3); // the height of the four-lever bar of its place
                Assert.Equal(throttle, bar.LocalScale.Y, 4);
                // The bars grow taller and narrower as the throttle opens: at 0.5 the height is
                // 0.5 and the width 0.85.
                Assert.Equal(1f - 0.3f * throttle, bar.LocalScale.X, 4);
            }
            Assert.Equal(1f - 0.3f * throttle, t.lever!.Transform.LocalScale.X, 4);
        }
    }

    [Fact]
    public void The_throttle_lever_sets_the_throttle_times_the_share_of_running_engines()
    {
        var rig = new HUDEngineRig(engines: 2);
        Joystick3DLeft.JoyThrottle = 0.6f;
        rig.Run(0.2f);
        Assert.Equal(0.6f, rig.Controller.throttle, 4);

        // One of two engines stopped on the panel: half the throttle, though the engines manager still runs both
        // (the flight model's own stand-in would have kept 0.6).
        rig.Engine.starterPressed(1);
        rig.Run(0.2f);
        Assert.True(rig.Manager.engines.All(e => e.on));
        // 0.6 × 1/2 = 0.3: the panel's switches decide the share, not the engines manager.
        Assert.Equal(0.3f, rig.Controller.throttle, 4);

        rig.Engine.starterPressed(0);
        rig.Run(0.2f);
        // With both starters off the share is 0, whatever the stick says.
        Assert.Equal(0f, rig.Controller.throttle);

        // Reverse asks for thrust through the stick throttle; the effective throttle, which burns fuel, stays at idle.
        rig.Engine.starterPressed(0);
        // One engine is started again so that the share is no longer 0. The zero throttle checked
        // at the end then comes from the negative stick and not from stopped engines.
        rig.Engine.enginePressed(0);
        rig.Run(1.5f);
        rig.Engine.enginePressed(-1);
        Joystick3DLeft.JoyThrottle = -0.2f;
        rig.Run(0.2f);
        Assert.Equal(0f, rig.Controller.throttle);
    }

    [Fact]
    public void While_the_autopilot_flies_the_stick_shows_the_middle_and_its_throttle_position_counts()
    {
        var rig = new HUDEngineRig(engines: 2);
        rig.Throttle.isAutoPilot = true;
        rig.Throttle.throttlePosition = 0.8f;
        for (int i = 0; i < 5; i++)
        {
            // Each pass moves the stick somewhere else, from 0 to 0.4, to show that the panel puts
            // it back to 0.5 and ignores it for the throttle.
            Joystick3DLeft.JoyThrottle = 0.1f * i;
            rig.Run(0.1f);
            Assert.Equal(0.5f, Joystick3DLeft.JoyThrottle);
            Assert.Equal(0.8f, rig.Controller.throttle, 4);
        }
        // From here the stick counts again and its value is no longer overwritten.
        rig.Throttle.isAutoPilot = false;
        Joystick3DLeft.JoyThrottle = 0.3f;
        rig.Run(0.2f);
        Assert.Equal(0.3f, rig.Controller.throttle, 4);
    }

    [Fact]
    public void The_reversers_deploy_at_minus_a_tenth_and_stow_only_above_idle()
    {
        var rig = new HUDEngineRig(engines: 2, type: AircraftBuilder.AircraftPadrao.Jato);
        var reverser = rig.Aircraft.Add<RecordingReverser>();
        // The reverser was added after the panel had bound to the aircraft, so without a new start
        // it would not be found.
        rig.Throttle.start(); // rebinds, as after a reset, to find the reverser
        rig.Run(0.3f);
        // The slider must reach below 0, or a player could not ask for reverse at all.
        Assert.Equal(ThrottleRange.Min, rig.Throttle.slider!.Min);

        // The order matters, since the state depends on what came before: -0.05 leaves the
        // reversers stowed the first time and deployed the second. Returning to 0 does not stow
        // them; 0.05 does.
        foreach (var (throttle, deployed) in new[] { (-0.05f, false), (-0.2f, true), (0f, true), (-0.05f, true), (0.05f, false) })
        {
            Joystick3DLeft.JoyThrottle = throttle;
            rig.Run(0.2f);
            Assert.True(deployed == reverser.Deployed, $"at {throttle}");
        }

        Joystick3DLeft.JoyThrottle = -0.2f;
        rig.Run(0.2f);
        Assert.True(reverser.Deployed);
        // Letting go differs from moving the stick to idle: it sets a negative value to 0 and also
        // stows the reversers.
        rig.Throttle.changing(-1); // the control let go
        Assert.Equal(0f, Joystick3DLeft.JoyThrottle);
        Assert.False(reverser.Deployed);
    }

    /// <summary>
    /// The slider's range goes by the aircraft type alone, so the Fighter can be pulled into
    /// reverse even though it has no reverser here.
    /// </summary>
    [Theory]
    [InlineData(AircraftBuilder.AircraftPadrao.Cessna, 0f)]
    [InlineData(AircraftBuilder.AircraftPadrao.WW2, 0f)]
    [InlineData(AircraftBuilder.AircraftPadrao.Fighter, ThrottleRange.Min)]
    public void Reverse_on_an_aircraft_without_reversers_changes_nothing_but_the_slider_range(AircraftBuilder.AircraftPadrao type, float sliderMin)
    {
        var rig = new HUDEngineRig(engines: 1, type: type);
        Assert.Equal(sliderMin, rig.Throttle.slider!.Min);
        Joystick3DLeft.JoyThrottle = -0.2f;
        rig.Run(0.2f); // the world rethrows callback errors
        Assert.Null(rig.Throttle.reverseManager);
        Assert.Equal(0f, rig.Controller.throttle);
    }

    [Fact]
    public void After_a_reset_the_throttle_drives_the_new_aircraft_and_lets_go_of_the_old()
    {
        var rig = new HUDEngineRig(engines: 2);
        // Kept now, because rig.Controller will point at the new aircraft after the reset.
        var old = rig.Controller;
        Joystick3DLeft.JoyThrottle = 0.4f;
        rig.Run(0.2f);
        Assert.Equal(0.4f, old.throttle, 4);

        rig.Reset(engines: 2);
        Joystick3DLeft.JoyThrottle = 0.7f;
        // Covers the poll that finds the new aircraft as well as the frames that write its
        // throttle.
        rig.Run(0.5f);
        Assert.NotSame(old, rig.Controller);
        Assert.Equal(0.7f, rig.Controller.throttle, 4);
        // The old controller keeps the last value written to it, so the new 0.7 went to the new
        // aircraft only.
        Assert.Equal(0.4f, old.throttle, 4);
        Assert.Equal(rig.Throttle.barLever2, rig.Throttle.BarsInUse);
        // The bars start again from their layout places, not from where the last update left them.
        Assert.Equal(-20f * 0.3f, rig.Throttle.barLever2[0].AnchoredPosition.X, 3);
    }

    [Fact]
    public void Without_an_engine_panel_the_turbines_own_switches_count()
    {
        var rig = new HUDEngineRig(engines: 2, withEnginePanel: false);
        Joystick3DLeft.JoyThrottle = 1f;
        rig.Turbines[0].on = false;
        rig.Run(0.2f);
        // One of two turbines is on, so full stick gives 1 × 1/2.
        Assert.Equal(0.5f, rig.Controller.throttle, 4);
    }

    [Fact]
    public void On_the_first_five_flights_a_hand_slides_up_the_throttle_until_it_is_opened_then_the_stick_picture_rocks_until_the_stick_moves()
    {
        var rig = new HUDEngineRig(engines: 1, tutorialsShown: 3);
        var t = rig.Throttle;
        ((RectTransform)t.throttleBkg!.Transform).SizeDelta = new(40f, 200f);
        // The count rises from 3 to 4 when the panel starts, before any hint has been completed.
        Assert.Equal(4, rig.World.Settings.GetInt("Tutorial"));
        var hand = t.newPhantomRect!;
        Assert.Same(t.phantomTuto!.Transform, hand.Parent);
        Assert.Equal(0.7f, hand.Object.Get<UiImage>()!.Color.A, 4);
        rig.Run(0.6f);
        float y = hand.LocalPosition.Y;
        // The panel picture is 200 high and the hand travels 0.85 of it, so 170 is its highest
        // place.
        Assert.True(y > 0f && y <= 170f);
        rig.Run(2f);
        Assert.True(hand.LocalPosition.Y <= 170f, "the hand starts again at the bottom past 0.85 of the height");

        Joystick3DLeft.JoyThrottle = 0.1f; // not past 0.1
        // The hint ends only above 0.1, so this value must leave it running.
        rig.Run(0.2f);
        Assert.False(t.onetime);
        Joystick3DLeft.JoyThrottle = 0.2f;
        rig.Run(0.2f);
        Assert.True(t.onetime);
        Assert.True(hand.Object.IsRemoved);

        rig.Run(1f);
        // Angles are read back in 0…360; this turns 340 into -20, so that the swing to both sides
        // can be measured around 0.
        float angle(float z) => z > 180f ? z - 360f : z;
        var seen = new List<float>();
        // 250 frames are 5 s, long enough to see the picture swing fully to both sides.
        for (int i = 0; i < 250; i++) { rig.Frames(1); seen.Add(angle(t.gyroTuto!.LocalEuler.Z)); }
        Assert.InRange(seen.Max(), 19f, 22f);
        Assert.InRange(seen.Min(), -22f, -19f);

        Assert.True(t.gyroTuto!.Object.ActiveSelf);
        Joystick3DRight.JoyX = 0.3f; // the stick bridge makes it the aileron input
        // The picture is hidden only some time after the stick moves, so the check waits 2.1 s.
        rig.Run(2.1f);
        Assert.False(t.gyroTuto!.Object.ActiveSelf);

        // The reset starts the hints again and counts them; at five they no longer start.
        t.start();
        // The count was 4 at this start, still below five, so the hints run once more and it
        // becomes 5.
        Assert.Equal(5, rig.World.Settings.GetInt("Tutorial"));
        Assert.NotNull(t.newPhantom);
        t.start();
        Assert.Null(t.newPhantom);
        // With the hints over, the panel is marked as if the throttle hint had been completed, and
        // the count stays at 5.
        Assert.True(t.onetime);
        Assert.Equal(5, rig.World.Settings.GetInt("Tutorial"));
    }
}
