using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;

namespace Vantorly.Engine.Raylib.Speakers;

/// <summary>
/// Plays sources on the sound device: a looping voice streams its file (one music stream per voice, so each
/// has its own volume, pitch and pan; volume and pan are ramped sample by sample, see <see cref="VoiceRamp"/>); a voice that plays once is an alias of the clip's sound, loaded once per
/// file. With no sound device (if the device fails to open, or takes sound faster than it plays it) it logs one
/// line and keeps time like <see cref="NullAudioBackend"/>; a file that cannot be loaded plays silent for its
/// length, reported once.
/// Main thread only.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    sealed class Voice
    {
        public Music Music;
        public Sound Sound;
        public bool IsMusic, Loop;
        public int Fallback;          // voice on the silent backend when the file could not be loaded
        public VoiceRamp? Ramp;       // gain and pan of a streamed voice, ramped on the sound thread
        public float Pitch = -1f;     // last pitch sent to raylib
        public StreamProcessor? Processor;
        public IntPtr ProcessorPtr;
    }

    /// <summary>Called by the sound thread with a block of interleaved float frames (two channels) of one stream.</summary>
    [System.Runtime.InteropServices.UnmanagedFunctionPointer(System.Runtime.InteropServices.CallingConvention.Cdecl)]
    internal delegate void StreamProcessor(void* buffer, uint frames);

    const int DeviceChannels = 2;
    const int StreamBlockFrames = 8192;

    readonly Dictionary<int, Voice> voices = new();
    readonly Dictionary<string, Sound?> sounds = new();
    readonly HashSet<string> reported = new();
    readonly NullAudioBackend silent = new();
    readonly LogSink? log;
    int next = 1;
    bool paused, disposed;

    /// <summary>Opens the default sound device.</summary>
    public RaylibAudioBackend(LogSink? log = null) : this(log, keepDeviceThatRunsAhead: false) { }

    /// <param name="keepDeviceThatRunsAhead">Plays on a device that takes sound faster than it plays it (tests of the device paths on a null device).</param>
    internal RaylibAudioBackend(LogSink? log, bool keepDeviceThatRunsAhead)
    {
        this.log = log;
        try
        {
            // Streams hold two blocks of this many frames (about 0.17 s each at 48 kHz), so slow frames
            // (scene loads, the software renderer) do not starve them; volume and pan act at mixing time anyway.
            RL.SetAudioStreamBufferSizeDefault(StreamBlockFrames);
            AlsaQuiet.Apply();
            // raylib's own warning about a missing device would be a second line; the platform's level is restored after.
            RL.SetTraceLogLevel(TraceLogLevel.Error);
            RL.InitAudioDevice();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            DeviceReady = RL.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or System.Runtime.InteropServices.SEHException)
        {
            DeviceReady = false;
        }
        if (DeviceReady && !keepDeviceThatRunsAhead && DeviceRunsAhead())
        {
            RL.CloseAudioDevice();
            DeviceReady = false;
            Report(RunsAheadMessage);
        }
        else if (!DeviceReady) Report("audio: no sound device; the game runs silent");
    }

    internal const string RunsAheadMessage = "audio: the sound device takes sound faster than it plays it (a null device); the game runs silent";

    /// <summary>Length of the silent sound that tells a device that plays from one that does not, in seconds.</summary>
    const float ProbeSeconds = 2f;
    /// <summary>How long the probe is watched, in milliseconds: a null device takes the whole probe in a few.</summary>
    const int ProbeWatchMilliseconds = 50;

    /// <summary>
    /// True when the device took a silent sound of <see cref="ProbeSeconds"/> within <see cref="ProbeWatchMilliseconds"/>.
    /// A device that plays takes sound at the rate it plays it. ALSA's null device takes it as fast as it is mixed:
    /// the mixer then runs without a pause, a processor core stays busy, and every call into the sound library
    /// waits for the mixer's lock (with 32 streamed voices, tens of milliseconds a frame), while sounds that
    /// should play for seconds end at once. Silent voices keep the game's time instead.
    /// </summary>
    static bool DeviceRunsAhead()
    {
        const int rate = 8000;
        uint frames = (uint)(rate * ProbeSeconds);
        var wave = new Wave { SampleCount = frames, SampleRate = rate, SampleSize = 16, Channels = 1, Data = System.Runtime.InteropServices.NativeMemory.AllocZeroed(frames * 2) };
        Sound probe;
        try { probe = RL.LoadSoundFromWave(wave); }
        finally { System.Runtime.InteropServices.NativeMemory.Free(wave.Data); }
        if (!RL.IsSoundValid(probe)) return false;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        RL.PlaySound(probe);
        bool taken = false;
        while (!taken && watch.ElapsedMilliseconds < ProbeWatchMilliseconds)
        {
            Thread.Sleep(1);
            taken = !RL.IsSoundPlaying(probe);
        }
        RL.StopSound(probe);
        RL.UnloadSound(probe);
        return taken;
    }

    public bool DeviceReady { get; }
    public bool IsSilent => !DeviceReady;
    public int VoiceCount => voices.Count;

    void Report(string line)
    {
        if (!reported.Add(line)) return;
        if (log != null) log.Info(line); else Vantorly.Engine.Core.Log.Info(line);
    }

    static float Pan(float enginePan) => 0.5f - MathX.Clamp(enginePan, -1f, 1f) * 0.5f;   // raylib: 1 = left, 0 = right
    static float Pitch(float p) => MathF.Max(p, 0.01f);

    public int Start(SoundClip clip, bool loop, VoiceParams p)
    {
        int id = next++;
        var v = new Voice { Loop = loop };
        voices[id] = v;
        if (!DeviceReady || clip.FilePath == null || !File.Exists(clip.FilePath))
        {
            if (DeviceReady && clip.FilePath != null) Report($"audio: sound file of \"{clip.Path}\" not found: {clip.FilePath}");
            v.Fallback = silent.Start(clip, loop, p);
            return id;
        }
        if (loop)
        {
            var m = RL.LoadMusicStream(clip.FilePath);
            if (!RL.IsMusicValid(m)) { Report($"audio: cannot stream \"{clip.FilePath}\""); v.Fallback = silent.Start(clip, loop, p); return id; }
            m.Looping = true;
            v.Music = m; v.IsMusic = true;
            // Volume and pan are ramped per sample by our processor; raylib's own stay fixed (volume 1, centre).
            var ramp = new VoiceRamp(p.Gain, MathX.Clamp(p.Pan, -1f, 1f));
            v.Ramp = ramp;
            v.Processor = (buffer, frames) =>
            {
                try { ramp.Process(new Span<float>(buffer, (int)frames * DeviceChannels), DeviceChannels); } catch { }
            };
            v.ProcessorPtr = System.Runtime.InteropServices.Marshal.GetFunctionPointerForDelegate(v.Processor);
            RL.SetMusicVolume(m, 1f);
            RL.SetMusicPan(m, 0.5f);
            v.Pitch = Pitch(p.Pitch);
            RL.SetMusicPitch(m, v.Pitch);
            RL.AttachAudioStreamProcessor(m.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)v.ProcessorPtr);
            RL.PlayMusicStream(m);
            if (paused) RL.PauseMusicStream(m);
        }
        else
        {
            if (!sounds.TryGetValue(clip.FilePath, out var baseSound))
            {
                var s = RL.LoadSound(clip.FilePath);
                baseSound = RL.IsSoundValid(s) ? s : null;
                if (baseSound == null) Report($"audio: cannot load \"{clip.FilePath}\"");
                sounds[clip.FilePath] = baseSound;
            }
            if (baseSound is not { } bs) { v.Fallback = silent.Start(clip, loop, p); return id; }
            v.Sound = RL.LoadSoundAlias(bs);
            Apply(v, p);
            RL.PlaySound(v.Sound);
            if (paused) RL.PauseSound(v.Sound);
        }
        return id;
    }

    static void Apply(Voice v, VoiceParams p)
    {
        if (v.IsMusic)
        {
            v.Ramp!.SetTarget(p.Gain, MathX.Clamp(p.Pan, -1f, 1f));
            // Only real changes reach the sound thread (each call takes its lock).
            float pitch = Pitch(p.Pitch);
            if (pitch != v.Pitch) { RL.SetMusicPitch(v.Music, pitch); v.Pitch = pitch; }
        }
        else
        {
            RL.SetSoundVolume(v.Sound, p.Gain);
            RL.SetSoundPitch(v.Sound, Pitch(p.Pitch));
            RL.SetSoundPan(v.Sound, Pan(p.Pan));
        }
    }

    public void Update(int voice, VoiceParams p)
    {
        if (!voices.TryGetValue(voice, out var v)) return;
        if (v.Fallback != 0) silent.Update(v.Fallback, p); else Apply(v, p);
    }

    public void Stop(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Release(v);
    }

    void Release(Voice v)
    {
        if (v.Fallback != 0) { silent.Stop(v.Fallback); return; }
        if (v.IsMusic)
        {
            RL.StopMusicStream(v.Music);
            RL.DetachAudioStreamProcessor(v.Music.Stream, (delegate* unmanaged[Cdecl]<void*, uint, void>)v.ProcessorPtr);
            RL.UnloadMusicStream(v.Music);
            v.Processor = null;
        }
        else { RL.StopSound(v.Sound); RL.UnloadSoundAlias(v.Sound); }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v)) return false;
        if (v.Fallback != 0) return silent.IsPlaying(v.Fallback);
        if (paused) return true;
        return v.IsMusic ? RL.IsMusicStreamPlaying(v.Music) : RL.IsSoundPlaying(v.Sound);
    }

    public void SetPaused(bool p)
    {
        if (paused == p) return;
        paused = p;
        silent.SetPaused(p);
        foreach (var v in voices.Values)
        {
            if (v.Fallback != 0) continue;
            if (v.IsMusic) { if (p) RL.PauseMusicStream(v.Music); else RL.ResumeMusicStream(v.Music); }
            else { if (p) RL.PauseSound(v.Sound); else RL.ResumeSound(v.Sound); }
        }
    }

    public void Tick(float seconds)
    {
        silent.Tick(seconds);
        List<int>? done = null;
        foreach (var (id, v) in voices)
        {
            if (v.Fallback != 0) { if (!silent.IsPlaying(v.Fallback)) (done ??= new()).Add(id); continue; }
            if (v.IsMusic) { if (!paused) RL.UpdateMusicStream(v.Music); }
            else if (!paused && !RL.IsSoundPlaying(v.Sound)) (done ??= new()).Add(id);
        }
        if (done != null) foreach (var id in done) Stop(id);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        if (DeviceReady)
        {
            foreach (var s in sounds.Values) if (s is { } snd) RL.UnloadSound(snd);
            sounds.Clear();
            RL.CloseAudioDevice();
        }
    }
}
