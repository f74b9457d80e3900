/*
 * Builds the globe and the camera rig by hand in a small MenuTestWorld, without booting the game,
 * and checks them frame by frame. The Globe and Rig helpers fill in the components' fields and add
 * the objects to the world; components take up their state when a frame runs, so a stored index
 * has to be set before the first one. Reopened gives a second view of the settings, which shows
 * that values were flushed and not just held in memory.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

/// <summary>The globe menu's parts on their own: the globe's steps and stored index, the camera's travel, the cards' texts and states.</summary>
public class GlobeMenuPartsTests
{
    /// <summary>
    /// Names and scenes carry the entry's index, such as "Place | 1" and "scene1", so a stored
    /// string tells which entry was chosen. The earth object is left unset, and only the turning
    /// test supplies it.
    /// </summary>
    static EarthCitiesRotation Globe(MenuTestWorld t, int entries)
    {
        var o = new SceneObject("Rig");
        var globe = o.Add<EarthCitiesRotation>();
        for (int i = 0; i < entries; i++) globe.cities.Add(new EarthCity { name = "Place | " + i, gameScene = "scene" + i });
        t.World.AddObject(o);
        return globe;
    }

    /// <summary>
    /// With three entries the valid indices are 0 to 2, and anything outside becomes 0, neither
    /// clamped nor wrapped. The -1 case settles this: stepping back from 0 wraps to 2, but a stored
    /// -1 must give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 0)]   // one beyond the last entry
    [InlineData(42, 0)]
    [InlineData(-1, 0)]
    public void A_stored_globe_index_beyond_the_entries_is_taken_as_0_and_stored_with_its_location(int stored, int shown)
    {
        using var t = new MenuTestWorld();
        t.World.Settings.SetInt(SettingsKeys.LastCitySelectedIndex, stored);
        var globe = Globe(t, 3);
        t.World.RunFrame(1f / 60f);
        Assert.Equal(shown, globe.lastCity);
        var reopened = t.Reopened(); // flushed
        // The default of -9 matches no expected index, so a key that was never written fails the
        // check.
        Assert.Equal(shown, reopened.GetInt(SettingsKeys.LastCitySelectedIndex, -9));
        Assert.Equal("scene" + shown, reopened.GetString(SettingsKeys.LastCitySelectedGameScene, ""));
        Assert.Equal("scene" + shown, reopened.GetString(SettingsKeys.LastCity, ""));
        Assert.Equal("Place | " + shown, reopened.GetString(SettingsKeys.LastCitySelectedName, ""));
    }

    [Theory]
    [InlineData(2, "next", 0)]      // Next on the last entry goes to the first
    [InlineData(0, "previous", 2)]  // Previous on the first goes to the last
    [InlineData(1, "next", 2)]
    [InlineData(1, "previous", 0)]
    public void The_globe_arrows_step_through_the_entries_and_wrap(int from, string arrow, int to)
    {
        using var t = new MenuTestWorld();
        t.World.Settings.SetInt(SettingsKeys.LastCitySelectedIndex, from);
        var globe = Globe(t, 3);
        // This frame lets the globe take up the stored index; the arrows then step from it.
        t.World.RunFrame(1f / 60f);
        if (arrow == "next") globe.Next(); else globe.Previous();
        Assert.Equal(to, globe.lastCity);
        // No frame runs after the step, so the arrow call itself must have stored and flushed the
        // new location.
        Assert.Equal("scene" + to, t.Reopened().GetString(SettingsKeys.LastCitySelectedGameScene, ""));
    }

    [Fact]
    public void The_globe_turns_the_current_location_to_the_front_and_comes_to_rest_on_it()
    {
        using var t = new MenuTestWorld();
        var globe = Globe(t, 2);
        globe.cities[1].earthRotation = new Vector3(20f, -100f, 0f);
        var earth = new SceneObject("Earth");
        t.World.AddObject(earth);
        globe.earth = earth;
        t.World.Settings.SetInt(SettingsKeys.LastCitySelectedIndex, 1);
        // The starting maximum lets the first frame pass whatever its angle; from then on the
        // angle may grow by no more than 0.001 a frame, which rules out overshoot and swinging
        // back.
        float last = float.MaxValue;
        for (int i = 0; i < 600; i++)
        {
            t.World.RunFrame(1f / 60f);
            Assert.True(globe.angle <= last + 1e-3f, $"frame {i}: {globe.angle} after {last}");
            last = globe.angle;
        }
        // 600 frames are ten seconds of game time, by which the remaining angle must be under
        // 0.01.
        Assert.True(last < 0.01f, last.ToString());
    }

    /// <summary>
    /// The table stays at the origin, so the camera's distance from it on the ground plane is just
    /// the length of its X and Z. The height curve starts and ends at 0 and peaks at 0.3 for
    /// heading 180.
    /// </summary>
    static (RotateAroundMenu1 rig, Transform cam) Rig(MenuTestWorld t)
    {
        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var table = new SceneObject("Table");
        var globe = new SceneObject("Globe");
        globe.Transform.Position = new Vector3(0, 1, -10);
        var o = new SceneObject("Rig");
        var rig = o.Add<RotateAroundMenu1>();
        rig.cameraObject = cam;
        rig.tablePosition = new Vector3(2, 0.5f, 0);
        rig.earthPosition = new Vector3(0, 1, -6);
        rig.tableTarget = table;
        rig.earthTarget = globe;
        rig.yCurve = Curve.Through((0f, 0f), (180f, 0.3f), (360f, 0f));
        foreach (var x in new[] { cam, table, globe, o }) t.World.AddObject(x);
        t.World.RunFrame(1f / 60f);
        return (rig, cam.Transform);
    }

    [Fact]
    public void The_table_button_pressed_on_the_way_to_the_globe_turns_the_camera_back_from_where_it_is()
    {
        using var t = new MenuTestWorld();
        var (rig, cam) = Rig(t);
        for (int i = 0; i < 3; i++) t.World.RunFrame(1f / 60f); // reach the table
        Assert.Equal(PositionState.AT_TABLE, rig.positionState);
        rig.GoToEarth();
        for (int i = 0; i < 5; i++) t.World.RunFrame(1f / 60f);
        Assert.Equal(PositionState.MOVING_TO_EARTH, rig.positionState);
        var midway = cam.Position;
        // The two stops lie about 6.3 units apart; more than 1 unit must be left after five
        // frames, so the reversal really happens on the way.
        Assert.True(Vector3.Distance(midway, rig.earthPosition) > 1f);

        rig.GoToTable();
        float d = Vector3.Distance(cam.Position, rig.tablePosition);
        t.World.RunFrame(1f / 60f);
        // Travel is a fixed distance per frame, measured from where the camera is when the button
        // is pressed. The Max covers a last step longer than the remaining distance, which ends at
        // 0.
        Assert.Equal(Math.Max(0f, d - RotateAroundMenu1.TravelPerFrame), Vector3.Distance(cam.Position, rig.tablePosition), 3);
        t.World.RunFrame(1f / 60f);
        t.World.RunFrame(1f / 60f);
        // Three frames may or may not complete the way back, so both states pass; the loop below
        // then allows up to 30 more.
        Assert.True(rig.positionState is PositionState.AT_TABLE or PositionState.MOVING_TO_TABLE);
        for (int i = 0; i < 30 && rig.positionState != PositionState.AT_TABLE; i++) t.World.RunFrame(1f / 60f);
        Assert.Equal(PositionState.AT_TABLE, rig.positionState);
        Assert.Equal(rig.tablePosition.Y, rig.startY, 4);

        // At the table the camera circles the table's centre, its height following the curve against its heading.
        float radius = new Vector2(cam.Position.X, cam.Position.Z).Length();
        float heading0 = cam.Euler.Y;
        for (int i = 0; i < 120; i++) t.World.RunFrame(1f / 60f);
        Assert.Equal(radius, new Vector2(cam.Position.X, cam.Position.Z).Length(), 3);
        Assert.NotEqual(heading0, cam.Euler.Y, 1);
        // With a startY of 0.5, heading 180 puts the camera at 0.5 + 0.3 = 0.8.
        Assert.Equal(rig.startY + rig.yCurve.Evaluate(cam.Euler.Y), cam.Position.Y, 3);
    }
}
