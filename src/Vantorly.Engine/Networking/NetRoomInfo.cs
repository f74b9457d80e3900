namespace Vantorly.Engine.Networking;

/// <summary>One entry of the lobby's room list, as the service sent it.</summary>
public sealed record NetRoomInfo(string Name, bool IsOpen, bool IsVisible, int PlayerCount, int MaxPlayers, int MasterClientId);
