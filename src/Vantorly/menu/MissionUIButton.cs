using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>
/// One mission card of the globe menu: the mission's objectives, its progress for the chosen aircraft and the
/// location's picture. The first card (<see cref="missionID"/> 0) is always playable, without writing the store.
/// </summary>
public sealed class MissionUIButton : Behaviour
{
    public UiToggle? toggle;
    public SceneObject? lockedGroup;
    public SceneObject? unlockedGroup;
    public SceneObject? completedImage;
    public SceneObject? notLanded;
    public SceneObject? landed;
    public UiText? missionCityName;
    public UiText? displayName;
    public UiText? missionManouvers;
    public UiText? missionManouversOk;
    public UiText? flyButtonMissionName;
    public UiImage? missionCityImage;
    /// <summary>Location pictures named by scene identifier.</summary>
    public List<Sprite> missionImages { get; } = new();
    /// <summary>Position among the cards, 0 for the first.</summary>
    public int missionID;
    public MenuMissionDisplayController? display;

    [ContentIgnore] public DefinitionMission? mission;
    [ContentIgnore] public MissionStatus missionStatus;
    [ContentIgnore] public bool initialized;
    /// <summary>The completion mark, as the layout's marks text holds it when the card is first filled.</summary>
    [ContentIgnore] public string? completionMark;

    public void SetMission(DefinitionMission m, string cityName, string gameSceneName, string airplaneName)
    {
        mission = m;
        var status = SettingsHelper.GetMissionStatus(airplaneName, m.name);
        if (missionID == 0 && status == MissionStatus.Locked) status = MissionStatus.Unlocked;
        missionStatus = status;
        bool locked = status == MissionStatus.Locked;
        lockedGroup?.SetActive(locked && missionID != 0);
        unlockedGroup?.SetActive(!locked);
        if (toggle != null) toggle.Interactable = !locked;
        completedImage?.SetActive(status is MissionStatus.Completed or MissionStatus.LandCompleted);
        notLanded?.SetActive(status == MissionStatus.Completed);
        landed?.SetActive(status == MissionStatus.LandCompleted);

        if (missionCityName != null) missionCityName.Text = cityName.Replace("|", "\n").Replace(" ", "");
        if (displayName != null) displayName.Text = m.displayName;
        if (missionCityImage != null) missionCityImage.Sprite = missionImages.Find(s => s.Name == gameSceneName) ?? missionCityImage.Sprite;
        if (missionManouvers != null) missionManouvers.Text = MissionObjectiveLabels.Objectives(m);
        completionMark ??= missionManouversOk?.Text ?? "";
        if (missionManouversOk != null) missionManouversOk.Text = MissionObjectiveLabels.Marks(m, status, completionMark);

        initialized = true;
        if (status == MissionStatus.Unlocked) SelectAndCenter();
    }

    /// <summary>Chooses the card: its toggle on and its mission the one a launch flies.</summary>
    public void SelectAndCenter()
    {
        toggle?.SetIsOnWithoutNotify(true);
        OnSelectMission(true);
    }

    /// <summary>The card's toggle handler.</summary>
    public void OnSelectMission(bool selected)
    {
        if (!initialized || !selected || mission == null) return;
        if (flyButtonMissionName != null) flyButtonMissionName.Text = mission.displayName;
        var d = display ?? World.Current.FindFirst<MenuMissionDisplayController>();
        if (d != null) d.lastMissionSelected = mission;
    }

    /// <summary>The card pressed: the click, then the choice unless it is locked.</summary>
    public void OnPressed()
    {
        ClickSound.Click();
        if (missionStatus == MissionStatus.Locked && missionID != 0) return;
        SelectAndCenter();
    }
}
