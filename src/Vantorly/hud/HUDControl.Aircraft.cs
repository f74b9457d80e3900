using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Hud;

// Finding the aircraft and fitting the layout to it: which controls it offers, the flap labels, the brake caption,
// and the control set-up panel of a player's first flight.
public partial class HUDControl
{
    /// <summary>Aircraft lookup period, and the first lookup's delay after <see cref="init"/>, seconds.</summary>
    public const float PollSeconds = 0.2f;
    /// <summary>First lookup's delay after <see cref="ReassignPlane"/>, seconds.</summary>
    public const float ReassignFirstPollSeconds = 0.01f;
    /// <summary>The trim controls act on every this many frames.</summary>
    public const int UpdateEveryFrames = 10;
    /// <summary>Brake slider caption of an aircraft with spoilers or an air brake, and of one without.</summary>
    public const string SpoilerCaption = "SPOILER", BrakeCaption = "BREAK";

    /// <summary>The three toggle buttons.</summary>
    public SceneObject? flapBtn, gearBtn, smokeBtn;
    /// <summary>The buttons' looks: 0 off, 1 on, 2 not available.</summary>
    public List<Sprite?> flapBtnOnOff { get; } = new();
    /// <summary>Flap position asked for, 0 … 1; gear position, 1 up and 0 down once settled.</summary>
    public float flapValue, gearValue;
    public bool flapIsOn, gearIsOn, smokeIsOn;
    /// <summary>Rudder trim, elevator trim and brake sliders; their ranges are the layout's.</summary>
    public UiSlider? rudderSlider, trimSlider, breakSlider;
    /// <summary>The gear control, shown once the aircraft is found.</summary>
    public SceneObject? objGear;
    /// <summary>The gear indicator, given the aircraft's gear.</summary>
    public HUDGearEffect? gearEffect;
    /// <summary>The elevator trim buttons; hidden for an aircraft whose class fixes its own elevator trim.</summary>
    public SceneObject? objElevatorTrim;

    [ContentIgnore] public ZRPlaneControl? aircraft;
    [ContentIgnore] public AirplaneController? airplaneController;
    [ContentIgnore] public IHudFlaps? flapManager;
    [ContentIgnore] public IHudGear? gearManager;
    [ContentIgnore] public AircraftInfo? info;

    /// <summary>Frames since the aircraft was found.</summary>
    public int ctd;
    /// <summary>One label per flap setting.</summary>
    public List<UiText> lblsFlap { get; } = new();
    /// <summary>The brake slider's caption.</summary>
    public UiText? breakName;
    /// <summary>The button looks were fitted to the aircraft (once per HUD).</summary>
    public bool ChangedSprite;
    /// <summary>The control set-up panel of the first flight.</summary>
    public SceneObject? painelConfigControl;
    public bool moveSliderGear;
    /// <summary>Flap setting asked for.</summary>
    public int nextFlap;
    /// <summary>Held trim button: −1, 0 or +1.</summary>
    public int rudderState, trimState;

    /// <summary>Name the gear button is found by when the layout does not name it.</summary>
    public const string GearButtonName = "btnGear";

    /// <summary>First call only: game time at normal speed and the aircraft lookup started.</summary>
    public override void init()
    {
        if (alreadyInited()) return;
        GameTime.Scale = 1f;
        Cancel(nameof(findAircraft));
        Every(nameof(findAircraft), PollSeconds, PollSeconds, findAircraft);
    }

    /// <summary>Looks for the new aircraft after an aircraft reset.</summary>
    public void ReassignPlane()
    {
        GameTime.Scale = 1f;
        aircraft = null;
        Cancel(nameof(findAircraft));
        Every(nameof(findAircraft), ReassignFirstPollSeconds, PollSeconds, findAircraft);
    }

    /// <summary>The polled lookup: binds to the scene's aircraft once there is one and fits the layout to it.</summary>
    public void findAircraft()
    {
        aircraft = World.Current.FindFirst<ZRPlaneControl>();
        if (aircraft == null) return;
        var root = aircraft.Object.Transform.Root.Object;
        flapManager = root.InChildren<IHudFlaps>(includeInactive: true);
        airplaneController = root.InChildren<AirplaneController>(includeInactive: true);
        gearManager = root.InChildren<IHudGear>(includeInactive: true);
        if (gearEffect != null) gearEffect.gearManager = gearManager;
        info = root.InChildren<AircraftInfo>(includeInactive: true);
        if (breakName != null) breakName.Text = info is { haveSpoiler: true } ? SpoilerCaption : BrakeCaption;

        var settings = flapManager?.flaps ?? [];
        for (int i = 0; i < lblsFlap.Count; i++)
        {
            if (lblsFlap[i] == null) continue;
            bool used = i < settings.Count;
            lblsFlap[i].Object.SetActive(used);
            if (used) lblsFlap[i].Text = FlapLabelText.Of(settings[i]);
        }
        objGear?.SetActive(true);
        changespritesOfHud();
        objElevatorTrim?.SetActive(!HasFixedElevatorTrim(info));
        Cancel(nameof(findAircraft));
        ctd = 0;
        OpenFirstFlightPanel();
    }

    /// <summary>The four standard classes fly with their own elevator trim, so the HUD's elevator trim does nothing for them.</summary>
    public static bool HasFixedElevatorTrim(AircraftInfo? info) =>
        info is { aircraftType: AircraftBuilder.AircraftPadrao.Cessna or AircraftBuilder.AircraftPadrao.Fighter
            or AircraftBuilder.AircraftPadrao.Jato or AircraftBuilder.AircraftPadrao.WW2 };

    /// <summary>
    /// On a player's first flight (and when the launch asks for it) the set-up panel opens, after the store has kept
    /// that it was shown; on later flights the stored keyboard-or-sticks choice is applied without it.
    /// </summary>
    void OpenFirstFlightPanel()
    {
        if (!GameLaunch.Of(World.Current).FirstFlightPanel) return;
        var choice = painelConfigControl?.Get<ConfigControl>();
        if (Settings.GetInt(SettingsKeys.AlreadyShowedConfigControl, SettingsKeys.AlreadyShowedConfigControlDefault) == SettingsKeys.AlreadyShowedConfigControlShown)
        {
            if (choice == null) return;
            if (Settings.GetInt(SettingsKeys.KeyboardJoystick, SettingsKeys.KeyboardJoystickDefault) == 1) choice.EnableKeyboard();
            else choice.EnableJoystickImage();
            return;
        }
        Settings.SetInt(SettingsKeys.AlreadyShowedConfigControl, SettingsKeys.AlreadyShowedConfigControlShown);
        Settings.Save();
        painelConfigControl?.SetActive(true);
    }

    /// <summary>Once per HUD: the gear and flap buttons of an aircraft that lacks gear or spoilers get the "not available" look and stop taking presses.</summary>
    public void changespritesOfHud()
    {
        gearBtn ??= World.Current.Find(GearButtonName);
        if (ChangedSprite || flapBtn?.Get<UiImage>() == null) return;
        if (info is not { haveGear: true }) MarkUnavailable(gearBtn);
        if (info is not { haveSpoiler: true }) MarkUnavailable(flapBtn);
        ChangedSprite = true;
    }

    void MarkUnavailable(SceneObject? button)
    {
        if (button == null) return;
        if (button.Get<UiImage>() is { } image && Look(2) is { } na) image.Sprite = na;
        if (button.Get<UiButton>() is { } b) b.Interactable = false;
    }

    Sprite? Look(int i) => i < flapBtnOnOff.Count ? flapBtnOnOff[i] : null;

    void Show(SceneObject? button, int look)
    {
        if (button?.Get<UiImage>() is { } image && Look(look) is { } sprite) image.Sprite = sprite;
    }

    protected override void OnFrame()
    {
        if (aircraft == null) return;
        if (!SceneObject.Alive(aircraft)) { aircraft = null; return; }
        updateFlap();
        updateRudderAndTrim(World.Current.Time.Delta);
        ctd++;
    }
}
