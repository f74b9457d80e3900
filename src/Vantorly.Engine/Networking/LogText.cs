using System.Text;

namespace Vantorly.Engine.Networking;

/// <summary>Makes text that came from another peer safe to write to a log or a label.</summary>
public static class LogText
{
    /// <summary>Longest cleaned text, in characters; longer text is cut and ends with "…".</summary>
    public const int MaxLength = 80;

    /// <summary>Control characters (line breaks included) become '?', and the text is cut at <see cref="MaxLength"/>.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(Math.Min(text.Length, MaxLength + 1));
        foreach (var ch in text)
        {
            if (sb.Length == MaxLength) { sb.Append('…'); break; }
            sb.Append(char.IsControl(ch) || char.IsSurrogate(ch) || ch == '\u2028' || ch == '\u2029' ? '?' : ch);
        }
        return sb.ToString();
    }
}
