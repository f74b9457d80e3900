
/*
 * Checks how mission progress and the last choices are kept in the settings, and when they reach
 * the disk. Creating a MenuTestWorld makes its store the one SettingsHelper works on. The helper's
 * getters see the running store, while Reopened reads the folder afresh and so shows only what has
 * been saved.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

public class SettingsHelperTests
{
    [Fact]
    public void A_mission_status_is_locked_until_written_and_is_saved_at_once()
    {
        using var w = new MenuTestWorld();
        Assert.Equal(MissionStatus.Locked, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_03_lakeside"));
        SettingsHelper.SetMissionStatus("ailerontrainner", "Mission_03_lakeside", MissionStatus.LandCompleted);
        Assert.Equal(MissionStatus.LandCompleted, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_03_lakeside"));
        // The key is aircraft, underscore, mission, and LandCompleted is stored as 3. No save is
        // asked for here, so the value found proves that the setter saved it.
        Assert.Equal(3, w.Reopened().GetInt("ailerontrainner_Mission_03_lakeside"));
    }

    [Fact]
    public void Progress_is_per_aircraft_and_keys_keep_their_capitals()
    {
        using var w = new MenuTestWorld();
        SettingsHelper.SetMissionStatus("Kestrel_Trainer", "Mission_01_austriagraz", MissionStatus.Completed);
        Assert.Equal(MissionStatus.Completed, SettingsHelper.GetMissionStatus("Kestrel_Trainer", "Mission_01_austriagraz"));
        // Keys are compared with their case, so small letters ask for another aircraft, which has
        // no progress.
        Assert.Equal(MissionStatus.Locked, SettingsHelper.GetMissionStatus("kestrel_trainer", "Mission_01_austriagraz"));
        Assert.Equal(MissionStatus.Locked, SettingsHelper.GetMissionStatus("ailerontrainner", "Mission_01_austriagraz"));
        Assert.Equal(["Kestrel_Trainer_Mission_01_austriagraz"], w.Reopened().Keys());
    }

    [Fact]
    public void The_last_aircraft_is_saved_at_once_and_the_last_city_waits_for_the_next_save()
    {
        using var w = new MenuTestWorld();
        // An empty store answers with these defaults.
        Assert.Equal("ailerontrainner", SettingsHelper.GetLastAirplane());
        Assert.Equal("austriagraz", SettingsHelper.GetLastCity());

        SettingsHelper.SetLastCity("lakeside");
        Assert.Equal("lakeside", SettingsHelper.GetLastCity());
        // The city is so far only in the running store; the folder does not have it.
        Assert.False(w.Reopened().HasKey(SettingsKeys.LastCity));

        SettingsHelper.SetLastAirplane("new_puffin_40");
        var after = w.Reopened();
        Assert.Equal("new_puffin_40", after.GetString(SettingsKeys.LastPlayedAirplane));
        Assert.Equal("lakeside", after.GetString(SettingsKeys.LastCity)); // carried by the flush of the other key
    }

    [Fact]
    public void The_helper_works_on_the_store_of_the_world_running_on_this_thread()
    {
        using var a = new MenuTestWorld();
        using var b = new MenuTestWorld();
        SettingsHelper.SetMissionStatus("x", "Mission_01_y", MissionStatus.Unlocked);
        // World b was created last and so received the write. With a current again, the same
        // question finds no key and gives Locked, while b keeps its 1 for Unlocked.
        a.World.MakeCurrent();
        Assert.Equal(MissionStatus.Locked, SettingsHelper.GetMissionStatus("x", "Mission_01_y"));
        Assert.Equal(1, b.World.Settings.GetInt("x_Mission_01_y"));
    }
}
