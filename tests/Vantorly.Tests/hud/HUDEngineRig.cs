/*
 * Builds the world in which the throttle and engine panel tests run. The constructor wires the HUD
 * tree by hand, adds it to the world, adds an aircraft and runs 0.3 s so that the panels have
 * bound to it before a test begins. Tests then step time with Run or Frames and swap the aircraft
 * with Reset. Controller, Manager and Turbines are looked up from the current Aircraft at each
 * read, so they follow a reset; a test that needs the old ones must keep them first.
 */
using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Hud;

/// <summary>
/// A headless world with the throttle and engine panels on a small layout (bars for one, two and four engines laid at
/// x = 0, 50, 100 … and y = 10 × their place, four gauges, switches and tank bars) and a minimal aircraft with an
/// engines manager and one turbine per engine. Frames are 0.02 s, one fixed step each.
/// </summary>
sealed class HUDEngineRig
{
    public const float Frame = 0.02f;
    public World World { get; }
    public HUDThrottle Throttle { get; }
    public HUDEngine Engine { get; }
    public SceneObject Aircraft { get; private set; } = null!;

    /// <summary>
    /// The default of five tutorials shown keeps the hints from starting, so only a test that
    /// passes a lower count meets them. Without the engine panel, Engine is null and must not be
    /// used.
    /// </summary>
    public HUDEngineRig(int engines = 1, AircraftBuilder.AircraftPadrao type = AircraftBuilder.AircraftPadrao.Cessna, int tutorialsShown = 5, bool withEnginePanel = true)
    {
        World = FlightFixture.NewWorld();
        World.MakeCurrent();
        // Has to be stored before the HUD enters the world, because the throttle panel reads and
        // raises the count when it starts.
        World.Settings.SetInt("Tutorial", tutorialsShown);
        var hud = Ui("HUD", null);
        var throttle = Ui("Throttle", hud);
        Throttle = throttle.Add<HUDThrottle>();
        Throttle.throttleBkg = Ui("throttleBkg", throttle).Add<UiImage>();
        Throttle.lever = Ui("lever", throttle).Add<UiImage>();
        Throttle.slider = Ui("slider", throttle).Add<UiSlider>();
        foreach (var (group, n) in new[] { (Throttle.barLever1, 1), (Throttle.barLever2, 2), (Throttle.barLever4, 4) })
            for (int i = 0; i < n; i++)
            {
                var bar = (RectTransform)Ui($"bar{n}_{i}", throttle).Transform;
                // The bars for one and two engines lie 1000 higher than those for four. A test can
                // thus see that the panel moves them to the height of the four-lever bar of the
                // same place: the second bar of two starts at y = 1020 and must end at 20.
                bar.AnchoredPosition = new Vector2(50f * i, 10f * (i + 1) + (n == 4 ? 0f : 1000f));
                group.Add(bar);
            }
        Throttle.phantomTuto = Ui("phantomTuto", throttle).Add<UiImage>();
        Throttle.gyroTuto = (RectTransform)Ui("gyroTuto", hud).Transform;

        if (withEnginePanel)
        {
            var panel = Ui("Engine", hud);
            Engine = panel.Add<HUDEngine>();
            // Two separate objects, so that tests can tell by reference which picture a switch
            // shows.
            Engine.imgSwitchOn = new Sprite("on");
            Engine.imgSwitchOff = new Sprite("off");
            Engine.horizontalGroupRPM = Ui("rpmRow", panel).Add<UiHorizontalLayout>();
            Engine.horizontalGroupSwitch = Ui("switchRow", panel).Add<UiHorizontalLayout>();
            // Every slot is built whatever the engine count, since the panel itself hides the
            // unused ones. The lists are filled in the same pass, so one index means the same
            // engine in all of them.
            for (int i = 0; i < EngineUnits.PanelSlots; i++)
            {
                var gauge = Ui($"gauge{i}", Engine.horizontalGroupRPM.Object);
                Engine.engineRPMComponent.Add(gauge);
                Engine.rpmVelocimetro.Add(gauge.Add<UiImage>());
                var needle = Ui($"needle{i}", gauge);
                needle.Add<UiImage>();
                Engine.imgRPM.Add((RectTransform)needle.Transform);
                Engine.labelPower.Add(Ui($"label{i}", gauge).Add<UiText>());
                Engine.switchComponent.Add(Ui($"switch{i}", Engine.horizontalGroupSwitch.Object).Add<UiImage>());
            }
            Engine.barLeft = (RectTransform)Ui("barLeft", panel).Transform;
            Engine.barRight = (RectTransform)Ui("barRight", panel).Transform;
            Engine.switchButton = (RectTransform)Ui("selector", panel).Transform;
            // Gives the throttle panel the engine states it counts; without this link it goes by
            // the turbines' own switches.
            Throttle.engineHud = Engine;
        }
        else Engine = null!;
        // The tree enters the world only after its fields are set, so the panels never run a frame
        // half wired.
        World.AddObject(hud);
        NewAircraft(engines, type);
        Run(0.3f); // the panels find the aircraft at their first poll, 0.2 s
    }

    static SceneObject Ui(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, new RectTransform());
        // The local position is kept, so the coordinates given in the constructor are relative to
        // the parent.
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>Puts a new aircraft with <paramref name="engines"/> engines, each with its turbine, into the world.</summary>
    public SceneObject NewAircraft(int engines, AircraftBuilder.AircraftPadrao type = AircraftBuilder.AircraftPadrao.Cessna)
    {
        var root = FlightFixture.Plane();
        root.Get<AircraftInfo>()!.aircraftType = type;
        var list = new ZREngine[engines];
        for (int i = 0; i < engines; i++)
        {
            // Engines stand one unit apart along x, starting at minus half their number: two
            // engines sit at -1 and 0.
            var e = FlightFixture.Child(root, $"[ENGINE_{i}]", new Vector3(i - engines / 2f, 0f, 0.5f));
            list[i] = e.Add<ZREngine>();
            list[i].power = 1f;
            list[i].inertia = 1f;
            // One turbine under each engine, added in engine order, so that Turbines[i] belongs to
            // engines[i].
            FlightFixture.Child(e, "Propeller", default).Add<TurbineManager>();
        }
        // The manager gets its finished array before the aircraft enters the world.
        root.Add<ZREnginesManager>().engines = list;
        World.AddObject(root);
        Aircraft = root;
        return root;
    }

    public AirplaneController Controller => Aircraft.Get<AirplaneController>()!;
    public ZREnginesManager Manager => Aircraft.Get<ZREnginesManager>()!;
    public TurbineManager[] Turbines => Aircraft.AllInChildren<TurbineManager>();

    public void Run(float seconds)
    {
        // Rounded, because a float quotient may fall just below a whole number and a plain cast
        // would then lose a frame. 0.3 s gives 15 frames.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.RunFrame(Frame);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(Frame);
    }

    /// <summary>Removes the aircraft at once and creates another, as the aircraft reset does.</summary>
    public SceneObject Reset(int engines)
    {
        var old = Aircraft;
        // The old aircraft leaves before the new one enters, so a panel's lookup cannot find it
        // again. No frame is run here: the caller must run past the panels' poll before checking
        // them.
        World.RemoveNow(old);
        return NewAircraft(engines);
    }
}
