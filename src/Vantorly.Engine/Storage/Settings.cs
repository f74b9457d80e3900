using Vantorly.Engine.Core;

namespace Vantorly.Engine.Storage;

/// <summary>
/// The settings store of the world running on this thread (<see cref="World.Settings"/>); with no world running,
/// a process-wide store kept in memory. See <see cref="SettingsStore"/> for the rules of reads, writes and saves.
/// </summary>
public static class Settings
{
    static readonly SettingsStore fallback = SettingsStore.InMemory();

    /// <summary>The store the static operations use.</summary>
    public static SettingsStore Store => World.CurrentOrNull?.Settings ?? fallback;

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when absent.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when absent.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    /// <summary>The text under <paramref name="key"/>; <paramref name="defaultValue"/> when absent.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string? value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>Makes every change durable; false (logged) when the file could not be written.</summary>
    public static bool Save() => Store.Save();
}
