using Vantorly.Engine.Networking.Wire;

namespace Vantorly.Engine.Networking.Rooms;

/// <summary>
/// A remote call the service relays: its argument types, and for text arguments an optional set of allowed values
/// (compared exactly) and a length bound in characters.
/// </summary>
public sealed class CallRule
{
    public CallRule(params NetArgKind[] args) => Args = args;

    public IReadOnlyList<NetArgKind> Args { get; }
    /// <summary>When set, every text argument must be one of these.</summary>
    public HashSet<string>? AllowedTexts { get; init; }
    /// <summary>Longest text argument, in characters.</summary>
    public int MaxTextLength { get; init; } = 64;

    /// <summary>Null when the arguments fit; else why not.</summary>
    public string? Check(IReadOnlyList<object> args)
    {
        if (args.Count != Args.Count) return $"{args.Count} arguments, wanted {Args.Count}";
        for (int i = 0; i < args.Count; i++)
        {
            var want = Args[i];
            bool fits = want switch
            {
                NetArgKind.Text => args[i] is string,
                NetArgKind.Bool => args[i] is bool,
                NetArgKind.Int => args[i] is int,
                NetArgKind.Float => args[i] is float,
                _ => false,
            };
            if (!fits) return $"argument {i} is {args[i].GetType().Name}, wanted {want}";
            if (args[i] is string s)
            {
                if (s.Length > MaxTextLength) return $"argument {i} is {s.Length} characters long (at most {MaxTextLength})";
                if (AllowedTexts != null && !AllowedTexts.Contains(s)) return $"argument {i} \"{LogText.Clean(s)}\" is not an allowed value";
            }
        }
        return null;
    }
}
