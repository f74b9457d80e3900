using Vantorly.Engine.Content;
using Vantorly.Engine.Networking;

namespace Vantorly.Online;

/// <summary>
/// Which aircraft names a peer may announce: a catalogue name (lower-case letters, digits and '_', at most
/// <see cref="MaxLength"/> characters) with a simplified model under <see cref="Folder"/>. Anything else is refused
/// before it becomes a resource path.
/// </summary>
public static class OnlineAircraftNames
{
    /// <summary>Content folder of the simplified models.</summary>
    public const string Folder = "Multiplayer/";
    /// <summary>Longest aircraft name accepted, in characters.</summary>
    public const int MaxLength = 40;

    /// <summary>The name has the shape of a catalogue name (no path characters, bounded length).</summary>
    public static bool IsWellFormed(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > MaxLength) return false;
        foreach (var ch in name)
            if (!(ch is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9' or '_')) return false;
        return true;
    }

    /// <summary>
    /// The resource path of the simplified model of <paramref name="name"/>, or null (with <paramref name="refusal"/>,
    /// its text cleaned for the log) when the name is malformed or names no catalogue aircraft.
    /// Names are compared in lower case, as the catalogue writes them.
    /// </summary>
    public static string? ResourcePath(string? name, out string? refusal, AssetLibrary? library = null)
    {
        if (!IsWellFormed(name))
        {
            refusal = $"aircraft name \"{LogText.Clean(name)}\" refused ({(name == null ? 0 : name.Length)} characters; letters, digits and '_' only, at most {MaxLength})";
            return null;
        }
        var path = Folder + name!.ToLowerInvariant();
        if (!(library ?? Assets.Library).Exists<Template>(path))
        {
            refusal = $"aircraft name \"{LogText.Clean(name)}\" refused: no catalogue aircraft of that name";
            return null;
        }
        refusal = null;
        return path;
    }
}
