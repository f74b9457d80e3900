using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Cameras;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Missions;
using Vantorly.Online;

namespace Vantorly.Hud;

/// <summary>
/// The reset: the current aircraft goes and a new one of the same model stands at the start ("START_POS"), and every
/// piece that held the old one is pointed at the new one. Follows every crash (3 s later), the HUD's reset button and
/// the reset key (Space; ignored while a rewind runs). Mission progress, figure progress and the rewind's settings
/// stay; the rewind's recorded path starts again. Each step skips a piece the scene does not have.
/// </summary>
public sealed class ResetAirplane : Behaviour
{
    /// <summary>Resets between two full-screen advertisements: the fifth reset asks for one.</summary>
    public const int ResetsPerAdvertisement = 5;
    /// <summary>Seconds after a reset until the smoke switch follows the HUD and the reset button takes presses again.</summary>
    public const float SettleSeconds = 1f;
    /// <summary>Name of the tower view's marker object, removed with the aircraft.</summary>
    public const string TowerMarkerName = "aircraftDummie";

    /// <summary>The aircraft flown now.</summary>
    public SceneObject? oldAirplane;
    /// <summary>The aircraft made by the last reset.</summary>
    public SceneObject? newPlane;
    /// <summary>The HUD's gear and flap button images, its controls panel and the reset button itself (each optional).</summary>
    public UiImage? Gear, flap;
    public SceneObject? panelControls;
    public UiButton? thisButton;
    /// <summary>Resets since the last advertisement.</summary>
    public int showVideoCount;

    /// <summary>Resets done (the pilot's and the crash's).</summary>
    public int ResetCount { get; private set; }

    protected override void OnStart() => oldAirplane ??= World.Current.FindFirst<ZRPlaneControl>()?.Transform.Root.Object;

    protected override void OnFrame()
    {
        if (!GameKeys.Down(KeyAction.Reset)) return;
        if (World.Current.FindFirst<RewindButton>() is { isClicked: true }) return;
        if (GameTime.Scale == 0f) return; // paused: the key belongs to the pause menu
        Reset(true);
    }

    /// <summary>Replaces the aircraft; <paramref name="destroyed"/> is true for a crash and the reset key.</summary>
    public void Reset(bool destroyed)
    {
        var world = World.Current;
        var loader = world.FindFirst<LoadAircraftOfMenu>();
        if (!SceneObject.Alive(oldAirplane)) oldAirplane = world.FindFirst<ZRPlaneControl>()?.Transform.Root.Object;
        if (loader == null || oldAirplane == null) return;
        if (thisButton != null) thisButton.Interactable = false;

        RemoveShadowOf(oldAirplane);
        SceneObject.Remove(world.Find(TowerMarkerName));
        // Online play: the player's networked object leaves the old aircraft before it goes, and rides the new one,
        // so a reset never takes the player out of the room (nothing happens when not connected).
        MultiplayerConnection.BeforeAircraftReset(world);
        var fresh = loader.Rebuild(oldAirplane);
        if (fresh == null) { if (thisButton != null) thisButton.Interactable = true; return; }
        MultiplayerConnection.AfterAircraftReset(world, fresh.Transform);
        newPlane = fresh;
        oldAirplane = fresh;
        ResetCount++;

        Rewire(world);
        ButtonImages(world);
        showVideoCount++;
        if (showVideoCount >= ResetsPerAdvertisement)
        {
            showVideoCount = 0;
            ZRTools.Advertising.ShowFullScreen();
        }
        FlightEvents.Raise(FlightEvents.Reset);
        Cancel(nameof(Settled));
        After(nameof(Settled), SettleSeconds, Settled);
    }

    static void RemoveShadowOf(SceneObject aircraft)
    {
        var plane = aircraft.Get<ZRPlaneControl>();
        foreach (var shadow in World.Current.FindAll<ShadowManager>())
            if (shadow.Aircraft == plane) SceneObject.Remove(shadow.Transform.Parent?.Object ?? shadow.Object);
    }

    /// <summary>The HUD, sticks, rewind and figure recognition look the new aircraft up.</summary>
    static void Rewire(World world)
    {
        var hub = world.FindFirst<HUDControl>();
        if (hub != null) { hub.Enabled = true; hub.findAircraft(); }
        world.FindFirst<HUDBotoes>()?.ativarScripts();
        world.FindFirst<RewindButton>()?.Setup(clearPath: true);
        world.FindFirst<HUDInfoMinimap>()?.setup();
        world.FindFirst<HUDThrottle>()?.findAircraft();
        world.FindFirst<HUDEngine>()?.findAircraft();
        world.FindFirst<HUDLights>()?.findAircraft();
        world.FindFirst<ZRManouver>()?.findAircraft();
        // The throttle stick back to idle: only the stick that carries the throttle in the chosen layout moves.
        foreach (var stick in world.FindAll<OnScreenStick>()) stick.ResetJoy();
        Joystick3DLeft.JoyThrottle = 0f;
        hub?.ReassignPlane();
    }

    /// <summary>Gear and flap buttons as the new aircraft has them; both switches off.</summary>
    void ButtonImages(World world)
    {
        var hub = world.FindFirst<HUDControl>();
        if (hub == null) return;
        var info = newPlane?.InChildren<AircraftInfo>(includeInactive: true);
        var looks = hub.flapBtnOnOff;
        Gear ??= hub.gearBtn?.Get<UiImage>();
        flap ??= hub.flapBtn?.Get<UiImage>();
        if (Gear != null && Look(looks, info is { haveGear: true } ? 1 : 2) is { } g) Gear.Sprite = g;
        if (flap != null && Look(looks, info is { haveSpoiler: true } ? 0 : 2) is { } f) flap.Sprite = f;
        hub.flapIsOn = false;
        hub.gearIsOn = false;
    }

    static Sprite? Look(List<Sprite?> looks, int i) => i < looks.Count ? looks[i] : null;

    /// <summary>A second after the reset: the smoke switch as the HUD shows it, the reset button back.</summary>
    void Settled()
    {
        var smoke = newPlane?.InChildren<controlSmokeEmissionRate>(includeInactive: true);
        var hub = World.Current.FindFirst<HUDControl>();
        if (smoke != null && hub != null) smoke.isActive = !hub.smokeIsOn;
        if (thisButton != null) thisButton.Interactable = true;
    }
}
