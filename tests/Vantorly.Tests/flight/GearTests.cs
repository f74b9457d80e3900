/*
 * Checks retractable gear at three levels: the manager's states and clip on the movable-parts
 * fixture, the manager together with the wheels on the trainer, and the separate clip component
 * driven by the plane's GearDwn flag. Each test asks for a movement, runs simulated time and
 * compares states and strut angles with where the clip should then be. The waits are worked out
 * from clip length over playback speed, and from the 1 s a gear press stays pending, so a change
 * to the clip, a speed or that second means recalculating them.
 */
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Controls;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Flight;

/// <summary>The gear manager on the movable-parts fixture and on the trainer, and the separate "gear" clip.</summary>
public class GearTests
{
    /// <summary>
    /// The movement time is the clip's 29/30 s divided by the speed: 3.87 s at 0.25, 1.93 s at 0.5.
    /// The manager is created inside the fixture's callback, hence the captured variable.
    /// </summary>
    static (MovablePartsFixture m, GearManager gear) Rig(float speed = 0.25f)
    {
        GearManager? gear = null;
        var m = new MovablePartsFixture(r =>
        {
            gear = r.Add<GearManager>();
            gear.animationName = "Gear";
            gear.speed = speed; // the 29-frame clip in 3.87 s at 0.25
        });
        // Gives the new manager one frame before a test reads its state or presses the key.
        m.Run(0.02);
        return (m, gear!);
    }

    [Fact]
    public void The_gear_key_retracts_the_gear_by_playing_its_clip_forward_and_back_down_again_in_reverse()
    {
        var (m, gear) = Rig(speed: 0.5f); // 1.93 s a movement: a press lapses before it ends
        var plane = m.Root.Get<ZRPlaneControl>()!;
        var clip = m.Clip("Gear");
        Assert.Equal((GearManager.GEAR_DOWN, true), (gear.GEAR_STATE, plane.GearDwn));

        m.World.Input.Tap(Key.G);
        m.Run(1);
        Assert.Equal(GearManager.GEAR_DOWN_TO_UP, gear.GEAR_STATE);
        Assert.True(clip.Speed > 0f, "retracting plays the clip forward");
        Assert.True(gear.gearDown, "gearDown: retracted or retracting");
        Assert.False(plane.GearDwn, "GearDwn: extended, so false from the moment the gear starts up");
        // After 1 s of 1.93 s the strut should be about 0.52 of the way; the value is kept to
        // compare with the way back.
        float halfway = MovablePartsFixture.Angle(m.Strut);
        Assert.InRange(halfway, 0.3f * MovablePartsFixture.Travel, 0.7f * MovablePartsFixture.Travel);
        // 2.5 s in all, past the 1.93 s the movement needs.
        m.Run(1.5);
        Assert.Equal(GearManager.GEAR_UP, gear.GEAR_STATE);
        Assert.True(gear.GearIsUp);
        Assert.InRange(MovablePartsFixture.Angle(m.Strut), 0.98f * MovablePartsFixture.Travel, 1.001f * MovablePartsFixture.Travel);

        gear.tryingToSetGear();
        m.Run(1);
        Assert.Equal(GearManager.GEAR_UP_TO_DOWN, gear.GEAR_STATE);
        Assert.True(clip.Speed < 0f, "extending plays the clip backwards");
        Assert.True(plane.GearDwn);
        // One second of extending leaves about 0.48 of the travel, close to the 0.52 reached after
        // one second of retracting.
        Assert.InRange(MovablePartsFixture.Angle(m.Strut), halfway - 0.2f * MovablePartsFixture.Travel, halfway + 0.2f * MovablePartsFixture.Travel);
        m.Run(1.5);
        Assert.True(gear.GearIsDown);
        Assert.InRange(MovablePartsFixture.Angle(m.Strut), -0.001f, 0.02f * MovablePartsFixture.Travel);
    }

    [Theory]
    [InlineData(0.5, GearManager.GEAR_UP)]     // 3.4 s still to run: the press has lapsed when the movement ends
    [InlineData(2.5, GearManager.GEAR_UP)]     // 1.4 s still to run: lapsed too
    [InlineData(3.2, GearManager.GEAR_DOWN)]   // 0.7 s still to run: carried out once the gear is up
    public void A_press_while_the_gear_moves_counts_only_if_the_movement_ends_within_1_s(double pressAfter, int settled)
    {
        var (m, gear) = Rig();
        gear.tryingToSetGear();
        m.Run(1.1); // the first press lapses
        Assert.Equal(GearManager.GEAR_DOWN_TO_UP, gear.GEAR_STATE);
        m.Run(pressAfter - 1.1);
        gear.tryingToSetGear();
        // Long enough for the longest outcome: in the last row 0.7 s of retracting, then a full
        // 3.87 s extension.
        m.Run(10);
        Assert.Equal(settled, gear.GEAR_STATE);
    }

    [Fact]
    public void Gear_up_takes_the_trainer_off_its_wheels_once_the_gear_is_up_and_gear_down_gives_them_back()
    {
        // The trainer with retractable gear: its "Gear" clip (frames 30–59) at the manager's speed 0.1 takes 9.7 s.
        var f = TrainerFlight.Start(Trainer.Spec with { RetractableGear = true });
        var gear = f.Aircraft.Get<GearManager>()!;
        var wheels = f.Aircraft.Get<ZRWheelsManager>()!;
        // Times count from the start of the flight. A press at 3 s ends near 12.7 s, so 11 s is
        // still mid-movement and 14 s is after it; the press at 14 s ends near 23.7 s, before 25
        // s.
        f.FlyUntil(3);
        float standing = f.Aircraft.Transform.Position.Y;
        Assert.All(wheels.wheels, w => Assert.True(w.onGround));

        gear.tryingToSetGear();
        f.FlyUntil(11);
        // Not the same sense as the gear manager's own gearDown, which is already true while the
        // gear retracts.
        Assert.True(wheels.gearDown, "the wheels carry the aircraft until the gear is up");
        f.FlyUntil(14);
        Assert.True(gear.GearIsUp);
        Assert.False(wheels.gearDown);
        Assert.All(wheels.wheels, w => Assert.False(w.Object.ActiveSelf));
        float onBelly = f.Aircraft.Transform.Position.Y;
        Assert.True(onBelly < standing - 0.03f, $"stood at {standing:0.000} m, {onBelly:0.000} m with the gear up");

        gear.tryingToSetGear();
        f.FlyUntil(25);
        Assert.True(gear.GearIsDown);
        Assert.True(wheels.gearDown);
        Assert.All(wheels.wheels, w => Assert.True(w.Object.ActiveSelf));
    }

    [Fact]
    public void The_separate_gear_clip_runs_towards_retracted_while_the_gear_goes_up_and_back_while_it_comes_down()
    {
        var w = FlightFixture.NewWorld();
        w.MakeCurrent();
        var root = FlightFixture.Plane();
        var strut = FlightFixture.Child(root, "strut", default).Transform;
        var clip = new Timeline { name = ZRGearAnimation.ClipName, frameRate = 30f };
        clip.Track("strut").RotationKey(0f, System.Numerics.Vector3.Zero).RotationKey(1f, new System.Numerics.Vector3(MovablePartsFixture.Travel, 0f, 0f));
        root.Add<ClipPlayer>().timelines.Add(clip);
        var animation = root.Add<ZRGearAnimation>();
        var plane = root.Get<ZRPlaneControl>()!;
        w.AddObject(root);
        // The small margin keeps rounding in the summed time from adding an extra frame.
        void Run(double s) { for (double end = w.Time.Now + s; w.Time.Now < end - 1e-6;) w.RunFrame(0.02f); }

        Run(1);
        Assert.Equal(ZRGearAnimation.ExtendedTime, animation.gearTime, 3);
        float extended = MovablePartsFixture.Angle(strut);
        plane.GearDwn = false; // as the gear manager sets it when the gear starts up
        Run(6);
        // At 0.2 per second the end is reached in under 5 s. From then on the time creeps towards
        // 1 and is set back each time it passes, so a range is checked, not one value.
        Assert.InRange(animation.gearTime, ZRGearAnimation.RetractedTime, 1f);
        Assert.True(MovablePartsFixture.Angle(strut) > extended + 0.9f * MovablePartsFixture.Travel, $"strut at {MovablePartsFixture.Angle(strut):0.0}°");
        plane.GearDwn = true;
        // From at most 1 down to 0.1 at 0.4 per second takes 2.25 s, after which the time settles.
        Run(3);
        Assert.Equal(ZRGearAnimation.ExtendedTime, animation.gearTime, 3);
        Assert.InRange(MovablePartsFixture.Angle(strut), extended - 0.5f, extended + 0.1f * MovablePartsFixture.Travel);
    }

    /// <summary>
    /// Traced: 0.11 − 0.4 × 0.05 = 0.09 is below 0.1, so it snaps to 0.05; 0.999 + 0.2 × 0.02 =
    /// 1.003 is past 1, so it returns to 0.97.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true, 0.02f, 0.492f)]   // extending: 0.4 per second
    [InlineData(0.11f, true, 0.05f, 0.05f)]   // below 0.1: settled extended
    [InlineData(0.5f, false, 0.05f, 0.51f)]   // retracting: 0.2 per second
    [InlineData(0.999f, false, 0.02f, 0.97f)] // past the end: held just short of it
    public void The_gear_clip_time_moves_at_its_rates_and_settles_at_its_ends(float t, bool extended, float dt, float expected) =>
        Assert.Equal(expected, ZRGearAnimation.Next(t, extended, dt), 4);
}
