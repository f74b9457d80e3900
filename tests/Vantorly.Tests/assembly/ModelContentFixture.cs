using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Flight;

namespace Vantorly.Tests.Assembly;

/// <summary>
/// A content root of small aircraft models made for the test (in a temporary folder, used by this thread only),
/// with the game's HUD layout and free-flight file copied in, and a fresh world with settings in memory.
/// </summary>
sealed class ModelContentFixture : IDisposable
{
    static readonly string RealRoot = AssetLibrary.FindDefaultRoot();
    readonly IDisposable library;

    public ModelContentFixture()
    {
        GameBoot.RegisterContent();
        Root = Path.Combine(Path.GetTempPath(), "vantorly-assembly-" + Guid.NewGuid().ToString("N")[..12]);
        // The HUD layout with the button pictures it names.
        var hudPictures = Directory.GetFiles(Path.Combine(RealRoot, "HUD-prefab", "Pictures")).Select(p => Path.GetRelativePath(RealRoot, p));
        foreach (var file in new[] { "HUD-prefab/HUD-MacOsX.json", "Menu/Data/Missions/Mission_00_austriagraz.txt" }.Concat(hudPictures))
        {
            var to = Path.Combine(Root, file);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(Path.Combine(RealRoot, file), to);
        }
        library = Assets.Use(new AssetLibrary(Root));
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.Settings = SettingsStore.InMemory();
    }

    public string Root { get; }
    public World World { get; }

    /// <summary>Writes a model to "Aircrafts/" + its root's name.</summary>
    public ModelContentFixture With(SceneObject model)
    {
        var file = Path.Combine(Root, "Aircrafts", model.Name + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, ContentWriter.WriteTemplate(model));
        return this;
    }

    /// <summary>Writes a model as a glTF file (its materials are then shared by every instance, as with a user's own model).</summary>
    public ModelContentFixture WithGltf(SceneObject model)
    {
        GltfWriter.Write(model, Path.Combine(Root, "Aircrafts", model.Name + ".gltf"));
        return this;
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) World.RunFrame(1f / 60f); }

    /// <summary>Every object of the world named <paramref name="name"/>, inactive ones included.</summary>
    public List<SceneObject> Named(string name) => World.AllObjects().Where(o => o.Name == name && !o.IsRemoved).ToList();

    /// <summary>
    /// A small aircraft model: an info record, a body with a collider, its visible parts (fuselage, wing, tyre, in
    /// <paramref name="paint"/>) under "_model" or, without <paramref name="withModelRoot"/>, straight under the
    /// root; the engine items a fighter's creator adds, the parts new-style models hide on show, a light with its
    /// flare and ground spot, smoke, jet flames, an engine item's turbine and an animation player.
    /// </summary>
    public static SceneObject Aircraft(string name, float size = 2f, AircraftBuilder.AircraftPadrao type = AircraftBuilder.AircraftPadrao.Cessna,
        bool withModelRoot = true, Color4? paint = null)
    {
        var root = new SceneObject(name);
        var info = root.Add<AircraftInfo>();
        info.aircraftSize = size;
        info.aircraftType = type;
        root.Add<Rigidbody>().Mass = 3f;
        root.Add<ClipPlayer>();
        Child(root, "Collider").Add<BoxCollider>().size = new Vector3(0.2f, 0.2f, 1f);

        var visible = withModelRoot ? Child(root, "_model") : root;
        var material = new Material(paint ?? new Color4(0.9f, 0.2f, 0.1f), name + "_paint");
        Skin(visible, "fuselage", new Vector3(0f, 0f, 0f), new Vector3(0.15f, 0.15f, 1.2f), material);
        Skin(visible, "wing", new Vector3(0f, 0.08f, 0.1f), new Vector3(1.6f, 0.03f, 0.25f), material);
        Skin(visible, "tyre", new Vector3(0.2f, -0.25f, 0.1f), new Vector3(0.1f, 0.1f, 0.03f), material);
        foreach (var part in new[] { "[ENGINE_LEFT_0]", "[ENGINE_RIGHT_0]", "[ENGINE_LEFT_0]001", "OPACITY", "WHEELS002" }) Child(visible, part);

        var light = Child(visible, "LIGHT_GREEN").Add<LightBlinking>();
        light.quadLight = Child(light.Object, "flare");
        light.floorLight = Child(light.Object, "spot");
        Child(visible, "propeller").Add<TurbineManager>();
        Child(visible, "EngineSmokeParticle").Add<ParticleEmitter>();
        Child(visible, "jetFlames").Add<ZRjetFlames>();
        return root;
    }

    public static SceneObject Child(SceneObject parent, string name, Vector3 position = default)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    static void Skin(SceneObject parent, string name, Vector3 position, Vector3 size, Material material)
    {
        var o = Child(parent, name, position);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.Cube, material);
    }

    public void Dispose()
    {
        // Removal callbacks run, so showcases stop listening to this thread's menu notification.
        World.MakeCurrent();
        foreach (var r in World.Roots.ToArray()) World.RemoveNow(r);
        library.Dispose();
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
