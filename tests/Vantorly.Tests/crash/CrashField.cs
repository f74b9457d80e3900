using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Crash;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Missions;

namespace Vantorly.Tests.Crash;

/// <summary>
/// A headless flight on the test field with a model that carries a debris group: the loader's aircraft at the start,
/// the reset and the rewind the loader adds, and the flight's events. Helpers put the aircraft in the air.
/// </summary>
sealed class CrashField : IDisposable
{
    public const string Model = "kestrel_trainer";
    public const float Frame = 0.02f;
    readonly IDisposable assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
    public readonly World World = new() { RethrowCallbackErrors = true };
    public readonly StringWriter Events = new();
    public readonly NoAdvertising Ads = new();
    public Vector3 Start, StartEuler;

    public CrashField(string model = Model)
    {
        World.Log.Echo = false;
        ZRGameManager.currentMission = null;
        PauseScript.whatControl = false; // the keyboard flies
        World.Settings = SettingsStore.InMemory();
        ZRTools.Advertising = Ads;
        World.AddSystem(new EventsRecorder(Events));
        FlightLaunch.Start(World, "testfield", model);
        var start = World.Find(LoadAircraftOfMenu.StartPositionName)!.Transform;
        Start = start.Position;
        StartEuler = start.Euler;
    }

    /// <summary>The pilot's aircraft now (a reset makes a new one).</summary>
    public SceneObject Aircraft => World.FindFirst<ZRPlaneControl>()!.Transform.Root.Object;
    public ZRDestroyAircraft Crash => Aircraft.Get<ZRDestroyAircraft>()!;
    public Rigidbody Body => Aircraft.Get<Rigidbody>()!;
    public ResetAirplane Reset => World.FindFirst<ResetAirplane>()!;
    public RewindButton Rewind => World.FindFirst<RewindButton>()!;

    public void Run(float seconds) { for (int i = 0; i < (int)MathF.Round(seconds / Frame); i++) World.RunFrame(Frame); }

    /// <summary>Runs frames until <paramref name="done"/> holds (true) or <paramref name="seconds"/> of frames ran (false).</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++) { if (done()) return true; World.RunFrame(Frame); }
        return done();
    }

    /// <summary>One frame with <paramref name="key"/> going down, and one with it going up.</summary>
    public void Tap(Key key)
    {
        World.Input.Press(key);
        World.RunFrame(Frame);
        World.Input.Release(key);
        World.RunFrame(Frame);
    }

    /// <summary>The aircraft <paramref name="height"/> m above the start, heading as the start, pitched and banked by
    /// the given degrees (nose up positive), moving along its nose at <paramref name="speed"/> m/s, full throttle.</summary>
    public void Place(float height, float pitch, float bank, float speed, float sink = 0f)
    {
        var rotation = Rot.Euler(-pitch, StartEuler.Y, bank);
        Aircraft.Transform.SetPositionAndRotation(Start + new Vector3(0f, height, 0f), rotation);
        Body.Velocity = Vector3.Transform(Vector3.UnitZ, rotation) * speed - new Vector3(0f, sink, 0f);
        Body.AngularVelocity = Vector3.Zero;
        Joystick3DLeft.JoyThrottle = 1f;
    }

    /// <summary>Height of the ground under the start, metres.</summary>
    public float GroundY()
    {
        var mask = (1 << GameLayers.Ground) | (1 << GameLayers.Water) | (1 << GameLayers.Obstacle);
        Assert.True(Physics.Raycast(Start + new Vector3(0f, 50f, 0f), -Vector3.UnitY, 100f, mask, out var hit), "no ground under the start");
        return hit.Point.Y;
    }

    public string[] EventNames() => Events.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Select(l => l.Split(',')[1]).ToArray();

    public void Dispose()
    {
        StickValues.Clear();
        ZRGameManager.currentMission = null;
        ZRTools.Advertising = new NoAdvertising();
        assets.Dispose();
    }
}
