using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Sounds;

/// <summary>
/// The sound of one world: its sources, the global pause, mute and master volume, and the backend that plays
/// them (silent <see cref="NullAudioBackend"/> until a platform sets a real one). At the end of every frame it
/// advances the backend and sends each playing source's volume, pitch and pan.
/// </summary>
public sealed class AudioSystem : IWorldSystem
{
    readonly List<AudioSource> sources = new();
    readonly List<AudioListener> listeners = new();
    IAudioBackend backend = new NullAudioBackend();
    bool paused;
    float master = 1f;

    public static AudioSystem Of(World w)
    {
        var s = w.GetSystem<AudioSystem>();
        if (s == null) { s = new AudioSystem(); w.AddSystem(s); }
        return s;
    }

    /// <summary>Setting a new backend stops everything that played on the old one (which is not disposed: platforms own theirs).</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            if (value == backend) return;
            foreach (var s in sources) { s.Stop(); s.Forget(); }
            backend = value;
            backend.SetPaused(paused);
        }
    }

    /// <summary>Holds every sound where it is (true) or lets them go on (false).</summary>
    public bool Paused
    {
        get => paused;
        set { if (paused == value) return; paused = value; backend.SetPaused(value); }
    }

    /// <summary>Silences everything while keeping it playing.</summary>
    public bool Muted { get; set; }

    /// <summary>Multiplies every source's volume, held within 0…1 (default 1).</summary>
    public float Volume { get => master; set => master = MathX.Clamp01(value); }

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Register(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Unregister(AudioSource s) => sources.Remove(s);
    internal void AddListener(AudioListener l) { if (!listeners.Contains(l)) listeners.Add(l); }
    internal void RemoveListener(AudioListener l) => listeners.Remove(l);

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.EndFrame) return;
        backend.Tick(world.Time.Delta);
        frameListener = Listener();
        inPush = true;
        try { for (int i = 0; i < sources.Count; i++) sources[i].Push(); }
        finally { inPush = false; }
    }

    AudioListener? frameListener;
    bool inPush;

    /// <summary>The first listener on an active object, if it is enabled (a disabled first listener silences positional sound).</summary>
    AudioListener? Listener()
    {
        foreach (var l in listeners)
            if (!l.IsRemoved && l.Object.ActiveInHierarchy) return l.IsActiveAndEnabled ? l : null;
        return null;
    }

    /// <summary>Gain, pitch and pan a source plays with now.</summary>
    internal VoiceParams ParamsFor(AudioSource s, float scale)
    {
        float gain = Muted || s.Mute ? 0f : s.Volume * master * scale;
        float pan = s.Pan;
        if (s.SpatialBlend > 0f && (inPush ? frameListener : Listener()) is { } l)
        {
            var (g, p) = AudioSpatial.GainAndPan(l.Transform, s.WorldPosition, s.MinDistance, s.MaxDistance);
            gain *= 1f + (g - 1f) * s.SpatialBlend;
            pan += (p - pan) * s.SpatialBlend;
        }
        return new VoiceParams(MathX.Clamp01(gain), s.Pitch, MathX.Clamp(pan, -1f, 1f));
    }
}

/// <summary>Positional sound: distance roll-off and stereo bearing from a listener.</summary>
public static class AudioSpatial
{
    /// <summary>
    /// Gain min ÷ distance beyond <paramref name="minDistance"/> (1 inside it, held at min ÷ max past
    /// <paramref name="maxDistance"/>), and pan = the sideways share of the direction in the listener's frame (−1 left … 1 right).
    /// </summary>
    public static (float Gain, float Pan) GainAndPan(Transform listener, Vector3 source, float minDistance, float maxDistance)
    {
        var local = listener.InverseTransformDirection(source - listener.Position);
        float d = local.Length();
        float min = MathF.Max(minDistance, 1e-3f), max = MathF.Max(maxDistance, min);
        float gain = d <= min ? 1f : min / MathF.Min(d, max);
        float pan = d < 1e-6f ? 0f : MathX.Clamp(local.X / d, -1f, 1f);
        return (gain, pan);
    }
}
