using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;

namespace Vantorly.Menu;

/// <summary>
/// Presents the menu layout the player used last ("MENU_LAYOUT": the list menu or the globe menu), so every return to
/// "MenuScene" (finishing or leaving a flight) comes back to it. Each layout has a button that switches to the other.
/// </summary>
public sealed class MenuLayout : Behaviour
{
    public const string ListLayout = "list";
    public const string GlobeLayout = "globe";

    /// <summary>Content paths of the two layouts; only the one shown is read (reading both cost the start-up about 0.2 s).</summary>
    public string listLayout = "Menu/ListMenu/ListMenuCanvas";
    public string globeLayout = "Menu/GlobeMenu/GlobeMenu";
    /// <summary>The layout made at creation.</summary>
    [ContentIgnore] public string current = "";
    [ContentIgnore] public SceneObject? instance;

    protected override void OnCreate()
    {
        current = Stored();
        var path = current == GlobeLayout ? globeLayout : listLayout;
        var template = Assets.Load<Template>(path);
        if (template == null) { Log.Error("[MenuLayout] no template " + path + " for the " + current + " menu"); return; }
        instance = template.Instantiate();
    }

    /// <summary>The remembered layout; anything but "globe" is the list menu.</summary>
    public static string Stored() => Settings.GetString(SettingsKeys.MenuLayout, ListLayout) == GlobeLayout ? GlobeLayout : ListLayout;

    /// <summary>Remembers the other layout (saved at once) and opens the menu again in it.</summary>
    public void SwitchLayout()
    {
        Settings.SetString(SettingsKeys.MenuLayout, current == GlobeLayout ? ListLayout : GlobeLayout);
        Settings.Save();
        ZRTools.Instance.LoadScene("MenuScene");
    }
}
