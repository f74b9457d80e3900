namespace Vantorly.Engine.Sounds;

/// <summary>Loudness, speed and direction of one playing voice: gain 0…1 (all factors applied), pitch (1 = as recorded), pan −1 (left) … 1 (right).</summary>
public readonly record struct VoiceParams(float Gain, float Pitch, float Pan);

/// <summary>
/// What plays sounds: the desktop backend (a sound device) or <see cref="NullAudioBackend"/> (silent, headless).
/// Voices are numbered; 0 means "could not play". Called on the main thread only, once per frame through
/// <see cref="Tick"/>.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when nothing is heard (no device); everything else still works.</summary>
    bool IsSilent { get; }
    int Start(SoundClip clip, bool loop, VoiceParams p);
    void Update(int voice, VoiceParams p);
    void Stop(int voice);
    bool IsPlaying(int voice);
    /// <summary>Holds (true) or resumes (false) every voice.</summary>
    void SetPaused(bool paused);
    /// <summary>Advances by one frame of <paramref name="seconds"/> game seconds: refills streams, ends finished voices.</summary>
    void Tick(float seconds);
}
