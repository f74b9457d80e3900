using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Locations;

/// <summary>
/// What a frame of a location's flight allocates, without a window: every behaviour (trees, cars, wind socks, the
/// HUD), the HUD's layout and pointer routing, and the fixed steps. A frame's garbage is what makes the collections
/// that paused the game for 1–12 ms every 50 or so frames; the HUD's layout alone made 10 KB a frame.
/// </summary>
[Collection(StepCostCollection.Name)]
public class LocationFrameCostTests
{
    /// <summary>
    /// Bytes a frame may allocate on average: a car every 10–14 s (its object and components) and the HUD's texts
    /// when their figures change (a short string every few frames) come to some 60 bytes a frame on a quiet machine.
    /// On a loaded one more (most likely the runtime's optimising compiler falling behind, so code still running unoptimised boxes what
    /// optimised code keeps on the stack): 120–150 bytes a frame were seen at a load of 40, and 61 when run alone. The faults this guards
    /// against are thousands of bytes a frame (the HUD's layout alone made 8.7 KB).
    /// </summary>
    const long BytesPerFrame = 256;

    [Theory, MemberData(nameof(LocationSceneTests.Names), MemberType = typeof(LocationSceneTests))]
    public void A_frame_of_the_take_off_and_climb_allocates_almost_nothing(string scene)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        GameBoot.RegisterContent();
        PhysicsWorld.Install(w);
        StickValues.Clear();
        SceneManager.Of(w).Load(scene);
        Assert.NotNull(w.FindFirst<HUDControl>());
        Assert.NotEmpty(UiSystem.Of(w).Canvases);
        // Full throttle held every frame, as an input script holds it over the HUD's throttle.
        void Frame() { Joystick3DLeft.JoyThrottle = 1f; w.RunFrame(1f / 60f); }
        // Start-up: the first steps' contact pairs, the first car, the HUD's first texts.
        for (int i = 0; i < 300; i++) Frame();
        const int frames = 900; // 15 s: the take-off run, lift-off and climb, and at least one new car
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var aircraft = w.FindFirst<Vantorly.Flight.ZRPlaneControl>()!;
        Assert.True(aircraft.Transform.Position.Y > 10f, $"the run should cover the climb; the aircraft is at {aircraft.Transform.Position}");
        Assert.True(bytes <= BytesPerFrame * frames, $"{bytes / frames} bytes a frame ({bytes} in {frames} frames)");
    }
}
