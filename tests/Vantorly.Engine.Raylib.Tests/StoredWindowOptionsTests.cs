using Vantorly.Desktop;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The window opens with the anti-aliasing the player stored on the options panel, and with none when the file says nothing usable.</summary>
public class StoredWindowOptionsTests
{
    [Theory]
    [InlineData(null, 0)]                                              // no settings file yet
    [InlineData("""{ "float": { "OPTION_ALIASING": 1 } }""", 4)]
    [InlineData("""{ "float": { "OPTION_ALIASING": 0.3 } }""", 4)]
    [InlineData("""{ "float": { "OPTION_ALIASING": 0 } }""", 0)]
    [InlineData("""{ "string": { "OPTION_ALIASING": "1" } }""", 0)]  // not where the store keeps floats
    [InlineData("""{ "float": { "OPTION_ALIASING": "1" } }""", 0)]
    [InlineData("""{ "float": [] }""", 0)]
    [InlineData("not json", 0)]
    public void The_stored_option_decides_the_windows_samples(string? file, int samples)
    {
        var dir = Directory.CreateTempSubdirectory("vantorly-aa-").FullName;
        try
        {
            if (file != null) File.WriteAllText(Path.Combine(dir, "settings.json"), file);
            Assert.Equal(samples, StoredWindowOptions.AntiAliasing(dir));
            if (file != null) Assert.Equal(file, File.ReadAllText(Path.Combine(dir, "settings.json"))); // only read
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
