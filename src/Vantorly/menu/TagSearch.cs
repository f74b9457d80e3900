namespace Vantorly.Menu;

/// <summary>
/// Finds a fixed text (a record's opening or closing tag) in linear time, however long or repetitive the tag is
/// (Knuth–Morris–Pratt), so a hostile file cannot make the definition parser slow.
/// </summary>
sealed class TagSearch
{
    readonly string pattern;
    readonly int[] fallback;

    public TagSearch(string pattern)
    {
        this.pattern = pattern;
        fallback = new int[pattern.Length];
        for (int i = 1, k = 0; i < pattern.Length; i++)
        {
            while (k > 0 && pattern[i] != pattern[k]) k = fallback[k - 1];
            if (pattern[i] == pattern[k]) k++;
            fallback[i] = k;
        }
    }

    public int Length => pattern.Length;

    /// <summary>Index of the first occurrence at or after <paramref name="from"/>, or -1.</summary>
    public int Find(string text, int from)
    {
        for (int i = from, k = 0; i < text.Length; i++)
        {
            while (k > 0 && text[i] != pattern[k]) k = fallback[k - 1];
            if (text[i] == pattern[k] && ++k == pattern.Length) return i - k + 1;
        }
        return -1;
    }
}
