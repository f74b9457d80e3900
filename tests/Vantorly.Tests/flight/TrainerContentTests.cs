
/*
 * Guards the trainer and test field content on disk in three stages. The files must equal the text
 * the content builder produces, the loaded aircraft template must contain the parts and references
 * listed here, and a flight from loaded content must end where a flight of the code-built trainer
 * ends. The tests that load content first install an asset library on Root and register the game's
 * content, and only then load anything.
 */
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.SceneFlow;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Flight;

/// <summary>The trainer and the test field as content files: up to date with the builder, complete, and flying like the code-built trainer.</summary>
public class TrainerContentTests
{
    static readonly string Root = AssetLibrary.FindDefaultRoot();

    [Fact]
    public void The_content_files_are_what_the_builder_writes()
    {
        // The builder's texts are made in memory and compared exactly, so a difference in line
        // endings alone also fails. The loop goes by the builder's list and does not look at other
        // files in the folder.
        foreach (var (path, text) in Program.Outputs())
        {
            var file = Path.Combine(Root, path + ".json");
            Assert.True(File.Exists(file), $"{file} is missing: run dotnet run --project tools/ContentBuilder");
            Assert.True(File.ReadAllText(file) == text, $"{file} is out of date: run dotnet run --project tools/ContentBuilder");
        }
    }

    [Fact]
    public void The_trainer_template_holds_every_part_the_flight_model_looks_up()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        var root = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!.BuildDetached();
        Assert.Equal(Trainer.Name, root.Name);
        // These paths are plain strings, so renaming a part in the builder still compiles; this
        // list is what catches it.
        foreach (var path in new[] { "_refs/A1", "_refs/A2", "_refs/L_aileronPoint", "_refs/R_aileronPoint", "_refs/elevatorPoint", "_refs/vertStabPoint",
                     "Cog", "curvesManager", "pointer", "Collider/Cube", "EngineSmokeParticle", "WingTrail1", "WingTrail2", "_model",
                     "[ENGINE]/SOUND_stage1", "[ENGINE]/SOUND_stage2", "[ENGINE]/SOUND_far", "[ENGINE]/graph" })
            Assert.True(root.Transform.FindChild(path) != null, path + " is missing");
        Assert.NotNull(root.Transform.FindChild("Collider/Cube")!.Object.Get<BoxCollider>());
        var store = root.Transform.FindChild("curvesManager")!.Object.Get<ZRCurvesManager>()!;
        foreach (var e in root.AllInChildren<ZRAerodynamicElement>(true))
        {
            Assert.NotNull(ZRCurvesManager.getCurve(e.curveName, store));
            // A drag curve is required only of surfaces that generate drag.
            if (e.generateDrag) Assert.NotNull(ZRCurvesManager.getCurve(e.dragCurveName, store));
            Assert.All(e.LiftPoints, p => Assert.NotNull(p.Pos));
        }
        var plane = root.Get<ZRPlaneControl>()!;
        Assert.NotNull(plane.steerWheel);
        var wheels = root.Get<ZRWheelsManager>()!;
        Assert.True(wheels.wheels.Length >= 2);
        Assert.All(wheels.wheels, w => { Assert.NotNull(w.suspensionAnchor); Assert.NotNull(w.suspensionArm); });
        // The mask has to hold the ground and leave out the aircraft's layer, so that the wheels
        // meet the runway and not the airframe.
        Assert.True(Layers.InMask(GameLayers.Ground, wheels.collisionLayers));
        Assert.False(Layers.InMask(GameLayers.Aircraft, wheels.collisionLayers));
        Assert.NotEmpty(root.Get<AirplaneController>()!.aileronsLeft);
        Assert.NotEmpty(root.Get<ZREnginesManager>()!.engines);
        Assert.NotEmpty(root.AllInChildren<MeshRenderer>(true));
    }

    [Fact]
    public void The_loaded_trainer_on_the_loaded_field_flies_like_the_built_one()
    {
        using var _ = Assets.Use(new AssetLibrary(Root));
        GameBoot.RegisterContent();
        // Start runs the field callback before the aircraft callback. The aircraft must be
        // selected before the scene loads, and newPlane is there to fetch only after that.
        var loaded = TrainerFlight.Start(
            () => World.Current.FindFirst<LoadAircraftOfMenu>()!.newPlane!,
            w => { AircraftsPrefab.selectedAircraft = Trainer.Name; Scenes.Load(TestField.Name); }).Script("0 JoyThrottle=1").FlyUntil(20);
        // Started only when the first flight is finished, because Start clears the stick values
        // that both flights use.
        var built = TrainerFlight.Start().Script("0 JoyThrottle=1").FlyUntil(20);
        var a = loaded.Last.Position;
        var b = built.Last.Position;
        // Without this, two trainers that both stayed on the ground would pass the distance check.
        Assert.True(a.Y > 20f, $"the loaded trainer is at {a.Y:0.0} m after 20 s");
        Assert.True(System.Numerics.Vector3.Distance(a, b) < 0.5f, $"loaded {a} vs built {b}");
        var ground = loaded.World.Find("Ground")!;
        Assert.Equal("Ground", ground.Tag);
        Assert.Equal(GameLayers.Ground, ground.Layer);
    }
}
