using BenchmarkDotNet.Attributes;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Bench;

/// <summary>
/// Putting the trainer into a running scene as a game scene does: an instance of its model file and the creator's
/// install (engine, lights, instruments, materials, shadow rig), then its removal. The model and the common items are
/// read once, as the asset library keeps them; one operation is one aircraft, twenty iterations give the median.
/// </summary>
[MemoryDiagnoser, MedianColumn]
[SimpleJob(iterationCount: 20)]
public class AircraftInstallBench
{
    World world = null!;
    Template trainer = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameBoot.RegisterContent();
        world = new World();
        world.Log.Echo = false;
        world.MakeCurrent();
        PhysicsWorld.Install(world);
        foreach (var o in TestField.Build()) world.AddObject(o);
        trainer = Assets.Load<Template>("Aircrafts/" + Trainer.Name)!;
        Once(); // the common items into the library's cache
    }

    [Benchmark(Description = "trainer instantiated and installed")]
    public void InstantiateAndInstall()
    {
        world.MakeCurrent();
        Once();
    }

    void Once()
    {
        var plane = trainer.Instantiate(TestField.StartPosition, System.Numerics.Quaternion.Identity);
        plane.Get<ZRAircraftCreator>()!.install();
        SceneObject.RemoveNow(plane);
    }
}
