using Vantorly.Engine.Raylib.Speakers;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>
/// The sound device backend on a null ALSA device. That device takes sound as fast as it is mixed, so the backend
/// refuses it and runs silent; the device paths are tested on it by keeping it anyway (few voices, since each call
/// into the sound library then waits for the busy mixer, and no timing asserted). Where a real device plays, the
/// same checks run on it.
/// </summary>
[Collection("audio device")]
public class AudioBackendTests
{
    static readonly string Dir = Path.Combine(Path.GetTempPath(), "vantorly-audio-tests");

    static AudioBackendTests()
    {
        Directory.CreateDirectory(Dir);
        var conf = Path.Combine(Dir, "alsa-null.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\n");
        // The sound library reads the native environment, which Environment.SetEnvironmentVariable does not change.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH") == null) setenv("ALSA_CONFIG_PATH", conf, 1);
    }

    [System.Runtime.InteropServices.DllImport("libc", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>A mono 16-bit sine tone.</summary>
    static string Tone(string name, float seconds, float hz)
    {
        var path = Path.Combine(Dir, name + ".wav");
        const int rate = 22050;
        int n = (int)(rate * seconds);
        using var f = new BinaryWriter(File.Create(path));
        f.Write("RIFF"u8); f.Write(36 + n * 2); f.Write("WAVE"u8);
        f.Write("fmt "u8); f.Write(16); f.Write((short)1); f.Write((short)1); f.Write(rate); f.Write(rate * 2); f.Write((short)2); f.Write((short)16);
        f.Write("data"u8); f.Write(n * 2);
        for (int i = 0; i < n; i++) f.Write((short)(MathF.Sin(i * hz * MathF.Tau / rate) * 8000));
        return path;
    }

    static bool AlsaPresent => OperatingSystem.IsLinux() && System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _);

    [Theory]
    [InlineData(32, 100, false)]   // as the game opens the device: silent on the null device
    [InlineData(2, 10, true)]      // the device paths, even on the null device
    public void Loops_with_volume_and_pitch_changed_every_step_keep_playing_and_one_shots_end(int loops, int steps, bool keepDeviceThatRunsAhead)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        using var backend = new RaylibAudioBackend(w.Log, keepDeviceThatRunsAhead);
        AudioSystem.Of(w).Backend = backend;
        var loop = SoundClip.FromFile(Tone("loop", 0.5f, 220f));
        var ding = SoundClip.FromFile(Tone("ding", 0.05f, 880f));
        var sources = new List<AudioSource>();
        for (int i = 0; i < loops; i++)
        {
            var s = SceneObject.Create($"engine{i}").Add<AudioSource>();
            s.Clip = loop; s.Loop = true;
            s.Play();
            sources.Add(s);
        }
        sources[0].PlayOneShot(ding);
        for (int step = 0; step < steps; step++)
        {
            for (int i = 0; i < sources.Count; i++)
            {
                sources[i].Volume = 0.5f + 0.5f * MathF.Sin(step * 0.1f + i);
                sources[i].Pitch = 0.8f + 0.004f * step;
                sources[i].Pan = MathF.Cos(step * 0.05f + i);
            }
            w.RunFrame(0.02f);
        }
        if (keepDeviceThatRunsAhead) Assert.True(backend.DeviceReady || !AlsaPresent, "the null ALSA device did not open");
        Assert.All(sources, s => Assert.True(s.IsPlaying));
        Assert.InRange(backend.VoiceCount, loops, loops + 1);   // the one-shot may or may not have ended yet
        if (!backend.DeviceReady) Assert.True(w.Log.Contains("no sound device") || w.Log.Contains(RaylibAudioBackend.RunsAheadMessage));

        Vantorly.Engine.Sounds.Audio.Paused = true;
        w.RunFrame(0.02f);
        Assert.True(sources[^1].IsPlaying);
        Vantorly.Engine.Sounds.Audio.Paused = false;
        foreach (var s in sources) s.Stop();
        w.RunFrame(0.02f);
        Assert.Equal(0, backend.VoiceCount);
    }

    [Fact]
    public void Missing_or_broken_file_plays_silent_for_its_length_and_is_reported_once()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        using var backend = new RaylibAudioBackend(w.Log, keepDeviceThatRunsAhead: true);
        AudioSystem.Of(w).Backend = backend;
        var broken = Path.Combine(Dir, "broken.wav");
        File.WriteAllText(broken, "RIFF nonsense");
        var s = SceneObject.Create("src").Add<AudioSource>();
        s.Clip = new SoundClip("Sounds/broken", broken, 0.1f);
        s.Play();
        s.Play();
        Assert.True(s.IsPlaying);
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        Assert.False(s.IsPlaying);
        if (backend.DeviceReady) Assert.Single(w.Log.Messages, m => m.Contains("broken.wav"));
    }

    [NullSoundDeviceFact]
    public void A_device_that_takes_sound_faster_than_it_plays_is_closed_and_sounds_keep_the_games_time()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var backend = new RaylibAudioBackend(w.Log);
        Assert.True(watch.ElapsedMilliseconds < 1000, $"telling the device apart took {watch.ElapsedMilliseconds} ms");
        AudioSystem.Of(w).Backend = backend;
        Assert.False(backend.DeviceReady);
        Assert.Equal([RaylibAudioBackend.RunsAheadMessage], w.Log.Messages.Where(m => m.Contains("audio:")).Select(m => m[m.IndexOf("audio:")..]));
        var s = SceneObject.Create("engine start").Add<AudioSource>();
        s.Clip = SoundClip.FromFile(Tone("start", 0.5f, 440f));
        s.Play();
        for (int i = 0; i < 20; i++) w.RunFrame(0.02f);
        Assert.True(s.IsPlaying, "a 0.5 s sound ended before 0.4 s of game time");
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        Assert.False(s.IsPlaying);
    }
}

/// <summary>A test of the backend on ALSA's null device: skipped, with the reason, where ALSA is missing or another device is configured.</summary>
public sealed class NullSoundDeviceFactAttribute : FactAttribute
{
    public NullSoundDeviceFactAttribute()
    {
        var conf = Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH");
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libasound.so.2", out _))
            Skip = "ALSA is not installed (apt-get install libasound2)";
        else if (conf != null && !(File.Exists(conf) && File.ReadAllText(conf).Contains("type null")))
            Skip = $"ALSA_CONFIG_PATH names another sound device than ALSA's null device: {conf}";
    }
}

public class VoiceRampTests
{
    [Fact]
    public void Volume_and_pan_changes_ramp_across_the_block_without_a_step()
    {
        var ramp = new VoiceRamp(gain: 0f, pan: 0f);
        var all = new List<(float L, float R)>();
        var block = new float[512 * 2];
        // A full-scale constant signal; the target jumps every block as a fixed step would set it.
        float[] gains = [0f, 1f, 0.2f, 0.9f];
        float[] pans = [0f, 0f, 1f, -1f];
        for (int b = 0; b < gains.Length; b++)
        {
            Array.Fill(block, 1f);
            ramp.SetTarget(gains[b], pans[b]);
            ramp.Process(block, 2);
            for (int i = 0; i < block.Length; i += 2) all.Add((block[i], block[i + 1]));
        }
        float maxStep = 0f;
        for (int i = 1; i < all.Count; i++)
            maxStep = MathF.Max(maxStep, MathF.Max(MathF.Abs(all[i].L - all[i - 1].L), MathF.Abs(all[i].R - all[i - 1].R)));
        Assert.True(maxStep <= 2f / 512 + 1e-5f, $"largest sample step {maxStep}");
        Assert.Equal((1f, 1f), all[2 * 512 - 1]);                // block 2 ends at full gain, centred
        Assert.Equal(0f, all[3 * 512 - 1].L, 5);                  // panned right: left silent
        Assert.Equal(0.2f, all[3 * 512 - 1].R, 5);
        Assert.Equal((0.9f, 0f), (all[^1].L, MathF.Round(all[^1].R, 5)));
    }
}

