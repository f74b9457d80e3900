/*
 * Loads stored aircraft through FlightLaunch, moves scripted sticks and compares the installed
 * detailed model with the ordinary parts it stands in for. The tests put an asset library in use
 * and then call Fly, which starts a world and runs it briefly so that the installer has done its
 * work. They then read the surface entries of ZRNEWAircraft and the ZRNEWEngine components.
 * TurnAbout reduces a rotation to a signed angle, so that a bone and a surface with different
 * hinge axes can be compared. Stick values outlive a world, so the tests reset or clear them after
 * use.
 */
using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Assembly;

/// <summary>The stored new-style models as the game loads and installs them: the detailed model's bones follow the
/// stick, its engines stand in for the hidden engine items and turn, and its engines are heard.</summary>
[Collection(AppStatics.Name)] // the sticks are per thread, the game manager's aircraft process-wide
public class NewStyleFleetTests
{
    /// <summary>
    /// These names feed the per-model theories directly and, through Controls, the stick test, so a
    /// name added here is run by all of them.
    /// </summary>
    public static readonly string[] FixedWing = ["new_puffin_40", "new_tern_cub", "new_cindral_jet", "new_coastline_twin", "new_bramble_fighter"];

    public static TheoryData<string> FixedWingNames() => new(FixedWing);

    static (World w, SceneObject plane) Fly(string name)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = SettingsStore.InMemory();
        var plane = FlightLaunch.Start(w, "testfield", name)!;
        AssemblyFixture.Run(w, 3);
        return (w, plane);
    }

    /// <summary>Signed turn, degrees, of <paramref name="q"/> about <paramref name="axis"/>.</summary>
    static float TurnAbout(Quaternion q, Vector3 axis)
    {
        // q and −q are the same rotation, and a non-negative W keeps the result within ±180°. A
        // turn of −20° stored as W = −0.985 with a projection of +0.174 would otherwise read 340°.
        if (q.W < 0f) q = Quaternion.Negate(q);
        // The vector part projected on a unit axis is the sine of half the angle and W its cosine:
        // 0.174 and 0.985 give 20°. Turning about other axes does not show in the result.
        return 2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * 180f / MathF.PI;
    }

    public static TheoryData<string, string> Controls()
    {
        // Five models times three controls give fifteen cases.
        var data = new TheoryData<string, string>();
        foreach (var n in FixedWing) foreach (var c in new[] { "aileron", "elevator", "rudder" }) data.Add(n, c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Controls))]
    public void Full_stick_turns_the_detailed_models_bones_as_far_and_the_same_way_as_the_ordinary_surfaces(string name, string control)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var (w, plane) = Fly(name);
        var aircraft = plane.Get<ZRNEWAircraft>()!;
        // One bone for each surface, in this order. The dictionaries below are keyed by bone name
        // and rely on the names being distinct.
        Assert.Equal(["[AILERON_LEFT]", "[AILERON_RIGHT]", "[ELEVATOR_LEFT]", "[ELEVATOR_RIGHT]", "[RUDDER]"], aircraft.lstSurfaces.Select(s => s.bone!.Object.Name));
        // The finally block zeroes the axes even if the run throws, so that a later test on this
        // thread does not begin with full stick.
        try
        {
            if (control == "aileron") ScriptedSticks.SetJoyX(1f);
            else if (control == "elevator") ScriptedSticks.SetJoyY(1f);
            else ScriptedSticks.SetJoyrudder(1f);
            AssemblyFixture.Run(w, 100);
        }
        finally { ScriptedSticks.Clear(); ScriptedSticks.SetJoyX(0f); ScriptedSticks.SetJoyY(0f); ScriptedSticks.SetJoyrudder(0f); ScriptedSticks.Clear(); }

        var turns = new Dictionary<string, float>();
        foreach (var s in aircraft.lstSurfaces)
        {
            // Each part is measured about its own hinge: axisTo for the bone, axisFrom for the
            // surface. The angles are signed, so a bone turning the wrong way fails.
            var axis = s.axisTo;
            // The bone from its rest, and the ordinary surface part from its own rest (it is made unturned on its hinge).
            float bone = TurnAbout(Quaternion.Inverse(s.firstRotation) * s.bone!.LocalRotation, axis);
            float surface = TurnAbout(s.oldControlSurface!.Transform.LocalRotation, s.axisFrom);
            Assert.True(MathF.Abs(bone - surface) < 0.5f, $"{s.bone.Object.Name}: bone {bone:F1}°, surface {surface:F1}°");
            turns[s.bone.Object.Name] = bone;
        }
        var seen = string.Join(", ", turns.Select(t => $"{t.Key} {t.Value:F1}"));
        var max = aircraft.lstSurfaces.ToDictionary(s => s.bone!.Object.Name, s => s.oldControlSurface!.maxDeflection);
        switch (control)
        {
            case "aileron":
                // The ailerons move in opposition: at full stick the left one turns by minus its
                // maximum and the right one by plus its maximum.
                Assert.Equal(max["[AILERON_LEFT]"], -turns["[AILERON_LEFT]"], 0.5f);
                Assert.Equal(max["[AILERON_RIGHT]"], turns["[AILERON_RIGHT]"], 0.5f);
                break;
            case "elevator":
                // Only the direction and more than half the travel are required here, for example
                // over 10° of 20°. Both halves must then agree closely.
                Assert.True(turns["[ELEVATOR_LEFT]"] > 0.5f * max["[ELEVATOR_LEFT]"], seen);
                Assert.Equal(turns["[ELEVATOR_LEFT]"], turns["[ELEVATOR_RIGHT]"], 0.1f);
                break;
            // The limit of 0.4 leaves a margin below half travel: with a maximum of 20° the rudder
            // should reach about 10° and must pass 8°.
            default:
                // The controller gives the rudder half its travel at full stick; the bone copies what the surface does.
                Assert.True(turns["[RUDDER]"] > 0.4f * max["[RUDDER]"], seen);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(FixedWingNames))]
    public void Every_hidden_engine_item_has_a_turning_engine_of_the_detailed_model_in_its_place(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var (w, plane) = Fly(name);
        var items = plane.AllInChildren<TurbineManager>(includeInactive: true);
        var engines = plane.AllInChildren<ZRNEWEngine>(includeInactive: true);
        Assert.NotEmpty(items);
        // Equal counts, together with the match by position below, pair each hidden item with an
        // engine.
        Assert.Equal(items.Length, engines.Length);
        foreach (var item in items)
        {
            // The item's meshes are hidden; an engine of the detailed model stands where it turns, with solid parts of its size.
            Assert.All(item.Object.AllInChildren<MeshRenderer>(includeInactive: true), m => Assert.False(m.Enabled));
            // Single throws if no engine, or more than one, stands within 0.01 of the item.
            var engine = engines.Single(e => Vector3.Distance(e.heliceScale!.Position, item.Transform.Position) < 0.01f);
            Assert.StartsWith("[ENGINE]", engine.Object.Name);
            // The blurred disc is left out of the item's meshes, because the detailed model keeps
            // its own disc under heliceFast.
            Assert.Equal(item.Object.AllInChildren<MeshRenderer>(includeInactive: true).Count(m => m.Material?.Name != "prop_blur"),
                engine.heliceScale!.Object.AllInChildren<MeshRenderer>(includeInactive: true).Count(m => m.Enabled));
            Assert.Equal(item.Transform.LossyScale.X, engine.heliceScale.LossyScale.X, 0.01f);
            Assert.NotEmpty(engine.heliceFast!.Object.AllInChildren<MeshRenderer>(includeInactive: true));
            Assert.True(engine.heliceScale.Object.ActiveInHierarchy);
        }
        // Throttle up: the blurred disc replaces the solid part, and the engine turns.
        var first = engines[0];
        // Taken before the throttle moves, so that the comparison at the end shows rotation during
        // the run.
        var before = first.Transform.LocalRotation;
        try { ScriptedSticks.SetJoyThrottle(0.8f); AssemblyFixture.Run(w, 10); }
        finally { ScriptedSticks.Clear(); ScriptedSticks.SetJoyThrottle(0f); ScriptedSticks.Clear(); }
        Assert.True(first.heliceFast!.Object.ActiveInHierarchy);
        // The solid part is hidden by shrinking it to zero, whereas the disc is shown by being
        // activated.
        Assert.Equal(Vector3.Zero, first.heliceScale!.LocalScale);
        Assert.NotEqual(before, first.Transform.LocalRotation);
        // A jet keeps its exhaust on the hidden item.
        if (plane.Get<ZRAircraftCreator>()!.engineTypeSelected == AircraftBuilder.EngineType.TurbinaJato)
            Assert.All(items, i => Assert.NotNull(i.Object.InChildren<Vantorly.Effects.JetEngineParticleSystem>(includeInactive: true)));
    }

    [Theory]
    [InlineData("new_puffin_40", "RC_CESSNA_motor")]
    [InlineData("new_cindral_jet", "RC_B747_motor")]
    [InlineData("new_quadlet_rotor", "DRONE_Seamless_Stage2")]
    [InlineData("new_kingfisher_rotor", "HELICOPTER_stage3")]
    public void An_installed_models_engines_are_heard_rising_in_pitch_with_the_throttle_and_stop_when_destroyed(string name, string clip)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var (w, plane) = Fly(name);
        var engines = plane.AllInChildren<ZRNEWEngine>(includeInactive: true);
        Assert.NotEmpty(engines);
        (float pitch, float volume) At(float throttle)
        {
            try { ScriptedSticks.SetJoyThrottle(throttle); AssemblyFixture.Run(w, 60); }
            finally { ScriptedSticks.Clear(); }
            // The values are read after the sticks are cleared but before another frame runs, so
            // they still belong to the requested throttle.
            return (engines[0].engineSound!.Pitch, engines.Sum(e => e.engineSound!.Volume));
        }
        var low = At(0.2f);
        var high = At(0.9f);
        Assert.All(engines, e =>
        {
            Assert.True(e.engineSound!.IsPlaying);
            // A clip without a known path becomes an empty string, which fails the comparison
            // instead of passing a null to it.
            Assert.EndsWith(clip, Assets.PathOf(e.engineSound.Clip!) ?? "");
        });
        // Pitch is linear in throttle, so from 0.2 to 0.9 it climbs by 0.7 times PitchPerThrottle.
        Assert.Equal(ZRNEWEngine.IdlePitch + ZRNEWEngine.PitchPerThrottle * 0.2f, low.pitch, 0.01f);
        Assert.Equal(ZRNEWEngine.IdlePitch + ZRNEWEngine.PitchPerThrottle * 0.9f, high.pitch, 0.01f);
        // The sum over the engines equals the throttle: four engines sharing it evenly would each
        // play at 0.225.
        Assert.Equal(0.9f, high.volume, 0.01f); // the engines share one full volume
        Assert.True(low.volume < high.volume);

        // The flag is set by hand, without a crash, while the engines are still loud from the high
        // throttle.
        foreach (var e in engines) e.aircraftIsDestroyed = true;
        AssemblyFixture.Run(w, 2);
        ScriptedSticks.SetJoyThrottle(0f); ScriptedSticks.Clear();
        Assert.All(engines, e => Assert.False(e.engineSound!.IsPlaying));
    }

    [Theory]
    [MemberData(nameof(FixedWingNames))]
    public void A_second_installation_leaves_the_bones_at_their_rest_and_following_the_surfaces(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var (w, plane) = Fly(name);
        var aircraft = plane.Get<ZRNEWAircraft>()!;
        // ToList copies the rest rotations now; a lazy query would read them after the second
        // installation, which may have rewritten them.
        var rest = aircraft.lstSurfaces.Select(s => s.firstRotation).ToList();
        try { ScriptedSticks.SetJoyX(1f); AssemblyFixture.Run(w, 20); } // the bones stand deflected when the installer runs again
        finally { ScriptedSticks.Clear(); }
        var installer = plane.Get<ZRInstallNewAircraft>()!;
        installer.Enabled = true;
        installer.EXECUTAR = true;
        try { ScriptedSticks.SetJoyX(0f); AssemblyFixture.Run(w, 100); }
        finally { ScriptedSticks.Clear(); }
        // An unchanged count shows that the second installation did not add its entries to the
        // first ones.
        Assert.Equal(rest.Count, aircraft.lstSurfaces.Count);
        for (int i = 0; i < rest.Count; i++)
        {
            var s = aircraft.lstSurfaces[i];
            var now = s.bone!.LocalRotation;
            float surface = TurnAbout(s.oldControlSurface!.Transform.LocalRotation, s.axisFrom);
            // The bone is measured from the rest saved before the second installation. Had the
            // installer taken a pose deflected by 15° as the new rest, the bone would stand 15°
            // off its surface here.
            float bone = TurnAbout(Quaternion.Inverse(rest[i]) * now, s.axisTo);
            // The second condition rebuilds the pose from the rest and the measured turn, which
            // catches a tilt about another axis that TurnAbout leaves out. A dot product above
            // 0.9999 allows about 1.6° of difference.
            Assert.True(MathF.Abs(bone - surface) < 0.5f && MathF.Abs(Quaternion.Dot(rest[i] * Quaternion.CreateFromAxisAngle(s.axisTo, bone * MathF.PI / 180f), now)) > 0.9999f,
                $"{s.bone.Object.Name}: {bone:F1}° from its rest against the surface's {surface:F1}°, rest {rest[i]}, now {now}");
        }
    }
}
