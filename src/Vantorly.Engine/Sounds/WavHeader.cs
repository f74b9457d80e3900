namespace Vantorly.Engine.Sounds;

/// <summary>Reads the length of a RIFF/WAVE file from its "fmt " and "data" chunks.</summary>
public static class WavHeader
{
    /// <summary>Seconds of sound in the file; 0 when the header is not a WAV header or is damaged.</summary>
    public static float ReadLength(string file)
    {
        using var s = File.OpenRead(file);
        return ReadLength(s);
    }

    public static float ReadLength(Stream s)
    {
        using var r = new BinaryReader(s, System.Text.Encoding.ASCII, leaveOpen: true);
        if (s.Length < 12) return 0f;
        if (new string(r.ReadChars(4)) != "RIFF") return 0f;
        r.ReadUInt32();
        if (new string(r.ReadChars(4)) != "WAVE") return 0f;
        uint byteRate = 0;
        while (s.Position + 8 <= s.Length)
        {
            var id = new string(r.ReadChars(4));
            uint size = r.ReadUInt32();
            if (id == "fmt " && size >= 16)
            {
                r.ReadUInt16(); r.ReadUInt16(); r.ReadUInt32();
                byteRate = r.ReadUInt32();
                s.Position += size - 12;
            }
            else if (id == "data")
            {
                if (byteRate == 0) return 0f;
                long bytes = Math.Min(size, s.Length - s.Position);
                return (float)((double)bytes / byteRate);
            }
            else s.Position += size + (size & 1);
        }
        return 0f;
    }
}
