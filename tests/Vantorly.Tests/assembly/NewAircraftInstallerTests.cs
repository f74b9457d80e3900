/*
 * Builds a small aircraft by hand, lets ZRInstallNewAircraft work on it during a world frame, and
 * checks what the installer added, changed or left out. Model assembles the world, the plane and
 * its part tree and returns before a frame has run, so a test can still adjust the installer, the
 * surface or a bone's rest pose. The first RunFrame then performs the installation. Later frames
 * exercise the installed components or, once the installer is switched on again, a repeated
 * installation.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Tests.Flight;
using static Vantorly.Tests.Flight.FlightFixture;
using ANIMATIONS = Vantorly.Assembly.ZRNEWAircraftAnimation.ANIMATIONS;
using PLANE_TYPE = Vantorly.Flight.ZRPlaneControl.PLANE_TYPE;

namespace Vantorly.Tests.Assembly;

/// <summary>The new-style installer on small hand-made models: bones following surfaces, rotors, lights, animations, sounds.</summary>
public class NewAircraftInstallerTests
{
    /// <summary>An ordinary aircraft (flight model, an "aileronL" surface turning about x, a sound source) carrying a
    /// visual model "_model/NEW" with the parts <paramref name="parts"/> (paths below it), and the installer.</summary>
    static (World w, SceneObject root, ZRInstallNewAircraft installer) Model(PLANE_TYPE type, params string[] parts)
    {
        GameBoot.RegisterContent(); // the rotor lights are instances of the common light model
        var w = NewWorld();
        w.MakeCurrent();
        var root = Plane();
        var aileron = Child(root, "aileronL", new Vector3(-0.5f, 0f, 0f));
        var cs = aileron.Add<ZRControlSurface>();
        cs.obj = aileron.Transform;
        cs.maxDeflection = 20f;
        Child(root, "engineSound", default).Add<AudioSource>();
        var model = Child(root, "_model", default);
        var modelNew = Child(model, "NEW", default);
        // Each path is walked name by name from modelNew, and a child that already exists is
        // reused. "[ROTOR]main/[HELICE_SCALE]" and "[ROTOR]main/HeliceCockpit" therefore give one
        // rotor with two children, not two rotors of the same name.
        foreach (var path in parts)
        {
            var parent = modelNew;
            foreach (var name in path.Split('/'))
                parent = parent.Transform.FindChild(name)?.Object ?? Child(parent, name, new Vector3(0.3f, 0f, 0f));
        }
        var installer = root.Add<ZRInstallNewAircraft>();
        installer.EXECUTAR = true;
        installer.airplaneType = type;
        installer.modelNew = modelNew;
        // The plane joins the world only now, with the installer's flag, type and model already
        // set, so the first frame finds them complete.
        w.AddObject(root);
        return (w, root, installer);
    }

    [Fact]
    public void A_rotorcraft_gets_its_flight_component_as_the_flight_models_drone_script_once_however_often_it_is_installed()
    {
        var (w, root, installer) = Model(PLANE_TYPE.HELICOPTER, "[ROTOR]main/[HELICE_SCALE]", "[ROTOR]main/HeliceCockpit", "[LIGHT_GREENWING]", "[LIGHT_REDWING]");
        w.RunFrame(0.02f);
        // Having run once, the installer has cleared its flag and disabled itself, so the test
        // sets both again to get a second installation.
        Assert.False(installer.EXECUTAR);
        Assert.False(installer.Enabled);
        installer.Enabled = true;
        installer.EXECUTAR = true;
        w.RunFrame(0.02f);

        var plane = root.Get<ZRPlaneControl>()!;
        Assert.Equal(PLANE_TYPE.HELICOPTER, plane.airplaneType);
        Assert.Same(root.Get<ZRNEWDroneAndHelicopter>(), plane.droneScript);
        // These counts come after two installations: the second must reuse what the first added.
        // There is one engine because the model has one rotor.
        Assert.Single(root.GetAll<ZRNEWDroneAndHelicopter>());
        Assert.Single(root.GetAll<ZRNEWAircraft>());
        Assert.Single(root.AllInChildren<ZRNEWEngine>(includeInactive: true));
        // The wing lights were placed below "_model/NEW", yet the rotor lights are expected
        // directly below "_model". Sorting makes the comparison independent of the order in the
        // tree.
        var lights = root.Transform.Descendants().Where(t => t.Object.Name.Contains(ZRInstallNewAircraft.DroneLightTag)).Select(t => t.Object.Path).Order();
        Assert.Equal(["plane/_model/[LIGHT_GREEN][DRONE_LIGHT]", "plane/_model/[LIGHT_RED][DRONE_LIGHT]"], lights);
    }

    [Fact]
    public void An_aeroplane_gets_no_rotorcraft_flight_and_its_sounds_are_silenced()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        var (w, root, _) = Model(PLANE_TYPE.AIRPLANE);
        var creator = root.Add<ZRAircraftCreator>();
        // All five names start as an audible clip, so finding the silence clip in each of them
        // later shows that the installer overwrote it.
        creator.Sound_far = creator.Sound_stage1 = creator.Sound_stage2 = creator.Sound_engineOff = creator.Sound_starter = "ENGINE_Glow_Far";
        w.RunFrame(0.02f);
        Assert.Null(root.Get<ZRNEWDroneAndHelicopter>());
        Assert.Null(root.Get<ZRPlaneControl>()!.droneScript);
        Assert.NotNull(root.Get<ZRNEWAircraft>());
        // Single also requires that "engineSound" is still the only audio source, so the installer
        // may change its clip but not add a source beside it.
        Assert.Equal(CommonItems.SoundsFolder + ZRInstallNewAircraft.SilenceClip, root.AllInChildren<AudioSource>(includeInactive: true).Single().Clip?.Path);
        Assert.All(new[] { creator.Sound_far, creator.Sound_stage1, creator.Sound_stage2, creator.Sound_engineOff, creator.Sound_starter },
            n => Assert.Equal(ZRInstallNewAircraft.SilenceClip, n));
    }

    /// <summary>Which parts a rotor holds, and whether it becomes an engine.</summary>
    [Theory]
    [InlineData("[ENGINE]1", true, true, true)]
    [InlineData("[ROTOR]1", true, true, true)]
    [InlineData("[ROTOR]1", true, false, false)]  // solid rotor only
    [InlineData("[ENGINE]1", false, true, false)] // blurred disc only
    [InlineData("MOTOR1", true, true, false)]     // not tagged as a rotor
    public void A_rotor_without_both_its_solid_and_blurred_parts_gets_no_engine(string rotor, bool solid, bool blurred, bool engine)
    {
        var parts = new List<string> { rotor };
        // The solid part lies one level deeper, below a hub, and has a suffix after its tag, so
        // the installer must search descendants and accept more than an exact name.
        if (solid) parts.Add(rotor + "/hub/[HELICE_SCALE]blades");
        if (blurred) parts.Add(rotor + "/HeliceCockpit");
        var (w, root, _) = Model(PLANE_TYPE.DRONE, [.. parts]);
        w.RunFrame(0.02f);
        var engines = root.AllInChildren<ZRNEWEngine>(includeInactive: true);
        Assert.Equal(engine ? 1 : 0, engines.Length);
        if (engine) Assert.Equal(("[HELICE_SCALE]blades", "HeliceCockpit"), (engines[0].heliceScale!.Object.Name, engines[0].heliceFast!.Object.Name));
    }

    /// <summary>Bones named in the visual model and the surfaces they follow ("aileronL" is on every test model).</summary>
    [Theory]
    [InlineData(new[] { "[AILERON_LEFT]" }, 1)]
    [InlineData(new[] { "[AILERON_LEFT]", "[AILERON_LEFT]001" }, 2)]  // several bones: one entry each
    [InlineData(new[] { "[AILERON_RIGHT]" }, 0)]                      // no "aileronR" surface
    [InlineData(new[] { "[AILERONLEFT]" }, 0)]                        // a prefix matching nothing
    public void Each_bone_surface_pair_adds_one_entry_and_a_prefix_matching_nothing_adds_none(string[] bones, int entries)
    {
        var (w, root, _) = Model(PLANE_TYPE.AIRPLANE, bones);
        w.RunFrame(0.02f);
        // The cases with zero entries still expect an installed ZRNEWAircraft, holding an empty
        // list.
        Assert.Equal(entries, root.Get<ZRNEWAircraft>()!.lstSurfaces.Count);
    }

    /// <summary>Surface deflection about x (degrees), its maximum, and the bone's expected angle about the aileron's "to" axis.</summary>
    [Theory]
    [InlineData(20f, 20f, 1f, 20f)]     // at its maximum: percent 1, the bone turned by the maximum
    [InlineData(10f, 20f, 0.5f, 10f)]
    [InlineData(7f, 0f, 7f, 7f)]        // a maximum of 0 is read as 1
    [InlineData(-10f, 20f, 17.5f, -10f)] // −10° reads 350°: the same turn
    public void A_bone_follows_its_surfaces_deflection_as_a_share_of_the_maximum(float deflection, float max, float percent, float boneAngle)
    {
        var (w, root, installer) = Model(PLANE_TYPE.AIRPLANE, "[AILERON_LEFT]");
        // The surface turns about x and the bone about y, so a bone that merely copied the
        // surface's rotation would fail.
        installer.axisAileronTo = Vector3.UnitY;
        root.Get<AirplaneController>()!.Enabled = false; // nothing else turns the surface
        var surface = root.Transform.FindChild("aileronL")!;
        surface.Object.Get<ZRControlSurface>()!.maxDeflection = max;
        var bone = root.Transform.FindChild("_model/NEW/[AILERON_LEFT]")!;
        // The rest pose is tilted and set before the installing frame, while the surface is
        // deflected only after it. The bone's turn must be added to this pose, not replace it.
        bone.LocalEuler = new Vector3(0f, 0f, 30f); // rest pose
        var rest = bone.LocalRotation;
        w.RunFrame(0.02f);
        surface.LocalEuler = new Vector3(deflection, 0f, 0f);
        w.RunFrame(0.02f);

        var entry = root.Get<ZRNEWAircraft>()!.lstSurfaces.Single();
        // The percent is the angle read from the surface divided by the maximum: 10 / 20 = 0.5,
        // and 350 / 20 = 17.5 for −10°. Multiplied by the maximum again, 17.5 gives 350°, the same
        // turn as −10°.
        Assert.Equal(percent, entry.percent, 3);
        // Removing the rest rotation on the left leaves the turn in the bone's own rest frame,
        // where the "to" axis applies. Comparing rotations instead of Euler angles lets 350° and
        // −10° agree.
        var turned = Quaternion.Inverse(rest) * bone.LocalRotation;
        Assert.True(Rot.Angle(turned, Rot.Euler(0f, boneAngle, 0f)) < 0.05f, $"bone turned {Rot.ToEuler(turned)} from rest");
    }

    [Fact]
    public void The_flap_key_drives_the_flap_parameter_to_0_99_in_5_s_ignores_a_second_press_and_returns_in_5_s()
    {
        var (w, root, installer) = Model(PLANE_TYPE.AIRPLANE, "body");
        var controller = installer.modelNew!.Transform.FindChild("body")!.Object.Add<Animator>();
        controller.AddParameter("Flap", "Flap");
        installer.planeAnimations = [ANIMATIONS.Flap];
        w.RunFrame(0.02f);
        Assert.True(root.Get<AircraftInfo>()!.haveSpoiler);
        Assert.False(root.Get<AircraftInfo>()!.haveGear);
        var anim = controller.Object.Get<ZRNEWAircraftAnimation>()!;
        Assert.Equal(Key.F, anim.testKeyCode);

        void Press() { w.Input.Tap(Key.F); w.RunFrame(0.02f); }
        // Rounding matters because the float division may land just below a whole number, and
        // truncation would then lose a frame. 2.5 s gives 125 frames.
        void Run(float seconds) { for (int i = 0; i < (int)Math.Round(seconds / 0.02f); i++) w.RunFrame(0.02f); }

        Press();
        Run(2.5f);
        // Half of the 5 s has passed, so the value is near 0.495. One decimal place also absorbs
        // the extra frame that Press runs.
        Assert.Equal(0.5f, controller.GetFloat("Flap"), 1);
        Press(); // during the transition: nothing
        // Had the second press reversed or restarted the movement, the parameter could not reach
        // 0.99 in this remaining half.
        Run(2.5f);
        Assert.Equal(ZRNEWAircraftAnimation.ANIMATION_STATE.ONE, anim.animState);
        Assert.Equal(0.99f, controller.GetFloat("Flap"), 3);
        Press();
        Run(2.4f);
        Assert.Equal(0.5f, controller.GetFloat("Flap"), 1);
        Run(2.6f);
        // The return must end on exactly 0, without tolerance, and in state ZERO.
        Assert.Equal((ZRNEWAircraftAnimation.ANIMATION_STATE.ZERO, 0f), (anim.animState, controller.GetFloat("Flap")));
    }

    [Fact]
    public void Animations_without_a_controller_are_logged_in_portuguese_and_leave_neither_gear_nor_spoiler()
    {
        var (w, root, installer) = Model(PLANE_TYPE.AIRPLANE, "body");
        installer.planeAnimations = [ANIMATIONS.Gear];
        w.RunFrame(0.02f);
        Assert.True(w.Log.Contains(ZRInstallNewAircraft.MissingControllerMessage));
        // Gear was requested, but without an Animator on the model no animation is installed, so
        // the aircraft must not report a gear.
        Assert.Equal((false, false), (root.Get<AircraftInfo>()!.haveGear, root.Get<AircraftInfo>()!.haveSpoiler));
        Assert.Empty(root.AllInChildren<ZRNEWAircraftAnimation>(includeInactive: true));
    }
}
