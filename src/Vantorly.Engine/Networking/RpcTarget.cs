namespace Vantorly.Engine.Networking;

/// <summary>Which members of the room a remote call reaches.</summary>
public enum RpcTarget : byte
{
    /// <summary>Every member, the sender included (the sender's own copy runs at once, without a round trip).</summary>
    All = 0,
    /// <summary>Every member but the sender.</summary>
    Others = 1,
    /// <summary>Only the room's master client (the sender too, when it is the master).</summary>
    MasterClient = 2,
}
