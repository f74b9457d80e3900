namespace Vantorly.Engine.LiteNet;

/// <summary>Transport settings shared by the room service and its clients.</summary>
public static class UdpTuning
{
    /// <summary>Milliseconds between the transport's sends; its round trip is about this long (the library's default, 15, is too slow).</summary>
    public const int UpdateMilliseconds = 2;
    /// <summary>Milliseconds without a packet after which a peer counts as gone (a half-open connection ends here).</summary>
    public const int DisconnectTimeoutMilliseconds = 5000;
}
