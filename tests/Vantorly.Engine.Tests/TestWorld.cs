
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests;

/// <summary>A fresh world made current on the test's thread, strict about callback errors, quiet on the console, with the test layers named.</summary>
public static class TestWorld
{
    public static World New(int seed = 1)
    {
        TestLayers.Register();
        var w = new World(seed) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        return w;
    }

    /// <summary>Runs frames of a fixed length (one fixed step per frame at 0.02 s).</summary>
    public static void Frames(this World w, int n, float dt = 0.02f)
    {
        for (int i = 0; i < n; i++) w.RunFrame(dt);
    }
}
