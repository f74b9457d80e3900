using System.Diagnostics;
using Vantorly.Engine.Content;

namespace Vantorly.Tools.MenuThumbnails;

/// <summary>
/// Renders the menu's pictures: every aircraft model under content/Aircrafts on the menu's stage ("preview_" + name)
/// and every location of the catalogue from beside its runway ("city" + location, and the mission cards' picture by
/// scene name), each in a window of its own, with fixed 1/60 s frames so a rerun gives the same pictures.
/// Needs a display: <c>xvfb-run -a dotnet run --project tools/MenuThumbnails [-- [contentFolder]]</c>.
/// </summary>
public static class Program
{
    const string Usage =
        "usage: xvfb-run -a dotnet run --project tools/MenuThumbnails [-- [contentFolder]]\n" +
        "  renders Menu/Pictures/preview_<aircraft>.png for every model in Aircrafts/, and Menu/Pictures/city<location>.png\n" +
        "  and Menu/Pictures/Missions/<location>.png for every location of the catalogue (default: the repository's content/)";

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] is "-h" or "--help") { Console.WriteLine(Usage); return 0; }
        if (args.Length >= 4 && args[0] == "one") return Thumbnail.Render(args[1], args[2], args[3], args.Length > 4 ? args[4] : null);
        if (args.Length > 1 || args.Any(a => a.StartsWith('-'))) { Console.Error.WriteLine(Usage); return 2; }
        var content = Path.GetFullPath(args.Length > 0 ? args[0] : FindContent());
        int failed = 0;
        foreach (var (kind, name, file) in Jobs(content))
        {
            int code = RunChild(kind, name, file, content);
            if (code != 0) { failed++; Console.Error.WriteLine($"{kind} {name}: exit {code}"); }
            else Console.WriteLine("wrote " + file);
        }
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Each picture to make: kind ("aircraft" or "location"), the model or scene, and the file.</summary>
    public static IEnumerable<(string kind, string name, string file)> Jobs(string content)
    {
        var pictures = Path.Combine(content, "Menu", "Pictures");
        foreach (var f in Directory.GetFiles(Path.Combine(content, "Aircrafts"), "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(f);
            yield return ("aircraft", name, Path.Combine(pictures, "preview_" + name + ".png"));
        }
        using (Assets.Use(new AssetLibrary(content)))
            foreach (var city in Vantorly.Menu.DefinitionFiles.LoadCities())
            {
                var scene = city.name.Trim();
                yield return ("location", scene, Path.Combine(pictures, "city" + scene.ToLowerInvariant() + ".png"));
            }
    }

    static int RunChild(string kind, string name, string file, string content)
    {
        var psi = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
        if (!Environment.ProcessPath!.EndsWith("MenuThumbnails", StringComparison.Ordinal)) psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in new[] { "one", kind, name, file, content }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        if (p.ExitCode == 0 && kind == "location")
        {
            var card = Path.Combine(Path.GetDirectoryName(file)!, "Missions", name + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(card)!);
            File.Copy(file, card, overwrite: true);
            Console.WriteLine("wrote " + card);
        }
        return p.ExitCode;
    }

    static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantorly.sln"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no Vantorly.sln above " + AppContext.BaseDirectory + "; pass the content folder");
    }
}
