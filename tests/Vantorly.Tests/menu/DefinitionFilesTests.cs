/*
 * Pins how DefinitionFiles builds paths, reports missing or broken files and sorts, and how
 * MissionNames reads, checks and advances mission names. The loaders accept a reader function, so
 * the tests feed them text, or null for a missing file, without touching the disk.
 */
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

public class DefinitionFilesTests
{
    [Theory]
    [InlineData("Trainers", "Menu/Data/Airplanes/trainers_airplanes")]
    [InlineData("WW2", "Menu/Data/Airplanes/ww2_airplanes")]
    public void A_groups_aircraft_file_is_named_after_its_lower_cased_name(string group, string path)
        => Assert.Equal(path, DefinitionFiles.AirplanesPath(group));

    [Fact]
    public void A_missions_file_is_named_aircraft_first_trimmed_and_lower_cased()
    {
        // Trimming and lower-casing apply to the two names only; the suffix _Missions keeps its
        // capital.
        Assert.Equal("Menu/Data/Missions/ailerontrainner_austriagraz_Missions", DefinitionFiles.MissionsPath(" AileronTrainner ", "AustriaGraz\t"));
        Assert.Equal("MISSIONS FILE : Menu/Data/Missions/kestrel_lakeside_Missions not found !", DefinitionFiles.MissionsNotFoundMessage("kestrel", "lakeside"));
    }

    [Fact]
    public void A_missing_missions_file_gives_null_and_a_missing_required_file_is_an_error()
    {
        // Not every aircraft has missions in every city, so a missing file is an ordinary result
        // here. Cities, groups and airplanes are required, and their error carries the path that
        // was asked for.
        Assert.Null(DefinitionFiles.LoadMissions("nobody", "nowhere", _ => null));
        var ex = Assert.Throws<DefinitionLoadException>(() => DefinitionFiles.LoadCities(_ => null));
        Assert.Equal(DefinitionFiles.CitiesPath, ex.FilePath);
        Assert.Throws<DefinitionLoadException>(() => DefinitionFiles.LoadGroups(_ => null));
        Assert.Throws<DefinitionLoadException>(() => DefinitionFiles.LoadAirplanes("Trainers", _ => null));
    }

    [Fact]
    public void A_broken_file_keeps_its_message_and_names_its_path()
    {
        // The parser's message must pass through unchanged, with the path available separately in
        // FilePath.
        var ex = Assert.Throws<DefinitionLoadException>(() => DefinitionFiles.LoadGroups(_ => "<G><nam=\"x\"/></G>"));
        Assert.Equal("Variable name : nam not expected.", ex.Message);
        Assert.Equal(DefinitionFiles.GroupsPath, ex.FilePath);
    }

    [Fact]
    public void Sorting_by_menu_order_is_ascending_and_keeps_file_order_for_ties()
    {
        // The two entries with order 1 must stay as a1, a2. List.Sort does not promise that, so
        // the sort has to be a stable one.
        var list = new List<DefinitionCity>
        {
            new() { name = "c", menuOrder = 3 }, new() { name = "a1", menuOrder = 1 }, new() { name = "b", menuOrder = -2 }, new() { name = "a2", menuOrder = 1 },
        };
        DefinitionFiles.SortByMenuOrder(list);
        Assert.Equal(["b", "a1", "a2", "c"], list.Select(c => c.name));
    }

    /// <summary>
    /// Next reads more loosely than IsValid: Mission_7_x is accepted and yields Mission_08_x. It
    /// gives null after 20, for a number that does not parse, and when the name has too few or too
    /// many parts.
    /// </summary>
    [Theory]
    [InlineData("Mission_07_lakeside", "Mission_08_lakeside")]
    [InlineData("Mission_09_x", "Mission_10_x")]
    [InlineData("Mission_19_x", "Mission_20_x")]
    [InlineData("Mission_20_x", null)]
    [InlineData("Mission_00_austriagraz", "Mission_01_austriagraz")]
    [InlineData("Mission_7_x", "Mission_08_x")]
    [InlineData("Mission_ab_x", null)]
    [InlineData("Mission_01", null)]
    [InlineData("Mission_01_a_b", null)]
    public void The_next_mission_has_the_next_number_in_two_digits_up_to_20(string name, string? next)
        => Assert.Equal(next, MissionNames.Next(name));

    [Theory]
    [InlineData("Mission_07_lakeside", true)]
    [InlineData("Mission_00_austriagraz", true)]
    [InlineData("Mission_7_lakeside", false)]
    [InlineData("Mission_007_lakeside", false)]
    [InlineData("mission_07_lakeside", false)]
    [InlineData("Mission_07_", false)]
    [InlineData("Mission_07_lake_side", false)]
    [InlineData("Mission_0x_lakeside", false)]
    public void The_naming_rule(string name, bool valid)
    {
        Assert.Equal(valid, MissionNames.IsValid(name));
        // A valid name must come back unchanged from parsing and formatting; -1 stands in as the
        // number if parsing fails.
        if (valid) Assert.Equal(name, MissionNames.Format(MissionNames.TryParse(name, out int n, out var loc) ? n : -1, loc));
    }
}
