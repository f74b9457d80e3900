/*
 * Turns a JSON text into a new RoomRules by overwriting the defaults that object starts with, so
 * an absent top-level member leaves its default in place. Kind maps argument type names while the
 * calls are read. A malformed document or a member of the wrong JSON type throws, and no partly
 * filled rules are returned.
 */
using System.Text.Json;
using Vantorly.Engine.Networking.Rooms;
using Vantorly.Engine.Networking.Wire;

namespace Vantorly.RoomServer;

/// <summary>
/// Reads the service's rules from JSON:
/// <code>{ "gameVersion": "1", "templates": ["…"], "calls": { "Name": { "args": ["text"], "values": ["…"], "maxLength": 40 } },
///   "maxMessageBytes": 512, "messagesPerSecond": 100, "messageBurst": 200, "maxRoomCapacity": 64 }</code>
/// Every member is optional; argument types are "text", "bool", "int" and "float".
/// </summary>
public static class RulesFile
{
    public static RoomRules Read(string json)
    {
        // The document is disposed on return, so the rules must hold only extracted strings and
        // numbers, never a JsonElement.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        var rules = new RoomRules();
        // A JSON null also keeps the default version.
        if (root.TryGetProperty("gameVersion", out var v)) rules.GameVersion = v.GetString() ?? rules.GameVersion;
        if (root.TryGetProperty("templates", out var ts)) foreach (var t in ts.EnumerateArray()) rules.Templates.Add(t.GetString()!);
        if (root.TryGetProperty("calls", out var calls))
            foreach (var c in calls.EnumerateObject())
            {
                // Each call needs "args", if only as an empty array: GetProperty throws without
                // it. Order is kept, so ["text", "int"] gives Text, then Int.
                var args = c.Value.GetProperty("args").EnumerateArray().Select(a => Kind(a.GetString())).ToArray();
                // Null when "values" is absent, unlike the empty set that [] gives; matching is
                // case-sensitive.
                HashSet<string>? values = c.Value.TryGetProperty("values", out var vs) ? vs.EnumerateArray().Select(x => x.GetString()!).ToHashSet(StringComparer.Ordinal) : null;
                int max = c.Value.TryGetProperty("maxLength", out var m) ? m.GetInt32() : 64;
                rules.Calls[c.Name] = new CallRule(args) { AllowedTexts = values, MaxTextLength = max };
            }
        if (root.TryGetProperty("maxMessageBytes", out var mb)) rules.MaxMessageBytes = mb.GetInt32();
        if (root.TryGetProperty("messagesPerSecond", out var mps)) rules.MessagesPerSecond = mps.GetDouble();
        if (root.TryGetProperty("messageBurst", out var burst)) rules.MessageBurst = burst.GetDouble();
        if (root.TryGetProperty("maxRoomCapacity", out var cap)) rules.MaxRoomCapacity = cap.GetInt32();
        return rules;
    }

    /// <summary>
    /// Matches exactly: "Text" or a JSON null throws and ends the whole read.
    /// </summary>
    static NetArgKind Kind(string? name) => name switch
    {
        "text" => NetArgKind.Text,
        "bool" => NetArgKind.Bool,
        "int" => NetArgKind.Int,
        "float" => NetArgKind.Float,
        _ => throw new FormatException($"argument type \"{name}\" is not text, bool, int or float"),
    };
}
