/*
 * Holds each aircraft of FleetSpec to its specification from two sides. One test loads the
 * committed model file and looks its parts up by path, so it notices a file that lacks a part; the
 * other assembles the aircraft in memory with AircraftAssembler and compares its features, clips
 * and control surfaces with the spec, so it follows the builder's present code. Both take the
 * aircraft's name as their case, and Spec turns that name back into the specification.
 */
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder;
using Vantorly.Tools.ContentBuilder.Fleet;

namespace Vantorly.Tests.Assembly;

/// <summary>The parts that other parts of the game look up by name in every fleet model, and the class features the builder lays out.</summary>
public class FleetModelPartsTests
{
    public static TheoryData<string> Fleet()
    {
        var data = new TheoryData<string>();
        foreach (var s in FleetSpec.All()) data.Add(s.Name);
        return data;
    }

    /// <summary>
    /// Single throws on a missing name and on a repeated one, so names in FleetSpec must be unique.
    /// </summary>
    static AircraftSpec Spec(string name) => FleetSpec.All().Single(s => s.Name == name);

    [Theory]
    [MemberData(nameof(Fleet))]
    public void Every_part_looked_up_by_name_is_in_the_model(string name)
    {
        var s = Spec(name);
        SceneObject root;
        using (Assets.Use(new AssetLibrary(AssemblyFixture.Root))) root = Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
        // Throws instead of returning null, so a failure tells which model lacks which path, and
        // later lines can use the result unchecked.
        Transform Find(string path) => root.Transform.FindChild(path) ?? throw new Xunit.Sdk.XunitException($"{name} has no \"{path}\"");
        foreach (var path in new[] { "_model", "_aerodynamics", "Cog", "_refs/A1", "_refs/A2", "_refs/L_aileronPoint", "_refs/R_aileronPoint",
                     "_refs/elevatorPoint", "_refs/vertStabPoint", "Collider/Cube", "EngineSmokeParticle", "WingTrail1", "WingTrail2",
                     "curvesManager", "pointer", "WHEELS", "[ENGINE]/SOUND_far", "[ENGINE]/SOUND_stage1", "[ENGINE]/SOUND_stage2", "[ENGINE]/graph",
                     "CameraRig/tower", "CameraRig/cockpit", "CameraRig/orbit", "_model/CABINE", "_model/CABINE_LOW" })
            Find(path);
        // An exact count, with tower, cockpit and orbit among the nine: adding or removing a child
        // of the rig means changing this number too.
        Assert.Equal(9, Find("CameraRig").Children.Count);
        // New-style models keep these marks under "_model/modelNew", the others straight under the
        // root.
        var marks = s.NewStyle ? Find("_model/modelNew") : root.Transform;
        Assert.NotNull(marks.FindChild("[PIVOT_CENTER_OF_GRAVITY]"));
        Assert.NotNull(marks.FindChild("[CAMERA_PILOT_HEAD]001"));

        // One engine of the flight model per engine position of the creator, in the same (panel) order.
        var engines = root.Get<ZREnginesManager>()!.engines;
        var positions = root.Get<Vantorly.Assembly.ZRAircraftCreator>()!.lstEnginesVetor;
        Assert.Equal(s.Engines.Length, engines.Length);
        Assert.Contains(engines.Length, new[] { 1, 2, 4 });
        // Compares the sequences index by index, so engine i must stand at the same x as creator
        // position i; the same values in another order fail.
        Assert.Equal(engines.Select(e => e.Transform.LocalPosition.X), positions.Select(p => p!.Transform.LocalPosition.X));
        // Panel order is ascending x: engines at −2, −1, 1, 2 pass, while 1, −1 fails.
        Assert.Equal(engines.Select(e => e.Transform.LocalPosition.X).Order(), engines.Select(e => e.Transform.LocalPosition.X));

        // The debris: switched off, every piece meshed.
        var debris = Find("_model/Debris");
        Assert.False(debris.Object.ActiveSelf);
        Assert.True(debris.Children.Count >= 5);
        Assert.All(debris.Children, p => Assert.NotNull(p.Object.Get<MeshRenderer>()));
    }

    [Theory]
    [MemberData(nameof(Fleet))]
    public void Class_features_are_laid_out_as_the_aircraft_has_them(string name)
    {
        var s = Spec(name);
        var root = AircraftAssembler.Build(s);
        var info = root.Get<AircraftInfo>()!;
        var controller = root.Get<AirplaneController>()!;
        Assert.Equal((s.RetractableGear, s.Spoilers), (info.haveGear, info.haveSpoiler));
        Assert.Equal(s.TailWheel, root.Get<ZRPlaneControl>()!.isTailWheel);
        Assert.Equal(s.RetractableGear, controller.animationNames.Contains("Gear"));
        Assert.Equal(s.Reverse, controller.animationNames.Contains("Reverse"));
        Assert.Equal(s.Spoilers ? 1 : 0, controller.spoilersLeft.Length);
        // Flames are counted per engine: a twin with afterburner power has two, and an aircraft
        // without it has none.
        Assert.Equal(s.AfterburnerPower > 0f ? s.Engines.Length : 0, root.AllInChildren<ZRjetFlames>(true).Count());
        // The gear frames checked below are read from this first timeline. The gear clip's place
        // follows from its index in animationNames, and dividing by 30 turns frames into seconds:
        // index 1 gives frames 30 to 59, which is 1 s to about 1.97 s.
        var take = root.Get<ClipPlayer>()!.timelines[0];
        if (s.RetractableGear)
        {
            // The gear clip raises every visible wheel over its own frames (clip 1: frames 30-59), never below where it stands.
            var (first, last) = AirplaneController.ClipFrames(controller.animationNames.ToList().IndexOf("Gear"));
            foreach (var wheel in new[] { "WHEEL_MAIN_LEFT", "WHEEL_MAIN_RIGHT", "WHEEL_MAIN_FRONT" })
            {
                var track = take.tracks.Single(t => t.path == "_model/" + wheel);
                Assert.True(track.SamplePosition(last / 30f).Y > track.SamplePosition(first / 30f).Y, $"{name}: {wheel} rises when the gear comes up");
                // The clip must begin exactly where the wheel stands in the built model; otherwise
                // the wheel would jump when the gear starts to move.
                Assert.Equal(root.Transform.FindChild("_model/" + wheel)!.LocalPosition, track.SamplePosition(first / 30f));
            }
        }
        // A surface must be in the list for its own side as well as carry ZRControlSurface, so a
        // left aileron filed among the right ones fails although it exists.
        if (s.NewStyle)
        {
            // The ordinary surfaces the installer pairs with the bones, each turned with its hinge by the controller.
            foreach (var (surface, list) in new[] { ("aileronL", controller.aileronsLeft), ("aileronR", controller.aileronsRight),
                         ("elevator1", controller.elevatorsLeft), ("elevator2", controller.elevatorsRight), ("rudder", controller.rudders) })
                Assert.Contains(list, t => t.Object.Name == surface && t.Object.Get<ZRControlSurface>() != null);
            // The square brackets are part of the object names, and the slash separates parent
            // from child.
            var modelNew = root.Transform.FindChild("_model/modelNew")!;
            foreach (var tag in new[] { "[BONECENTRAL]/[AILERON_LEFT]", "[BONECENTRAL]/[AILERON_RIGHT]", "[BONECENTRAL]/[ELEVATOR_LEFT]",
                         "[BONECENTRAL]/[ELEVATOR_RIGHT]", "[BONECENTRAL]/[RUDDER]", "[LIGHT_GREENWING]", "[LIGHT_REDWING]", "[DESTROY]", "AIRPLANE" })
                Assert.NotNull(modelNew.FindChild(tag));
        }
    }
}
