/*
 * Builds one button per aircraft group and supplies the group-specific half of the selection logic
 * in MenuItemsRow. LoadAirplaneGroups rebuilds the row and ends by pressing a button through
 * HandleItemClick, which parks the other buttons and calls OnArrivedAtLeftEdge to open the
 * aircraft row. Pressing the chosen button again, or another one, goes through Reopen and
 * OnReopen, which close that row first. MenuController must load this row before the locations,
 * whose missions depend on the aircraft chosen here.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Menu;

/// <summary>
/// The list menu's row of aircraft groups. Choosing a group opens the row of its aircraft beside it. The menu opens
/// on the group holding the aircraft last flown ("LASTPLAYEDAIRPLANE"), or the last group when none holds it.
/// </summary>
public sealed class MenuContainerAirplaneGroups : MenuItemsRow
{
    public MenuController? menu;
    [ContentIgnore] public List<DefinitionAirplaneGroup> airplaneGroupsDefinitions { get; private set; } = new();
    [ContentIgnore] public List<MenuButtonAirplaneGroup> airplaneGroupsButtonObjects { get; } = new();
    [ContentIgnore] public int selectedAirplaneGroup = -1;
    [ContentIgnore] public SceneObject? imageAirplaneGroupPlus;

    protected override IReadOnlyList<MenuRowButton> Buttons => airplaneGroupsButtonObjects;
    protected override int Selected { get => selectedAirplaneGroup; set => selectedAirplaneGroup = value; }

    public void LoadAirplaneGroups(int leftOffset, int canvasWidth)
    {
        // Clears the old selection first; otherwise the closing HandleItemClick could take the
        // same index for a second press and reopen the row instead of choosing.
        ResetRowState();
        leftOffsetPixels = leftOffset;
        parentCanvasWidth = canvasWidth;
        var m = menu ?? World.Current.FindFirst<MenuController>();
        menu = m;
        imageAirplaneGroupPlus ??= World.Current.Find("ImageAirplanePlus");
        imageAirplaneGroupPlus?.SetActive(false);
        var groups = DefinitionFiles.LoadGroups();
        DefinitionFiles.SortByMenuOrder(groups);
        airplaneGroupsDefinitions = groups;
        // Set before any button is pressed, because OnArrivedAtLeftEdge and the aircraft row's
        // layout read it. An empty list also counts as multiple.
        if (m != null) m.hasMultipleAirplaneGroups = groups.Count != 1;
        foreach (var b in airplaneGroupsButtonObjects) SceneObject.RemoveNow(b.Object);
        airplaneGroupsButtonObjects.Clear();
        if (m?.airplaneGroupButtonTemplate == null || content == null) return;

        var last = SettingsHelper.GetLastAirplane().Trim().ToLowerInvariant();
        int open = -1;
        float offset = leftOffset;
        for (int i = 0; i < groups.Count; i++)
        {
            var group = groups[i];
            var button = MenuButtons.Add<MenuButtonAirplaneGroup>(m.airplaneGroupButtonTemplate, content, "AirplaneGroupButton_" + group.name);
            button.row = this;
            button.myIndex = i;
            button.groupName = group.name;
            button.airplanesXML = DefinitionFiles.AirplanesPath(group.name);
            button.X = button.originalXPosition = button.desiredX = offset;
            // The offset is negative, so neighbours overlap: with -78 and buttons 300 wide, they
            // start at -78, 144 and 366.
            offset += leftOffset + (int)button.Width;
            var airplanes = DefinitionFiles.LoadAirplanes(group.name);
            button.SetLabels(group.displayName, airplanes.Count);
            // The first group holding the aircraft wins; case and outer spaces are ignored.
            if (open < 0 && airplanes.Any(a => a.name.Trim().ToLowerInvariant() == last)) open = i;
            airplaneGroupsButtonObjects.Add(button);
        }
        // Taking the starting offset back out leaves the sum of the steps: two buttons 300 wide
        // give 366 + 78 = 444.
        SetContentWidth(offset - leftOffset);
        // Must precede the press, since OnDrag does nothing once a button is chosen.
        OnDrag();
        if (airplaneGroupsButtonObjects.Count > 0) HandleItemClick(open >= 0 ? open : airplaneGroupsButtonObjects.Count - 1);
    }

    /// <summary>The aircraft chosen in the open aircraft row, or "".</summary>
    public string GetSelectedAirplaneName() => SelectedButton?.airplanesContainer?.selectedAirplaneName ?? "";

    /// <summary>The chosen group's name, or "".</summary>
    public string GetSelectedAirplaneGroupName() => SelectedButton?.groupName ?? "";

    /// <summary>
    /// The range check gives null for -1 and for an index the list no longer covers.
    /// </summary>
    public MenuButtonAirplaneGroup? SelectedButton =>
        selectedAirplaneGroup >= 0 && selectedAirplaneGroup < airplaneGroupsButtonObjects.Count ? airplaneGroupsButtonObjects[selectedAirplaneGroup] : null;

    protected override void OnArrivedAtLeftEdge(int i)
    {
        airplaneGroupsButtonObjects[i].CreateAirplanesContainer();
        if (menu?.hasMultipleAirplaneGroups == true) imageAirplaneGroupPlus?.SetActive(true);
    }

    /// <summary>
    /// Runs while the old selection is still set; Reopen clears it afterwards.
    /// </summary>
    protected override void OnReopen(int formerlySelected)
    {
        airplaneGroupsButtonObjects[formerlySelected].CloseAirplanesContainer();
        imageAirplaneGroupPlus?.SetActive(false);
    }
}
