using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>
/// Minimal aircraft fixtures. Worlds here have no physics system, so forces added in a fixed step stay pending on
/// the body and a test reads what one step added (<see cref="StepForces"/>).
/// </summary>
public static class FlightFixture
{
    /// <summary>A world for a flight test, with the game's layers named as at the game's start.</summary>
    public static World NewWorld()
    {
        GameLayers.Register();
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        StickValues.Clear();
        HUDAutoPilot.autoPilotOn = false;
        return w;
    }

    /// <summary>
    /// Adds the HUD's throttle panel on its own (no layout) to <paramref name="w"/>: it finds the aircraft and sets its
    /// throttle from the stick throttle (position times the share of engines running) every 0.1 s, as in a game scene.
    /// A flight without it keeps the throttle at what it was given (0: idle).
    /// </summary>
    public static HUDThrottle AddThrottlePanel(World w)
    {
        var existing = w.FindFirst<HUDThrottle>();
        if (existing != null) return existing;
        var panel = new SceneObject("ThrottlePanel").Add<HUDThrottle>();
        w.AddObject(panel.Object);
        return panel;
    }

    /// <summary>
    /// Assembles <paramref name="aircraft"/> as the game's aircraft loader does, unless it is assembled already or has
    /// no creator: engine items with their turbines (which the throttle panel counts), lights, instruments. Items come
    /// from the test's asset library, else from the content folder.
    /// </summary>
    public static void Assemble(SceneObject aircraft)
    {
        var creator = aircraft.InChildren<ZRAircraftCreator>(includeInactive: true);
        if (creator is not { IsInstalled: false }) return;
        GameBoot.RegisterContent();
        using var library = Assets.Library == Assets.Default ? Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot())) : null;
        creator.install();
    }

    /// <summary>A root with a body, the reference points, "Cog" at the origin, a controller and a plane control; not yet in a world.</summary>
    public static SceneObject Plane(Action<ZRPlaneControl>? configure = null)
    {
        var root = new SceneObject("plane");
        var body = root.Add<Rigidbody>();
        body.Mass = 2f;
        body.UseGravity = false;
        var refs = Child(root, "_refs", default);
        Child(refs, "A1", new Vector3(0, 0, 0.5f));
        Child(refs, "A2", new Vector3(0, 0, -0.1f));
        Child(refs, "L_aileronPoint", new Vector3(-0.6f, 0, 0));
        Child(refs, "R_aileronPoint", new Vector3(0.6f, 0, 0));
        Child(refs, "elevatorPoint", new Vector3(0, 0, -1f));
        Child(refs, "vertStabPoint", new Vector3(0, 0.2f, -1f));
        Child(root, "Cog", default);
        root.Add<AircraftInfo>();
        root.Add<AirplaneController>();
        var plane = root.Add<ZRPlaneControl>();
        configure?.Invoke(plane);
        return root;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 pos, Vector3 euler = default)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalEuler = euler;
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>Force and torque (world axes) that one fixed step adds to the body.</summary>
    public static (Vector3 force, Vector3 torque) StepForces(this World w, Rigidbody body)
    {
        var f = body.PendingForce;
        var t = body.PendingTorque;
        w.RunFixedStep();
        return (body.PendingForce - f, body.PendingTorque - t);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
