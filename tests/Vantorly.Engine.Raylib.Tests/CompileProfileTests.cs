using Vantorly.Desktop;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The record of compiled methods kept between runs: a folder it cannot have must not stop the game.</summary>
public class CompileProfileTests
{
    [Theory]
    [InlineData("no folder")]
    [InlineData("under a file")]
    [InlineData("bad characters")]
    public void A_folder_that_cannot_hold_the_record_only_loses_the_head_start(string folder)
    {
        var dir = Directory.CreateTempSubdirectory("compile-profile-");
        try
        {
            var file = Path.Combine(dir.FullName, "plain-file");
            File.WriteAllText(file, "not a folder");
            string path = folder switch
            {
                "no folder" => "",
                "under a file" => Path.Combine(file, "compile"),
                _ => Path.Combine(dir.FullName, "bad\0name"),
            };
            Assert.False(CompileProfile.Start(path));
        }
        finally { dir.Delete(recursive: true); }
    }
}
