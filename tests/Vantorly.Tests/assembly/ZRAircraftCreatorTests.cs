/*
 * Assembles small aircraft built in code and checks what install() adds, changes or leaves alone.
 * A typical test calls Aircraft with a callback that hangs placeholders under the root and fills
 * the creator's lists, then calls install() and inspects the placeholders' children, materials and
 * clips. The constructor makes an asset library and a world current, and messages about skipped
 * steps are read from that world's log. Two tests put a temporary library of their own in front of
 * the shared one, to control an item's size or to leave items out.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Tests.Flight;
using static Vantorly.Tests.Flight.FlightFixture;

namespace Vantorly.Tests.Assembly;

/// <summary>
/// The creator's steps on small code-built aircraft: which item each placeholder gets, where and how large, what
/// is skipped when a partner or an item is missing, and that an aircraft is assembled once.
/// </summary>
public sealed class ZRAircraftCreatorTests : IDisposable
{
    /// <summary>
    /// The scope of the library made current in the constructor. xUnit builds a new instance for
    /// each test case, so Dispose ends it before the next case begins.
    /// </summary>
    readonly IDisposable library;
    readonly World world;

    public ZRAircraftCreatorTests()
    {
        // Registration comes ahead of the library and of the first item loaded from it. It runs
        // again for each test case, so it has to bear being repeated.
        GameBoot.RegisterContent();
        library = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        world = NewWorld();
        world.MakeCurrent();
    }

    public void Dispose() => library.Dispose();

    /// <summary>A plane root (flight model, engines manager) with a creator, on the aircraft layer, in the test's world.</summary>
    SceneObject Aircraft(Action<SceneObject, ZRAircraftCreator> configure)
    {
        var root = Plane();
        root.Layer = GameLayers.Aircraft;
        root.Add<ZREnginesManager>();
        var creator = root.Add<ZRAircraftCreator>();
        // The callback runs before the root joins the world, so the placeholders and lists are
        // complete by then. It also runs after the layer is set, which lets a test choose another
        // layer.
        configure(root, creator);
        world.AddObject(root);
        return root;
    }

    static SceneObject Mesh(SceneObject parent, string name, Mesh mesh, Vector3 position = default, Vector3 scale = default)
    {
        var o = Child(parent, name, position);
        // A scale left at its default, zero, means the child's own scale is kept, so a zero scale
        // cannot be asked for here. The new material on the next line is unique to this object,
        // which lets a test tell by reference whether install replaced it.
        if (scale != default) o.Transform.LocalScale = scale;
        MeshRenderer.AddTo(o, mesh, new Material());
        return o;
    }

    /// <summary>
    /// The rows fix how a name is read. An instrument's name may be part of a longer one, as in
    /// CSA_COMPASS_left; CSA_COMPASS_MINI is not cut down to CSA_COMPASS; and a name that matches
    /// nothing, such as panel7, falls back to CSA_SPEED.
    /// </summary>
    [Theory]
    [InlineData("[PANEL_CSA_COMPASS_MINI]", "CSA_COMPASS_MINI")]
    [InlineData("CSA_COMPASS_left", "CSA_COMPASS")]
    [InlineData("BOEING_RADIO_CSA_SPEED", "BOEING_RADIO")]
    [InlineData("panel7", "CSA_SPEED")]
    [InlineData("csa_altimeter", "CSA_SPEED")] // names are compared case by case
    [InlineData("LEARJET_GPS_ENGINE", "LEARJET_GPS_ENGINE")]
    [InlineData("CSA_VERTICAL+CSA_ALTIMETER", "CSA_ALTIMETER")]
    public void A_panel_gets_the_instrument_its_name_asks_for_at_its_centre(string panelName, string instrument)
    {
        // Assigned inside the callback, which Aircraft runs before it returns, so the variable is
        // set by the time install is called. The other tests use the same pattern.
        SceneObject panel = null!;
        var plane = Aircraft((root, c) =>
        {
            panel = Mesh(root, panelName, Primitives.Cube, new Vector3(0.1f, 0.2f, 0.3f), new Vector3(0.04f, 0.04f, 0.003f));
            // Pitch and yaw are both non-zero so that the checks below can tell them apart:
            // install must clear the 35° turn and leave the 20° tilt.
            panel.Transform.LocalEuler = new Vector3(20f, 35f, 0f);
            c.lstCockpitPanelVetor = [panel];
        });
        plane.Get<ZRAircraftCreator>()!.install();
        var placed = Assert.Single(panel.Transform.Children);
        Assert.Equal(instrument, placed.Object.Name);
        Assert.Equal(Vector3.Zero, placed.LocalPosition);
        Assert.Equal(GameLayers.Aircraft, placed.Object.Layer);
        // The placeholder loses its renderer, so its box no longer shows, but the object stays as
        // the instrument's parent with its scale unchanged.
        Assert.Null(panel.Get<MeshRenderer>());
        Assert.Equal(new Vector3(0.04f, 0.04f, 0.003f), panel.Transform.LocalScale);
        Assert.Equal(0f, panel.Transform.LocalEuler.Y, 1e-3f); // turned square to the aircraft, its tilt kept
        Assert.Equal(20f, panel.Transform.LocalEuler.X, 1e-3f);
    }

    /// <summary>
    /// Records what install hands to a cockpit instrument. The JSON below names this class as a
    /// component type, so renaming it means changing that text as well.
    /// </summary>
    public sealed class CockpitGaugeProbe : Component, ICockpitInstrument
    {
        public SceneObject? aircraft { get; set; }
        public bool isOnCockpit { get; set; }
    }

    [Theory]
    [InlineData(0.5f, 0.1f, 360f, 180f, 180f)] // standing panel: its height is the gauge's
    [InlineData(0.1f, 0.5f, 180f, 0f, 0f)]     // lying panel: its depth stands for the height
    public void A_canvas_gauge_is_stretched_over_its_panel_and_told_its_aircraft(float panelY, float panelZ, float ex, float ey, float ez)
    {
        // A library whose "CSA_SPEED" is a 200 × 100 canvas gauge.
        var root = Path.Combine(Path.GetTempPath(), "vantorly-gauge-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Without this the loader could not resolve "CockpitGaugeProbe", a type that lives in
            // the test assembly.
            ContentTypes.Register(typeof(CockpitGaugeProbe).Assembly);
            // The panel below is called "gauge", which matches no instrument, so install falls
            // back to CSA_SPEED; the file must carry that name and sit in that folder to be picked
            // up.
            var file = Path.Combine(root, "AircraftCreator", "CommonItens", "CSA_SPEED.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, """
                { "objects": [ { "name": "CSA_SPEED", "components": [
                    { "type": "RectTransform", "fields": { "SizeDelta": [200, 100] } }, { "type": "CockpitGaugeProbe" } ] } ] }
                """);
            // Declared inside the try, so the temporary library is released before the finally
            // block deletes its folder.
            using var _ = Assets.Use(new AssetLibrary(root));
            SceneObject panel = null!;
            var plane = Aircraft((r, c) =>
            {
                panel = Mesh(r, "gauge", Primitives.Cube, default, new Vector3(2f, panelY, panelZ));
                c.lstCockpitPanelVetor = [panel];
            });
            plane.Get<ZRAircraftCreator>()!.install();
            var gauge = panel.Transform.Child(0);
            // Measured with the panel's x scale taken out, (1, y/2, z/2): sx = 1 / 200 × 1; sy = the larger of the two
            // other sides, 0.25, / 100 × that side's scale, 0.25.
            Assert.True(Vector3.Distance(new Vector3(0.005f, 0.000625f, 1f), gauge.LocalScale) < 1e-7f, $"{gauge.LocalScale}");
            var e = gauge.LocalEuler;
            // A quaternion and its negative are the same rotation, so a dot product near −1 counts
            // as a match as well as one near 1.
            Assert.True(Quaternion.Dot(Rot.Euler(ex, ey, ez), gauge.LocalRotation) is > 0.9999f or < -0.9999f, $"{e}");
            // The panel's x scale of 2 must be back in place after the measuring, or the panel
            // itself would come out changed.
            Assert.Equal(new Vector3(2f, panelY, panelZ), panel.Transform.LocalScale);
            var probe = gauge.Object.Get<CockpitGaugeProbe>()!;
            Assert.Same(plane, probe.aircraft);
            Assert.True(probe.isOnCockpit);
        }
        finally { try { Directory.Delete(root, true); } catch (IOException) { } }
    }

    /// <summary>
    /// Green and red positions get a second, strobing LIGHT_BLINK and project on the floor; the
    /// other tags give one steady light each. Case, spaces and a number after the tag do not
    /// matter, two tags give two lights, and a name without a tag gives none. The scale is still 1
    /// at a dist of 15 and is 2 at 16.
    /// </summary>
    [Theory]
    [InlineData("[LIGHT_GREEN]", 15f, "LIGHT_GREEN steady floor|LIGHT_BLINK strobe floor", 1f)]
    [InlineData("[LIGHT_RED]001", 16f, "LIGHT_RED steady floor|LIGHT_BLINK strobe floor", 2f)]
    [InlineData("  [Light_White] ", 2f, "LIGHT_WHITE steady", 1f)]
    [InlineData("[LIGHT_TRANSPONDER]", 2f, "LIGHT_TRANSPONDER steady", 1f)]
    [InlineData("[LIGHT_BLINK]", 2f, "LIGHT_BLINK steady", 1f)]
    [InlineData("[LIGHT_WHITE][LIGHT_FAROL]", 2f, "LIGHT_FAROL steady|LIGHT_WHITE steady", 1f)]
    [InlineData("Lamp", 2f, "", 1f)]
    public void A_light_position_makes_lights_by_its_tags_placed_on_it_and_turned_like_the_aircraft(string name, float dist, string expected, float scale)
    {
        SceneObject position = null!;
        var plane = Aircraft((root, c) =>
        {
            // The position is turned against its parent so that a light merely inheriting that
            // rotation would fail the comparison with the aircraft's.
            position = Child(root, name, new Vector3(0.8f, 0.1f, -0.2f), new Vector3(0f, 30f, 10f));
            c.lstLightsVetor = [position];
            c.dist = dist;
        });
        // Turned before install, so a light aligned to the world's axes instead of to the aircraft
        // would be caught too.
        plane.Transform.Rotation = Rot.Euler(5f, 90f, 0f);
        plane.Get<ZRAircraftCreator>()!.install();
        // A child without LightBlinking becomes null here and fails on the next use, so this also
        // requires that install adds nothing but lights directly under the position.
        var lights = position.Transform.Children.Select(t => t.Object.Get<LightBlinking>()!).ToArray();
        var seen = lights.Select(l => l.Object.Name + (l.isStrobe ? " strobe" : " steady") + (l.projectOnFloor ? " floor" : ""));
        Assert.Equal(expected, string.Join("|", seen));
        foreach (var l in lights)
        {
            Assert.True(Vector3.Distance(position.Transform.Position, l.Transform.Position) < 1e-5f);
            Assert.True(Quaternion.Dot(plane.Transform.Rotation, l.Transform.Rotation) > 0.99999f);
            Assert.Equal(Vector3.One * scale, l.Transform.LocalScale);
            Assert.Same(plane.Get<ZRPlaneControl>(), l.planeControl);
        }
    }

    [Theory]
    [InlineData(AircraftBuilder.EngineType.Helice2, "ENGINE_HELICE2")]
    [InlineData(AircraftBuilder.EngineType.Helice3, "ENGINE_HELICE3")]
    [InlineData(AircraftBuilder.EngineType.Turbina, "ENGINE_TURBINE")]
    [InlineData(AircraftBuilder.EngineType.TurbinaJato, "ENGINE_JET")]
    public void Every_engine_position_gets_the_chosen_engine_at_its_radius_plus_a_tenth(AircraftBuilder.EngineType type, string item)
    {
        SceneObject level = null!, raised = null!;
        var plane = Aircraft((root, c) =>
        {
            // A 1 × 0.6 placeholder: the circle around it has radius 0.5. The second sits under a part scaled 2.
            level = Mesh(root, "[ENGINE_LEFT_0]", Primitives.Quad(1f, 0.6f), new Vector3(-1f, 0f, 0f));
            var nacelle = Child(root, "nacelle", new Vector3(1f, 0f, 0f));
            // The doubled part checks that the size comes out in world units: install has to set
            // the second position's local scale to 0.5 to cancel it.
            nacelle.Transform.LocalScale = Vector3.One * 2f;
            raised = Mesh(nacelle, "[ENGINE_RIGHT_0]", Primitives.Quad(1f, 0.6f));
            c.lstEnginesVetor = [level, raised];
            c.engineTypeSelected = type;
        });
        var creator = plane.Get<ZRAircraftCreator>()!;
        creator.install();
        Assert.Equal(2, creator.lstTurbinesVetor.Count);
        // Pairing by index relies on lstTurbinesVetor following the order of lstEnginesVetor. The
        // count is checked first because Zip would silently drop an unmatched entry.
        foreach (var (position, engine) in new[] { level, raised }.Zip(creator.lstTurbinesVetor))
        {
            Assert.Equal(item, engine.Name);
            Assert.Same(position.Transform, engine.Transform.Parent);
            Assert.Equal(Vector3.Zero, engine.Transform.LocalPosition);
            Assert.Equal(Quaternion.Identity, engine.Transform.LocalRotation);
            // Radius 0.5 plus 0.1 gives 0.6 for both engines, although one sits under a part
            // scaled 2.
            Assert.True(Vector3.Distance(Vector3.One * 0.6f, engine.Transform.LossyScale) < 1e-5f, $"{engine.Transform.LossyScale}");
            Assert.Null(position.Get<MeshRenderer>());
            var turbine = engine.InChildren<TurbineManager>(true)!;
            Assert.Equal(Vector3.UnitZ, turbine.axis);
            Assert.Same(plane.Get<ZREnginesManager>(), turbine.engineManager);
            Assert.All(engine.Transform.Descendants(), t => Assert.Equal(GameLayers.Aircraft, t.Object.Layer));
        }
        Assert.Equal(Vector3.One * 0.5f, raised.Transform.LocalScale); // world scale 1 under the doubled part
    }

    [Fact]
    public void Helice4_keeps_the_models_own_engine_and_without_one_leaves_the_positions_empty_with_a_log()
    {
        var own = new SceneObject("MY_ENGINE");
        // The turbine sits on a child rather than on the model's root, as a model may have its
        // propeller as a separate part.
        Child(own, "Propeller", default).Add<TurbineManager>();
        SceneObject position = null!;
        var withOwn = Aircraft((root, c) =>
        {
            position = Mesh(root, "[ENGINE_0]", Primitives.Quad(0.4f, 0.4f));
            c.lstEnginesVetor = [position];
            c.engineTypeSelected = AircraftBuilder.EngineType.Helice4;
            c.engineAircraft = Template.FromTree(own, "Test/MY_ENGINE");
        });
        withOwn.Get<ZRAircraftCreator>()!.install();
        Assert.Equal("MY_ENGINE", Assert.Single(position.Transform.Children).Object.Name);
        // The same size rule applies to the model's own engine: a 0.4 square has radius 0.2, and
        // 0.1 more makes 0.3.
        Assert.Equal(Vector3.One * 0.3f, position.Transform.Child(0).LocalScale);

        SceneObject empty = null!, light = null!;
        // The same engine type with engineAircraft left unset. The light is there to show that the
        // missing engine ends just its own step and not the whole install.
        var without = Aircraft((root, c) =>
        {
            empty = Mesh(root, "[ENGINE_0]", Primitives.Quad(0.4f, 0.4f));
            light = Child(root, "[LIGHT_WHITE]", default);
            c.lstEnginesVetor = [empty];
            c.lstLightsVetor = [light];
            c.engineTypeSelected = AircraftBuilder.EngineType.Helice4;
        });
        without.Get<ZRAircraftCreator>()!.install();
        Assert.Equal(0, empty.Transform.ChildCount);
        // The placeholder keeps its renderer when no engine takes its place, so the position stays
        // visible.
        Assert.NotNull(empty.Get<MeshRenderer>());
        Assert.True(world.Log.Contains("no engine model for Helice4"));
        Assert.Single(light.Transform.Children); // the other steps still ran
    }

    [Fact]
    public void A_missing_common_item_is_skipped_with_a_log_and_the_rest_is_assembled()
    {
        // A library holding the common items except the light model and the chrome material.
        var root = Path.Combine(Path.GetTempPath(), "vantorly-items-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Copying CommonItens alone is what leaves out the light model, since that one lies
            // under AircraftCreator/Lights; the chrome material is inside the copied folder and
            // has to be deleted.
            CopyFolder(Path.Combine(AssemblyFixture.Root, "AircraftCreator", "CommonItens"), Path.Combine(root, "AircraftCreator", "CommonItens"));
            File.Delete(Path.Combine(root, "AircraftCreator", "CommonItens", "Cromo.json"));
            using var _ = Assets.Use(new AssetLibrary(root));
            SceneObject engine = null!, light = null!, hub = null!;
            var plane = Aircraft((r, c) =>
            {
                engine = Mesh(r, "[ENGINE_0]", Primitives.Quad(0.4f, 0.4f));
                light = Child(r, "[LIGHT_GREEN]", default);
                hub = Mesh(r, "hub", Primitives.Cube);
                c.lstEnginesVetor = [engine];
                c.lstLightsVetor = [light];
                c.lstCromoVetor = [hub];
            });
            // Remembered before install, so the check below can show that the hub keeps its own
            // material when the chrome one is missing, rather than ending up with none.
            var own = hub.Get<MeshRenderer>()!.SharedMaterial;
            plane.Get<ZRAircraftCreator>()!.install();
            Assert.Equal(0, light.Transform.ChildCount);
            Assert.True(world.Log.Contains("no Template at \"AircraftCreator/Lights/AIRCRAFT_LIGHT\""));
            Assert.Same(own, hub.Get<MeshRenderer>()!.SharedMaterial);
            Assert.True(world.Log.Contains("no Material at \"AircraftCreator/CommonItens/Cromo\""));
            // No engine type is chosen in this test, so the creator's default, the two-bladed
            // ENGINE_HELICE2, is what appears.
            Assert.Equal("ENGINE_HELICE2", Assert.Single(engine.Transform.Children).Object.Name);
            Assert.Single(plane.AllInChildren<ShadowManager>(true));
        }
        finally { try { Directory.Delete(root, true); } catch (IOException) { } }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source folder is kept, so subfolders are rebuilt under the
            // target. File.Copy without the overwrite flag throws if a file is already there, so
            // the target must be new; empty folders are not carried over.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_second_install_on_one_aircraft_is_refused_and_adds_nothing()
    {
        var plane = Aircraft((root, c) =>
        {
            c.lstEnginesVetor = [Mesh(root, "[ENGINE_0]", Primitives.Quad(0.4f, 0.4f))];
            c.lstLightsVetor = [Child(root, "[LIGHT_RED]", default)];
            c.lstCockpitPanelVetor = [Mesh(root, "CSA_INC", Primitives.Cube)];
        });
        var creator = plane.Get<ZRAircraftCreator>()!;
        creator.install();
        // The count after the first install is the baseline. Engine, light and instrument are all
        // present, so a second run of any of those steps would raise it.
        int objects = plane.Transform.Descendants().Count();
        Assert.True(creator.IsInstalled);
        creator.install();
        Assert.True(world.Log.Contains("already assembled; a second install is refused"));
        Assert.Equal(objects, plane.Transform.Descendants().Count());
        Assert.Single(creator.lstTurbinesVetor);
        Assert.Single(plane.AllInChildren<ShadowManager>(true));
    }

    /// <summary>
    /// Stands in for the flap system. The test fills the fields, and install reaches the sources
    /// through the interface, whose properties can be read but not set: it can give a source a clip
    /// but not swap the source.
    /// </summary>
    public sealed class FlapPartner : Component, IFlapManagerSounds
    {
        public AudioSource? flap, ding;
        public AudioSource? flapSound => flap;
        public AudioSource? dingSound => ding;
    }

    public sealed class GearPartner : Component, IGearManagerSound
    {
        public AudioSource? gear;
        public AudioSource? gearSound => gear;
    }

    public sealed class ReversePartner : Component, IReverseManagerSound
    {
        public AudioSource? reverse;
        public AudioSource? reverseSound => reverse;
    }

    [Fact]
    public void Sources_get_the_named_and_fixed_clips_and_the_cabin_voices_go()
    {
        AudioSource Source(SceneObject root, string name) => Child(root, name, default).Add<AudioSource>();
        AudioSource far = null!, wind = null!, roll = null!, stress = null!, talk = null!, stall = null!, odd = null!;
        FlapPartner flaps = null!;
        GearPartner gear = null!;
        ReversePartner reverse = null!;
        var plane = Aircraft((root, c) =>
        {
            // The engine position is needed for the sounds too: the engine-off and starter clips
            // go to sources on the placed engine's TurbineManager, not to sources on the aircraft.
            c.lstEnginesVetor = [Mesh(root, "[ENGINE_0]", Primitives.Quad(0.4f, 0.4f))];
            c.soundFar = far = Source(root, "far");
            c.soundStage1 = odd = Source(root, "stage1");
            c.soundWindSounds = wind = Source(root, "wind");
            c.soundRoll = roll = Source(root, "roll");
            c.soundAirframestress = stress = Source(root, "stress");
            c.soundPeopleTalking = talk = Source(root, "talk");
            c.soundStall = stall = Source(root, "stall");
            c.Sound_far = "ENGINE_Electric_Far";
            // A name with no clip behind it: install must log it, leave that source empty and
            // still set the others.
            c.Sound_stage1 = "NoSuchClip";
            c.Sound_engineOff = "ENGINE_Electric_Off";
            c.Sound_starter = "ENGINE_Electric_Starter";
            flaps = root.Add<FlapPartner>();
            flaps.flap = Source(root, "flap");
            flaps.ding = Source(root, "ding");
            gear = root.Add<GearPartner>();
            gear.gear = Source(root, "gear");
            reverse = root.Add<ReversePartner>();
            reverse.reverse = Source(root, "reverse");
        });
        var creator = plane.Get<ZRAircraftCreator>()!;
        creator.install();
        Assert.Equal("AircraftCreator/Sounds/ENGINE_Electric_Far", far.Clip?.Path);
        Assert.Null(odd.Clip); // a clip that is not there leaves the source without one
        Assert.True(world.Log.Contains("NoSuchClip"));
        var turbine = creator.lstTurbinesVetor[0].InChildren<TurbineManager>(true)!;
        Assert.Equal("AircraftCreator/Sounds/ENGINE_Electric_Off", turbine.turningOff?.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/ENGINE_Electric_Starter", turbine.starter?.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/ZR_WindSounds", wind.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/ZR_PlaneRoll", roll.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/ZR_AirframeStress", stress.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/B747_FlapSound", flaps.flap?.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/B747_DingSound", flaps.ding?.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/B747_GearSound", gear.gear?.Clip?.Path);
        Assert.Equal("AircraftCreator/Sounds/B747_ReverseSound", reverse.reverse?.Clip?.Path);
        // The two cabin voices end differently: the talking source is destroyed, while the stall
        // source stays and has no clip.
        Assert.False(SceneObject.Alive(talk));
        Assert.Null(stall.Clip);
    }

    [Fact]
    public void Wheels_glass_and_chrome_take_the_common_materials_and_the_pilot_figure_the_pilots()
    {
        SceneObject tyre = null!, glass = null!, seat = null!, head = null!, arm = null!;
        // Two separate instances, so the reference checks below tell the seat's paint from the
        // pilot's even if their colours match.
        var seatPaint = new Material(Color4.White, "seat");
        var pilot = new Material(Color4.White, "pilot");
        var plane = Aircraft((root, c) =>
        {
            tyre = Mesh(root, "tyre", Primitives.UnitCylinder);
            glass = Mesh(root, "canopy", Primitives.Cube);
            seat = Mesh(root, "CABINE_LOW", Primitives.Cube);
            seat.Get<MeshRenderer>()!.SharedMaterial = seatPaint;
            // Starts switched off, so finding it active later shows that install turned it on.
            seat.SetActive(false);
            head = Mesh(seat, "head", Primitives.UnitSphere);
            // The arm sits one level deeper than the head, so the pilot's material has to reach
            // the whole tree below the seat, while the seat keeps its own paint.
            arm = Mesh(Child(seat, "body", default), "arm", Primitives.Cube);
            c.lstRotatingWheelsVetor = [tyre];
            c.lstGlassVetor = [glass];
            c.cabineLow = seat;
            c.materialPilot = pilot;
        });
        plane.Get<ZRAircraftCreator>()!.install();
        // Comparing by reference works because loading the same path again from the current
        // library gives the same material object.
        Assert.Same(Assets.Load<Material>(CommonItems.WheelPilotMat), tyre.Get<MeshRenderer>()!.SharedMaterial);
        Assert.Same(Assets.Load<Material>(CommonItems.Glass), glass.Get<MeshRenderer>()!.SharedMaterial);
        Assert.True(seat.ActiveSelf);
        Assert.Same(seatPaint, seat.Get<MeshRenderer>()!.SharedMaterial);
        Assert.Same(pilot, head.Get<MeshRenderer>()!.SharedMaterial);
        Assert.Same(pilot, arm.Get<MeshRenderer>()!.SharedMaterial);
    }

    /// <summary>
    /// Marks the debris object for the creator. It reports the aircraft as intact, so the frames
    /// run later in the test are those of an undamaged aircraft.
    /// </summary>
    public sealed class CrashPartner : Component, IAircraftCrash
    {
        public bool isDestroyed => false;
        public void DestroyAirplane() { }
    }

    [Fact]
    public void The_shadow_rig_sees_this_aircraft_and_the_crash_debris_takes_the_aircrafts_paint()
    {
        var paint = new Material(Color4.White, "paint");
        SceneObject piece = null!, bare = null!;
        var plane = Aircraft((root, c) =>
        {
            // Replaces the layer that Aircraft set just before the callback, so a rig that assumed
            // the usual aircraft layer would fail the culling mask check.
            root.Layer = GameLayers.Online; // another player's aircraft: its shadow pictures that layer
            c.eixoDistancia = 4f;
            c.materialAirplane = paint;
            var debris = Child(root, "Debris", default);
            debris.Add<CrashPartner>();
            piece = Mesh(debris, "wing", Primitives.Cube);
            piece.Add<RotatingWheels>();
            // Has wheels but no renderer: install must take the RotatingWheels off it as well, and
            // must not stumble over the missing mesh when it paints the debris.
            bare = Child(debris, "pivot", default);
            bare.Add<RotatingWheels>();
        });
        plane.Get<ZRAircraftCreator>()!.install();
        var shadow = Assert.Single(plane.AllInChildren<ShadowManager>(true));
        var rig = shadow.Transform.Parent!;
        Assert.Same(plane.Transform, rig.Parent);
        Assert.Equal(Vector3.Zero, rig.LocalPosition);
        var camera = rig.Object.InChildren<Camera>(true)!;
        // An eixoDistancia of 4 must give an orthographic size of 6.
        Assert.Equal(6f, camera.OrthographicSize);
        // The mask has one bit per layer, so equality means the camera sees the aircraft's layer
        // and nothing else.
        Assert.Equal(1 << GameLayers.Online, camera.CullingMask);
        Assert.Null(piece.Get<RotatingWheels>());
        Assert.Null(bare.Get<RotatingWheels>());
        Assert.Same(paint, piece.Get<MeshRenderer>()!.SharedMaterial);

        // Forty frames of 0.02 s give the rig 0.8 s of game time; it is asked about its aircraft
        // after that, not straight after install.
        for (int i = 0; i < 40; i++) world.RunFrame(0.02f);
        Assert.Same(plane.Get<ZRPlaneControl>(), shadow.Aircraft);
        Assert.True(shadow.Following);
    }

    [Fact]
    public void The_flight_model_reads_the_light_positions_in_order_and_the_size_measure()
    {
        SceneObject a = null!, b = null!;
        var plane = Aircraft((root, c) =>
        {
            a = Child(root, "[LIGHT_GREEN]", default);
            b = Child(root, "[LIGHT_RED]", default);
            // The gap in the middle must be skipped, so Lights holds the two transforms side by
            // side in list order, with no null for the flight model to meet.
            c.lstLightsVetor = [a, null, b];
            c.eixoDistancia = 3.5f;
        });
        // Read through the interface, as the flight model's aircraftCreator is compared with it
        // below. The test makes no install call of its own: one frame is enough for the plane
        // control to hold the creator.
        IAircraftCreatorInfo info = plane.Get<ZRAircraftCreator>()!;
        world.RunFrame(0.02f);
        Assert.Same(info, plane.Get<ZRPlaneControl>()!.aircraftCreator);
        Assert.Equal([a.Transform, b.Transform], info.Lights);
        Assert.Equal(3.5f, info.eixoDistancia);
    }
}
