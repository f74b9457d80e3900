
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>
/// Writes the aircraft models and the test scene into the content folder:
/// <c>dotnet run --project tools/AircraftBuilder [-- contentFolder]</c> (default: the repository's content/).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var content = args.Length > 0 ? args[0] : FindContent();
        foreach (var (path, text) in Outputs())
        {
            var file = Path.Combine(content, path + ".json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            Console.WriteLine("wrote " + file);
        }
        return 0;
    }

    /// <summary>Every file the builder makes: content path (no extension) and text.</summary>
    public static IEnumerable<(string path, string text)> Outputs()
    {
        yield return ("Aircrafts/" + Trainer.Name, ContentWriter.WriteTemplate(Trainer.Build()));
        yield return ("Scenes/" + TestField.Name, ContentWriter.WriteScene(TestField.Build()));
    }

    static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantorly.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no Vantorly.sln above " + AppContext.BaseDirectory + "; pass the content folder");
    }
}
