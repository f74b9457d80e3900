using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Library = Vantorly.Assembly.CommonItems;

namespace Vantorly.Tools.ContentBuilder.CommonItems;

/// <summary>
/// Everything the builder writes of the common library under "AircraftCreator/": the engine, light, shadow and
/// instrument models, the common materials, and the pictures they show.
/// </summary>
public static class CommonItemsBuilder
{
    /// <summary>The models and material files: content path (no extension) and text.</summary>
    public static IEnumerable<(string path, string text)> Files()
    {
        yield return (Library.EngineHelice2, Template(EngineItems.Helice2()));
        yield return (Library.EngineHelice3, Template(EngineItems.Helice3()));
        yield return (Library.EngineTurbine, Template(EngineItems.Turbine()));
        yield return (Library.EngineJet, Template(EngineItems.Jet()));
        yield return (Library.AircraftLight, Template(LightItem.Build()));
        yield return (Library.AircraftShadow, Template(ShadowRig.Build()));
        foreach (var instrument in Instruments.All()) yield return (Library.ItemsFolder + instrument.Name, Template(instrument));
        foreach (var material in CommonMaterials.Files()) yield return material;
    }

    /// <summary>The pictures: content path (no extension) and PNG bytes.</summary>
    public static IEnumerable<(string path, byte[] png)> PictureFiles()
    {
        yield return (LightItem.GlowPath, Png.Encode(Pictures.Size, Pictures.Size, Pictures.Glow()));
        yield return (Instruments.DialPath, Png.Encode(Pictures.Size, Pictures.Size, Pictures.Dial()));
        yield return (Instruments.ScreenPath, Png.Encode(Pictures.Size, Pictures.Size, Pictures.Screen()));
    }

    /// <summary>Writes the pictures into the content folder.</summary>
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

    static string Template(SceneObject root) => ContentWriter.WriteTemplate(root);
}
