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
}
