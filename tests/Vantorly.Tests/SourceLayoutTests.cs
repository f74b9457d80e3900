/*
 * Checks the source tree by reading text only: for each project folder it compares the file-scoped
 * namespace found in every C# file with one computed from the file's path. The theory runs once
 * per row of the project table and finds the checkout through the solution file above the test
 * binaries. Mismatches are gathered rather than failing at the first, so one run names them all.
 */
using System.Text.RegularExpressions;

namespace Vantorly.Tests;

/// <summary>
/// The source tree keeps its conventions: a file's namespace is its project's root namespace followed by its
/// folders, each capitalised, so a reader finds a type from its namespace and a file from its folder.
/// </summary>
public class SourceLayoutTests
{
    /// <summary>
    /// Multiline lets ^ match at any line start, so the declaration is found below the usings; a
    /// namespace written with braces does not match and is reported as "(none)".
    /// </summary>
    static readonly Regex FileScopedNamespace = new(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline);

    /// <summary>Each project folder with its root namespace.</summary>
    public static TheoryData<string, string> Projects => new()
    {
        { "src/Vantorly.Engine", "Vantorly.Engine" },
        { "src/Vantorly.Engine.Raylib", "Vantorly.Engine.Raylib" },
        { "src/Vantorly", "Vantorly" },
        { "src/Vantorly.Desktop", "Vantorly.Desktop" },
        { "tests/Vantorly.Engine.Tests", "Vantorly.Engine.Tests" },
        { "tests/Vantorly.Engine.Raylib.Tests", "Vantorly.Engine.Raylib.Tests" },
        { "tests/Vantorly.Tests", "Vantorly.Tests" },
        { "bench/Vantorly.Bench", "Vantorly.Bench" },
        { "tools/ContentBuilder", "Vantorly.Tools.ContentBuilder" },
    };

    [Theory]
    [MemberData(nameof(Projects))]
    public void Every_namespace_follows_its_folder(string project, string rootNamespace)
    {
        var dir = Path.Combine(RepositoryRoot(), project);
        var wrong = new List<string>();
        var files = 0;
        foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dir, file);
            var folders = Path.GetDirectoryName(rel)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            // Build output under the project folder holds generated .cs files that follow no
            // folder rule.
            if (folders.Length > 0 && folders[0] is "bin" or "obj") continue;
            files++;
            // For app/PauseTests.cs in tests/Vantorly.Tests this gives Vantorly.Tests.App; a file
            // directly in the project folder has no folders to add and must carry the root
            // namespace alone.
            var expected = string.Join('.', folders.Select(f => char.ToUpperInvariant(f[0]) + f[1..]).Prepend(rootNamespace));
            var m = FileScopedNamespace.Match(File.ReadAllText(file));
            var actual = m.Success ? m.Groups[1].Value : "(none)";
            if (actual != expected) wrong.Add($"{rel}: {actual}, expected {expected}");
        }
        // Without this a folder holding no sources would pass with nothing checked.
        Assert.True(files > 0, $"no source files under {dir}");
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    static string RepositoryRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantorly.sln"))) return d.FullName;
        throw new DirectoryNotFoundException("Vantorly.sln not found above " + AppContext.BaseDirectory);
    }
}
