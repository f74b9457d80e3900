using Vantorly.Engine.Content;

namespace Vantorly.Tools.ContentBuilder.Effects;

/// <summary>What the builder writes for the scenery effects: the wind sock, the cars, the tree pictures and the grass tuft.</summary>
public static class EffectsContent
{
    /// <summary>The model files: content path (no extension) and text.</summary>
    public static IEnumerable<(string path, string text)> Files()
    {
        yield return (WindSockModel.Path, ContentWriter.WriteTemplate(WindSockModel.Build()));
        foreach (var car in CarModels.Shapes)
            yield return (CarModels.Folder + car.Name, ContentWriter.WriteTemplate(CarModels.Build(car)));
    }

    /// <summary>The pictures: content path (no extension), size and RGBA pixels (rows from the top).</summary>
    public static IEnumerable<(string path, int width, int height, Func<byte[]> rgba)> Pictures()
    {
        foreach (var kind in Enum.GetValues<TreePictures.Kind>())
            yield return (TreePictures.SheetPath(kind), TreePictures.SheetSide, TreePictures.SheetSide, () => TreePictures.Sheet(kind));
        yield return (GrassPicture.Path, GrassPicture.Width, GrassPicture.Height, GrassPicture.Pixels);
        for (int i = 0; i < TreePictures.SwayPictures; i++)
        {
            int n = i;
            yield return (TreePictures.SwayPath(n), TreePictures.SwayPixels, TreePictures.SwayPixels, () => TreePictures.SwayPicture(n));
        }
    }

    /// <summary>Writes the pictures as PNG files under <paramref name="content"/>.</summary>
    public static void WritePictures(string content)
    {
        foreach (var (path, width, height, rgba) in Pictures())
        {
            var file = Path.Combine(content, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, PngFile.Encode(width, height, rgba()));
            Console.WriteLine("wrote " + file);
        }
    }
}
