/*
 * Checks which aircraft names, calls and templates the room rules accept when they are built from
 * an aircraft catalogue. Two tests read the repository's own content folder; the others pass a
 * lookup over a small dictionary, in which a missing file is null. CatalogueRules.FromCatalogue
 * takes the lookup and a callback for errors, and the Check helper then asks the resulting rules
 * about one name. A null answer means allowed, and a text means refused.
 */
using Vantorly.Engine.Networking.Rooms;

namespace Vantorly.RoomServer.Tests;

/// <summary>The rules the game and the standalone service build from the aircraft catalogue.</summary>
public class CatalogueRulesTests
{
    /// <summary>
    /// Set when the class is first used, so a missing solution file fails every test here and not
    /// just those that read the folder.
    /// </summary>
    static readonly string ContentFolder = Path.Combine(RepoRoot(), "content");

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one that holds the solution file.
    /// Above the drive's root the parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string RepoRoot()
    {
        var d = new DirectoryInfo(AppContext.BaseDirectory);
        while (d != null && !File.Exists(Path.Combine(d.FullName, "Vantorly.sln"))) d = d.Parent;
        return d?.FullName ?? throw new DirectoryNotFoundException("no Vantorly.sln above the test's folder");
    }

    static string? Check(RoomRules rules, string aircraft) => rules.CheckCall("ChangeShip", new object[] { aircraft });

    [Fact]
    public void Every_aircraft_of_the_committed_catalogue_may_be_announced_and_nothing_else()
    {
        var errors = new List<string>();
        var rules = CatalogueRules.FromCatalogue(CatalogueRules.Folder(ContentFolder), errors.Add);
        Assert.Empty(errors);
        // The names are read here by a simple scan of the files, so the rules are compared with a
        // second reading of the same data and not with their own.
        var names = new List<string>();
        // The slice drops the seven characters of <name=" and the three of "/>, so <name="piper"/>
        // gives piper.
        foreach (var file in Directory.GetFiles(Path.Combine(ContentFolder, "Menu/Data/Airplanes"), "*_airplanes.txt"))
            foreach (var line in File.ReadLines(file))
                if (line.Trim().StartsWith("<name=\"", StringComparison.Ordinal)) names.Add(line.Trim()[7..^3]);
        // Assert.All passes on an empty list, so without this count a moved or renamed folder
        // would go unnoticed.
        Assert.True(names.Count >= 10, $"only {names.Count} aircraft found in the content folder");
        Assert.All(names, n => Assert.Null(Check(rules, n)));
        Assert.Null(rules.CheckTemplate(Online.OnlineRules.PlayerTemplate));
        Assert.Null(rules.CheckCall("ChangeSmoke", new object[] { true }));
    }

    [Theory]
    [InlineData("notanaircraft")]
    [InlineData("../../ailerontrainner")]
    [InlineData("Multiplayer/ailerontrainner")]
    [InlineData("")]
    public void A_name_outside_the_catalogue_is_refused(string name)
    {
        // The theory's names include a real aircraft name behind a folder prefix, so a match on
        // the last part of a path would not be enough to pass.
        var rules = CatalogueRules.FromCatalogue(CatalogueRules.Folder(ContentFolder), _ => { });
        Assert.NotNull(Check(rules, name));
        Assert.NotNull(Check(rules, new string('a', 10_000)));
        // An argument of the wrong type must give a refusal, not an exception or an accepted call.
        Assert.NotNull(rules.CheckCall("ChangeShip", new object[] { 3 }));
        Assert.NotNull(rules.CheckTemplate("Multiplayer/ailerontrainner"));
    }

    [Theory]
    [InlineData("no groups file")]
    [InlineData("a group without its aircraft file")]
    public void An_unreadable_catalogue_allows_no_aircraft_and_says_so(string fault)
    {
        // The first group has its aircraft file, and the second is the one whose file is missing
        // in the second case.
        var files = new Dictionary<string, string>
        {
            ["Menu/Data/Airplanes/Airplane_Groups"] = "<Group>\n<name=\"Trainers\"/>\n</Group>\n<Group>\n<name=\"Ghosts\"/>\n</Group>\n",
            ["Menu/Data/Airplanes/trainers_airplanes"] = "<Airplane>\n<name=\"piper\"/>\n</Airplane>\n",
        };
        if (fault == "no groups file") files.Remove("Menu/Data/Airplanes/Airplane_Groups");
        else files["Menu/Data/Airplanes/ghosts_airplanes"] = "<Airplane>\n<name=\"ghost\"/>\n</Airplane>\n";
        if (fault == "a group without its aircraft file") files.Remove("Menu/Data/Airplanes/ghosts_airplanes");
        var errors = new List<string>();
        var rules = CatalogueRules.FromCatalogue(p => files.GetValueOrDefault(p), errors.Add);
        // One fault gives one message. Even piper is refused, although its own file is readable,
        // so a catalogue read in part allows no aircraft at all.
        Assert.Single(errors);
        Assert.NotNull(Check(rules, "piper"));
    }

    [Fact]
    public void A_small_catalogue_gives_exactly_its_aircraft()
    {
        // The group "Trainers" leads to a file name in lower case. The spaces around piper must be
        // trimmed off, and the name of 41 characters must be refused although the catalogue lists
        // it.
        var files = new Dictionary<string, string>
        {
            ["Menu/Data/Airplanes/Airplane_Groups"] = "<Group>\n<name=\"Trainers\"/>\n</Group>\n",
            ["Menu/Data/Airplanes/trainers_airplanes"] = "<Airplane>\n<name=\" piper \"/>\n</Airplane>\n<Airplane>\n<name=\"" + new string('x', 41) + "\"/>\n</Airplane>\n",
        };
        var rules = CatalogueRules.FromCatalogue(p => files.GetValueOrDefault(p), _ => { });
        Assert.Null(Check(rules, "piper"));
        Assert.NotNull(Check(rules, new string('x', 41)));
        Assert.NotNull(Check(rules, "ailerontrainner"));
    }
}
