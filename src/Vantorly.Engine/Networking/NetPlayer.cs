namespace Vantorly.Engine.Networking;

/// <summary>A member of the room service as this client knows it. Ids are given by the service, unique while it runs.</summary>
public sealed class NetPlayer
{
    public NetPlayer(int id, string nickName, bool isLocal)
    {
        Id = id;
        NickName = nickName;
        IsLocal = isLocal;
    }

    public int Id { get; }
    public string NickName { get; }
    /// <summary>True for the player of this client.</summary>
    public bool IsLocal { get; }

    public override string ToString() => $"{NickName}#{Id}";
}
