/*
 * Tests the loader by putting it in a scene and reading what it leaves behind in its own fields,
 * the world and process-wide statics. The first test launches a whole flight with the real content
 * for each aircraft model; the others write small models into a ModelContentFixture and build the
 * scene through Scene. The loader has done its main work by the time Scene returns, so files,
 * settings and statics it depends on must be prepared before that call, and most results can be
 * asserted without running a frame.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Missions;
using Vantorly.Tests.App;
using static Vantorly.Tests.Assembly.ModelContentFixture;
using ControlMode = Vantorly.Missions.MissionController.ControlMode;

namespace Vantorly.Tests.Assembly;

/// <summary>The aircraft loader of a game scene: which aircraft it flies, where it puts it, and what it readies around it.</summary>
[Collection(AppStatics.Name)] // the game manager's choice of mission and aircraft is process-wide
public class LoadAircraftOfMenuTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one of them. The
    /// statics outlive a test; without the reset, a case that expects nothing to be chosen would
    /// see the choice of an earlier one. Sticks, camera and control mode are not reset here, so a
    /// test that checks them sets them first.
    /// </summary>
    public LoadAircraftOfMenuTests()
    {
        ZRGameManager.currentMission = null;
        ZRGameManager.currentAirplane = null;
        AircraftsPrefab.selectedAircraft = null;
    }

    /// <summary>A model with nothing but a record and a visible part.</summary>
    static SceneObject Plain(string name)
    {
        var root = new SceneObject(name);
        // The record is also what the tests count: the number of AircraftInfo components in the
        // world tells how many of these models the loader has put there.
        root.Add<AircraftInfo>();
        MeshRenderer.AddTo(Child(root, "_model"), Primitives.Cube);
        return root;
    }

    /// <summary>
    /// The object has no parent, so these local values are its world placement as well, which the
    /// placement tests compare with the aircraft's.
    /// </summary>
    static SceneObject Marker(string name, Vector3 position, Vector3 euler)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalEuler = euler;
        return o;
    }

    /// <summary>Adds a scene (all objects joining together, as a scene load does) whose last object is the loader.</summary>
    static LoadAircraftOfMenu Scene(ModelContentFixture f, Action<LoadAircraftOfMenu>? setUp = null, params SceneObject[] others)
    {
        var loader = new SceneObject("LoadAircraftOfMenu").Add<LoadAircraftOfMenu>();
        // Runs before the loader joins the world. Fields such as forceAircraft and initPos are
        // read during the join, so setting them on the returned loader would be too late.
        setUp?.Invoke(loader);
        f.World.AddObjects([.. others, loader.Object]);
        return loader;
    }

    /// <summary>
    /// Taken from the real content folder, so a model file added there gets its own case of the
    /// launch test.
    /// </summary>
    public static TheoryData<string> Models => AssemblyFixture.Models();

    [Theory]
    [MemberData(nameof(Models))]
    public void The_test_field_flies_the_chosen_aircraft_from_START_POS_assembled_and_under_one_HUD(string model)
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        // Settings held in memory keep the launch from depending on, or changing, those stored on
        // the machine.
        w.Settings = SettingsStore.InMemory();

        var plane = FlightLaunch.Start(w, "testfield", model)!;
        var start = w.Find("START_POS")!.Transform;
        Assert.Equal((model, model, model), (plane.Name, AircraftsPrefab.selectedAircraft, ZRGameManager.currentAirplane));
        // The name alone could belong to any object; the origin shows that the aircraft was built
        // from this model's file.
        Assert.Equal("Aircrafts/" + model, Template.OriginOf(plane)!.Path);

        // Assembled once by its creator: an engine item on every engine position, lights on every light position,
        // an instrument on every panel, one shadow rig.
        var creator = plane.Get<ZRAircraftCreator>()!;
        Assert.True(creator.IsInstalled);
        // Compares in order and in number: the parent of turbine i must be engine position i, so a
        // missing, doubled or swapped engine fails.
        Assert.Equal(creator.lstEnginesVetor.Select(p => p!.Transform), creator.lstTurbinesVetor.Select(e => e.Transform.Parent));
        Assert.All(creator.lstLightsVetor, p => Assert.NotEmpty(p!.AllInChildren<LightBlinking>(true)));
        Assert.All(creator.lstCockpitPanelVetor, p => Assert.Single(p!.Transform.Children));
        Assert.Single(plane.AllInChildren<ShadowManager>(true));
        // Checked before the first frame, while the aircraft is still exactly where the loader put
        // it; once physics runs it settles on its wheels and an exact comparison would no longer
        // hold.
        Assert.Equal(start.Position, plane.Transform.Position);
        Assert.True(Rot.Angle(start.Rotation, plane.Transform.Rotation) < 0.01f);
        Assert.Same(plane, Assert.Single(w.FindAll<ZRPlaneControl>()).Object);
        Assert.Single(w.FindAll<HUDClickManager>());
        Assert.NotNull(w.Physics);
        // 50 frames of 0.02 s make one second for the aircraft to settle.
        for (int i = 0; i < 50; i++) w.RunFrame(0.02f);
        Assert.True(plane.Get<ZRPlaneControl>()!.grounded, "stands on the runway after a second");
        Assert.Equal(0, w.Log.ErrorCount);
        // Removing a root changes the world's list, so the loop walks a copy. The library is still
        // in use here, as it is released when the method ends.
        foreach (var r in w.Roots.ToArray()) w.RemoveNow(r);
    }

    [Fact]
    public void The_game_manager_and_the_loader_make_one_HUD_between_them()
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        var manager = new SceneObject("GameManager");
        manager.Add<ZRGameManager>();
        Scene(f, null, manager, Marker("START_POS", default, default));
        Assert.Single(f.World.FindAll<HUDClickManager>());
        // A further request while a HUD exists must leave the count at one.
        HUDControl.instantiateTheHUD();
        Assert.Single(f.World.FindAll<HUDClickManager>());
    }

    /// <summary>
    /// NONE means that nothing is forced. In the fourth case fixture_a is chosen and has a model,
    /// yet the missing NEW_p51 leads to the trainer: a failed forced aircraft does not fall back to
    /// the chosen one. The first case also ends at the trainer, but without a logged error, because
    /// no model was asked for and missed.
    /// </summary>
    [Theory]
    [InlineData(null, "NONE", false, "ailerontrainner", false)]
    [InlineData("fixture_a", "NONE", false, "fixture_a", false)]
    [InlineData("fixture_a", "NEW_p51", true, "NEW_p51", false)]      // forced, whatever was chosen
    [InlineData("fixture_a", "NEW_p51", false, "ailerontrainner", true)] // forced but without a model
    [InlineData("no_model", "NONE", false, "ailerontrainner", true)]   // chosen but without a model
    public void The_forced_else_the_chosen_else_the_trainer_is_flown(string? chosen, string forced, bool forcedExists, string flown, bool logged)
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner")).With(Plain("fixture_a"));
        if (forcedExists) f.With(Plain(forced));
        AircraftsPrefab.selectedAircraft = chosen;
        // The forced name must be a member of the enum, or the parse throws; the same text serves
        // as the model's file name.
        var loader = Scene(f, l => l.forceAircraft = Enum.Parse<LoadAircraftOfMenu.AIRCRAFT_PREFAB>(forced), Marker("START_POS", default, default));

        Assert.Equal(flown, loader.newPlane!.Name);
        Assert.Equal("Aircrafts/" + flown, Template.OriginOf(loader.newPlane)!.Path);
        // The aircraft field holds the template and newPlane the object built from it.
        Assert.Same(Template.OriginOf(loader.newPlane), loader.aircraft);
        Assert.Single(f.World.FindAll<AircraftInfo>());
        Assert.Equal(logged, f.World.Log.ErrorCount > 0);
    }

    [Fact]
    public void The_aircraft_is_moved_to_START_POS_and_the_reset_gets_its_placement()
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        // The starting placement differs from the marker's in position and angle, so the
        // assertions can pass only if the loader has overwritten it.
        var loader = Scene(f, l => { l.initPos = new Vector3(1f, 2f, 3f); l.initRot = new Vector3(0f, 45f, 0f); },
            Marker("START_POS", new Vector3(5f, 1f, -3f), new Vector3(0f, 90f, 0f)));
        Assert.Equal(new Vector3(5f, 1f, -3f), loader.initPos);
        Assert.True(Vector3.Distance(new Vector3(0f, 90f, 0f), loader.initRot) < 1e-3f, $"{loader.initRot}");
        Assert.Equal(new Vector3(5f, 1f, -3f), loader.newPlane!.Transform.Position);
        Assert.True(Rot.Angle(Rot.Euler(0f, 90f, 0f), loader.newPlane.Transform.Rotation) < 0.01f);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void Without_START_POS_the_aircraft_stays_at_the_scenes_own_placement()
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        // No marker is passed, so the loader has to log the message and carry on with the values
        // set here.
        var loader = Scene(f, l => { l.initPos = new Vector3(1f, 2f, 3f); l.initRot = new Vector3(0f, 45f, 0f); });
        Assert.Contains("ERROR START_POS NOT FOUND!!!", f.World.Log.Messages);
        Assert.Equal((new Vector3(1f, 2f, 3f), new Vector3(0f, 45f, 0f)), (loader.initPos, loader.initRot));
        Assert.Equal(new Vector3(1f, 2f, 3f), loader.newPlane!.Transform.Position);
        Assert.True(Rot.Angle(Rot.Euler(0f, 45f, 0f), loader.newPlane.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Without_a_chosen_mission_the_first_free_flight_record_is_flown_with_gates_and_poles_counted_once()
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        // Overwrites the fixture's temporary copy, not the real mission file, and does so before
        // the loader reads it. The second record is there to show that the first is taken.
        File.WriteAllText(Path.Combine(f.Root, "Menu/Data/Missions/Mission_00_austriagraz.txt"), """
            <Mission>
                <name="Mission_00_austriagraz"/>
                <objective_0_type="Square"/>
                <objective_0_qtd="5"/>
                <objective_1_type="Ring"/>
                <objective_1_qtd="4"/>
                <objective_2_type="PassBehindPole"/>
                <objective_2_qtd="3"/>
            </Mission>
            <Mission>
                <name="Mission_00_other"/>
            </Mission>
            """);
        Scene(f, null, Marker("START_POS", default, default));
        Assert.Equal("Mission_00_austriagraz", ZRGameManager.currentMission!.name);
        // The file asks for 5, 4 and 3. Square and PassBehindPole come out as 1 whatever their
        // number, while Ring keeps its 4.
        Assert.Equal([1, 4, 1], ZRGameManager.currentMission.missionQuantity);

        // A mission chosen in the menu is kept.
        var chosen = new DefinitionMission { name = "Mission_04_austriagraz" };
        // The name differs from the record in the file, and the check is on the same instance, so
        // a reloaded or replaced mission would be noticed.
        ZRGameManager.currentMission = chosen;
        // The second fixture takes over as the library in use while the first still exists; they
        // are released in reverse order, this one first.
        using var g = new ModelContentFixture().With(Plain("ailerontrainner"));
        Scene(g, null, Marker("START_POS", default, default));
        Assert.Same(chosen, ZRGameManager.currentMission);
    }

    /// <summary>
    /// In the cases for 0 to 3 and for no stored value, the mode before differs from the one
    /// expected after, which proves that the loader changed it. For 7 and −1 the two are equal,
    /// which proves that it did not.
    /// </summary>
    [Theory]
    [InlineData(null, ControlMode.DefaultMode, ControlMode.MirrorDefaultVariation)] // never chosen: mode 1
    [InlineData(0, ControlMode.DefaultMode, ControlMode.MirrorDefaultVariation)]
    [InlineData(1, ControlMode.MirrorDefault, ControlMode.DefaultMode)]
    [InlineData(2, ControlMode.DefaultMode, ControlMode.MirrorDefault)]
    [InlineData(3, ControlMode.DefaultMode, ControlMode.DefaultVariation)]
    [InlineData(7, ControlMode.MirrorDefault, ControlMode.MirrorDefault)]         // not a chooser position: left as it was
    [InlineData(-1, ControlMode.DefaultVariation, ControlMode.DefaultVariation)]
    public void The_stored_stick_layout_is_applied_and_other_values_leave_the_layout_alone(int? stored, ControlMode before, ControlMode after)
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        // For null the key is not written at all, so that case covers a missing setting rather
        // than a stored 0.
        if (stored is { } v) f.World.Settings.SetInt(SettingsKeys.Control, v);
        MissionController.controlMode = before;
        var loader = Scene(f, null, Marker("START_POS", default, default));
        Assert.Equal(after, MissionController.controlMode);
        // The loader keeps the number as stored, even one that selects no layout: 7 stays 7, and a
        // missing value reads as 0.
        Assert.Equal(stored ?? 0, loader.Control);
    }

    [Fact]
    public void The_shared_sticks_are_centred_the_throttle_closed_the_first_camera_chosen_and_its_button_locked()
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle) = (0.5f, -0.5f, 0.25f, 1f);
        (Joystick3DLeft.Down, Joystick3DRight.Down) = (true, true);
        // The values are moved away from their resting state first, since a reset could not be
        // told from no action otherwise. The time scale of 0 below stands for a paused world,
        // which the loader must set running again.
        HUDCamera.idCamera = 2;
        f.World.Time.Scale = 0f;
        // The loader is given no reference to this button and has to find it in the scene itself.
        var button = new SceneObject("btnCamera", new RectTransform());
        button.Add<UiButton>();
        var loader = Scene(f, null, Marker("START_POS", default, default), button);

        Assert.Equal((0f, 0f, 0f, 0f), (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle));
        Assert.False(Joystick3DLeft.Down || Joystick3DRight.Down);
        Assert.Equal(0, HUDCamera.idCamera);
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.Same(button.Get<UiButton>(), loader.CameraButton);
        Assert.False(loader.CameraButton!.Interactable);
    }

    [Fact]
    public void The_HUD_hub_is_switched_back_on_every_frame()
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        var loader = Scene(f, null, Marker("START_POS", default, default));
        var hub = loader.hudControl!;
        Assert.Same(f.World.FindFirst<HUDControl>(), hub);
        // Switched off after loading, so it is the next frame, not the load, that must turn the
        // hub on again.
        hub.Enabled = false;
        f.Frames(1);
        Assert.True(hub.Enabled);
    }

    /// <summary>
    /// A crash record whose state the test can set before the scene is added; the loader needs no
    /// real damage model to see a wreck.
    /// </summary>
    sealed class Crash : Component, IAircraftCrash
    {
        public bool destroyed;
        public bool isDestroyed => destroyed;
        public void DestroyAirplane() => destroyed = true;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_aircraft_standing_in_the_scene_is_flown_unless_it_is_wrecked(bool wrecked)
    {
        using var f = new ModelContentFixture().With(Plain("ailerontrainner"));
        var standing = new SceneObject("standing");
        // The standing aircraft has a plane control but no AircraftInfo, so the counts below cover
        // just the models the loader adds: one trainer beside a wreck, none beside an intact
        // aircraft.
        standing.Add<ZRPlaneControl>();
        standing.Add<Crash>().destroyed = wrecked;
        var loader = Scene(f, null, standing, Marker("START_POS", default, default));
        if (wrecked)
        {
            Assert.Equal("ailerontrainner", loader.newPlane!.Name);
            Assert.Single(f.World.FindAll<AircraftInfo>());
        }
        else
        {
            // With an intact aircraft nothing is built: newPlane stays null, and the aircraft
            // field refers to the object in the scene instead of a template.
            Assert.Null(loader.newPlane);
            Assert.Same(standing, loader.aircraft);
            Assert.Empty(f.World.FindAll<AircraftInfo>());
        }
    }
}
