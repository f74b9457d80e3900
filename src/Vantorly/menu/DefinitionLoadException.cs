namespace Vantorly.Menu;

/// <summary>
/// A definition file that cannot be loaded: a field the record kind does not accept, a value that does not
/// convert, a text without records, or a required file that is missing. The operation that asked for the file stops.
/// </summary>
public sealed class DefinitionLoadException : Exception
{
    public DefinitionLoadException(string message, Exception? inner = null) : base(message, inner) { }

    /// <summary>Path (without extension) of the file being loaded, when the load came through <see cref="DefinitionFiles"/>.</summary>
    public string? FilePath { get; internal set; }

    /// <summary>The message for the player: the file's path, then what is wrong with it.</summary>
    public string Report => FilePath == null || Message.Contains(FilePath, StringComparison.Ordinal) ? Message : FilePath + ": " + Message;
}
