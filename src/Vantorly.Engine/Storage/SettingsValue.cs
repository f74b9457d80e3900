/*
 * Tags a stored value with its type: the Of overload picked by the argument sets Kind and leaves
 * the other value fields 0 or null.
 */
namespace Vantorly.Engine.Storage;

enum SettingsKind : byte { Int, Float, String }

/// <summary>One stored value with its type.</summary>
readonly record struct SettingsValue(SettingsKind Kind, int Int, float Float, string? String)
{
    public static SettingsValue Of(int v) => new(SettingsKind.Int, v, 0f, null);
    public static SettingsValue Of(float v) => new(SettingsKind.Float, 0, v, null);
    public static SettingsValue Of(string v) => new(SettingsKind.String, 0, 0f, v);
}
