using Vantorly.Engine.Storage;

namespace Vantorly.Engine.Core;

public sealed partial class World
{
    SettingsStore? settings;

    /// <summary>
    /// The settings store of this game, reached by the static <see cref="Vantorly.Engine.Storage.Settings"/>. A new world
    /// has a store in memory only, so tests and tools never touch the player's files; the application sets the
    /// store it opened with <see cref="SettingsStore.OpenDefault"/> or <see cref="SettingsStore.Open"/>.
    /// </summary>
    public SettingsStore Settings
    {
        get => settings ??= SettingsStore.InMemory();
        set => settings = value ?? throw new ArgumentNullException(nameof(value));
    }
}
