namespace Vantorly.Engine.Networking;

/// <summary>Codes of failed joins and creations, as the service reports them.</summary>
public static class NetErrorCodes
{
    public const short RoomMissing = 32758;
    public const short RoomClosed = 32764;
    public const short RoomFull = 32765;
    public const short RoomExists = 32766;
    public const short BadRequest = -2;
}
