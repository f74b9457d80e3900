
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Tooling;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Flight;

/// <summary>
/// A headless flight of a built aircraft on the test field: physics installed, the aircraft placed at "START_POS",
/// stick values driven by an input script ("&lt;seconds&gt; JoyX=0.5 JoyThrottle=1 …" per line, the --input-script format), telemetry after every
/// fixed step. One fixed step per 0.02 s frame.
/// </summary>
public sealed class TrainerFlight
{
    public World World { get; }
    public SceneObject Aircraft { get; }
    public ZRPlaneControl Plane { get; }
    public FlightTelemetry Telemetry { get; }
    readonly List<(double t, Action<float> set, float value)> events = new();
    int next;

    TrainerFlight(Func<SceneObject> aircraft, Action<World>? field, Action<World>? before, bool assemble = true)
    {
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        PhysicsWorld.Install(World);
        before?.Invoke(World);
        StickValues.Clear();
        HUDAutoPilot.autoPilotOn = false;
        if (field != null) field(World);
        else foreach (var o in TestField.Build()) World.AddObject(o);
        var start = World.Find("START_POS")!.Transform;
        Aircraft = aircraft();
        Aircraft.Transform.SetPositionAndRotation(start.Position, start.Rotation);
        if (Aircraft.World == null) World.AddObject(Aircraft);
        Plane = Aircraft.Get<ZRPlaneControl>()!;
        // As in a game scene: the aircraft assembled (its engine units among the rest) and the HUD's throttle panel,
        // which turns the stick throttle into the aircraft's throttle.
        if (assemble) FlightFixture.Assemble(Aircraft);
        FlightFixture.AddThrottlePanel(World);
        Telemetry = FlightTelemetry.Install(World);
    }

    /// <summary>A flight of the built aircraft of <paramref name="spec"/> (the trainer by default), assembled as the game's loader does.</summary>
    public static TrainerFlight Start(AircraftSpec? spec = null, Action<World>? before = null) => new(() => AircraftAssembler.Build(spec ?? Trainer.Spec), null, before);

    /// <summary>A flight of an aircraft made by <paramref name="aircraft"/> in a field that <paramref name="field"/> puts into the world;
    /// with <paramref name="assemble"/> false the aircraft flies as made, even unassembled.</summary>
    public static TrainerFlight Start(Func<SceneObject> aircraft, Action<World> field, bool assemble = true) => new(aircraft, field, null, assemble);

    public double Now => World.Time.FixedNow;
    public TelemetryRow Last => Telemetry.Rows[^1];

    /// <summary>Adds an input script (the command line's format, read by its parser); times are game seconds since the start.
    /// Stick values are played; key events are not used by these flights.</summary>
    public TrainerFlight Script(string text)
    {
        var script = InputScript.Parse(text, StickScript.Vocabulary());
        foreach (var e in script.Events)
            if (e.Action == ScriptAction.Set) events.Add((e.Time, script.Vocabulary.Find(e.Name)!.Set, e.Value));
        events.Sort((a, b) => a.t.CompareTo(b.t));
        return this;
    }

    /// <summary>Flies until game time <paramref name="until"/> seconds.</summary>
    public TrainerFlight FlyUntil(double until)
    {
        World.MakeCurrent();
        while (Now < until - 1e-6)
        {
            while (next < events.Count && events[next].t <= Now + 1e-6) { var e = events[next++]; e.set(e.value); }
            World.RunFrame(0.02f);
        }
        return this;
    }

    public IEnumerable<TelemetryRow> Between(double from, double to) => Telemetry.Rows.Where(r => r.t >= from && r.t <= to);
    public TelemetryRow At(double t) => Telemetry.Rows.First(r => r.t >= t - 1e-6);
}
