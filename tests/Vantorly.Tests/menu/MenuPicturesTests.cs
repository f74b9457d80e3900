/*
 * Compares the picture files on disk with the names that the aircraft models and the city
 * catalogue call for, and checks how MenuController.Picture looks one up. Both tests read the
 * repository's real content, so adding a model or a location without its picture fails here.
 */
using Vantorly.Engine.Content;
using Vantorly.Menu;

namespace Vantorly.Tests.Menu;

/// <summary>The menu's rendered pictures match the models and locations in the content, none missing and none left over.</summary>
public class MenuPicturesTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();
    const string Renew = "renew them with: xvfb-run -a dotnet run --project tools/MenuThumbnails";

    static string Pictures => Path.Combine(Root, "Menu", "Pictures");

    [Fact]
    public void Every_aircraft_model_and_every_location_has_its_picture_and_every_picture_has_its_model_or_location()
    {
        var models = Directory.GetFiles(Path.Combine(Root, "Aircrafts"), "*.json").Select(Path.GetFileNameWithoutExtension).ToHashSet();
        List<DefinitionCity> cities;
        // LoadCities reads from the current library, so the content is put in use just for this
        // call.
        using (Assets.Use(new AssetLibrary(Root))) cities = DefinitionFiles.LoadCities();
        // File names are compared exactly, so names are trimmed and lower-cased first: " Lakeside"
        // asks for "citylakeside.png".
        var locations = cities.Select(c => c.name.Trim().ToLowerInvariant()).ToHashSet();

        var expected = models.Select(m => "preview_" + m + ".png").Concat(locations.Select(l => "city" + l + ".png")).Order(StringComparer.Ordinal);
        var onDisk = Directory.GetFiles(Pictures, "*.png").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        // Both sides are sorted ordinally, so the order in which the disk lists its files does not
        // matter.
        Assert.True(expected.SequenceEqual(onDisk!),
            $"pictures and content differ: missing {string.Join(", ", expected.Except(onDisk!))}; left over {string.Join(", ", onDisk.Except(expected))}; " + Renew);
        var cards = Directory.GetFiles(Path.Combine(Pictures, "Missions"), "*.png").Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal);
        Assert.Equal(locations.Order(StringComparer.Ordinal), cards);
    }

    [Fact]
    public void The_menus_find_a_picture_by_its_name_in_any_case_and_a_missing_one_gives_none()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        var map = new Dictionary<string, Engine.Widgets.Sprite>();
        // The spaces and capitals are dropped before the lookup, and the cleaned name is the key
        // under which the picture is kept.
        Assert.NotNull(MenuController.Picture(map, " Preview_AILERONTRAINNER "));
        Assert.True(map.ContainsKey("preview_ailerontrainner")); // found once, then kept
        Assert.Null(MenuController.Picture(map, "preview_no_such_aircraft"));
    }
}
