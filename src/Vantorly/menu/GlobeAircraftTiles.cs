using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// Makes the globe menu's aircraft tiles, one per aircraft of the catalogue (groups and aircraft in menu order), under
/// its own object, each named after its aircraft and informing <see cref="playButtons"/>. The first tile is the one
/// selected on a fresh installation.
/// </summary>
[ExecutionOrder(-10)]
public sealed class GlobeAircraftTiles : Behaviour
{
    public Template? tileTemplate;
    public List<ZRMenuButtonPlay> playButtons { get; } = new();
    [ContentIgnore] public List<ZRMenuButtonItem> tiles { get; } = new();

    protected override void OnStart()
    {
        try { MakeTiles(); }
        catch (DefinitionLoadException ex) { World.Current.FindFirst<MenuController>()?.ShowErrorMessage(ex.Report); }
    }

    void MakeTiles()
    {
        var content = Get<RectTransform>();
        if (tileTemplate == null || content == null) return;
        var groups = DefinitionFiles.LoadGroups();
        DefinitionFiles.SortByMenuOrder(groups);
        var pictures = World.Current.FindFirst<MenuController>()?.airplaneTexturesDictionary;
        foreach (var group in groups)
        {
            var airplanes = DefinitionFiles.LoadAirplanes(group.name);
            DefinitionFiles.SortByMenuOrder(airplanes);
            foreach (var a in airplanes)
            {
                var name = a.name.Trim();
                if (name.Length == 0 || tiles.Exists(t => t.Identifier == name)) continue;
                var tile = MenuButtons.Add<ZRMenuButtonItem>(tileTemplate, content, name);
                tile.title = a.displayName;
                tile.description = group.displayName;
                tile.selected = tiles.Count == 0;
                tile.myMenuButtons.AddRange(playButtons);
                tile.ShowTexts();
                var picture = tile.Transform.FindChild("Picture")?.Object.Get<UiImage>();
                if (picture != null && pictures != null && MenuController.Picture(pictures, "preview_" + name) is { } sprite)
                {
                    picture.Sprite = sprite;
                    picture.Color = Color4.White;
                }
                tiles.Add(tile);
            }
        }
    }
}
