using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Missions;

/// <summary>
/// Turns the game manager's current mission into objective rows on the HUD and objects in the world, counts what the
/// pilot achieves (figures, objects passed, the landing) and ends the mission. When every objective is met the pilot
/// may end the mission or go on to land; a landing in that phase completes it with the landed mark. Free flight
/// ("Mission_00_…") shows no rows and never completes. Sits on the HUD layout, so every game scene has one.
/// </summary>
public partial class MissionController : Behaviour, IFlightMission, IMissionObjectives
{
    /// <summary>Objective slots, and so the most objectives a mission may have.</summary>
    public const int Slots = 5;

    /// <summary>The objective type of each slot (0: empty), how often it must be achieved and how often it was.</summary>
    [ContentIgnore] public int[] idMission = new int[Slots];
    [ContentIgnore] public int[] xTime = new int[Slots];
    [ContentIgnore] public int[] xCompleted = new int[Slots];

    /// <summary>The HUD's objective rows, one per slot, with their name, counter and star.</summary>
    public SceneObject?[] manouverDisplay = new SceneObject?[Slots];
    public UiText?[] manouverName = new UiText?[Slots];
    public UiText?[] manouverTime = new UiText?[Slots];
    public UiImage?[] starCompletedBtn = new UiImage?[Slots];
    /// <summary>The star of an open [0] and of a met [1] objective.</summary>
    public Sprite?[] starCompletedImg = new Sprite?[2];
    /// <summary>Templates of the pole, ring, balloon and square gate: the template of type t is entry t − 10. An entry
    /// left empty is loaded from <see cref="MissionObjectPaths"/>.</summary>
    public Template?[] manouverPrefs = new Template?[4];
    /// <summary>The floating text shown where something was achieved; a plain text when not set.</summary>
    public Template? manouverText;
    /// <summary>The help panel, its picture, and one picture per objective type (picture t − 1 explains type t).</summary>
    public SceneObject? panelDescription;
    public UiImage? panelDescriptionBtn;
    public Sprite?[] panelDescriptionImgs = [];
    /// <summary>The end-of-mission panel and its two banners: objectives met, landed.</summary>
    public SceneObject? MissionCompletePanel;
    public SceneObject? MissionCompleteFeedback;
    public SceneObject? MissionCompleteIsLanded;
    /// <summary>The on-screen controls, hidden while the end-of-mission panel shows.</summary>
    public SceneObject? controllerDisplay;

    /// <summary>The objectives were met and the pilot chose to land: the landing phase.</summary>
    [ContentIgnore] public bool manouversCompleteds { get; set; }
    /// <summary>The mission was completed by a landing.</summary>
    [ContentIgnore] public bool isLanded;
    /// <summary>Time scale saved while the end-of-mission panel slows the game (slow motion behind it).</summary>
    [ContentIgnore] public float auxTimeScale = 1f;
    /// <summary>Time scale saved while the help panel pauses the game; kept apart from <see cref="auxTimeScale"/> so
    /// that opening help during slow motion and closing it brings slow motion back, and the panel's own saving does
    /// not overwrite it.</summary>
    [ContentIgnore] public float helpTimeScale = 1f;
    /// <summary>The mission is free flight: no objectives, no completion.</summary>
    [ContentIgnore] public bool freeFlight;
    /// <summary>The objects placed for the open objectives, in placement order (gone ones stay, not alive).</summary>
    [ContentIgnore] public List<SceneObject> placed = new();

    /// <summary>Content paths of the four mission-object templates, in <see cref="manouverPrefs"/> order.</summary>
    public static readonly string[] MissionObjectPaths = ["Missions/Pole", "Missions/Ring", "Missions/Balloon", "Missions/Square"];

    ZRGameManager? gameManager;
    // The completion sequence of this phase is under way (or done): a second report while all objectives stay met
    // does not start it again. Cleared when the landing phase begins.
    bool completionStarted;

    protected override void OnStart()
    {
        gameManager = World.Current.FindFirst<ZRGameManager>();
        GameTime.Scale = 1f;
        for (int i = 0; i < Slots; i++) manouverDisplay[i]?.SetActive(false);
        LoadMission(ZRGameManager.currentMission);
        MissionGenerate();
    }

    /// <summary>
    /// Fills the slots from <paramref name="mission"/>: nothing for free flight or no mission. Objectives past the
    /// fifth are logged and left out; a "LandAircraft" objective is logged and left to the landing phase, which
    /// every mission has.
    /// </summary>
    public void LoadMission(DefinitionMission? mission)
    {
        Array.Clear(idMission);
        Array.Clear(xTime);
        Array.Clear(xCompleted);
        freeFlight = mission == null || MissionNames.IsFreeFlight(mission.name);
        if (freeFlight) return;
        int slot = 0;
        for (int i = 0; i < mission!.missionTypes.Count; i++)
        {
            var type = mission.missionTypes[i];
            int quantity = i < mission.missionQuantity.Count ? mission.missionQuantity[i] : 1;
            if (type == MissionType.LandAircraft)
            {
                Log.Error($"Mission {mission.name}: objective {i} LandAircraft left out; the landing comes after the objectives");
                continue;
            }
            if (slot >= Slots)
            {
                Log.Error($"Mission {mission.name}: objective {i} ({type} {quantity}) left out; a mission has at most {Slots}");
                continue;
            }
            idMission[slot] = (int)type;
            xTime[slot] = quantity;
            slot++;
        }
    }

    /// <summary>Shows the row of every filled slot and places the objects of the object objectives.</summary>
    public void MissionGenerate()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (idMission[i] <= 0) continue;
            ShowRow(i);
            if (idMission[i] > (int)MissionType.LandAircraft) Place(idMission[i], xTime[i]);
        }
    }

    void ShowRow(int i)
    {
        manouverDisplay[i]?.SetActive(true);
        if (starCompletedBtn[i] != null) SetStar(i, met: false);
        if (manouverName[i] != null) manouverName[i]!.Text = missionDescription(idMission[i]);
        WriteCounter(i);
    }

    void WriteCounter(int i)
    {
        if (manouverTime[i] != null) manouverTime[i]!.Text = xCompleted[i] + "/" + xTime[i];
    }

    /// <summary>Open stars are grey and met ones gold when the layout gives no pictures.</summary>
    static readonly Color4 OpenStar = new(0.55f, 0.55f, 0.55f, 1f), MetStar = new(1f, 0.82f, 0.2f, 1f);

    void SetStar(int i, bool met)
    {
        var star = starCompletedBtn[i]!;
        var sprite = starCompletedImg.Length > (met ? 1 : 0) ? starCompletedImg[met ? 1 : 0] : null;
        if (sprite != null) star.Sprite = sprite;
        star.Color = met ? MetStar : OpenStar;
    }

    /// <summary>The HUD name of an objective type; "error 404" (logged) for a type that does not exist.</summary>
    public static string missionDescription(int type)
    {
        switch ((MissionType)type)
        {
            case MissionType.Loop: return "Loop";
            case MissionType.InvertedLoop: return "Outside Loop";
            case MissionType.BarrelRoll: return "Barrel Roll";
            case MissionType.Roll: return "Aileron Roll";
            case MissionType.HalfCuban: return "Half Cuban";
            case MissionType.CubanEight: return "Cuban Eight";
            case MissionType.Immelmann: return "Immelmann";
            case MissionType.LandAircraft: return "Land the aircraft";
            case MissionType.PassBehindPole: return "Between Cones";
            case MissionType.Ring: return "Inside Ring";
            case MissionType.Balloon: return "Pop Balloon";
            case MissionType.Square: return "Under Goal";
            default:
                Log.Error("Mission not found ! " + type);
                return "error 404";
        }
    }

    /// <summary>
    /// Reports that an objective of <paramref name="missionType"/> was achieved once: its counter goes up (never past
    /// the required number) and, when every slot is met, the completion starts, once per phase. In the landing phase
    /// only the landing counts towards it.
    /// </summary>
    public void CheckMissionIsCompleted(int missionType)
    {
        if (freeFlight) return;
        if (missionType == (int)MissionType.LandAircraft)
        {
            if (!manouversCompleteds) return;
            FlightEvents.Raise(FlightEvents.Landed);
        }
        int met = 0;
        for (int j = 0; j < Slots; j++)
        {
            if (idMission[j] == missionType && idMission[j] != 0)
            {
                if (xCompleted[j] < xTime[j])
                {
                    xCompleted[j]++;
                    FlightEvents.Raise(FlightEvents.Objective, ((MissionType)missionType) + " " + xCompleted[j] + "/" + xTime[j]);
                }
                WriteCounter(j);
                if (xCompleted[j] >= xTime[j] && starCompletedBtn[j] != null) SetStar(j, met: true);
            }
            if (xCompleted[j] >= xTime[j]) met++;
        }
        if (met < Slots || completionStarted) return;
        completionStarted = true;
        if (manouversCompleteds)
        {
            isLanded = true;
            After(nameof(MissionCompleted), MissionCompletedDelay);
        }
        else
        {
            PauseScript.missionCompleted = true;
            StartCompletion();
        }
    }
}
