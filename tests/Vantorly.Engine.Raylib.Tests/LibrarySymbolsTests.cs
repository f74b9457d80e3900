/*
 * Reads the symbol table of the raylib library lying beside the test binaries and looks up
 * functions by name, among them one that is not exported. The same bytes, cut at several lengths,
 * and a plain text then stand in for damaged or foreign input.
 */
using System.Text;
using Vantorly.Engine.Raylib.Devices;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>A test of the Linux build of raylib: skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "reads the symbol table of raylib's Linux library";
    }
}

public class LibrarySymbolsTests
{
    static readonly string Raylib = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [LinuxFact]
    public void Functions_raylib_holds_without_exporting_are_found_and_a_cut_or_foreign_file_gives_none()
    {
        var file = File.ReadAllBytes(Raylib);
        string[] names = ["GetWindowHandle", "glfwSetMouseButtonCallback", "NoSuchFunction"];
        var found = LibrarySymbols.Read(file, names)!;
        // The keys are sorted because their own order isn't part of the check; an unknown name is
        // left out of the result.
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], found.Keys.Order());
        Assert.NotEqual(found["GetWindowHandle"], found["glfwSetMouseButtonCallback"]);

        // A file cut short anywhere, or not a library at all, finds nothing and throws nothing.
        foreach (int length in new[] { 0, 16, 64, file.Length / 2, file.Length - 1 })
            Assert.True(LibrarySymbols.Read(file.AsSpan(0, length), names) is null or { Count: 0 }, $"cut at {length}");
        // The text is 109 bytes, longer than the 64 of an ELF header, so it has to be refused for
        // its content and not its length.
        Assert.Null(LibrarySymbols.Read(Encoding.ASCII.GetBytes("#!/bin/sh\necho not a library\n" + new string(' ', 80)), names));
    }
}
