using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.App;

/// <summary>
/// Runs the physics library's world step once, in a world of its own, while a flight scene loads. The library steps
/// only when a body comes near something solid, which in a flight first happens seconds in (a wheel at the runway's
/// edge, a car by a building): the code of that step was compiled on that frame, some 100 methods and 20 ms on the
/// frame's thread, the slowest frame of the take-off. Compiled here it costs the same once, behind the loading screen.
/// </summary>
public static class PhysicsWarmup
{
    /// <summary>Steps of the scratch world: the first brings the box into contact, the next ones solve it.</summary>
    const int Steps = 3;

    static bool done;

    /// <summary>Whether the warm-up has run in this process.</summary>
    public static bool Done => done;

    /// <summary>Steps a box resting on a floor in a scratch world (once per process); the current world stays current.</summary>
    public static void Run()
    {
        if (done) return;
        done = true;
        StepScratchWorld();
    }

    /// <summary>The warm-up itself, run every time it is called.</summary>
    internal static void StepScratchWorld()
    {
        var current = World.CurrentOrNull;
        try
        {
            var scratch = new World { RethrowCallbackErrors = true };
            scratch.Log.Echo = false;
            PhysicsWorld.Install(scratch);
            var floor = SceneObject.Create("WarmupFloor", new Vector3(0f, -0.5f, 0f));
            floor.Add<BoxCollider>().size = new Vector3(10f, 1f, 10f);
            var box = SceneObject.Create("WarmupBox", new Vector3(0f, 0.49f, 0f));
            box.Add<BoxCollider>().size = Vector3.One;
            box.Add<Rigidbody>().Mass = 1f;
            for (int i = 0; i < Steps; i++) scratch.RunFixedStep();
        }
        finally { current?.MakeCurrent(); }
    }
}
