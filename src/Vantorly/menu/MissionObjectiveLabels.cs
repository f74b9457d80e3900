using System.Text;

namespace Vantorly.Menu;

/// <summary>The objective lines of a mission card: quantity and label per objective, then the optional landing.</summary>
public static class MissionObjectiveLabels
{
    public const string LandOptional = "Land (optional)";

    /// <summary>The label after the quantity, with its line break; null for a kind the cards do not name.</summary>
    public static string? Label(MissionType kind) => kind switch
    {
        MissionType.Loop => "x Loop\n",
        MissionType.InvertedLoop => "x Outside Loop\n",
        MissionType.BarrelRoll => "x Barrel Roll\n",
        MissionType.Roll => "x Aileron Roll\n",
        MissionType.HalfCuban => "x Half Cuban\n",
        MissionType.CubanEight => "x Cuban Eight\n",
        MissionType.Immelmann => "x Immelmann\n",
        MissionType.LandAircraft => "x Land Aircraft\n",
        MissionType.PassBehindPole => "x Between Cones\n",
        MissionType.Ring => "x Inside Ring\n",
        MissionType.Balloon => "x Pop Balloon\n",
        MissionType.Square => "x Under Goal\n",
        _ => null,
    };

    /// <summary>"3x Inside Ring\n2x Loop\nLand (optional)" for 3 rings and 2 loops.</summary>
    public static string Objectives(DefinitionMission mission)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < mission.missionTypes.Count; i++)
        {
            var label = Label(mission.missionTypes[i]);
            if (label == null) continue;
            sb.Append(i < mission.missionQuantity.Count ? mission.missionQuantity[i] : 1).Append(label);
        }
        return sb.Append(LandOptional).ToString();
    }

    /// <summary>The marks beside the objectives: one per objective when done (plus the landing's when landed), else empty lines.</summary>
    public static string Marks(DefinitionMission mission, MissionStatus status, string mark)
    {
        bool done = status is MissionStatus.Completed or MissionStatus.LandCompleted;
        var sb = new StringBuilder();
        for (int i = 0; i < mission.missionTypes.Count; i++) sb.Append(done ? mark : "").Append('\n');
        if (status == MissionStatus.LandCompleted) sb.Append(mark);
        return sb.ToString();
    }
}
