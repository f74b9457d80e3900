/*
 * Boots the app to its menu over a content folder whose menu data the test has damaged, then
 * checks the error dialog's text and that the stored settings survive. The constructor builds the
 * folder, a test breaks a file in it through Data, makes the folder the current library with
 * Assets.Use, and only then calls Start, so that the menu loads the damaged data. Stored takes
 * snapshots of the settings to compare before and after the clicks, and Dialog reads the message
 * on show. Dispose removes the folder again.
 */
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Menu;

/// <summary>
/// The menu over a copy of the content with a catalogue file taken away or broken: the player is told in the error
/// dialog, may quit, and nothing stored is lost. Each case runs on its own copy of the menu data.
/// </summary>
[Collection(AppStatics.Name)]
public sealed class MenuBadDataTests : IDisposable
{
    static readonly string Source = AssetLibrary.FindDefaultRoot();
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a file broken in one folder cannot
    /// reach another case.
    /// </summary>
    readonly string root = Directory.CreateTempSubdirectory("vantorly-baddata-").FullName;

    public MenuBadDataTests()
    {
        // Everything but the menu's data is shared with the repository's content; the data is a copy to break.
        foreach (var entry in Directory.GetFileSystemEntries(Source))
        {
            var name = Path.GetFileName(entry);
            // A link to this folder would carry the tests' deletes and writes through to the
            // repository's own files, so it is left out here and copied below.
            if (name == "Menu") continue;
            var link = Path.Combine(root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry); else File.CreateSymbolicLink(link, entry);
        }
        Copy(Path.Combine(Source, "Menu"), Path.Combine(root, "Menu"));
    }

    /// <summary>
    /// Creates the target folder first, because File.Copy makes no folders, then calls itself for
    /// each subfolder.
    /// </summary>
    static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    /// <summary>
    /// The recursive delete removes the links themselves and does not follow them into the shared
    /// content. An IOException is swallowed, so a folder that cannot be removed does not fail a
    /// test that has passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(root, recursive: true); } catch (IOException) { } }

    /// <summary>
    /// Content paths carry no extension: "Menu/Data/Airplanes/trainers_airplanes" becomes that path
    /// under the copied root with ".txt" added.
    /// </summary>
    string Data(string path) => Path.Combine(root, path + ".txt");

    /// <summary>
    /// Settings go in before the boot so that the menu finds them when it is built, and the hook
    /// runs after the two defaults so that it can override them. The completed lakeside mission is
    /// the sample progress that has to outlive each fault. The caller must have put its library in
    /// use already.
    /// </summary>
    static AppTestWorld Start(string layout, Action<AppTestWorld>? before = null)
    {
        var g = new AppTestWorld();
        g.World.Settings.SetString(SettingsKeys.MenuLayout, layout);
        g.World.Settings.SetInt("ailerontrainner_Mission_02_lakeside", (int)MissionStatus.Completed);
        before?.Invoke(g);
        GameBoot.Start(g.World, store: g.World.Settings);
        g.RunUntil(g.AtMenu);
        for (int i = 0; i < 4; i++) g.World.RunFrame(1f / 60f);
        return g;
    }

    /// <summary>
    /// A key does not tell the type of its value, so each is read as text, whole number and
    /// fraction and the three are joined. Comparing two snapshots then shows a changed value as
    /// well as an added or removed key.
    /// </summary>
    static Dictionary<string, string> Stored(AppTestWorld g) => g.World.Settings.Keys().ToDictionary(k => k, k =>
        g.World.Settings.GetString(k, "") + "|" + g.World.Settings.GetInt(k, -7) + "|" + g.World.Settings.GetFloat(k, -7f));

    /// <summary>
    /// Null means that no dialog is on show, which the tests use as an answer of its own.
    /// </summary>
    static string? Dialog(AppTestWorld g)
    {
        var panel = g.World.Find("ErrorDialogPanel");
        return panel == null ? null : panel.InChildren<UiText>()!.Text;
    }

    [Theory]
    [InlineData(MenuLayout.ListLayout, DefinitionFiles.GroupsPath)]
    [InlineData(MenuLayout.ListLayout, DefinitionFiles.CitiesPath)]
    [InlineData(MenuLayout.ListLayout, "Menu/Data/Airplanes/trainers_airplanes")]
    [InlineData(MenuLayout.GlobeLayout, DefinitionFiles.GroupsPath)]
    [InlineData(MenuLayout.GlobeLayout, DefinitionFiles.CitiesPath)]
    [InlineData(MenuLayout.GlobeLayout, "Menu/Data/Airplanes/helicopters_airplanes")]
    public void A_missing_catalogue_file_stops_the_menu_with_a_dialog_naming_it_and_the_quit_button(string layout, string file)
    {
        File.Delete(Data(file));
        using var _ = Assets.Use(new AssetLibrary(root));
        var g = Start(layout);
        // Taken with the dialog already up, so the comparison below covers the quit click. The
        // progress stored before the boot is checked separately by the last assertion.
        var before = Stored(g);
        Assert.Contains(file, Dialog(g));
        bool quit = false;
        // The handler is static and would outlive this test, so the finally block clears it even
        // when the click or the assertion throws.
        MenuController.QuitRequested = () => quit = true;
        try
        {
            GlobeMenuFlowTests.Click(g, "ErrorQuitButton");
            Assert.True(quit);
        }
        finally { MenuController.QuitRequested = null; }
        Assert.Equal(before, Stored(g));
        Assert.Equal((int)MissionStatus.Completed, g.World.Settings.GetInt("ailerontrainner_Mission_02_lakeside", -1));
    }

    [Theory]
    [InlineData(MenuLayout.ListLayout, "missing")]
    [InlineData(MenuLayout.ListLayout, "broken")]
    [InlineData(MenuLayout.GlobeLayout, "missing")]
    [InlineData(MenuLayout.GlobeLayout, "broken")]
    public void A_missing_or_broken_missions_file_is_reported_and_the_menu_stays_usable(string layout, string fault)
    {
        // With nothing stored, the last aircraft and city are ailerontrainner and austriagraz, so
        // the menu opens on the very pair whose file is damaged here.
        var file = Data(DefinitionFiles.MissionsPath("ailerontrainner", "austriagraz"));
        if (fault == "missing") File.Delete(file); else File.WriteAllText(file, "<Mission>\n    <objective_0_type=\"Spin\"/>\n</Mission>\n");
        using var _ = Assets.Use(new AssetLibrary(root));
        var g = Start(layout);
        // The list layout has its dialog up as soon as the menu has started, while the globe
        // layout is first taken to the station's missions.
        if (layout == MenuLayout.GlobeLayout)
        {
            GlobeMenuFlowTests.Click(g, "ButtonToEarth");
            GlobeMenuFlowTests.Click(g, "ButtonMissions");
        }
        var message = Dialog(g);
        Assert.NotNull(message);
        // The message is passed along so that a failure prints what the dialog said. A broken file
        // only has to be named; a missing one must also give the exact text checked next.
        Assert.True(message.Contains(DefinitionFiles.MissionsPath("ailerontrainner", "austriagraz"), StringComparison.Ordinal), message);
        if (fault == "missing") Assert.Equal(DefinitionFiles.MissionsNotFoundMessage("ailerontrainner", "austriagraz"), message);
        var before = Stored(g);

        // The dialog closes and another location can be chosen and flown.
        GlobeMenuFlowTests.Click(g, "OkButton");
        Assert.Null(g.World.Find("ErrorDialogPanel"));
        if (layout == MenuLayout.ListLayout)
        {
            // The damaged location is pressed once more before lakeside, so a second try at it
            // must not block the next choice.
            GlobeMenuFlowTests.Click(g, "CityButton_austriagraz");
            GlobeMenuFlowTests.Click(g, "CityButton_lakeside");
            GlobeMenuFlowTests.Click(g, "ButtonPlay");
        }
        else
        {
            // ButtonNext moves on from the damaged location, whose neighbour must open its
            // missions without a dialog. The scene reached below shows that this neighbour is
            // lakeside.
            GlobeMenuFlowTests.Click(g, "ButtonBackToEarth");
            GlobeMenuFlowTests.Click(g, "ButtonNext");
            GlobeMenuFlowTests.Click(g, "ButtonMissions");
            Assert.Null(g.World.Find("ErrorDialogPanel"));
            GlobeMenuFlowTests.Click(g, "ButtonFly");
        }
        g.RunUntil(() => g.ActiveScene == "lakeside");
        Assert.Equal((int)MissionStatus.Completed, g.World.Settings.GetInt("ailerontrainner_Mission_02_lakeside", -1));
        // Only mission keys such as "ailerontrainner_Mission_02_lakeside" are compared, because
        // choosing and flying another location may change other settings, such as the last city.
        Assert.All(before.Keys.Where(k => k.Contains("Mission_", StringComparison.Ordinal)), k => Assert.Equal(before[k], Stored(g)[k]));
    }

    [Theory]
    [InlineData(MenuLayout.ListLayout, "scene")]
    [InlineData(MenuLayout.ListLayout, "aircraft")]
    [InlineData(MenuLayout.GlobeLayout, "aircraft")]
    public void A_location_outside_the_build_or_an_aircraft_without_a_model_is_refused_in_the_dialog(string layout, string fault)
    {
        string airplane = "ailerontrainner", city = "lakeside";
        if (fault == "scene")
        {
            city = "atlantis"; // a location of the catalogue whose scene the build does not have
            File.AppendAllText(Data(DefinitionFiles.CitiesPath), "\n<City>\n    <name=\"atlantis\"/>\n    <displayName=\"Sea | Atlantis\"/>\n    <menuOrder=\"0\"/>\n</City>\n");
            File.WriteAllText(Data(DefinitionFiles.MissionsPath(airplane, city)), "<Mission>\n    <name=\"Mission_01_atlantis\"/>\n    <objective_0_type=\"Ring\"/>\n    <objective_0_qtd=\"1\"/>\n</Mission>\n");
        }
        else
        {
            airplane = "ghost_trainer"; // in the catalogue, no model
            File.AppendAllText(Data("Menu/Data/Airplanes/trainers_airplanes"), "\n<Airplane>\n    <name=\"ghost_trainer\"/>\n    <displayName=\"Ghost\"/>\n    <menuOrder=\"9\"/>\n</Airplane>\n");
        }
        // Gives the chosen pair a missions file with one Ring objective, so that the refusal comes
        // from the scene or the model and not from absent missions.
        File.WriteAllText(Data(DefinitionFiles.MissionsPath(airplane, city)), "<Mission>\n    <name=\"Mission_01_" + city + "\"/>\n    <objective_0_type=\"Ring\"/>\n    <objective_0_qtd=\"1\"/>\n</Mission>\n");
        using var _ = Assets.Use(new AssetLibrary(root));
        // Storing the pair as the last choice lets the menu open with it selected, so no clicks
        // are needed to pick it.
        var g = Start(layout, g =>
        {
            g.World.Settings.SetString(SettingsKeys.LastPlayedAirplane, airplane);
            g.World.Settings.SetString(SettingsKeys.LastCity, city);
            g.World.Settings.SetString(nameof(MenuLocation.MENU_LOCATION_MAIN), airplane);
        });
        // No dialog may be up yet; the message read later must come from the attempt to fly.
        Assert.Null(Dialog(g));
        var before = Stored(g);
        if (layout == MenuLayout.ListLayout) GlobeMenuFlowTests.Click(g, "ButtonPlay");
        else
        {
            GlobeMenuFlowTests.Click(g, "ButtonToEarth");
            GlobeMenuFlowTests.Click(g, "ButtonFreeFlight");
        }
        var message = Dialog(g);
        Assert.NotNull(message);
        Assert.Contains(fault == "scene" ? "\"atlantis\" is not in this build" : "\"ghost_trainer\" cannot be found", message);
        // Thirty frames are half a second, time for a scene change begun in spite of the refusal
        // to show itself by leaving the menu.
        for (int i = 0; i < 30; i++) g.World.RunFrame(1f / 60f);
        Assert.True(g.AtMenu());
        Assert.Equal(before, Stored(g));
    }
}
