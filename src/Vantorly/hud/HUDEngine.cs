using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Hud;

/// <summary>
/// The engine panel: per engine a starter switch, a start button and a gauge of engine speed, and two fuel tanks with
/// a transfer selector, a transfer button and a dump button. Every flight begins with all engines running and both
/// tanks full; when both tanks are empty all engines stop. Engine speed is kept in degrees of needle travel, 0 to 180,
/// where 180 is 100 %. The panel binds to the scene's aircraft by polling, and again to the new aircraft after a reset.
/// </summary>
public sealed partial class HUDEngine : HUDScript
{
    /// <summary>Aircraft lookup period, and the first lookup's delay, seconds.</summary>
    public const float PollSeconds = 0.2f;
    /// <summary>Engine speed at full power and at idle, degrees of needle travel (100 % and 60 %).</summary>
    public const float FullSpeed = 180f, IdleSpeed = 108f;
    /// <summary>Speed at which a starting engine comes alive, degrees.</summary>
    public const float RunningSpeed = 140f;
    /// <summary>Speed gained per second while the start button is held, and lost per frame otherwise, degrees.</summary>
    public const float StartRatePerSecond = 100f, WindDownPerFrame = 0.5f;
    /// <summary>Speed per unit of the engines manager's start-up volume boost (full boost at 70), degrees.</summary>
    public const float StartVolumeSpeed = 70f;
    /// <summary>Gauge turns red at this speed and above, green at the lower one and below, orange between, degrees.</summary>
    public const float RedSpeed = 160f, GreenSpeed = 120f;
    /// <summary>Volume of the starter sound.</summary>
    public const float StarterVolume = 0.5f;

    public static readonly Color4 Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Orange = new(1f, 0.5f, 0f);

    /// <summary>Selector positions: fuel goes to the left tank, to the right tank, or evens out.</summary>
    public const int STATE_TO_LEFT = -1, STATE_TO_RIGHT = 1, STATE_TO_CENTER = 0;

    /// <summary>Engine speeds, degrees (0 to 180).</summary>
    public float[] rpmEngines = new float[EngineUnits.PanelSlots];
    /// <summary>Engines running.</summary>
    public bool[] engineOn = new bool[EngineUnits.PanelSlots];
    /// <summary>Starter switches on.</summary>
    public bool[] starterStatus = new bool[EngineUnits.PanelSlots];
    /// <summary>The engine whose start button is held, or −1.</summary>
    public int rpmIndice = -1;

    /// <summary>The gauges' needles, turned about the view axis.</summary>
    public List<RectTransform> imgRPM { get; } = new();
    /// <summary>The needles' images, coloured by engine speed; taken from the needles' objects.</summary>
    public List<UiImage?> imgRPMBackground { get; } = new();
    /// <summary>The starter switch's two looks.</summary>
    public Sprite? imgSwitchOn, imgSwitchOff;
    /// <summary>Speed in percent per engine.</summary>
    public List<UiText> labelPower { get; } = new();
    /// <summary>The gauge images, shown while the engine's starter is on.</summary>
    public List<UiImage> rpmVelocimetro { get; } = new();
    /// <summary>The gauge and the switch object of each slot, shown only for the aircraft's engines.</summary>
    public List<SceneObject> engineRPMComponent { get; } = new();
    public List<UiImage> switchComponent { get; } = new();
    /// <summary>The rows holding the gauges and the switches.</summary>
    public UiLayoutGroup? horizontalGroupRPM, horizontalGroupSwitch;

    public ZRPlaneControl? aircraft;
    public ZREnginesManager? engineManager;
    public TurbineManager[] turbines = [];
    public AirplaneController? airplaneController;
    /// <summary>The empty-tank shutdown may run; a successful start arms it again. Default true.</summary>
    public bool canTurnOffForever = true;

    bool boundOnce;

    /// <summary>Engine units the panel shows (at most four).</summary>
    public int EngineCount => EngineUnits.Shown(turbines.Length);

    /// <summary>
    /// First call: every engine running, both tanks full, and the aircraft lookup and fuel burn start. Later calls (the
    /// HUD switching its panels on again after an aircraft reset) look for the aircraft again.
    /// </summary>
    public override void init()
    {
        if (inited)
        {
            Poll();
            return;
        }
        inited = true;
        state = STATE_TO_CENTER;
        for (int i = 0; i < imgRPM.Count; i++)
            imgRPMBackground.Add(imgRPM[i]?.Object.Get<UiImage>());
        StartingState();
        for (int i = 0; i < imgRPM.Count && i < EngineUnits.PanelSlots; i++)
            if (imgRPM[i] != null) imgRPM[i].LocalEuler = new Vector3(0f, 0f, -FullSpeed);
        Poll();
        Every(nameof(spendFuel), FuelSeconds, FuelSeconds, spendFuel);
    }

    /// <summary>What a flight starts with: every engine at full speed and running, every starter on, both tanks full.</summary>
    void StartingState()
    {
        for (int i = 0; i < EngineUnits.PanelSlots; i++)
        {
            rpmEngines[i] = FullSpeed;
            engineOn[i] = true;
            starterStatus[i] = true;
        }
        qtdeLeft = qtdeRight = FullTank;
        rpmIndice = -1;
        canTurnOffForever = true;
    }

    void Poll()
    {
        Cancel(nameof(findAircraft));
        Every(nameof(findAircraft), PollSeconds, PollSeconds, findAircraft);
    }

    /// <summary>
    /// Binds to the scene's aircraft once there is one: numbers its turbines, shows a gauge and a switch per engine. A
    /// new aircraft (after a reset) comes with its engines running, so the panel starts over as at a flight's start.
    /// </summary>
    public void findAircraft()
    {
        var plane = World.Current.FindFirst<ZRPlaneControl>();
        if (plane == null) return;
        Cancel(nameof(findAircraft));
        if (plane == aircraft) return;
        bool rebinding = boundOnce;
        boundOnce = true;
        aircraft = plane;
        var root = plane.Object;
        turbines = EngineUnits.Of(root);
        engineManager = root.Get<ZREnginesManager>();
        airplaneController = root.Get<AirplaneController>();
        for (int i = 0; i < turbines.Length; i++) turbines[i].idTurbine = i;
        for (int i = 0; i < engineRPMComponent.Count; i++) engineRPMComponent[i]?.SetActive(i < turbines.Length);
        for (int i = 0; i < switchComponent.Count; i++) switchComponent[i]?.Object.SetActive(i < turbines.Length);
        bool two = turbines.Length == 2;
        if (horizontalGroupRPM != null) horizontalGroupRPM.Spacing = two ? 100f : 0f;
        if (horizontalGroupSwitch != null) horizontalGroupSwitch.Spacing = two ? 100f : 15f;
        if (rebinding) StartingState();
        for (int i = 0; i < EngineUnits.PanelSlots; i++) ShowStarter(i);
        updateFuelQtde();
    }

    protected override void OnFrame()
    {
        if (!Bound()) return;
        UpdateEngines(GameTime.Delta);
        UpdateFuelButtons();
    }

    /// <summary>
    /// True while the bound aircraft exists. Once it was removed (an aircraft reset) the panel lets go of its engines
    /// and looks for the new aircraft. The fuel timer asks too, since a hidden panel gets no frames.
    /// </summary>
    bool Bound()
    {
        if (aircraft == null) return false;
        if (SceneObject.Alive(aircraft)) return true;
        aircraft = null;
        engineManager = null;
        airplaneController = null;
        turbines = [];
        rpmIndice = -1;
        Poll();
        return false;
    }

    /// <summary>A held start button spools its engine up (the other needles hold); otherwise every engine winds down to idle or to 0.</summary>
    void UpdateEngines(float dt)
    {
        int i = rpmIndice;
        if (i >= 0 && i < EngineUnits.PanelSlots && starterStatus[i])
        {
            if (rpmEngines[i] > FullSpeed) rpmEngines[i] = FullSpeed;
            else rpmEngines[i] += StartRatePerSecond * dt;
            TurnNeedle(i);
            if (rpmEngines[i] >= RunningSpeed)
            {
                engineOn[i] = true;
                var turbine = Turbine(i);
                if (turbine != null)
                {
                    turbine.starter?.Stop();
                    turbine.on = true;
                }
                engineManager?.turnEngineOn();
                calculateEngineSoundDivisor();
                canTurnOffForever = true;
            }
            else if (engineManager != null) engineManager.volumeDuringStart = MathF.Min(rpmEngines[i] / StartVolumeSpeed, 1f);
        }
        else
        {
            for (int k = 0; k < EngineUnits.PanelSlots; k++)
            {
                float target = engineOn[k] ? IdleSpeed : 0f;
                float r = rpmEngines[k];
                rpmEngines[k] = MathF.Abs(target - r) <= WindDownPerFrame ? target : r + MathF.Sign(target - r) * WindDownPerFrame;
                TurnNeedle(k);
            }
        }
        for (int k = 0; k < EngineUnits.PanelSlots; k++) ShowSpeed(k);
    }

    void TurnNeedle(int i)
    {
        if (i < imgRPM.Count && imgRPM[i] != null) imgRPM[i].LocalEuler = new Vector3(0f, 0f, -FullSpeed - rpmEngines[i]);
    }

    /// <summary>Colour of a gauge at engine speed <paramref name="speed"/> (degrees): green at 120 and below, red at 160 and above, orange between.</summary>
    public static Color4 SpeedColour(float speed) => speed >= RedSpeed ? Red : speed <= GreenSpeed ? Green : Orange;

    /// <summary>Engine speed in whole percent.</summary>
    public static int SpeedPercent(float speed) => (int)(speed * 100f / FullSpeed);

    void ShowSpeed(int i)
    {
        var colour = SpeedColour(rpmEngines[i]);
        if (i < imgRPMBackground.Count && imgRPMBackground[i] != null) imgRPMBackground[i]!.Color = colour;
        if (i < labelPower.Count && labelPower[i] != null)
        {
            labelPower[i].Color = colour;
            labelPower[i].Text = SpeedPercent(rpmEngines[i]).ToString();
        }
    }

    TurbineManager? Turbine(int i) => i >= 0 && i < turbines.Length ? turbines[i] : null;

    /// <summary>Bound to a starter switch: flips it.</summary>
    public void starterPressed(int engine)
    {
        if (engine < 0 || engine >= EngineCount) return;
        starterStatus[engine] = !starterStatus[engine];
        setStarterStatus(starterStatus[engine], engine);
    }

    /// <summary>
    /// A starter switched on or off: either way the engine is no longer running; on begins the start-up sound, off stops
    /// the turbine with its shut-down sound. The engine's readouts show only while its starter is on.
    /// </summary>
    public void setStarterStatus(bool on, int engine)
    {
        if (engine < 0 || engine >= EngineUnits.PanelSlots) return;
        engineOn[engine] = false;
        var turbine = Turbine(engine);
        if (on) engineManager?.turnStarterOn();
        else if (turbine != null)
        {
            turbine.turningOff?.Play();
            turbine.on = false;
        }
        ShowStarter(engine, on);
        calculateEngineSoundDivisor();
    }

    void ShowStarter(int i) => ShowStarter(i, starterStatus[i]);

    void ShowStarter(int i, bool on)
    {
        if (i < switchComponent.Count && switchComponent[i] != null)
        {
            var look = on ? imgSwitchOn : imgSwitchOff;
            if (look != null) switchComponent[i].Sprite = look;
        }
        if (i < labelPower.Count && labelPower[i] != null) labelPower[i].Enabled = on;
        if (i < rpmVelocimetro.Count && rpmVelocimetro[i] != null) rpmVelocimetro[i].Enabled = on;
    }

    /// <summary>Bound to the start buttons: pressed with the engine's index, released with −1.</summary>
    public void enginePressed(int engine)
    {
        if (engine < 0)
        {
            Turbine(rpmIndice)?.starter?.Stop();
            rpmIndice = -1;
            return;
        }
        if (engine >= EngineCount) return;
        rpmIndice = engine;
        var starter = Turbine(engine)?.starter;
        if (starterStatus[engine] && starter != null && !starter.IsPlaying)
        {
            starter.Volume = StarterVolume;
            starter.Play();
        }
    }

    /// <summary>
    /// Tells the engines manager the share of starters on and of engines running, for its sound levels; with no starter
    /// on (or no engine) it stops the engines.
    /// </summary>
    public void calculateEngineSoundDivisor()
    {
        int n = EngineCount, starters = 0, running = 0;
        for (int i = 0; i < n; i++)
        {
            if (starterStatus[i]) starters++;
            if (engineOn[i]) running++;
        }
        if (engineManager == null) return;
        if (n == 0 || starters == 0) engineManager.turnEngineOff();
        engineManager.volumeDivisorMinimo = starters == 0 ? 1f : (float)starters / n;
        engineManager.volumeDivisorMotorLigado = running == 0 ? 1f : (float)running / n;
    }

    /// <summary>Both tanks empty: every engine stops and its starter switches off, once until a successful start.</summary>
    public void turnOffEngineEternal()
    {
        if (!canTurnOffForever) return;
        rpmIndice = -1;
        canTurnOffForever = false;
        engineManager?.turnEngineOff();
        for (int i = 0; i < EngineCount; i++)
        {
            starterStatus[i] = false;
            setStarterStatus(false, i);
        }
    }
}
