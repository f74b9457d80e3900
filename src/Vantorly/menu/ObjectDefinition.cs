namespace Vantorly.Menu;

/// <summary>
/// Base of the catalogue's records (aircraft groups, aircraft, locations, missions). A record takes its fields one
/// at a time from the text of a definition file through <see cref="SetValue"/>; <see cref="LoadXmlIntoList{T}"/>
/// reads a whole file. Every kind has the fields below; a field the file does not give keeps its default.
/// </summary>
public abstract class ObjectDefinition
{
    /// <summary>Identifier of the record ("name").</summary>
    public string name = "";
    /// <summary>Text shown in the menus ("displayName").</summary>
    public string displayName = "";
    /// <summary>Position in the list menu's lists, ascending ("menuOrder").</summary>
    public int menuOrder;
    /// <summary>Read from the file ("owned") and used by nothing in the game.</summary>
    public bool owned;

    /// <summary>
    /// Stores the field <paramref name="fieldName"/> given as text. Throws <see cref="DefinitionLoadException"/> for a
    /// field this kind does not accept ("Variable name : " + the name + " not expected.") or a value that does not convert.
    /// </summary>
    public virtual void SetValue(string fieldName, string value)
    {
        switch (fieldName)
        {
            case "name": name = value; break;
            case "displayName": displayName = value; break;
            case "menuOrder": menuOrder = DefinitionValues.Integer(fieldName, value); break;
            case "owned": owned = DefinitionValues.Boolean(value); break;
            default: throw NotExpected(fieldName);
        }
    }

    /// <summary>Checks a record once all its fields are read; throws <see cref="DefinitionLoadException"/> when it cannot be used.</summary>
    internal virtual void CheckComplete() { }

    protected static DefinitionLoadException NotExpected(string fieldName) => new("Variable name : " + fieldName + " not expected.");

    /// <summary>
    /// Parses a whole definition file and appends one new record per element to <paramref name="list"/>, in file
    /// order; never clears the list. On an error the records appended before stay, the record being read is dropped,
    /// the rest of the text is not read and the <see cref="DefinitionLoadException"/> reaches the caller.
    /// Time is linear in the length of the text.
    /// </summary>
    public static void LoadXmlIntoList<T>(string text, List<T> list) where T : ObjectDefinition, new()
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(list);
        DefinitionReader.Read(text, list);
    }
}
