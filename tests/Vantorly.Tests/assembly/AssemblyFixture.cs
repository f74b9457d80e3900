using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Assembly;

/// <summary>Worlds with the repository's content, for assembling aircraft models as the game does.</summary>
static class AssemblyFixture
{
    public static readonly string Root = AssetLibrary.FindDefaultRoot();

    /// <summary>Every aircraft model of the content folder, by catalogue name.</summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.EnumerateFiles(Path.Combine(Root, "Aircrafts"), "*.json").Order())
            data.Add(Path.GetFileNameWithoutExtension(f));
        return data;
    }

    /// <summary>A headless world with physics and a main camera, the game's content names registered.</summary>
    public static World NewWorld()
    {
        GameBoot.RegisterContent();
        var w = FlightFixture.NewWorld();
        w.MakeCurrent();
        PhysicsWorld.Install(w);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Add<Camera>();
        w.AddObject(camera);
        return w;
    }

    public static void Run(World w, int frames) { for (int i = 0; i < frames; i++) w.RunFrame(0.02f); }

    /// <summary>The path of every object in the world, sorted: a world holding the same objects gives the same list.</summary>
    public static List<string> Census(World w)
    {
        var all = w.AllObjects().Select(o => o.Path).ToList();
        all.Sort(StringComparer.Ordinal);
        return all;
    }
}
