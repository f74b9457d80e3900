/*
 * Follows the panel from opening to done(), with StickRig supplying the sticks, touches and
 * frames. Opening sets the time scale to 0, and done() sets it back to 1, shows the sticks and
 * leaves the chosen layout in the static controlMode. The second test calls done() during a slide,
 * when the slide's own ending could otherwise still change the time scale or the background.
 */
using Vantorly.Engine.Controls;
using Vantorly.Engine.Mathematics;
using Vantorly.Hud;
using static Vantorly.Missions.MissionController;

namespace Vantorly.Tests.Hud;

/// <summary>The stick-layout panel of the first flight: it holds the game still until the player is done.</summary>
public class ControlPanelFirstConfigTests
{
    [Fact]
    public void On_a_store_that_never_chose_the_panel_holds_the_game_until_done_and_the_sticks_fly_mode_number_1()
    {
        // Starts from a different layout than the one expected, so the change to
        // MirrorDefaultVariation can be seen.
        var rig = new StickRig(storedControl: null, mode: ControlMode.DefaultMode);
        Joystick3DLeft.JoyThrottle = 0.5f;
        rig.Panel.SetActive(true);
        rig.Frame();
        Assert.Equal(0f, rig.World.Time.Scale);
        Assert.False(rig.Left.Object.ActiveSelf || rig.Right.Object.ActiveSelf);
        Assert.Equal("1", rig.FirstConfig.numberMode!.Text);
        // FixedNow advances only with physics steps, so an equal value after 30 frames shows that
        // none ran.
        double steps = rig.World.Time.FixedNow;
        rig.Frame(30);
        Assert.Equal(steps, rig.World.Time.FixedNow);

        rig.FirstConfig.done();
        Assert.False(rig.Panel.ActiveSelf);
        Assert.True(rig.Left.Object.ActiveSelf && rig.Right.Object.ActiveSelf);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.Equal(ControlMode.MirrorDefaultVariation, controlMode);
        // The right stick carries the throttle now and starts from idle.
        Assert.Equal(0f, Joystick3DLeft.JoyThrottle);
        Assert.True(Rot.Angle(Rot.Euler(OnScreenStick.IdleEuler), rig.Right.Transform.Rotation) < 0.01f);
        rig.Frame(3);
        Assert.True(rig.World.Time.FixedNow > steps);

        rig.Drag(rig.Left, (0.5f, 0.25f), finger: 1);
        // Finger 1 is repeated as Stationary to keep the left stick held while finger 2 drags the
        // right one from 0.5 to 0.75, which becomes the throttle.
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0.5f, 0.25f), TouchPhase.Stationary), new Touch(2, rig.At(rig.Right, 0.5f, 0.5f), TouchPhase.Began));
        rig.Fingers(new Touch(1, rig.At(rig.Left, 0.5f, 0.25f), TouchPhase.Stationary), new Touch(2, rig.At(rig.Right, 0.5f, 0.75f), TouchPhase.Moved));
        Assert.Equal(0.5f, Joystick3DRight.JoyY, 4);
        Assert.Equal(0.75f, Joystick3DLeft.JoyThrottle, 4);
    }

    // Closed through its own object, or with the chooser left where it is (a layout that names no panel object).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Done_in_the_middle_of_a_slide_leaves_the_game_running_and_the_chooser_at_rest(bool closesItsObject)
    {
        var rig = new StickRig(storedControl: 1);
        rig.Panel.SetActive(true);
        rig.Frame();
        var p = rig.FirstConfig;
        // Without a panel object done() has nothing to hide, so the chooser stays active and must
        // still come to rest.
        if (!closesItsObject) p.painelConfig = null;
        var rest = p.ControlBG!.Transform.Position;
        p.RightArrow();
        rig.Frame(8);
        Assert.True(p.IsSliding);

        p.done();
        Assert.Equal(ControlMode.MirrorDefault, controlMode);
        // 60 frames give a leftover slide time to do damage before the checks. The number must
        // read 3, for position 2, although done() came early in the slide.
        rig.Frame(60);
        Assert.Equal(1f, rig.World.Time.Scale);
        Assert.False(p.IsSliding);
        Assert.Equal(rest, p.ControlBG.Transform.Position);
        Assert.Equal("3", p.numberMode!.Text);
        Assert.True(p.rightbutton!.Enabled && p.leftbutton!.Enabled);
    }
}
