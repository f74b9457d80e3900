
/*
 * Boots the game with a console that either fails on the diagnostic entry or accepts everything,
 * and compares the resulting quality. The failure travels from the console through the world's log
 * to the loading screen, which records it as an error and lowers the static quality level. The row
 * without a failure proves that the drop comes from the failed write and not from starting up.
 */
using System.Text;
using Vantorly.App;

namespace Vantorly.Tests.App;

/// <summary>The first loading screen writes a diagnostic entry; if writing it fails the game falls back to the lowest rendering quality.</summary>
[Collection(AppStatics.Name)]
public class QualityFallbackTests
{
    /// <summary>A console that fails on the diagnostic entry and swallows everything else.</summary>
    sealed class FailingConsole : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;
        public override void Write(char value) { }
        public override void WriteLine(string? value)
        {
            if (value != null && value.StartsWith("SystemInfo", StringComparison.Ordinal)) throw new IOException("no space left on device");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_diagnostic_entry_that_cannot_be_written_drops_the_quality_to_the_lowest_level(bool writeFails)
    {
        var g = new AppTestWorld();
        var (stdout, stderr, quality) = (Console.Out, Console.Error, AppFrame.QualityLevel);
        try
        {
            AppFrame.QualityLevel = 2;
            // AppTestWorld turns the echo off; without it the entry would not reach the console
            // and nothing could fail.
            g.World.Log.Echo = true;
            Console.SetOut(writeFails ? new FailingConsole() : TextWriter.Null);
            Console.SetError(TextWriter.Null);
            GameBoot.Start(g.World, store: g.World.Settings);
            string? version = null;
            // The loading screen is gone once the menu is reached, so its text is caught while
            // frames run, and ??= keeps the first one that is not empty.
            g.RunUntil(g.AtMenu, eachFrame: () => { if (g.World.FindFirst<ZRLoadingScene>()?.versionText?.Text is { Length: > 0 } t) version ??= t; });

            Assert.Equal(writeFails ? 0 : 2, AppFrame.QualityLevel);
            Assert.EndsWith(writeFails ? ") Q0" : ") Q2", version);
            Assert.Equal(writeFails, g.World.Log.Messages.Contains("ERROR ZRLoadingScene: no space left on device"));
            Assert.Equal(writeFails ? 1 : 0, g.World.Log.ErrorCount);
        }
        finally
        {
            // The console streams and the quality level are process-wide, so they are put back
            // even when an assertion fails.
            Console.SetOut(stdout);
            Console.SetError(stderr);
            AppFrame.QualityLevel = quality;
            g.World.Log.Echo = false;
        }
    }
}
