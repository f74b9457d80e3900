/*
 * Exercises the desktop HUD's information strip, lights switches and gear indicator against an
 * aircraft, through real clicks or by calling a panel's update directly. Most cases use HudRig,
 * where frames must run first so that the panels find the aircraft. The lights cases go through
 * Launched instead, because they need the lights that the aircraft's creator makes. The flown-time
 * case builds a bare world with only a plane and a strip. GameTime.Scale is shared by all worlds,
 * so the rig and the flown-time case put it back to 1 when they end.
 */
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Hud;

/// <summary>A gear whose state the test sets: settled up, settled down, or between its ends.</summary>
sealed class SteppedGear : Component, IHudGear
{
    /// <summary>
    /// Both false means the gear is between its ends; it starts settled down.
    /// </summary>
    public bool up, down = true;
    public bool GearIsUp => up;
    public bool GearIsDown => down;
    /// <summary>
    /// Ignores the request, so the state changes only when a test writes the two fields.
    /// </summary>
    public void tryingToSetGear() { }
}

/// <summary>The information strip, the lights switches and the gear indicator of the desktop layout over the trainer.</summary>
public class HudPanelsTests
{
    /// <summary>
    /// The paths start at the HUD's root. One that is missing from the layout ends in a null
    /// reference here, not in a failed assertion.
    /// </summary>
    static HUDInfoMinimap Info(HudRig rig) => rig.Find("Info").Get<HUDInfoMinimap>()!;
    static HUDLights Lights(HudRig rig) => rig.Find("Lights").Get<HUDLights>()!;
    static string Text(HudRig rig, string path) => rig.Find(path).Get<UiText>()!.Text;

    /// <summary>
    /// 35 / 3.5 is exactly 10, while 34 / 3.5 = 9.71 shows 9 and 36 / 3.5 = 10.29 shows 10. For
    /// altitude, 123 / 10 = 12.3 shows 12 and 9 / 10 shows 0, so neither readout rounds up.
    /// </summary>
    [Theory]
    // IAS (kt), altimeter (ft) → speed and altitude readouts
    [InlineData(35, 123, "10", "12")]
    [InlineData(34, 9, "9", "0")]
    [InlineData(0, 0, "0", "0")]
    [InlineData(36, 1000, "10", "100")]
    public void The_strip_shows_speed_as_IAS_over_3_5_and_altitude_as_tenths_whole_parts_only(int ias, int feet, string speed, string altitude)
    {
        using var rig = new HudRig();
        // Eighteen frames give the strip time to find the aircraft, which was added after the HUD.
        rig.Seconds(0.3f);
        var info = Info(rig);
        Assert.Same(rig.Plane, info.planeControl);
        rig.Plane.IAS = ias;
        rig.Plane.altimeterAltitude = feet;
        // Called directly, with no frame in between, so the flight model can't overwrite the two
        // values just set.
        info.updateInfo();
        Assert.Equal(speed, Text(rig, "Info/SpeedBox/lblSpeed"));
        Assert.Equal(altitude, Text(rig, "Info/AltitudeBox/lblAltitude"));
    }

    [Theory]
    [InlineData(90.9f, 90)]
    [InlineData(359.99f, 359)]
    [InlineData(0.4f, 0)]
    public void The_heading_readout_cuts_the_fraction_off(float yaw, int shown)
    {
        using var rig = new HudRig();
        rig.Seconds(0.3f);
        rig.Aircraft.Transform.Euler = new System.Numerics.Vector3(0f, yaw, 0f);
        Info(rig).updateInfo();
        Assert.Equal(shown, int.Parse(Text(rig, "Info/HeadingBox/lblHeading"), System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// 0.5 goes to 2 and not to 1, so a slowed game joins the cycle at its second step. 8 stays 8,
    /// yet the caption still reads "4x", the top of the cycle.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, "2x")]
    [InlineData(0.5f, 2f, "2x")]
    [InlineData(2f, 4f, "4x")]
    [InlineData(4f, 1f, "1x")]
    [InlineData(8f, 8f, "4x")]
    public void The_time_button_cycles_1_2_4_and_leaves_a_faster_scale_alone(float before, float after, string caption)
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        GameTime.Scale = before;
        rig.Click("Info/btnTime");
        Assert.Equal(after, GameTime.Scale);
        Assert.Equal(caption, Text(rig, "Info/btnTime/lbl"));
    }

    [Fact]
    public void Without_a_pause_menu_the_pause_button_stops_the_game_and_a_second_press_resumes_it()
    {
        using var rig = new HudRig();
        rig.Seconds(0.1f);
        rig.World.FindFirst<HUDInfoMinimap>()!.PauseMenu = null; // a layout without one
        // Starting from 2 and not 1 proves that resuming brings back the scale in force before the
        // pause.
        GameTime.Scale = 2f;
        rig.Click("Info/btnPause");
        Assert.Equal(0f, GameTime.Scale);
        Assert.Equal(">", Text(rig, "Info/btnPause/lbl"));
        rig.Click("Info/btnPause");
        Assert.Equal(2f, GameTime.Scale);
        Assert.Equal("II", Text(rig, "Info/btnPause/lbl"));
    }

    [Theory]
    // grounded, time scale → real seconds counted over 1 s of frames
    [InlineData(false, 1f, 1f)]
    [InlineData(false, 4f, 1f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(false, 0f, 0f)]
    public void Flown_time_counts_real_seconds_in_the_air_whatever_the_time_scale(bool grounded, float scale, float seconds)
    {
        var world = new World { RethrowCallbackErrors = false };
        world.Log.Echo = false;
        world.MakeCurrent();
        GameTime.Scale = 1f;
        try
        {
            // A flight model without its reference points stays inert, so its grounded flag is the test's.
            var plane = new SceneObject("plane").Add<ZRPlaneControl>();
            world.AddObject(plane.Object);
            var strip = new SceneObject("Info").Add<HUDInfoMinimap>();
            world.AddObject(strip.Object);
            // A quarter of a second for the strip to find the plane; the assertion below confirms
            // it did.
            for (int i = 0; i < 15; i++) world.RunFrame(1f / 60f);
            Assert.Same(plane, strip.planeControl);
            plane.grounded = grounded;
            GameTime.Scale = scale;
            // The strip may already have counted during the frames above, so only the difference
            // is compared.
            float before = strip.flownTime;
            for (int i = 0; i < 60; i++) world.RunFrame(1f / 60f);
            // Sixty frames of 1/60 s make one second. At scale 4 the result is still 1, not 4,
            // while scale 0 counts nothing.
            Assert.Equal(seconds, strip.flownTime - before, 3);
            // The game manager's interface must lead to this same strip, so that a search by
            // interface reads the count tested here.
            Assert.Same(strip, world.FindFirst<ZRGameManager.IFlownTime>());

            // A new aircraft (a reset) restarts the count.
            GameTime.Scale = 1f;
            // Taking the plane away is enough: one frame without it must bring the count to zero.
            world.RemoveNow(plane.Object);
            world.RunFrame(1f / 60f);
            Assert.Equal(0f, strip.flownTime);
        }
        finally { GameTime.Scale = 1f; }
    }

    /// <summary>
    /// Any index other than the three named gives the transponder list, so callers pass only the
    /// four light groups.
    /// </summary>
    static List<SceneObject> Group(HUDLights l, int group) => group switch
    {
        HUDLights.LIGHT_NAVLIGHT => l.lstNavLights,
        HUDLights.LIGHT_LANDING => l.lstLanding,
        HUDLights.LIGHT_STROBE => l.lstStrobe,
        _ => l.lstTransponder,
    };

    /// <summary>The trainer launched on the test field as the game does (its creator makes its lights), under the
    /// desktop HUD; <paramref name="run"/> gets the world and the lights panel once it has found the aircraft.</summary>
    static void Launched(Action<World, HUDLights> run)
    {
        // Stays in use until run returns, because the callbacks may still instantiate content.
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = SettingsStore.InMemory();
        // Stick values are static and would carry over from an earlier test.
        StickValues.Clear();
        Assert.NotNull(FlightLaunch.Start(w, "testfield", "ailerontrainner"));
        // Set before the frames run, as Click takes its positions from the laid-out rectangles.
        UiSystem.Of(w).ScreenSize = new System.Numerics.Vector2(1280f, 720f);
        Frames(w, 20);
        var lights = w.FindFirst<HUDLights>()!;
        // Guards the callbacks: if twenty frames were too few to find the aircraft, the failure
        // shows here and not as empty light lists.
        Assert.Same(w.FindFirst<ZRPlaneControl>(), lights.aircraft);
        run(w, lights);
    }

    static void Frames(World w, int n)
    {
        for (int i = 0; i < n; i++) w.RunFrame(1f / 60f);
    }

    /// <summary>Clicks a control of the layout at its centre through the UI's pointer routing.</summary>
    static void Click(World w, SceneObject control)
    {
        // Read once before the press, so both phases land on the same point.
        var at = ((RectTransform)control.Transform).WorldRect.Center;
        // Press and release each get their own frame, so the UI sees them one after the other.
        foreach (var phase in new[] { TouchPhase.Began, TouchPhase.Ended })
        {
            w.Input.SetTouches([new Touch(0, at, phase)]);
            w.RunFrame(1f / 60f);
        }
        // A last frame without touches leaves no pointer behind for the next click.
        w.Input.SetTouches([]);
        w.RunFrame(1f / 60f);
    }

    [Theory]
    // switch, group, light names the group holds
    [InlineData("tglNav", HUDLights.LIGHT_NAVLIGHT, "LIGHT_RED LIGHT_GREEN")]
    [InlineData("tglLanding", HUDLights.LIGHT_LANDING, "LIGHT_WHITE")]
    [InlineData("tglStrobe", HUDLights.LIGHT_STROBE, "LIGHT_BLINK")]
    [InlineData("tglTransponder", HUDLights.LIGHT_TRANSPONDER, "LIGHT_TRANSPONDER")]
    public void Each_switch_turns_its_group_of_the_aircrafts_lights_off_and_on_again(string toggle, int group, string names) => Launched((w, lights) =>
    {
        var mine = Group(lights, group);
        Assert.NotEmpty(mine);
        // An object passes if its name contains one of the listed names, so "LIGHT_RED
        // LIGHT_GREEN" allows either.
        Assert.All(mine, o => Assert.Contains(names.Split(' '), n => o.Name.Contains(n, StringComparison.Ordinal)));
        // Every light of the aircraft is in some group.
        var all = lights.aircraft!.Object.AllInChildren<LightBlinking>(includeInactive: true).Select(l => l.Object).ToList();
        Assert.All(all, o => Assert.True(Enumerable.Range(0, 4).Any(g => Group(lights, g).Contains(o)), o.Name));
        // Lights outside the tested group must stay on when it goes off, which shows that a switch
        // reaches no further than its own list.
        var others = all.Where(o => !mine.Contains(o)).ToList();
        var control = lights.Object.Transform.FindChild(toggle)!.Object;

        Click(w, control);
        Assert.False(lights.stateLights[group]);
        Assert.All(mine, o => Assert.False(o.ActiveSelf));
        Assert.All(others, o => Assert.True(o.ActiveSelf, o.Name));
        Click(w, control);
        Assert.True(lights.stateLights[group]);
        Assert.All(mine, o => Assert.True(o.ActiveSelf));
    });

    /// <summary>
    /// The text is a switch code and not an index into the states: there are five states, yet "6"
    /// is valid and flips the passenger entry.
    /// </summary>
    [Theory]
    [InlineData("6", HUDLights.LIGHT_PASSANGER)]
    [InlineData("2", HUDLights.LIGHT_LANDING)]
    public void Clicked_flips_the_state_of_its_switch_and_other_texts_change_nothing(string light, int group) => Launched((w, lights) =>
    {
        lights.clicked("x");
        lights.clicked("7");
        lights.clicked("5"); // the seat-belt sound: no state
        Assert.All(lights.stateLights, Assert.True);
        lights.clicked(light);
        // Compares the whole list, so a flip of any second entry fails too.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i != group), lights.stateLights);
        lights.clicked(light);
        Assert.All(lights.stateLights, Assert.True);
    });

    [Fact]
    public void A_new_aircraft_after_a_reset_takes_the_switches_states() => Launched((w, lights) =>
    {
        // The navigation lights go off before the swap; otherwise the new aircraft's default of
        // all lights on would hide a lost state.
        Click(w, lights.Object.Transform.FindChild("tglNav")!.Object);
        var old = lights.aircraft!;
        var loader = w.FindFirst<LoadAircraftOfMenu>()!;
        w.RemoveNow(old.Object);
        // Falls back to the old aircraft's own template when the loader holds no new plane. A
        // missing template gives null, which the next assertion reports.
        var fresh = Template.OriginOf(loader.newPlane ?? old.Object) is { } t ? t.Instantiate(w.Find("START_POS")!.Transform.Position, System.Numerics.Quaternion.Identity) : null;
        Assert.NotNull(fresh);
        fresh!.InChildren<ZRAircraftCreator>(includeInactive: true)!.install(); // as the loader does
        // Half a second for the panel to drop the removed aircraft, find the new one and collect
        // its lights.
        Frames(w, 30);
        Assert.Same(fresh!.Get<ZRPlaneControl>(), lights.aircraft);
        Assert.NotEmpty(lights.lstNavLights);
        Assert.All(lights.lstNavLights, o => Assert.False(o.ActiveSelf));
        // The transponder switch was left on, so only the state that was changed is carried over
        // as off.
        Assert.All(lights.lstTransponder, o => Assert.True(o.ActiveSelf));
    });

    [Fact]
    public void The_hub_gives_the_gear_indicator_the_aircrafts_gear_and_it_shows_down_up_and_moving()
    {
        // Leaves out the rig's FakeGear, so that SteppedGear is the gear the hub finds. It is
        // added before the first frame runs.
        using var rig = new HudRig(withFlapsAndGear: false);
        var gear = rig.Aircraft.Add<SteppedGear>();
        rig.Seconds(0.3f);
        var effect = rig.Find("Buttons/btnGear/GearIndicator").Get<HUDGearEffect>()!;
        Assert.Same(gear, effect.gearManager);
        Assert.InRange(effect.period, HUDGearEffect.MinPeriodSeconds, HUDGearEffect.MaxPeriodSeconds);
        var caption = effect.texto!;
        var arrow = effect.seta!;
        // The indicator may have updated itself during the frames above. Zeroing the counter lines
        // it up with the step numbers in the table, on which the multiple-of-3 rule depends.
        effect.ctd = 0;

        // (up, down) → caption, arrow shown after the update; ctd counts updates from 1.
        (bool up, bool down, bool caption, bool arrow)[] steps =
        [
            (false, true, true, true),    // 1: down
            (false, false, true, false),  // 2: retracting: the arrow goes first
            (false, false, false, false), // 3: then the caption
            (true, false, false, false),  // 4: up
            (false, false, true, false),  // 5: extending: the caption comes back
            (false, true, true, true),    // 6: down
            (true, false, false, true),   // 7: up: caption off, the arrow stays until a multiple of 3
            (true, false, false, true),   // 8
            (true, false, false, false),  // 9: the third update hides it
        ];
        for (int i = 0; i < steps.Length; i++)
        {
            gear.up = steps[i].up;
            gear.down = steps[i].down;
            // No frame runs inside the loop, so ctd advances only through this call and equals i +
            // 1 after it.
            effect.updateStatus();
            Assert.True(steps[i].caption == caption.ActiveSelf, $"caption after update {i + 1}");
            Assert.True(steps[i].arrow == arrow.ActiveSelf, $"arrow after update {i + 1}");
        }
    }

    [Fact]
    public void Without_a_gear_the_indicator_stays_hidden()
    {
        using var rig = new HudRig(withFlapsAndGear: false);
        // 240 frames without a gear; ctd must still be 0 afterwards, meaning no update was
        // counted.
        rig.Seconds(4f);
        var effect = rig.Find("Buttons/btnGear/GearIndicator").Get<HUDGearEffect>()!;
        Assert.Null(effect.gearManager);
        Assert.Equal(0, effect.ctd);
        Assert.False(effect.texto!.ActiveSelf);
        Assert.False(effect.seta!.ActiveSelf);
    }
}
