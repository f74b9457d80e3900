using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// The row of one group's aircraft. Choosing an aircraft shows its model in the showcase, hands it to the play
/// button and reopens the chosen location's missions for it. The row opens on the aircraft last flown when the
/// group holds it, else on its first aircraft.
/// </summary>
public sealed class MenuContainerAirplanes : Behaviour
{
    /// <summary>Buttons left of the chosen one that may stay unscrolled at start.</summary>
    const float UnscrolledButtons = 1.5f;

    /// <summary>Model of an aircraft button. Layout-provided.</summary>
    public Template? airplaneTemplate;
    public RectTransform? content;
    public UiScrollView? scrollView;
    public MenuController? menu;
    [ContentIgnore] public List<DefinitionAirplane> airplanes { get; private set; } = new();
    [ContentIgnore] public List<MenuButtonAirplane> airplaneButtons { get; } = new();
    [ContentIgnore] public string selectedAirplaneName = "";
    [ContentIgnore] public int leftOffsetPixels = MenuController.LeftOffset;

    protected override void OnCreate()
    {
        if (scrollView != null) scrollView.ValueChanged += _ => OnDrag();
    }

    bool MultipleGroups => menu?.hasMultipleAirplaneGroups ?? true;
    int CanvasX => menu?.canvasX ?? 1280;

    /// <summary>Fills the row from the aircraft file <paramref name="airplanesXML"/> (path under the content root).</summary>
    public void Initialize(string airplanesXML, int leftOffset)
    {
        leftOffsetPixels = leftOffset;
        menu ??= World.Current.FindFirst<MenuController>();
        var list = DefinitionFiles.Load<DefinitionAirplane>(airplanesXML)
                   ?? throw new DefinitionLoadException($"Definition file {airplanesXML} not found.") { FilePath = airplanesXML };
        DefinitionFiles.SortByMenuOrder(list);
        airplanes = list;
        var last = SettingsHelper.GetLastAirplane().Trim().ToLowerInvariant();
        if (airplaneTemplate == null || content == null) return;

        float sum = 0f, width = 0f;
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            var button = MenuButtons.Add<MenuButtonAirplane>(airplaneTemplate, content, "Airplane_" + a.name);
            button.row = this;
            button.myIndex = i;
            button.airplaneName = a.name;
            button.airplane = a;
            button.X = button.originalXPosition = sum;
            width = button.Width;
            sum += leftOffset + MathF.Ceiling(width);
            var preview = menu == null ? null : MenuController.Picture(menu.airplaneTexturesDictionary, "preview_" + a.name);
            if (preview == null && menu?.airplaneTextures.Count > 0) Log.Error("Sprite \"preview_" + a.name + " not found !");
            button.Show(a, preview, menu?.airplaneBadgeSprite);
            if (menu != null) menu.airplanesButtonsBundles[a.name] = button;
            if (a.name.Trim().ToLowerInvariant() == last) kept = i;
            airplaneButtons.Add(button);
        }
        float overhang = MultipleGroups ? sum + MathF.Ceiling(width) - CanvasX : sum - CanvasX - leftOffset;
        content.SizeDelta = new Vector2(Math.Max(overhang, 0f) + (((RectTransform)Transform).Size.X), content.SizeDelta.Y);
        if (airplaneButtons.Count == 0) return;
        SelectAirplane(airplaneButtons[kept]);
        float b = (kept - UnscrolledButtons) * (leftOffset + width);
        if (b > 0f && overhang > 0f && scrollView != null) scrollView.HorizontalNormalizedPosition = Math.Clamp(b, 0f, overhang) / overhang;
        OnDrag();
    }

    /// <summary>Chooses an aircraft; choosing the chosen one again does nothing.</summary>
    public void SelectAirplane(MenuButtonAirplane button)
    {
        if (button.airplaneName == selectedAirplaneName && selectedAirplaneName.Length > 0) return;
        var name = button.airplaneName.Trim();
        Log.Info("Aircraft: " + name);
        World.Current.FindFirst<AircraftsPrefab>()?.InstantiateAircraft(name);
        foreach (var other in airplaneButtons) other.SetChosen(other == button);
        selectedAirplaneName = button.airplaneName;
        menu?.buttonPlay?.SetSelectedAirplane(button.airplane);

        // The chosen location's missions follow the aircraft.
        var city = menu?.cities?.SelectedButton;
        if (city != null) city.CreateMissionsContainer(DefinitionFiles.MissionsFileName(button.airplaneName, city.itemName));
    }

    /// <summary>The row was scrolled: a button shows while it lies within the row's part of the canvas.</summary>
    public void OnDrag()
    {
        float scroll = content?.AnchoredPosition.X ?? 0f;
        foreach (var b in airplaneButtons)
        {
            float left = scroll + b.originalXPosition;
            float right = MultipleGroups ? CanvasX - b.Width - 2 * leftOffsetPixels : CanvasX - 2 * leftOffsetPixels;
            b.SetVisible(left + b.Width >= 0f && left <= right);
        }
    }
}
