using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// The row of one location's missions for the chosen aircraft: a button per mission, in menu order, showing its
/// number and its progress (locked, flown, flown and landed). The first mission is always open.
/// </summary>
public sealed class MenuContainerMissions : Behaviour
{
    /// <summary>Buttons left of the chosen one that may stay unscrolled at start.</summary>
    const float UnscrolledButtons = 1.5f;

    /// <summary>Model of a mission button. Layout-provided.</summary>
    public Template? missionTemplate;
    /// <summary>The row's scrolling content and its scroll view. Layout-provided.</summary>
    public RectTransform? content;
    public UiScrollView? scrollView;
    public MenuController? menu;
    [ContentIgnore] public List<DefinitionMission> missions { get; private set; } = new();
    [ContentIgnore] public List<MenuButtonMission> missionButtons { get; } = new();
    [ContentIgnore] public string selectedMissionName = "";
    [ContentIgnore] public int leftOffsetPixels = MenuController.LeftOffset;

    protected override void OnCreate()
    {
        if (scrollView != null) scrollView.ValueChanged += _ => OnDrag();
    }

    /// <summary>Fills the row from the missions file <paramref name="missionsXML"/> (a file name in the missions folder).</summary>
    public void Initialize(string missionsXML, int leftOffset)
    {
        leftOffsetPixels = leftOffset;
        menu ??= World.Current.FindFirst<MenuController>();
        var list = DefinitionFiles.Load<DefinitionMission>(DefinitionFiles.MissionsFolder + missionsXML) ?? new();
        DefinitionMission.NormaliseQuantities(list);
        DefinitionFiles.SortByMenuOrder(list);
        missions = list;
        if (missionTemplate == null || content == null) return;

        var airplane = menu?.GetSelectedAirplaneName() ?? "";
        float sum = 0f, width = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var mission = list[i];
            var button = MenuButtons.Add<MenuButtonMission>(missionTemplate, content, "Mission_" + mission.name);
            button.row = this;
            button.myIndex = i;
            button.X = button.originalXPosition = sum;
            width = button.Width;
            sum += leftOffset + MathF.Ceiling(width);
            button.Show(mission, SettingsHelper.GetMissionStatus(airplane, mission.name), menu);
            missionButtons.Add(button);
        }
        if (missionButtons.Count == 0) return;

        var first = missionButtons[0];
        if (first.missionStatus == MissionStatus.Locked && airplane.Length > 0)
        {
            first.Unlock();
            SettingsHelper.SetMissionStatus(airplane, first.missionName, MissionStatus.Unlocked);
        }

        float extent = leftOffset + sum + MathF.Ceiling(width);
        if (content != null) content.SizeDelta = new Vector2(Math.Max(extent - leftOffset, 0f), content.SizeDelta.Y);
        float overhang = extent - (menu?.canvasX ?? 1280);
        OnDrag();

        int start = 0;
        for (int i = 1; i < missionButtons.Count; i++)
            if (missionButtons[i].statusAtStart == MissionStatus.Unlocked) { start = i; break; }
        SelectMission(missionButtons[start]);
        float b = (start - UnscrolledButtons) * (leftOffset + width);
        if (b > 0f && overhang > 0f && scrollView != null) scrollView.HorizontalNormalizedPosition = Math.Clamp(b, 0f, overhang) / overhang;
    }

    /// <summary>Chooses a mission: its frame is tinted, the previous one's returns to white, and the play button gets it.</summary>
    public void SelectMission(MenuButtonMission button)
    {
        foreach (var other in missionButtons)
            if (other != button && other.missionName == selectedMissionName) other.SetChosen(false);
        button.SetChosen(true);
        selectedMissionName = button.missionName;
        menu?.buttonPlay?.SetSelectedMission(button.mission);
    }

    /// <summary>The chosen mission's button, or null.</summary>
    public MenuButtonMission? SelectedButton => missionButtons.FirstOrDefault(b => b.missionName == selectedMissionName && selectedMissionName.Length > 0);

    /// <summary>The row was scrolled: a button shows while it lies within the row's part of the canvas.</summary>
    public void OnDrag()
    {
        float scroll = content?.AnchoredPosition.X ?? 0f;
        int canvasX = menu?.canvasX ?? 1280;
        foreach (var b in missionButtons)
        {
            float left = scroll + b.originalXPosition;
            b.SetVisible(left + b.Width >= 0f && left <= canvasX - b.Width - 2 * leftOffsetPixels);
        }
    }
}
