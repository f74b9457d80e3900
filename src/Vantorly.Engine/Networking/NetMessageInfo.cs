namespace Vantorly.Engine.Networking;

/// <summary>What a receiver knows about a remote call: who sent it, when the service relayed it, and on which view.</summary>
public readonly record struct NetMessageInfo(NetPlayer Sender, double ServiceTime, NetView View);
