using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>The flap manager and the wing-sweep manager stepping their clips on the movable-parts fixture.</summary>
public class SteppedClipTests
{
    [Fact]
    public void A_flap_request_from_0_to_2_plays_two_steps_each_after_the_previous_has_stopped()
    {
        FlapManager? flaps = null;
        ZRControlAnimator? selector = null;
        var m = new MovablePartsFixture(r =>
        {
            selector = r.Add<ZRControlAnimator>();
            selector.flapangles = [0f, 15f, 30f];
            flaps = r.Add<FlapManager>();
            flaps.animationName = "Flaps";
            flaps.flaps = [0f, 15f, 30f];
            flaps.speed = 0.5f; // the 26-frame clip in 1.73 s, 0.87 s a step
        });
        m.Run(0.02); // the controller cuts the clips on the first frame
        var clip = m.Clip("Flaps");
        selector!.flapToBe = 2;
        var plays = new List<(double from, double to, float angleAtStop)>();
        double? playingSince = null;
        m.Run(6, () =>
        {
            if (clip.Enabled && playingSince == null) playingSince = m.Now;
            if (!clip.Enabled && playingSince != null) { plays.Add((playingSince.Value, m.Now, MovablePartsFixture.Angle(m.Flap))); playingSince = null; }
        });

        Assert.Equal(2, plays.Count);
        Assert.True(plays[1].from > plays[0].to, $"second step began at {plays[1].from:0.00} s, first stopped at {plays[0].to:0.00} s");
        foreach (var p in plays) Assert.InRange(p.to - p.from, 0.8, 1.0);
        Assert.InRange(plays[0].angleAtStop, 0.45f * MovablePartsFixture.Travel, 0.55f * MovablePartsFixture.Travel);
        Assert.InRange(plays[1].angleAtStop, 0.97f * MovablePartsFixture.Travel, 1.001f * MovablePartsFixture.Travel);
        Assert.Equal((2, false), (flaps!.flap, flaps.blocked));
        Assert.InRange(flaps.time, 0.97f, 1f);

        // And back up one setting: the clip plays backwards from its end to the middle.
        selector.flapToBe = 1;
        m.Run(2.5);
        Assert.Equal(1, flaps.flap);
        Assert.InRange(MovablePartsFixture.Angle(m.Flap), 0.45f * MovablePartsFixture.Travel, 0.55f * MovablePartsFixture.Travel);
    }

    [Theory]
    [InlineData(99, 0.5f, 0)]   // below 100 knots: back to step 0 whatever the elevator
    [InlineData(20, 1f, 0)]
    [InlineData(100, 0.35f, 3)] // from 100 knots: the truncated tenth of the elevator input
    [InlineData(150, 0.99f, 9)]
    public void The_wing_sweeps_with_the_elevator_only_from_100_knots(int ias, float elevator, int expected)
    {
        WingManager? wing = null;
        var m = new MovablePartsFixture(r =>
        {
            wing = r.Add<WingManager>();
            wing.animationName = "Flaps";
            wing.speed = 5f; // fast steps: ten in well under the run
            // The start speed, which the fixture's world (no physics) keeps.
            r.Get<ZRPlaneControl>()!.Speed = (ias + 0.5f) / FlightUnits.KnotsPerMetrePerSecond;
        });
        var controller = m.Root.Get<AirplaneController>()!;
        wing!.flap = 5; // swept half back when the run begins
        wing.time = 5f / 9f;
        m.Run(0.02);
        // Without the stick bridge the elevator input stays as set.
        Vantorly.Engine.Core.SceneObject.RemoveNow(m.Root.Transform.FindChild("Joystick")!.Object);
        controller.inputElevator = elevator;
        m.Run(7.2);
        Assert.Equal(ias, m.Root.Get<ZRPlaneControl>()!.IAS);
        Assert.Equal(expected, wing.flap);
        Assert.False(wing.blocked);
    }

    [Fact]
    public void The_huds_flap_setting_reaches_the_selector_only_when_it_changes_so_a_flap_keys_choice_stands()
    {
        var m = new MovablePartsFixture(r =>
        {
            var selector = r.Add<ZRControlAnimator>();
            selector.flapangles = [0f, 15f, 30f];
            var flaps = r.Add<FlapManager>();
            flaps.flaps = [0f, 15f, 30f];
            flaps.controlFlaps = selector;
        });
        m.Run(0.02);
        var selector = m.Root.Get<ZRControlAnimator>()!;
        Vantorly.Hud.IHudFlaps hud = m.Root.Get<FlapManager>()!;
        Assert.Equal(3, hud.flaps.Count);
        hud.flapToBe = 0;
        selector.flapToBe = 2; // a flap key
        for (int i = 0; i < 5; i++) hud.flapToBe = 0; // the HUD hands over its unchanged setting
        Assert.Equal((2, 2), (selector.flapToBe, hud.flapToBe));
        hud.flapToBe = 1; // the HUD's control moved
        Assert.Equal(1, selector.flapToBe);
    }
}
