namespace Vantorly.Engine.Networking.Wire;

/// <summary>A message that does not parse: truncated, an unknown tag, an over-long text, a non-finite number.</summary>
public sealed class NetFormatException(string message) : Exception(message);
