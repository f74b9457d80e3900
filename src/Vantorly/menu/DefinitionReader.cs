namespace Vantorly.Menu;

/// <summary>
/// The parser behind <see cref="ObjectDefinition.LoadXmlIntoList{T}"/>. A file is a sequence of records
/// <c>&lt;E&gt;</c> … <c>&lt;/E&gt;</c>, E being the text between the first "&lt;" and the first "&gt;" of the file;
/// inside a record, field elements <c>&lt;name="value"/&gt;</c>. The field name runs from the field's "&lt;" to the
/// first "="; the value from the next double quote to the next <c>"/</c>, taken literally. Text between records and
/// after a field's <c>"/</c> up to the next "&lt;" is skipped. Every search moves forward, so the time is linear in
/// the length of the text.
/// </summary>
static class DefinitionReader
{
    public static void Read<T>(string text, List<T> list) where T : ObjectDefinition, new()
    {
        int lt = text.IndexOf('<'), gt = text.IndexOf('>');
        if (lt < 0 || gt < 0) throw new DefinitionLoadException("Definition text without records: it holds no \"<\" and \">\".");
        if (gt < lt) throw new DefinitionLoadException("Definition text with \">\" before its first record tag.");
        string tag = text.Substring(lt + 1, gt - lt - 1);
        var open = new TagSearch("<" + tag + ">");
        var close = new TagSearch("</" + tag + ">");

        int pos = 0;
        while (pos < text.Length)
        {
            int start = open.Find(text, pos);
            if (start < 0) return;
            int q = start + open.Length;
            int end = close.Find(text, q);
            if (end < 0) return; // a record without its closing tag ends the file; it is not appended

            var record = new T();
            int field = text.IndexOf('<', q);
            if (field == end) throw new DefinitionLoadException($"Record <{Short(tag)}> without fields.");
            do
            {
                q = ReadField(text, field, record);
                // A value may hold the closing tag's text: the record then ends at the next closing tag.
                if (q > end && (end = close.Find(text, q)) < 0) return;
                field = text.IndexOf('<', q);
            } while (field < end);
            record.CheckComplete();
            list.Add(record);
            pos = end + close.Length;
        }
    }

    /// <summary>Reads the field element whose "&lt;" is at <paramref name="lt"/> into the record; returns the index after its <c>"/</c>.</summary>
    static int ReadField(string text, int lt, ObjectDefinition record)
    {
        int eq = text.IndexOf('=', lt + 1);
        if (eq < 0) throw new DefinitionLoadException($"Field \"{Short(text[(lt + 1)..])}\" without \"=\".");
        string name = text.Substring(lt + 1, eq - lt - 1);
        int quote = text.IndexOf('"', eq + 1);
        if (quote < 0) throw new DefinitionLoadException($"Field {Short(name)} without a value in double quotes.");
        int valueEnd = text.IndexOf("\"/", quote + 1, StringComparison.Ordinal);
        if (valueEnd < 0) throw new DefinitionLoadException($"Value of {Short(name)} without its closing \"/.");
        record.SetValue(name, text.Substring(quote + 1, valueEnd - quote - 1));
        return valueEnd + 2;
    }

    /// <summary>At most 80 characters of a text, for messages about broken input.</summary>
    static string Short(string s) => s.Length <= 80 ? s : s[..80] + "…";
}
