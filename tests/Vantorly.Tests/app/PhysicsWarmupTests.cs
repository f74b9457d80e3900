/*
 * Runs the physics warm-up beside a loading world and checks that its scratch work neither
 * replaces the current world nor leaves objects in it.
 */
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Tests.App;

public class PhysicsWarmupTests
{
    [Fact]
    public void The_warm_up_leaves_the_loading_world_current_and_untouched()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        PhysicsWorld.Install(w);
        // Counted after the physics is installed, so only the warm-up can change the number.
        var before = w.AllObjects().Count();
        PhysicsWarmup.StepScratchWorld(); // what the first flight scene's loader runs, whichever test loaded one first
        PhysicsWarmup.Run();
        Assert.True(PhysicsWarmup.Done);
        Assert.Same(w, World.Current);
        Assert.Equal(before, w.AllObjects().Count());
        Assert.Null(w.Find("WarmupBox"));
    }
}
