using Vantorly.Engine.Content;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// Everything the builder writes for the locations: each location's scene "Scenes/&lt;name&gt;", its materials and
/// pictures under "Locations/&lt;name&gt;/", and the paved-ground pictures and materials every location shares
/// under "Locations/Common/".
/// </summary>
public static class LocationBuilder
{
    /// <summary>The scene and material files: content path (no extension) and text.</summary>
    public static IEnumerable<(string path, string text)> Files()
    {
        var common = new Dictionary<string, string>();
        foreach (var style in Locations.All)
        {
            var mats = new LocationMaterials();
            yield return ("Scenes/" + style.Name, SceneText(LocationScene.Build(style, mats)));
            foreach (var (path, text) in mats.Files())
                if (path.StartsWith(LocationMaterials.CommonFolder, StringComparison.Ordinal)) common[path] = text;
                else yield return (path, text);
        }
        foreach (var (path, text) in common.OrderBy(c => c.Key, StringComparer.Ordinal)) yield return (path, text);
    }

    /// <summary>The pictures: content path (no extension) and PNG bytes.</summary>
    public static IEnumerable<(string path, byte[] png)> PictureFiles()
    {
        string c = LocationMaterials.CommonFolder;
        yield return (c + "RunwayCentre", GroundPictures.RunwayCentre().Png());
        yield return (c + "Threshold36", GroundPictures.Threshold(36).Png());
        yield return (c + "Threshold18", GroundPictures.Threshold(18).Png());
        yield return (c + "Taxiway", GroundPictures.Taxiway().Png());
        yield return (c + "Apron", GroundPictures.Apron().Png());
        yield return (c + "Road", GroundPictures.Road().Png());
        foreach (var style in Locations.All)
        {
            yield return ("Locations/" + style.Name + "/Terrain", GroundPictures.ColourMap(new TerrainShape(style)).Png());
            yield return ("Locations/" + style.Name + "/FieldGrass", GroundPictures.FieldGrass(style).Png());
        }
    }

    public static void WritePictures(string content)
    {
        foreach (var (path, png) in PictureFiles())
        {
            var file = Path.Combine(content, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, png);
            Console.WriteLine("wrote " + file);
        }
    }

    /// <summary>The scene file as the content writer lays it out.</summary>
    public static string SceneText(IEnumerable<Engine.Core.SceneObject> roots) => ContentWriter.WriteScene(roots) + "\n";
}
