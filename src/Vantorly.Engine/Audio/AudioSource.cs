namespace Vantorly.Engine;

/// <summary>
/// A sound source on an object: a clip (a sound asset path), volume, pitch, stereo pan and looping, with play
/// and stop. The audio backend plays what the sources say; without one (headless) the state is kept all the same,
/// so game logic and tests see the same values.
/// </summary>
public sealed class AudioSource : Component
{
    float volume = 1f, pan;

    /// <summary>Sound asset path, e.g. "AircraftCreator/Sounds/RURE_Touch"; empty for none.</summary>
    public string Clip = "";
    /// <summary>Repeat the clip. Default false.</summary>
    public bool Loop;
    /// <summary>Playback speed factor. Default 1.</summary>
    public float Pitch = 1f;
    /// <summary>Loudness, held within 0 to 1. Default 1.</summary>
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    /// <summary>Stereo position, held within −1 (left) to 1 (right). Default 0.</summary>
    public float Pan { get => pan; set => pan = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f); }

    public bool IsPlaying { get; private set; }
    /// <summary>How many times <see cref="Play"/> started the clip; backends compare it to notice a restart.</summary>
    public int PlayCount { get; private set; }

    public void Play() { IsPlaying = true; PlayCount++; }
    public void Stop() => IsPlaying = false;

    /// <summary>Called by the backend when a clip that does not loop has ended.</summary>
    public void MarkEnded() => IsPlaying = false;
}
