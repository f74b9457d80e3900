
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;

namespace Vantorly.Tests.Menu;

/// <summary>A fresh world made current on the test's thread, quiet on the console, with its settings in a temporary folder.</summary>
sealed class MenuTestWorld : IDisposable
{
    public MenuTestWorld()
    {
        Folder = Path.Combine(Path.GetTempPath(), "vantorly-menu-" + Guid.NewGuid().ToString("N")[..12]);
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.Settings = SettingsStore.Open(Folder, World.Log);
    }

    public World World { get; }
    public string Folder { get; }

    /// <summary>What a restarted game would read: a new store on the same folder.</summary>
    public SettingsStore Reopened() => SettingsStore.Open(Folder, World.Log);

    public void Dispose() { try { Directory.Delete(Folder, recursive: true); } catch (IOException) { } }
}
