namespace Vantorly.Engine.Storage;

/// <summary>
/// Saves the unsaved changes of every open store when the process ends normally, so writes the game does not
/// flush at once still become durable when the application ends.
/// </summary>
static class SettingsExitSaver
{
    static readonly List<WeakReference<SettingsStore>> stores = new();
    static bool hooked;

    public static void Track(SettingsStore store)
    {
        lock (stores)
        {
            stores.RemoveAll(static w => !w.TryGetTarget(out _));
            stores.Add(new WeakReference<SettingsStore>(store));
            if (hooked) return;
            hooked = true;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => SaveAll();
        }
    }

    static void SaveAll()
    {
        SettingsStore[] alive;
        lock (stores) alive = stores.Select(w => w.TryGetTarget(out var s) ? s : null).OfType<SettingsStore>().ToArray();
        foreach (var s in alive) s.Save();
    }
}
