namespace Vantorly.Engine.Sounds;

/// <summary>
/// Plays nothing but keeps time: a voice plays until stopped when it loops, else for the clip's length
/// divided by its pitch, counted in the game seconds passed to <see cref="Tick"/> (no time passes while paused).
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    sealed class Voice { public float Length, Pitch, Elapsed; public bool Loop; }
    readonly Dictionary<int, Voice> voices = new();
    int next = 1;
    bool paused;

    public bool IsSilent => true;
    public int Count => voices.Count;

    public int Start(SoundClip clip, bool loop, VoiceParams p)
    {
        int id = next++;
        voices[id] = new Voice { Length = clip.Length, Pitch = p.Pitch, Loop = loop };
        return id;
    }

    public void Update(int voice, VoiceParams p) { if (voices.TryGetValue(voice, out var v)) v.Pitch = p.Pitch; }
    public void Stop(int voice) => voices.Remove(voice);
    public bool IsPlaying(int voice) => voices.ContainsKey(voice);
    public void SetPaused(bool p) => paused = p;

    public void Tick(float seconds)
    {
        if (paused) return;
        List<int>? done = null;
        foreach (var (id, v) in voices)
        {
            v.Elapsed += seconds * MathF.Max(v.Pitch, 0f);
            if (!v.Loop && v.Elapsed >= v.Length - 1e-6f) (done ??= new()).Add(id);
        }
        if (done != null) foreach (var id in done) voices.Remove(id);
    }

    public void Dispose() => voices.Clear();
}
