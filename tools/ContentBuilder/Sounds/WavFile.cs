namespace Vantorly.Tools.ContentBuilder.Sounds;

/// <summary>
/// Plain RIFF/WAVE files of 16-bit PCM: <see cref="Write(Stream, ReadOnlySpan{double})"/> writes one channel at
/// <see cref="SoundFormat.SampleRate"/> (a "fmt " chunk of 16 bytes and a "data" chunk, nothing else);
/// <see cref="Read"/> reads such files back.
/// </summary>
public static class WavFile
{
    /// <summary>What a WAV file holds: its format and its samples (channels interleaved) as 16-bit values.</summary>
    public sealed record Contents(int SampleRate, int Channels, int BitsPerSample, short[] Samples)
    {
        public double Seconds => Samples.Length / (double)(SampleRate * Channels);
    }

    public static void Write(string file, ReadOnlySpan<double> samples)
    {
        using var s = File.Create(file);
        Write(s, samples);
    }

    /// <summary>Writes samples in ±1 full scale, rounded to the nearest 16-bit step and held within it.</summary>
    public static void Write(Stream stream, ReadOnlySpan<double> samples)
    {
        using var w = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        int blockAlign = SoundFormat.Channels * SoundFormat.BitsPerSample / 8;
        int dataBytes = samples.Length * blockAlign;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)SoundFormat.Channels);
        w.Write(SoundFormat.SampleRate);
        w.Write(SoundFormat.SampleRate * blockAlign);
        w.Write((short)blockAlign);
        w.Write((short)SoundFormat.BitsPerSample);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var x in samples) w.Write(Quantise(x));
    }

    public static short Quantise(double x) => (short)Math.Round(Math.Clamp(x, -1.0, 1.0) * short.MaxValue);

    public static Contents Read(string file)
    {
        using var s = File.OpenRead(file);
        return Read(s);
    }

    /// <summary>Reads a 16-bit PCM WAV file; anything else is an <see cref="InvalidDataException"/>.</summary>
    public static Contents Read(Stream stream)
    {
        using var r = new BinaryReader(stream, System.Text.Encoding.ASCII, leaveOpen: true);
        if (new string(r.ReadChars(4)) != "RIFF") throw new InvalidDataException("not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new InvalidDataException("not a WAVE file");
        int rate = 0, channels = 0, bits = 0;
        while (stream.Position + 8 <= stream.Length)
        {
            var id = new string(r.ReadChars(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                if (r.ReadInt16() != 1) throw new InvalidDataException("not PCM");
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32(); r.ReadInt16();
                bits = r.ReadInt16();
                stream.Position += size - 16;
            }
            else if (id == "data")
            {
                if (bits != 16) throw new InvalidDataException($"{bits}-bit samples (a \"fmt \" chunk of 16-bit PCM must come first)");
                var samples = new short[Math.Min(size, (int)(stream.Length - stream.Position)) / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16();
                return new Contents(rate, channels, bits, samples);
            }
            else stream.Position += size + (size & 1);
        }
        throw new InvalidDataException("no \"data\" chunk");
    }
}
