namespace Vantorly.Engine.Networking.Rooms;

/// <summary>A room that another service of the cluster holds, as the shared lobby lists it.</summary>
public sealed record SharedRoom(string Name, bool IsOpen, bool IsVisible, int PlayerCount, int MaxPlayers, int MasterClientId);
