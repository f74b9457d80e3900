/*
 * Walks the shipped definition files from the groups down to aircraft, cities, missions and free
 * flight, checking names and values on the way. The first test hands its own Read function to
 * every loader, which records each path that gave text, and finally compares that set with the
 * files on disk. The second test uses the default reader and looks closely at the trainer's
 * missions. FindFile locates the content folder for the disk comparison.
 */
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

/// <summary>The shipped catalogue: every file it names loads, and its names follow the rules the game relies on.</summary>
public class CatalogueContentTests
{
    [Fact]
    public void Every_definition_file_the_catalogue_names_loads_and_every_mission_follows_the_naming_rule()
    {
        // Ordinal comparison makes the final check case-sensitive: a file whose name differs from
        // the requested path only in case counts as unreached.
        var reached = new HashSet<string>(StringComparer.Ordinal);
        string? Read(string path) { var t = DefinitionText.Read(path); if (t != null) reached.Add(path); return t; }

        var groups = DefinitionFiles.LoadGroups(Read);
        Assert.True(groups.Count >= 7, "a group for each kind of aircraft");
        var airplanes = groups.SelectMany(g => DefinitionFiles.LoadAirplanes(g.name, Read)).ToList();
        Assert.Contains(airplanes, a => a.name == "ailerontrainner");
        Assert.Equal(airplanes.Count, airplanes.Select(a => a.name).Distinct().Count());
        Assert.All(groups, g => Assert.NotEmpty(DefinitionFiles.LoadAirplanes(g.name, Read)));

        var cities = DefinitionFiles.LoadCities(Read);
        Assert.Equal("austriagraz", cities[0].name);
        Assert.True(cities.Count >= 3);
        // The underscore separates the parts of a mission name, so a city called lake_side would
        // yield Mission_07_lake_side, which the naming rule rejects.
        Assert.All(cities, c => Assert.DoesNotContain('_', c.name));
        Assert.Equal(cities.Count, cities.Select(c => c.name).Distinct().Count());

        int missionFiles = 0;
        foreach (var a in airplanes)
            foreach (var c in cities)
            {
                var missions = DefinitionFiles.LoadMissions(a.name, c.name, Read);
                // Null means that this aircraft has no missions file for this city, which is
                // allowed; a file that exists is checked in full.
                if (missions == null) continue;
                missionFiles++;
                foreach (var m in missions)
                {
                    Assert.True(MissionNames.TryParse(m.name, out int n, out var location), $"{a.name} at {c.name}: bad mission name {m.name}");
                    Assert.Equal(c.name, location);
                    // Number 0 is kept out of the ordinary missions; the free flight entry below
                    // uses it.
                    Assert.InRange(n, 1, 99);
                    Assert.NotEmpty(m.missionTypes);
                    Assert.Equal(m.missionTypes.Count, m.missionQuantity.Count);
                    Assert.All(m.missionQuantity, q => Assert.True(q >= 1));
                    Assert.False(string.IsNullOrWhiteSpace(m.displayName));
                }
                Assert.Equal(missions.Count, missions.Select(m => m.name).Distinct().Count());
            }
        Assert.True(missionFiles >= cities.Count);

        var free = DefinitionFiles.LoadFreeFlight(Read);
        Assert.NotNull(free);
        Assert.Equal("Mission_00_austriagraz", free![0].name);
        Assert.True(MissionNames.IsFreeFlight(free[0].name));
        Assert.Empty(free[0].missionTypes);

        // Every file under Menu/Data is reached through the catalogue (a misnamed file would not be).
        var root = Path.GetDirectoryName(Path.GetDirectoryName(FindFile(DefinitionFiles.GroupsPath)))!;
        // Turns each disk path into the form the loaders request, with forward slashes and without
        // the four characters of ".txt": Missions\kestrel_lakeside_Missions.txt becomes
        // Menu/Data/Missions/kestrel_lakeside_Missions.
        var onDisk = Directory.GetFiles(root, "*.txt", SearchOption.AllDirectories)
            .Select(f => "Menu/Data/" + Path.GetRelativePath(root, f).Replace('\\', '/')[..^4]).ToHashSet();
        Assert.Empty(onDisk.Except(reached));
    }

    [Theory]
    [InlineData("austriagraz")]
    [InlineData("lakeside")]
    [InlineData("redmesa")]
    public void The_trainer_has_twenty_missions_at_each_location_that_ramp_up_from_one_ring(string city)
    {
        var missions = DefinitionFiles.LoadMissions("ailerontrainner", city)!;
        Assert.NotNull(missions);
        // The sequences must match in order, from Mission_01 to Mission_20, so a gap, a swap or an
        // extra mission fails.
        Assert.Equal(Enumerable.Range(1, 20).Select(n => MissionNames.Format(n, city)), missions.Select(m => m.name));
        Assert.Equal(Enumerable.Range(1, 20), missions.Select(m => m.menuOrder));
        Assert.Equal("Ring (1) | ", missions[0].ToString());

        var kinds = missions.SelectMany(m => m.missionTypes).ToHashSet();
        // The trainer's missions must cover at least these kinds; further kinds are accepted.
        Assert.Superset(new HashSet<MissionType> { MissionType.Ring, MissionType.Square, MissionType.PassBehindPole, MissionType.Balloon, MissionType.Loop, MissionType.CubanEight }, kinds);
        // Later missions ask for more: the last has the most objectives.
        Assert.True(missions[19].missionTypes.Count > missions[9].missionTypes.Count);
        Assert.True(missions[9].missionQuantity.Sum() > missions[0].missionQuantity.Sum());
    }

    static string FindFile(string path)
    {
        // Climbs from the test binaries' folder towards the drive root and takes the nearest
        // ancestor whose content folder holds the file; Parent is null above the root, which ends
        // the search.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var f = Path.Combine(d.FullName, "content", path + ".txt");
            if (File.Exists(f)) return f;
        }
        throw new FileNotFoundException(path);
    }
}
