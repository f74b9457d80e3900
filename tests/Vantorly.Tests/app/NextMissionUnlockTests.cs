
using Vantorly.Engine.Core;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Tests.App;

/// <summary>The name of the mission that finishing a flight unlocks: the next number, always in two digits.</summary>
[Collection(AppStatics.Name)]
public class NextMissionUnlockTests
{
    [Theory]
    [InlineData("Mission_01_lakeside", "Mission_02_lakeside")]
    [InlineData("Mission_08_lakeside", "Mission_09_lakeside")]
    [InlineData("Mission_09_lakeside", "Mission_10_lakeside")]
    [InlineData("Mission_19_austriagraz", "Mission_20_austriagraz")]
    public void Finishing_a_mission_unlocks_the_next_number_written_with_two_digits(string mission, string next)
    {
        var g = new AppTestWorld();
        ZRGameManager.currentAirplane = "ailerontrainner";
        ZRGameManager.currentMission = new DefinitionMission { name = mission };
        var gm = new SceneObject("GameManager").Add<ZRGameManager>();
        g.World.AddObject(gm.Object);
        gm.FinishMission(true, false);
        // Exactly two progress keys: the finished mission and the unlocked one, with no unpadded variant beside them.
        Assert.Equal(new[] { "ailerontrainner_" + mission, "ailerontrainner_" + next }.Order(StringComparer.Ordinal), g.World.Settings.Keys());
        Assert.Equal(MissionStatus.Unlocked, SettingsHelper.GetMissionStatus("ailerontrainner", next));
    }
}
