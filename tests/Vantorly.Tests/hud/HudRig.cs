using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Hud;

/// <summary>Counts what the hub asks of an aircraft's flap selector.</summary>
sealed class FakeFlaps : Component, IHudFlaps
{
    public float[] settings = [1f, 10f, 20f];
    public IReadOnlyList<float> flaps => settings;
    public int flapToBe { get; set; }
}

/// <summary>A gear that moves at once when asked.</summary>
sealed class FakeGear : Component, IHudGear
{
    public bool up;
    public int asked;
    public bool GearIsUp => up;
    public bool GearIsDown => !up;
    public void tryingToSetGear() { asked++; up = !up; }
}

/// <summary>
/// The game's desktop HUD layout (from the content folder) over the built trainer resting on the test field, with a
/// fake flap selector and gear on the trainer's root. The HUD is made before the aircraft, as in a game scene, so the
/// hub has to find it by polling. Frames are 1/60 s.
/// </summary>
sealed class HudRig : IDisposable
{
    readonly IDisposable library;
    public World World { get; }
    public HUDControl Hub { get; }
    public SceneObject Hud { get; }
    public SceneObject Aircraft { get; }
    public AircraftInfo Info { get; }
    public AirplaneController Controller { get; }
    public ZRPlaneControl Plane { get; }
    public FakeFlaps Flaps { get; }
    public FakeGear Gear { get; }

    /// <param name="fit">Changes the aircraft's record before the hub finds it.</param>
    public HudRig(Action<AircraftInfo>? fit = null, SettingsStore? store = null, GameLaunch? launch = null, bool withFlapsAndGear = true)
    {
        GameBoot.RegisterContent();
        library = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.Settings = store ?? SettingsStore.InMemory();
        World.MakeCurrent();
        if (launch != null) GameLaunch.Attach(World, launch);
        GameTime.Scale = 1f;
        StickValues.Clear();
        PhysicsWorld.Install(World);
        foreach (var o in TestField.Build()) World.AddObject(o);
        HUDControl.instantiateTheHUD();
        Hud = World.Roots.Single(r => r.Get<HUDControl>() != null || r.Name.StartsWith("HUD-", StringComparison.Ordinal));
        Hub = World.FindFirst<HUDControl>()!;
        UiSystem.Of(World).ScreenSize = new Vector2(1280f, 720f);

        // The trainer without its own flap selector: the rig's stand-ins are the hub's flap and gear partners.
        Aircraft = AircraftAssembler.Build(Trainer.Spec with { FlapPositions = 0 });
        Info = Aircraft.Get<AircraftInfo>()!;
        fit?.Invoke(Info);
        Flaps = withFlapsAndGear ? Aircraft.Add<FakeFlaps>() : null!;
        Gear = withFlapsAndGear ? Aircraft.Add<FakeGear>() : null!;
        Aircraft.Transform.Position = World.Find("START_POS")!.Transform.Position;
        World.AddObject(Aircraft);
        Plane = Aircraft.Get<ZRPlaneControl>()!;
        Controller = Aircraft.Get<AirplaneController>()!;
    }

    public SceneObject Find(string path) => Hud.Transform.FindChild(path)!.Object;

    public void Seconds(float s)
    {
        for (int i = 0, n = (int)MathF.Round(s * 60f); i < n; i++) World.RunFrame(1f / 60f);
    }

    /// <summary>Clicks a control with the mouse at its centre, through the UI's pointer routing.</summary>
    public void Click(string path)
    {
        var at = ((RectTransform)Find(path).Transform).WorldRect.Center;
        Press(at, TouchPhase.Began);
        Press(at, TouchPhase.Ended);
        World.Input.SetTouches([]);
        World.RunFrame(1f / 60f);
    }

    public void Press(Vector2 at, TouchPhase phase)
    {
        World.Input.SetTouches([new Touch(0, at, phase)]);
        World.RunFrame(1f / 60f);
    }

    public Vector2 Centre(string path) => ((RectTransform)Find(path).Transform).WorldRect.Center;

    public string? Look(string path) => Find(path).Get<UiImage>()!.Sprite?.TexturePath;
    public bool Takes(string path) => Find(path).Get<UiButton>()!.Interactable;
    public controlSmokeEmissionRate? Smoke => World.FindFirst<controlSmokeEmissionRate>();

    public void Dispose()
    {
        GameTime.Scale = 1f;
        library.Dispose();
    }
}
