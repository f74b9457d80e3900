/*
 * Exercises the engine panel's two fuel tanks: burning, moving fuel between them, dumping it, and
 * stopping the engines when both are empty. The tests share one unit, A, which is a tank's burn in
 * one fuel tick at full throttle and also the amount moved or dumped in one frame. Simple cases
 * set the tanks and call the panel or run a single frame; longer ones run through whole fuel
 * ticks. The tanks must be set after the rig is built, because binding to an aircraft fills both
 * to 100.
 */
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

public class HUDEngineFuelTests
{
    const float A = 0.05f; // a tick's burn per tank at full throttle

    /// <summary>
    /// With A = 0.05 a tick needs two shares, 0.1. From 100 and 0 the left tank pays both and ends
    /// at 99.9. A tank gives only from three shares, 0.15, so 0.12 and 0.14 stay untouched.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 100f - A, 100f - A)]        // both tanks give a share
    [InlineData(100f, 0f, 100f - 2 * A, 0f)]            // the right tank is empty: the left gives both shares
    [InlineData(0f, 100f, 0f, 100f - 2 * A)]
    [InlineData(0.12f, 100f, 0.12f, 100f - A)]          // less than three shares left: that tank gives nothing
    [InlineData(0.14f, 0f, 0.14f, 0f)]                  // burning alone never empties a tank
    public void A_fuel_tick_burns_from_both_tanks_or_twice_from_the_one_that_can_give(float left, float right, float leftAfter, float rightAfter)
    {
        var rig = new HUDEngineRig();
        var e = rig.Engine;
        (e.qtdeLeft, e.qtdeRight) = (left, right);
        // Set on the controller with no frame run before the tick, since in a frame the throttle
        // panel would write the stick's value over it.
        rig.Controller.throttle = 1f;
        e.spendFuel();
        Assert.Equal(leftAfter, e.qtdeLeft, 4);
        Assert.Equal(rightAfter, e.qtdeRight, 4);
        // The bar's width is the tank's share of 100, so 99.95 gives a scale of 0.9995.
        Assert.Equal(leftAfter / 100f, e.barLeft!.LocalScale.X, 4);
    }

    /// <summary>
    /// One frame moves one share, or nothing at all. At 99.96 the left tank would reach 100.01, so
    /// both tanks keep their fuel. The centre setting moves from the fuller tank to the emptier: 60
    /// and 40 become 59.95 and 40.05, and equal tanks stay as they are.
    /// </summary>
    [Theory]
    [InlineData(HUDEngine.STATE_TO_LEFT, 50f, 50f, 50f + A, 50f - A)]
    [InlineData(HUDEngine.STATE_TO_LEFT, 99.96f, 50f, 99.96f, 50f)]   // the left tank would reach full: nothing moves
    [InlineData(HUDEngine.STATE_TO_LEFT, 50f, 0f, 50f, 0f)]           // nothing left to move
    [InlineData(HUDEngine.STATE_TO_RIGHT, 50f, 50f, 50f - A, 50f + A)]
    [InlineData(HUDEngine.STATE_TO_CENTER, 60f, 40f, 60f - A, 40f + A)]
    [InlineData(HUDEngine.STATE_TO_CENTER, 40f, 60f, 40f + A, 60f - A)]
    [InlineData(HUDEngine.STATE_TO_CENTER, 50f, 50f, 50f, 50f)]
    public void The_transfer_button_moves_fuel_as_the_selector_says(int selector, float left, float right, float leftAfter, float rightAfter)
    {
        var rig = new HUDEngineRig();
        var e = rig.Engine;
        e.state = selector;
        (e.qtdeLeft, e.qtdeRight) = (left, right);
        e.onPressed(true);
        // The button acts while it is held, so one frame between press and release is exactly one
        // share.
        rig.Frames(1);
        e.onPressed(false);
        Assert.Equal(leftAfter, e.qtdeLeft, 4);
        Assert.Equal(rightAfter, e.qtdeRight, 4);
    }

    /// <summary>
    /// Here the selector names the tank to be emptied, not the one to be filled, and the centre
    /// setting dumps a full share from both.
    /// </summary>
    [Theory]
    [InlineData(HUDEngine.STATE_TO_LEFT, 100f - A, 100f)]
    [InlineData(HUDEngine.STATE_TO_RIGHT, 100f, 100f - A)]
    [InlineData(HUDEngine.STATE_TO_CENTER, 100f - A, 100f - A)]
    public void The_dump_button_empties_the_selected_tank(int selector, float leftAfter, float rightAfter)
    {
        var rig = new HUDEngineRig();
        rig.Engine.state = selector;
        rig.Engine.outPressed(true);
        rig.Frames(1);
        Assert.Equal(leftAfter, rig.Engine.qtdeLeft, 4);
        Assert.Equal(rightAfter, rig.Engine.qtdeRight, 4);
    }

    /// <summary>
    /// The selector starts in the centre and stops at either end without storing extra moves: R, R,
    /// L ends in the centre because the second R did nothing. Each place turns the button by 35
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(new[] { "L" }, HUDEngine.STATE_TO_LEFT, 35f)]
    [InlineData(new[] { "L", "L" }, HUDEngine.STATE_TO_LEFT, 35f)]
    [InlineData(new[] { "L", "R" }, HUDEngine.STATE_TO_CENTER, 0f)]
    [InlineData(new[] { "R", "R", "L" }, HUDEngine.STATE_TO_CENTER, 0f)]
    [InlineData(new[] { "L", "R", "R" }, HUDEngine.STATE_TO_RIGHT, 325f)] // −35, read back in 0…360
    public void The_selector_moves_one_place_at_a_time(string[] moves, int state, float angle)
    {
        var rig = new HUDEngineRig();
        foreach (var m in moves) { if (m == "L") rig.Engine.switchLeft(); else rig.Engine.switchRight(); }
        Assert.Equal(state, rig.Engine.state);
        Assert.Equal(angle, rig.Engine.switchButton!.LocalEuler.Z, 2);
    }

    [Fact]
    public void Emptying_both_tanks_stops_every_engine_and_a_restart_lasts_only_until_the_next_fuel_tick()
    {
        var rig = new HUDEngineRig(engines: 2);
        var e = rig.Engine;
        (e.qtdeLeft, e.qtdeRight) = (0.2f, 0.2f);
        // The selector is still in the centre, so both tanks lose 0.05 a frame: three frames leave
        // about 0.05 in each, and the next two empty them and show that the level stops at 0.
        e.outPressed(true);
        rig.Frames(3);
        Assert.True(rig.Manager.engines.All(x => x.on), "one frame's dump leaves fuel");
        rig.Frames(2);
        e.outPressed(false);
        Assert.Equal((0f, 0f), (e.qtdeLeft, e.qtdeRight));
        Assert.All(rig.Manager.engines, x => Assert.False(x.on));
        // The panel keeps entries for more engines than this aircraft has, so only the first two
        // are compared.
        Assert.Equal(new[] { false, false }, e.engineOn.Take(2));
        Assert.Equal(new[] { false, false }, e.starterStatus.Take(2)); // the switches show what they are
        Assert.Same(e.imgSwitchOff, e.switchComponent[0].Sprite);

        // Running dry has switched the starters off, so the starter must go on again before the
        // start button is held.
        e.starterPressed(0);
        e.enginePressed(0);
        bool ranAgain = false;
        // Stops at the first frame in which the engines run, because a fuel tick may stop them
        // again soon after. The limit of 150 frames, 3 s, keeps a failed start from looping for
        // ever.
        for (int i = 0; i < 150 && !ranAgain; i++) { rig.Frames(1); ranAgain = rig.Manager.engines.All(x => x.on); }
        Assert.True(ranAgain);
        e.enginePressed(-1);
        // Long enough to include a fuel tick, which finds both tanks empty and stops the engines
        // again.
        rig.Run(1.5f);
        Assert.All(rig.Manager.engines, x => Assert.False(x.on));
        Assert.False(e.engineOn[0]);
    }

    [Fact]
    public void With_one_tank_dumped_the_engines_run_on_and_a_transfer_fills_it_again()
    {
        var rig = new HUDEngineRig(engines: 2);
        var e = rig.Engine;
        e.qtdeLeft = 0.1f;
        e.switchLeft();
        e.outPressed(true);
        // Two frames would dump the 0.1 in the left tank; the third shows that the level does not
        // go below 0.
        rig.Frames(3);
        e.outPressed(false);
        Assert.Equal(0f, e.qtdeLeft);
        Joystick3DLeft.JoyThrottle = 1f;
        rig.Run(3.1f); // two fuel ticks
        // The left tank is empty, so the right one pays both shares in each tick: 2 × 2 × 0.05 =
        // 0.2, leaving 99.8.
        Assert.Equal(100f - 4 * A, e.qtdeRight, 3);
        e.onPressed(true);
        rig.Frames(20);
        e.onPressed(false);
        // The selector still points left, so 20 held frames bring 20 × 0.05 = 1 unit back.
        Assert.Equal(20 * A, e.qtdeLeft, 3);
        rig.Run(3f);
        Assert.All(rig.Manager.engines, x => Assert.True(x.on));
        Assert.Equal(new[] { true, true }, e.engineOn.Take(2));
        Assert.Equal(1f, rig.Controller.throttle, 4);
    }

    [Fact]
    public void After_a_reset_the_engine_panel_drives_the_new_aircraft()
    {
        var rig = new HUDEngineRig(engines: 1);
        var e = rig.Engine;
        // Kept in variables because the rig's own properties look at the current aircraft and will
        // show the new one after the reset.
        var oldManager = rig.Manager;
        var oldTurbine = rig.Turbines[0];
        // Uneven levels, so that the full tanks checked below can only come from the rebinding.
        e.qtdeLeft = 0f;
        e.qtdeRight = 50f;

        rig.Reset(engines: 2);
        // The new aircraft is found by a poll, so the panel needs some frames before it can be
        // checked.
        rig.Run(0.5f);
        Assert.Same(rig.Manager, e.engineManager);
        Assert.Equal(new[] { 0, 1 }, rig.Turbines.Select(t => t.idTurbine));
        Assert.Equal(new[] { true, true, false, false }, e.engineRPMComponent.Select(g => g.ActiveSelf));
        Assert.Equal((100f, 100f), (e.qtdeLeft, e.qtdeRight)); // a fresh aircraft, full tanks

        e.starterPressed(1);
        Assert.False(rig.Turbines[1].on);
        Assert.True(oldTurbine.on);

        // Empty tanks now stop the new aircraft's engines, and the removed one is left alone.
        (e.qtdeLeft, e.qtdeRight) = (0f, 0f);
        // Called directly, so the empty tanks take effect without waiting for a fuel tick.
        e.updateFuelQtde();
        Assert.All(rig.Manager.engines, x => Assert.False(x.on));
        Assert.All(oldManager.engines, x => Assert.True(x.on));
    }
}
