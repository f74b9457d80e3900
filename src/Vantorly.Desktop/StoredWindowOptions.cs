using System.Text.Json;
using Vantorly.Engine.Storage;

namespace Vantorly.Desktop;

/// <summary>
/// What the window takes from the player's settings when it opens: anti-aliasing ("OPTION_ALIASING" above 0 gives
/// 4 samples a pixel), set on the menu's options panel. The settings file is only read here; the game's store opens it later.
/// </summary>
public static class StoredWindowOptions
{
    /// <summary>Samples a pixel the window opens with: 4 when the stored option is on, else 0 (also for a missing or unreadable file).</summary>
    public static int AntiAliasing(string? settingsDirectory)
    {
        try
        {
            var file = Path.Combine(SettingsLocation.Resolve(settingsDirectory), "settings.json");
            if (!File.Exists(file)) return 0;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            return doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("float", out var floats) && floats.ValueKind == JsonValueKind.Object
                && floats.TryGetProperty(Vantorly.Menu.SettingsKeys.OptionAliasing, out var v) && v.ValueKind == JsonValueKind.Number
                && v.GetDouble() > 0 ? 4 : 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException) { return 0; }
    }
}
