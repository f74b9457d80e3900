using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Hud;

/// <summary>
/// The HUD's throttle: one, two or four lever bars matching the aircraft's engine units, the effective throttle
/// (throttle position times the share of running engines) that the flight model, turbines, instruments and fuel use,
/// and the thrust reversers. It binds to the scene's aircraft by polling, and again whenever that aircraft is gone
/// (an aircraft reset removes it and creates a new one).
/// </summary>
public sealed partial class HUDThrottle : Behaviour, IThrottlePanel
{
    /// <summary>Aircraft lookup period, and the first lookup's delay, seconds.</summary>
    public const float PollSeconds = 0.2f;
    /// <summary>Period of <see cref="updateThrottle"/>, and its first delay, seconds.</summary>
    public const float UpdateSeconds = 0.1f;
    /// <summary>Shrink of the lever picture and the bars' width at full throttle (share of their size).</summary>
    public const float LeverShrink = 0.3f;
    /// <summary>Stick throttle the autopilot shows while it flies (the stick's middle).</summary>
    public const float AutoPilotStickThrottle = 0.5f;

    public AirplaneController? airplaneController;
    public ZRPlaneControl? aircraft;
    public TurbineManager[] turbines = [];
    /// <summary>The aircraft's thrust reversers, if it has any.</summary>
    public IThrustReverser? reverseManager;
    public AircraftInfo? info;
    /// <summary>The engine panel of the layout, whose running engines count; without one the turbines' own switches count.</summary>
    public HUDEngine? engineHud;

    /// <summary>Background and lever pictures for one, two and four engines.</summary>
    public Sprite? throttle1, throttle2, throttle4, lever1, lever2, lever4;
    /// <summary>The two images that show the background and the lever.</summary>
    public UiImage? throttleBkg, lever;
    /// <summary>One bar per engine lever, for one, two and four engines.</summary>
    public List<RectTransform> barLever1 { get; } = new();
    public List<RectTransform> barLever2 { get; } = new();
    public List<RectTransform> barLever4 { get; } = new();
    /// <summary>The layout's throttle slider; its lower end leaves room for reverse on aircraft classes that have it.</summary>
    public UiSlider? slider;

    /// <summary>Anchored positions (x, y) and depth of the bars in use, as the layout placed them, canvas units.</summary>
    public List<Vector3> leversFirstPosition { get; } = new();
    /// <summary>Horizontal offset of each bar in use at idle, canvas units; the bars draw together as the throttle rises.</summary>
    public List<float> valores { get; } = new();

    /// <summary>Set by the autopilot while it flies; the stick then shows its middle and <see cref="throttlePosition"/> is the autopilot's.</summary>
    public bool isAutoPilot;
    /// <summary>Throttle position, 0 and up: the stick throttle, or the autopilot's while it flies.</summary>
    public float throttlePosition;

    /// <summary>The bars that show the engine levers now (a sub-list of one of the three groups).</summary>
    public IReadOnlyList<RectTransform> BarsInUse => barsInUse;

    readonly List<RectTransform> barsInUse = new();
    readonly Dictionary<RectTransform, Vector3> authored = new();

    protected override void OnStart()
    {
        // The bars move every update; their layout places are taken once, before any of them moved.
        foreach (var bar in barLever1.Concat(barLever2).Concat(barLever4))
            if (bar != null) authored.TryAdd(bar, Place(bar));
        start();
    }

    /// <summary>Starts looking for the aircraft and, on a player's first flights, the hints. The aircraft reset runs it again.</summary>
    public void start()
    {
        Cancel(nameof(updateThrottle));
        Poll();
        StartHints();
    }

    void Poll()
    {
        Cancel(nameof(findAircraft));
        Every(nameof(findAircraft), PollSeconds, PollSeconds, findAircraft);
    }

    /// <summary>Binds to the scene's aircraft once there is one: its turbines, controller, reversers and class; arranges the bars.</summary>
    public void findAircraft()
    {
        var plane = World.Current.FindFirst<ZRPlaneControl>();
        if (plane == null) return;
        aircraft = plane;
        var root = plane.Object;
        turbines = EngineUnits.Of(root);
        airplaneController = root.Get<AirplaneController>();
        reverseManager = root.Get<IThrustReverser>();
        info = root.Get<AircraftInfo>();
        engineHud ??= World.Current.FindFirst<HUDEngine>();
        if (slider != null) slider.Min = HasNoReverse(info) ? 0f : ThrottleRange.Min;
        Arrange(turbines.Length);
        Cancel(nameof(findAircraft));
        Cancel(nameof(updateThrottle));
        Every(nameof(updateThrottle), UpdateSeconds, UpdateSeconds, updateThrottle);
    }

    /// <summary>Propeller classes (light aircraft and WW2) have no reversers, so their throttle stops at idle.</summary>
    static bool HasNoReverse(AircraftInfo? info) =>
        info == null || info.aircraftType is AircraftBuilder.AircraftPadrao.Cessna or AircraftBuilder.AircraftPadrao.WW2;

    /// <summary>
    /// Shows the bar group and pictures for <paramref name="engines"/> engine units: one, two, or four (three and more
    /// than four use the four-lever pictures with one bar per shown engine, none at all without engines).
    /// </summary>
    void Arrange(int engines)
    {
        int shown = EngineUnits.Shown(engines);
        var (group, background, leverPicture, offsets) = shown switch
        {
            0 => (null, null, null, Array.Empty<float>()),
            1 => (barLever1, throttle1, lever1, new[] { 0f }),
            2 => (barLever2, throttle2, lever2, new[] { -20f, 10f }),
            _ => (barLever4, throttle4, lever4, new[] { -20f, -10f, 10f, 20f }),
        };
        barsInUse.Clear();
        leversFirstPosition.Clear();
        valores.Clear();
        foreach (var g in new[] { barLever1, barLever2, barLever4 })
            for (int i = 0; i < g.Count; i++)
            {
                bool used = g == group && i < shown;
                g[i]?.Object.SetActive(used);
                if (!used || g[i] == null) continue;
                barsInUse.Add(g[i]);
                leversFirstPosition.Add(authored.TryGetValue(g[i], out var p) ? p : Place(g[i]));
                valores.Add(offsets[Math.Min(i, offsets.Length - 1)]);
            }
        Show(throttleBkg, background);
        Show(lever, leverPicture);
    }

    static void Show(UiImage? image, Sprite? picture)
    {
        if (image == null || picture == null) return;
        image.Sprite = picture;
        image.SetNativeSize();
    }

    static Vector3 Place(RectTransform bar) => new(bar.AnchoredPosition, bar.LocalPosition.Z);

    /// <summary>
    /// Every 0.1 s: the lever and bars follow the stick throttle, the reversers follow it, and the effective throttle
    /// is written to the aircraft. Goes back to looking for an aircraft when the bound one is gone.
    /// </summary>
    public void updateThrottle()
    {
        if (!SceneObject.Alive(aircraft))
        {
            Unbind();
            return;
        }
        float t = Joystick3DLeft.JoyThrottle;
        float shrink = 1f - LeverShrink * t;
        if (lever != null) lever.Transform.LocalScale = new Vector3(shrink, shrink, lever.Transform.LocalScale.Z);
        for (int i = 0; i < barsInUse.Count; i++)
        {
            var bar = barsInUse[i];
            // The bars of every group stand at the height of the four-lever bar of the same place.
            float y = i < barLever4.Count && barLever4[i] != null && authored.TryGetValue(barLever4[i], out var p4) ? p4.Y : leversFirstPosition[i].Y;
            bar.AnchoredPosition = new Vector2(leversFirstPosition[i].X + valores[i] * (1f - t), y);
            bar.LocalScale = new Vector3(shrink, t, bar.LocalScale.Z);
        }

        reverseManager?.FollowStickThrottle(t);

        if (isAutoPilot) Joystick3DLeft.JoyThrottle = AutoPilotStickThrottle;
        else throttlePosition = t;

        if (airplaneController != null) airplaneController.throttle = EffectiveThrottle();
        EndThrottleHint();
    }

    /// <summary>
    /// Throttle position times the share of running engines among the shown engine slots; 0 when none runs. A throttle
    /// position below idle (reverse) counts as idle: reverse thrust comes from the stick throttle itself, and fuel
    /// burns and instruments read from this value.
    /// </summary>
    public float EffectiveThrottle()
    {
        int n = EngineUnits.Shown(turbines.Length);
        int running = 0;
        for (int i = 0; i < n; i++)
            if (engineHud != null ? engineHud.engineOn[i] : turbines[i].on) running++;
        return running == 0 ? 0f : (float)running / n * MathF.Max(throttlePosition, 0f);
    }

    void Unbind()
    {
        Cancel(nameof(updateThrottle));
        aircraft = null;
        airplaneController = null;
        reverseManager = null;
        turbines = [];
        Poll();
    }

    /// <summary>Bound to the layout's throttle control; a negative status means the control was let go: the throttle
    /// comes back from reverse to idle and the reversers stow.</summary>
    public void changing(int status)
    {
        if (status >= 0) return;
        if (Joystick3DLeft.JoyThrottle < 0f) Joystick3DLeft.JoyThrottle = 0f;
        reverseManager?.setReverseStatus(false);
    }
}
