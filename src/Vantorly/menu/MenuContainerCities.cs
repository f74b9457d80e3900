using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// The list menu's row of locations. Choosing one opens the row of its missions for the chosen aircraft beside it.
/// The row opens on the location last chosen ("LASTCITY").
/// </summary>
public sealed class MenuContainerCities : MenuItemsRow
{
    /// <summary>Badge placement on a location button: position and size, canvas pixels.</summary>
    static readonly Vector2 BadgePosition = new(165f, -121.5f), BadgeSize = new(152f, 86f);
    /// <summary>Buttons left of the chosen one that may stay unscrolled at start.</summary>
    const float UnscrolledButtons = 2.5f;

    public MenuController? menu;
    [ContentIgnore] public List<MenuButtonCity> cityButtonObjects { get; } = new();
    [ContentIgnore] public int selectedCity = -1;
    /// <summary>Button chosen at start and the starting scroll position (0 to 1).</summary>
    [ContentIgnore] public int index;
    [ContentIgnore] public float position;

    protected override IReadOnlyList<MenuRowButton> Buttons => cityButtonObjects;
    protected override int Selected { get => selectedCity; set => selectedCity = value; }

    public void LoadCities(int leftOffset, int canvasWidth)
    {
        ResetRowState();
        leftOffsetPixels = leftOffset;
        parentCanvasWidth = canvasWidth;
        var m = menu ?? World.Current.FindFirst<MenuController>();
        menu = m;
        var last = SettingsHelper.GetLastCity().Trim().ToLowerInvariant();
        foreach (var old in cityButtonObjects) SceneObject.RemoveNow(old.Object);
        cityButtonObjects.Clear();
        m?.citiesButtonsBundles.Clear();
        if (m?.cityButtonTemplate == null || content == null) return;

        float offset = leftOffset;
        float width = 0f;
        index = 0;
        var cities = MenuController.citiesDefinitions;
        for (int i = 0; i < cities.Count; i++)
        {
            var city = cities[i];
            var button = MenuButtons.Add<MenuButtonCity>(m.cityButtonTemplate, content, "CityButton_" + city.name);
            button.row = this;
            button.myIndex = i;
            button.itemName = city.name;
            button.X = offset;
            button.originalXPosition = button.desiredX = offset;
            width = button.Width;
            button.SetCity(city, MenuController.Picture(m.citiesTexturesDictionary, "city" + city.name.ToLowerInvariant()));
            button.SetBadge(m.cityBadgeSprite, BadgePosition, BadgeSize);
            offset += leftOffset + (int)width;
            if (city.name.Trim().ToLowerInvariant() == last) index = i;
            cityButtonObjects.Add(button);
            m.citiesButtonsBundles[city.name] = button;
        }
        SetContentWidth(offset - leftOffset);
        float overhang = offset - leftOffset - canvasWidth;
        OnDrag();
        float b = (index - UnscrolledButtons) * (leftOffset + width);
        position = b > 0f && overhang > 0f ? Math.Clamp(b, 0f, overhang) / overhang : 0f;
    }

    protected override void OnStart()
    {
        if (cityButtonObjects.Count == 0) return;
        if (scrollView != null) scrollView.HorizontalNormalizedPosition = position;
        OnDrag();
        HandleItemClick(index);
    }

    /// <summary>The chosen location's name, or "".</summary>
    public string GetSelectedCityName() => selectedCity >= 0 && selectedCity < cityButtonObjects.Count ? cityButtonObjects[selectedCity].itemName : "";

    /// <summary>The chosen location's button, or null.</summary>
    public MenuButtonCity? SelectedButton => selectedCity >= 0 && selectedCity < cityButtonObjects.Count ? cityButtonObjects[selectedCity] : null;

    protected override void OnArrivedAtLeftEdge(int i)
    {
        var airplane = menu?.airplaneGroups?.GetSelectedAirplaneName() ?? "";
        if (airplane.Length > 0) cityButtonObjects[i].CreateMissionsContainer(DefinitionFiles.MissionsFileName(airplane, cityButtonObjects[i].itemName));
        menu?.imageCityPlus?.SetActive(true);
    }

    protected override void OnReopen(int formerlySelected)
    {
        cityButtonObjects[formerlySelected].CloseMissionsContainer();
        menu?.imageCityPlus?.SetActive(false);
        menu?.buttonPlay?.SetSelectedMission(null);
    }

    public override void OnDrag()
    {
        base.OnDrag();
        // The badges show only while no location is chosen.
        foreach (var b in cityButtonObjects) b.badge?.SetActive(b.Visible && selectedCity < 0);
    }
}
