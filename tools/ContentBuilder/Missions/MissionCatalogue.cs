using System.Text;
using Vantorly.Menu;
using static Vantorly.Menu.MissionType;

namespace Vantorly.Tools.ContentBuilder.Missions;

/// <summary>
/// The catalogue's missions: twenty per aircraft and location, "Menu/Data/Missions/&lt;aircraft&gt;_&lt;location&gt;_Missions".
/// Aircraft of the drone and helicopter groups get a course without aerobatic figures. Each mission has at most five
/// objectives and never a landing objective: every mission ends with the landing phase the pilot may choose once its
/// objectives are met. From the third mission on, rings and balloons grow by one per location after the first (in the
/// order of the locations file).
/// </summary>
public static class MissionCatalogue
{
    public const string Folder = "Menu/Data/Missions/";
    /// <summary>Groups whose aircraft fly the course without figures.</summary>
    public static readonly string[] RotorGroups = ["Drones", "Helicopters"];
    /// <summary>Missions before this number keep their counts at every location.</summary>
    const int GrowFrom = 3;

    record Mission(string Title, params (MissionType Type, int Count)[] Objectives);

    static readonly Mission[] Figures =
    [
        new("First ring", (Ring, 1)),
        new("Three rings", (Ring, 3)),
        new("Through the gate", (Square, 1)),
        new("Rings and a gate", (Ring, 2), (Square, 1)),
        new("Balloon hunt", (Balloon, 3)),
        new("Around the pole", (PassBehindPole, 1), (Ring, 2)),
        new("First loop", (Loop, 1)),
        new("Rings and a loop", (Ring, 3), (Loop, 1)),
        new("Roll and pop", (Roll, 1), (Balloon, 2)),
        new("Gate, rings and landing", (Ring, 4), (Square, 1)),
        new("Barrel roll course", (BarrelRoll, 1), (Ring, 3)),
        new("Immelmann turn", (Immelmann, 1), (Balloon, 4)),
        new("Pole and loops", (PassBehindPole, 1), (Loop, 2), (Ring, 3)),
        new("Upside down", (InvertedLoop, 1), (Square, 1), (Balloon, 3)),
        new("Half Cuban", (HalfCuban, 1), (Ring, 5)),
        new("Cuban eight", (CubanEight, 1), (PassBehindPole, 1), (Balloon, 4)),
        new("Aerobatic circuit", (Loop, 2), (Roll, 2), (Ring, 5), (Square, 1)),
        new("Turns and balloons", (Immelmann, 1), (HalfCuban, 1), (Balloon, 6), (PassBehindPole, 1)),
        new("Figure course", (CubanEight, 1), (BarrelRoll, 2), (Ring, 6), (Square, 1)),
        new("Grand finale", (Loop, 1), (Roll, 1), (CubanEight, 1), (Ring, 8), (Balloon, 6)),
    ];

    static readonly Mission[] Course =
    [
        new("First ring", (Ring, 1)),
        new("Three rings", (Ring, 3)),
        new("Through the gate", (Square, 1)),
        new("Rings and a gate", (Ring, 2), (Square, 1)),
        new("Balloon hunt", (Balloon, 3)),
        new("Around the pole", (PassBehindPole, 1), (Ring, 2)),
        new("Rings in a row", (Ring, 4)),
        new("More rings", (Ring, 3)),
        new("Pop the balloons", (Balloon, 2)),
        new("Gate, rings and landing", (Ring, 4), (Square, 1)),
        new("Slalom", (Ring, 3)),
        new("Balloon field", (Balloon, 4)),
        new("Pole and rings", (PassBehindPole, 1), (Ring, 3)),
        new("Gate and balloons", (Square, 1), (Balloon, 3)),
        new("Long course", (Ring, 5)),
        new("Pole and balloons", (PassBehindPole, 1), (Balloon, 4)),
        new("Gate circuit", (Ring, 5), (Square, 1)),
        new("Balloons and pole", (Balloon, 6), (PassBehindPole, 1)),
        new("Obstacle course", (Ring, 6), (Square, 1)),
        new("Grand finale", (Ring, 8), (Balloon, 6)),
    ];

    /// <summary>Every missions file (content path without extension, text), for the aircraft and locations of the
    /// catalogue read through <paramref name="read"/> (content path without extension → text, null when missing).</summary>
    public static IEnumerable<(string path, string text)> Files(Func<string, string?> read)
    {
        var cities = DefinitionFiles.LoadCities(read);
        DefinitionFiles.SortByMenuOrder(cities);
        var groups = DefinitionFiles.LoadGroups(read);
        DefinitionFiles.SortByMenuOrder(groups);
        foreach (var group in groups)
        {
            var table = RotorGroups.Contains(group.name.Trim()) ? Course : Figures;
            var airplanes = DefinitionFiles.LoadAirplanes(group.name, read);
            DefinitionFiles.SortByMenuOrder(airplanes);
            foreach (var a in airplanes)
                for (int c = 0; c < cities.Count; c++)
                    yield return (DefinitionFiles.MissionsPath(a.name, cities[c].name), Write(table, cities[c].name.Trim().ToLowerInvariant(), c));
        }
    }

    static string Write(Mission[] table, string city, int cityIndex)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < table.Length; i++)
        {
            int number = i + 1;
            if (i > 0) sb.Append('\n');
            sb.Append("<Mission>\n");
            sb.Append($"    <name=\"Mission_{number:00}_{city}\"/>\n");
            sb.Append($"    <displayName=\"{table[i].Title}\"/>\n");
            sb.Append($"    <menuOrder=\"{number}\"/>\n");
            sb.Append("    <owned=\"true\"/>\n");
            for (int k = 0; k < table[i].Objectives.Length; k++)
            {
                var (type, count) = table[i].Objectives[k];
                if (number >= GrowFrom && type is Ring or Balloon) count += cityIndex;
                sb.Append($"    <objective_{k}_type=\"{type}\"/>\n");
                sb.Append($"    <objective_{k}_qtd=\"{count}\"/>\n");
            }
            sb.Append("</Mission>\n");
        }
        return sb.ToString();
    }
}
