using System.Text.Json;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Content;

/// <summary>
/// Which loader makes which asset type from which file extension. Shared by every <see cref="AssetLibrary"/>.
/// Built in: <see cref="TextAsset"/> (".txt", ".xml", ".json"), <see cref="Template"/> and <see cref="SceneAsset"/>
/// (".json"), <see cref="SoundClip"/> (".wav", ".ogg", ".mp3"), <see cref="Font"/> (".ttf", ".otf"), <see cref="Sprite"/>
/// (".png", ".jpg", ".jpeg": the whole picture), <see cref="Texture"/> (the same pictures, for materials) and model
/// <see cref="Template"/>s from glTF 2.0 (".glb", ".gltf"; see <see cref="GltfModel"/>), and <see cref="Material"/>s
/// (".json": one object of the material's members, as a template holds a renderer's material in place), and
/// <see cref="Mesh"/>es as one named mesh of a glTF file ("Models/plane.gltf#wing"). A later
/// registration of the same type and extension replaces the earlier one (the desktop backend may replace the
/// built-in sound and font loaders with ones that decode at once).
/// </summary>
static class AssetLoaders
{
    /// <summary>Makes an asset from (library, absolute file path, path under the root without extension).</summary>
    internal delegate object? LoadFn(AssetLibrary library, string fullPath, string path);

    /// <param name="TakesFragment">The asset is one named part of its file, asked for as "path#name"; the loader's path then ends in "#name".</param>
    internal sealed record Entry(Type Type, string Extension, LoadFn Load, bool TakesFragment = false);

    static readonly object gate = new();
    static Entry[] entries = [];

    static AssetLoaders()
    {
        Add(typeof(TextAsset), [".txt", ".xml", ".json"], (_, full, path) => new TextAsset(path, File.ReadAllText(full)));
        Add(typeof(Template), [".json"], (lib, full, path) => ContentReader.ReadTemplate(File.ReadAllText(full), path + ".json", lib, path));
        Add(typeof(SceneAsset), [".json"], (lib, full, path) => ContentReader.ReadScene(File.ReadAllText(full), path + ".json", lib, path));
        Add(typeof(SoundClip), [".wav", ".ogg", ".mp3"], (_, full, path) => SoundClip.FromFile(full, path));
        Add(typeof(Font), [".ttf", ".otf"], (_, full, path) => new Font(path, full));
        Add(typeof(Sprite), [".png", ".jpg", ".jpeg"], (_, _, path) => new Sprite(path) { Name = System.IO.Path.GetFileName(path) });
        Add(typeof(Texture), [".png", ".jpg", ".jpeg"], (_, full, path) => new Texture { Name = System.IO.Path.GetFileName(path), SourcePath = full });
        Add(typeof(Template), [".glb", ".gltf"], (_, full, path) => Template.FromTree(GltfModel.LoadCached(full).Instantiate(System.IO.Path.GetFileName(path)), path));
        Add(typeof(Material), [".json"], (lib, full, path) => ReadMaterial(File.ReadAllText(full), path + ".json", lib));
        Add(typeof(Mesh), [".glb", ".gltf"], (_, full, path) => MeshOf(full, path), takesFragment: true);
    }

    /// <summary>The mesh named after the '#' of <paramref name="path"/> in a glTF file ("Models/plane.gltf#wing"); every
    /// renderer that names it shares the one mesh.</summary>
    static Mesh MeshOf(string full, string path)
    {
        var name = path[(path.IndexOf('#') + 1)..];
        var model = GltfModel.LoadCached(full);
        foreach (var m in model.Meshes) if (m.Name == name) return m;
        var file = path[..path.IndexOf('#')];
        throw new InvalidDataException($"{file} has no mesh '{name}' (it has {(model.Meshes.Count == 0 ? "none" : string.Join(", ", model.Meshes.Select(m => "'" + m.Name + "'")))})");
    }

    /// <summary>
    /// A material file: one JSON object of the material's members (<c>"Color"</c>, <c>"Blend"</c>, <c>"MainTexture"</c>, …),
    /// read by the same rules as a material written in place in a template. Every renderer that refers to the file
    /// shares the one material the library keeps for it.
    /// </summary>
    static Material ReadMaterial(string json, string file, AssetLibrary library)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException ex)
        {
            throw new ContentException(file, "", "", $"not valid JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {ex.Message}", ex);
        }
        using (doc)
        {
            var cx = new ReadContext(file, library);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || doc.RootElement.TryGetProperty("asset", out _))
                throw cx.Fail("", "", "a material file holds one JSON object of the material's members");
            var node = ValueReader.Read(doc.RootElement, typeof(Material), cx, "", nameof(Material));
            // A material's members are values and assets, never references into a tree: no objects are needed to build it.
            return (Material)node.Build(new BuildScope(new ContentFile(file, []), []))!;
        }
    }

    internal static void Add(Type type, IEnumerable<string> extensions, LoadFn load, bool takesFragment = false)
    {
        lock (gate)
        {
            var list = entries.ToList();
            foreach (var raw in extensions)
            {
                var ext = raw.StartsWith('.') ? raw.ToLowerInvariant() : "." + raw.ToLowerInvariant();
                int at = list.FindIndex(e => e.Type == type && e.Extension == ext);
                var entry = new Entry(type, ext, load, takesFragment);
                if (at >= 0) list[at] = entry; else list.Add(entry);
            }
            entries = list.ToArray();
        }
    }

    /// <summary>Loaders whose asset type serves a request for <paramref name="requested"/>, in registration order.</summary>
    internal static IEnumerable<Entry> For(Type requested)
    {
        var snapshot = entries;
        foreach (var e in snapshot)
            if (requested.IsAssignableFrom(e.Type)) yield return e;
    }

    /// <summary>True when some loader makes <paramref name="type"/> (or a type derived from it).</summary>
    internal static bool Serves(Type type) => For(type).Any();
}
