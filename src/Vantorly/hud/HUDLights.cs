using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Hud;

/// <summary>
/// The lights switches: navigation, landing, strobe and transponder lights of the aircraft in four groups, each
/// switched on and off by its toggle, plus the passenger-light state and the seat-belt sign's sound. The groups are
/// made from the aircraft's lights by their names; a light may belong to several groups. A new aircraft (after a
/// reset) takes the toggles' states.
/// </summary>
public sealed class HUDLights : HUDScript
{
    public const int LIGHT_NAVLIGHT = 0, LIGHT_LANDING = 1, LIGHT_STROBE = 2, LIGHT_TRANSPONDER = 3, LIGHT_PASSANGER = 4;
    /// <summary>Aircraft lookup period, and the first lookup's delay, seconds.</summary>
    public const float PollSeconds = 0.2f;

    /// <summary>On or off per group, indexed by the constants above; all on after <see cref="init"/>.</summary>
    public bool[] stateLights = new bool[5];
    [ContentIgnore] public List<SceneObject> lstNavLights { get; } = new();
    [ContentIgnore] public List<SceneObject> lstLanding { get; } = new();
    [ContentIgnore] public List<SceneObject> lstStrobe { get; } = new();
    [ContentIgnore] public List<SceneObject> lstTransponder { get; } = new();
    public UiToggle? toggleNav, toggleLanding, toggleStroble, toggleTransponder, togglePassanger, toggleNoSmoke;
    /// <summary>Played by the seat-belt button.</summary>
    public AudioSource? seatBelt;
    [ContentIgnore] public ZRPlaneControl? aircraft;

    // The light tags as the lights' object names carry them (without brackets).
    static readonly string Red = removeChavesFromName(BuilderVARIABLES.LIGHT_RED), Green = removeChavesFromName(BuilderVARIABLES.LIGHT_GREEN),
        Transponder = removeChavesFromName(BuilderVARIABLES.LIGHT_TRANSPONDER), Farol = removeChavesFromName(BuilderVARIABLES.LIGHT_FAROL),
        White = removeChavesFromName(BuilderVARIABLES.LIGHT_WHITE), Blink = removeChavesFromName(BuilderVARIABLES.LIGHT_BLINK);

    /// <summary>First call only: all groups on and the aircraft lookup started.</summary>
    public override void init()
    {
        if (alreadyInited()) return;
        for (int i = 0; i < stateLights.Length; i++) stateLights[i] = true;
        StartPolling();
    }

    void StartPolling()
    {
        Cancel(nameof(findAircraft));
        Every(nameof(findAircraft), PollSeconds, PollSeconds, findAircraft);
    }

    /// <summary>Sorts the aircraft's lights into the four groups by name, then switches each group as its toggle says.</summary>
    public void findAircraft()
    {
        aircraft = World.Current.FindFirst<ZRPlaneControl>();
        if (aircraft == null) return;
        lstNavLights.Clear(); lstLanding.Clear(); lstStrobe.Clear(); lstTransponder.Clear();
        foreach (var light in aircraft.Object.Transform.Root.Object.AllInChildren<LightBlinking>(includeInactive: true))
        {
            var o = light.Object;
            string n = o.Name;
            if (n.Contains(Red, StringComparison.Ordinal) || n.Contains(Green, StringComparison.Ordinal)) lstNavLights.Add(o);
            if (n.Contains(Transponder, StringComparison.Ordinal)) lstTransponder.Add(o);
            if (n.Contains(Farol, StringComparison.Ordinal) || n.Contains(White, StringComparison.Ordinal)) lstLanding.Add(o);
            if (n.Contains(Blink, StringComparison.Ordinal)) lstStrobe.Add(o);
        }
        ReadToggle(toggleNav, LIGHT_NAVLIGHT);
        ReadToggle(toggleLanding, LIGHT_LANDING);
        ReadToggle(toggleStroble, LIGHT_STROBE);
        ReadToggle(toggleTransponder, LIGHT_TRANSPONDER);
        ReadToggle(togglePassanger, LIGHT_PASSANGER);
        turnLights(stateLights[LIGHT_NAVLIGHT], lstNavLights);
        turnLights(stateLights[LIGHT_LANDING], lstLanding);
        turnLights(stateLights[LIGHT_STROBE], lstStrobe);
        turnLights(stateLights[LIGHT_TRANSPONDER], lstTransponder);
        Cancel(nameof(findAircraft));
    }

    void ReadToggle(UiToggle? toggle, int group)
    {
        if (toggle != null) stateLights[group] = toggle.IsOn;
    }

    // An aircraft reset replaces the aircraft: the new one is found and given the switches' states.
    protected override void OnFrame()
    {
        if (aircraft != null && !SceneObject.Alive(aircraft)) { aircraft = null; StartPolling(); }
    }

    /// <summary>
    /// A switch of the panel, by its text: "1" navigation, "2" landing, "3" strobe, "4" transponder (the group is
    /// switched to the other state); "5" plays the seat-belt sound; "6" flips the passenger-light state. Anything
    /// else does nothing.
    /// </summary>
    public void clicked(string light)
    {
        if (!int.TryParse(light, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n)) return;
        switch (n)
        {
            case 1: Flip(LIGHT_NAVLIGHT, lstNavLights); break;
            case 2: Flip(LIGHT_LANDING, lstLanding); break;
            case 3: Flip(LIGHT_STROBE, lstStrobe); break;
            case 4: Flip(LIGHT_TRANSPONDER, lstTransponder); break;
            case 5: seatBelt?.Play(); break;
            case 6: stateLights[LIGHT_PASSANGER] = !stateLights[LIGHT_PASSANGER]; break;
        }
    }

    void Flip(int group, List<SceneObject> lights)
    {
        turnLights(!stateLights[group], lights);
        stateLights[group] = !stateLights[group];
    }

    /// <summary>Shows or hides every light of a group.</summary>
    public static void turnLights(bool on, List<SceneObject> lights)
    {
        foreach (var o in lights) if (SceneObject.Alive(o)) o.SetActive(on);
    }

    /// <summary>A name with every "[" and "]" removed.</summary>
    public static string removeChavesFromName(string name) => name.Replace("[", "").Replace("]", "");

    /// <summary>Sets the landing-light state and its switch's look (without switching the lights).</summary>
    public void activateLandingLight(bool on)
    {
        stateLights[LIGHT_LANDING] = on;
        toggleLanding?.SetIsOnWithoutNotify(on);
    }

    /// <summary>Sets the passenger-light state and its switch's look.</summary>
    public void activatePassangerLight(bool on)
    {
        stateLights[LIGHT_PASSANGER] = on;
        togglePassanger?.SetIsOnWithoutNotify(on);
    }

    public void updateLandingLight() { }
    public void updatePassangerLight() { }
}
