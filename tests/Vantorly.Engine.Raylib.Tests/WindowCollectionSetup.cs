using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// Set-up of the window collection, alive while its tests run. It holds a connection to the display, so the X
/// server always has a client between two tests' windows: the server xvfb-run starts resets when its last
/// client leaves, and a window opened during that reset finds no display. Where window tests are skipped it
/// says why, once per reason, in the run's output (a skipped test's own line carries no reason there).
/// </summary>
public sealed class WindowCollectionSetup : IDisposable
{
    readonly DisplayConnection? display;

    public WindowCollectionSetup(IMessageSink messages)
    {
        foreach (var line in SkipReasons()) messages.OnMessage(new DiagnosticMessage(line));
        if (!Display.Available) return;
        // A display that cannot be opened fails each window test with the reason; the collection's other tests still run.
        try { display = DisplayConnection.Open(); }
        catch (NoDisplayException) { }
    }

    /// <summary>Which window tests are skipped on this machine and why, none where all of them run.</summary>
    public static IEnumerable<string> SkipReasons()
    {
        if (!Display.Available) yield return $"window tests skipped: {WindowFactAttribute.NoDisplayReason}";
        else if (!MouseInjectionFactAttribute.XdotoolInstalled) yield return $"the real mouse test skipped: {MouseInjectionFactAttribute.NoXdotoolReason}";
    }

    public void Dispose() => display?.Dispose();
}
