namespace Vantorly.Engine.Networking.Wire;

/// <summary>What a client sends with its connection request: a mark of this protocol, the game version and the nickname.</summary>
public static class Handshake
{
    /// <summary>Protocol mark; raised when the messages change incompatibly.</summary>
    public const int Mark = 0x56524D31;
    /// <summary>Longest handshake, in bytes.</summary>
    public const int MaxBytes = 256;

    public static byte[] Write(string version, string nickName) =>
        new NetWriter(64).Int(Mark).Text(version).Text(nickName).ToArray();

    /// <summary>False for anything but a well-formed handshake of this protocol.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out string version, out string nickName)
    {
        version = nickName = "";
        if (data.Length > MaxBytes) return false;
        try
        {
            var r = new NetReader(data);
            if (r.Int() != Mark) return false;
            version = r.Text(MaxBytes);
            nickName = r.Text(MaxBytes);
            r.End();
            return true;
        }
        catch (NetFormatException) { return false; }
    }
}
