namespace Vantorly.Engine.Sounds;

/// <summary>
/// A sound file the audio sources play: its content path (without extension), the file on disk and its
/// length in seconds at pitch 1 (0 when unknown). <see cref="FromFile"/> reads the length of WAV files
/// from their header.
/// </summary>
public sealed class SoundClip
{
    public SoundClip(string path, string? filePath = null, float lengthSeconds = 0f)
    {
        Path = path;
        FilePath = filePath;
        Length = lengthSeconds;
    }

    /// <summary>Content path without extension ("Sounds/engine-loop").</summary>
    public string Path { get; }
    /// <summary>The file played by the backend; null for a clip made in code (it plays silent).</summary>
    public string? FilePath { get; }
    /// <summary>Seconds at pitch 1; 0 when unknown (a non-looping play of it then ends at the next frame in the null backend).</summary>
    public float Length { get; }
    public string Name => System.IO.Path.GetFileName(Path);

    /// <summary>A clip for a file on disk; the length comes from the header of WAV files.</summary>
    public static SoundClip FromFile(string file, string? contentPath = null)
    {
        float len = 0f;
        if (file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
        {
            try { len = WavHeader.ReadLength(file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        var path = contentPath ?? System.IO.Path.ChangeExtension(file, null);
        return new SoundClip(path, file, len);
    }

    /// <summary>
    /// Finds the file of a content path (without extension); set by the content loader. The default looks for
    /// .wav, .ogg and .mp3 under "content/" beside the program, then under the working folder.
    /// </summary>
    public static Func<string, string?> Resolver { get; set; } = DefaultResolve;

    /// <summary>The clip of a content path; a path with no file gives a clip that plays silent.</summary>
    public static SoundClip Load(string contentPath)
    {
        var file = Resolver(contentPath);
        return file == null ? new SoundClip(contentPath) : FromFile(file, contentPath);
    }

    public static implicit operator SoundClip?(string? contentPath) => string.IsNullOrEmpty(contentPath) ? null : Load(contentPath);

    static string? DefaultResolve(string contentPath)
    {
        if (contentPath.Contains("..", StringComparison.Ordinal)) return null;
        foreach (var root in new[] { System.IO.Path.Combine(AppContext.BaseDirectory, "content"), System.IO.Path.Combine(Environment.CurrentDirectory, "content") })
            foreach (var ext in new[] { ".wav", ".ogg", ".mp3" })
            {
                var f = System.IO.Path.Combine(root, contentPath + ext);
                if (File.Exists(f)) return f;
            }
        return null;
    }

    public override string ToString() => Path;
}
