
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.SceneFlow;
using Vantorly.Tools.ContentBuilder.Sounds;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>
/// Writes the aircraft models, the test scene and the aircraft sound set into the content folder:
/// <c>dotnet run --project tools/ContentBuilder [-- [sounds] [contentFolder]]</c> (default: the repository's content/).
/// </summary>
public static class Program
{
    const string Usage =
        "usage: dotnet run --project tools/ContentBuilder [-- [sounds] [contentFolder]]\n" +
        "  writes the aircraft models and their mesh files (Aircrafts/Meshes/*.gltf), the test field, the common items and the sound set (AircraftCreator/Sounds/*.wav) into contentFolder\n" +
        "  (default: the repository's content/); with \"sounds\" only the sound set";

    public static int Main(string[] args)
    {
        var rest = args.ToList();
        if (rest.Count > 0 && rest[0] is "-h" or "--help") { Console.WriteLine(Usage); return 0; }
        bool soundsOnly = rest.Count > 0 && rest[0] == "sounds";
        if (soundsOnly) rest.RemoveAt(0);
        if (rest.Count > 1 || rest.Any(a => a.StartsWith('-'))) { Console.Error.WriteLine(Usage); return 2; }
        var content = rest.Count > 0 ? rest[0] : FindContent();
        if (!soundsOnly)
            foreach (var (path, text) in Outputs())
            {
                var file = Path.Combine(content, path + ".json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
                Console.WriteLine("wrote " + file);
            }
        if (!soundsOnly)
            // The aircraft were built by Outputs on this thread; their mesh sets are read back, not built again.
            foreach (var (path, text) in BuiltMeshFiles())
            {
                var file = Path.Combine(content, path);
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, text);
                Console.WriteLine("wrote " + file);
            }
        if (!soundsOnly)
            foreach (var (path, text) in Missions.MissionCatalogue.Files(ReadDefinition(content)))
            {
                var file = Path.Combine(content, path + ".txt");
                File.WriteAllText(file, text);
                Console.WriteLine("wrote " + file);
            }
        if (!soundsOnly) CommonItems.CommonItemsBuilder.WritePictures(content);
        if (!soundsOnly) Effects.EffectsContent.WritePictures(content);
        if (!soundsOnly) Locations.LocationBuilder.WritePictures(content);
        if (!soundsOnly) Hud.HudPictures.WritePictures(content);
        if (!soundsOnly) foreach (var f in Menu.MenuSounds.Write(content)) Console.WriteLine("wrote " + f);
        foreach (var w in SoundBuilder.Write(content))
            Console.WriteLine($"wrote {w.File} ({w.Seconds:0.00} s{(w.Sound.Loop ? " loop" : "")})");
        return 0;
    }

    /// <summary>Every model and scene file the builder makes: content path (no extension) and text.</summary>
    public static IEnumerable<(string path, string text)> Outputs()
    {
        // Each aircraft is built once: its template and the simplified model other players see online come from one tree.
        foreach (var (name, build) in Aircraft())
        {
            var aircraft = build();
            yield return ("Aircrafts/" + name, ContentWriter.WriteTemplate(aircraft));
            yield return Online.MultiplayerModels.Model(name, aircraft);
        }
        yield return ("Scenes/" + TestField.Name, ContentWriter.WriteScene(TestField.BuildScene()));
        foreach (var item in CommonItems.CommonItemsBuilder.Files()) yield return item;
        foreach (var item in Effects.EffectsContent.Files()) yield return item;
        foreach (var item in Locations.LocationBuilder.Files()) yield return item;
        foreach (var item in Hud.HudLayouts.Files()) yield return item;
        foreach (var item in Missions.MissionObjects.Files()) yield return item;
        foreach (var item in Menu.GlobeMenuLayout.Files()) yield return item;
    }

    /// <summary>The mesh file of every aircraft model: content path (with extension) and glTF text. Builds the models.</summary>
    public static IEnumerable<(string path, string text)> MeshFiles()
    {
        foreach (var (_, build) in Aircraft()) build();
        return BuiltMeshFiles();
    }

    /// <summary>The mesh files of the aircraft last built on this thread (see <see cref="Shapes.ModelFiles"/>).</summary>
    static IEnumerable<(string path, string text)> BuiltMeshFiles()
    {
        foreach (var (name, _) in Aircraft())
            if (Shapes.ModelFiles.Of(name) is { } set) yield return (set.File, set.ToGltf());
    }

    /// <summary>Every aircraft model the builder makes, by catalogue name, with the call that builds it.</summary>
    public static IEnumerable<(string name, Func<Vantorly.Engine.Core.SceneObject> build)> Aircraft()
    {
        yield return (Trainer.Name, Trainer.Build);
        foreach (var spec in Fleet.FleetSpec.All()) yield return (spec.Name, () => AircraftAssembler.Build(spec));
        foreach (var r in Rotorcraft.RotorcraftFleet.All) yield return (r.Name, () => Rotorcraft.RotorcraftAssembler.Build(r));
    }

    /// <summary>Reads a definition file of <paramref name="content"/> by its content path (no extension); null when missing.</summary>
    public static Func<string, string?> ReadDefinition(string content) => path =>
    {
        var file = Path.Combine(content, path + ".txt");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    };

    static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantorly.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no Vantorly.sln above " + AppContext.BaseDirectory + "; pass the content folder");
    }
}
