using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Sounds;

/// <summary>
/// Plays a clip from an object. Volume is held within 0…1 (a larger value plays at 1), pitch within
/// 0…3 (1 = as recorded), stereo pan within −1 (left) … 1 (right), spatial blend within 0 (flat) … 1
/// (heard from the object's place: logarithmic roll-off beyond <see cref="MinDistance"/> metres, none past
/// <see cref="MaxDistance"/>, and panned by the listener's bearing). Changes apply to the playing sound at
/// the end of the frame they are made in. Disabling or removing the source stops it.
/// Defaults: volume 1, pitch 1, pan 0, no loop, flat, not playing on start.
/// </summary>
public sealed class AudioSource : Behaviour
{
    float volume = 1f, pitch = 1f, pan, blend;
    int voice;
    readonly List<(int Voice, float Scale)> shots = new();
    AudioSystem? system;

    /// <summary>The clip <see cref="Play"/> starts; a content path string converts to a clip ("AircraftCreator/Sounds/RURE_Touch").</summary>
    public SoundClip? Clip { get; set; }
    public float Volume { get => volume; set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value); }
    public float Pitch { get => pitch; set => pitch = float.IsNaN(value) ? 1f : MathX.Clamp(value, 0f, 3f); }
    public float Pan { get => pan; set => pan = float.IsNaN(value) ? 0f : MathX.Clamp(value, -1f, 1f); }
    public float SpatialBlend { get => blend; set => blend = float.IsNaN(value) ? 0f : MathX.Clamp01(value); }
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnStart { get; set; }
    /// <summary>Metres within which a positional sound is at full volume (default 1).</summary>
    public float MinDistance { get; set; } = 1f;
    /// <summary>Metres past which a positional sound gets no quieter (default 500).</summary>
    public float MaxDistance { get; set; } = 500f;

    AudioSystem Sys => system ??= AudioSystem.Of(Object.World ?? World.Current);

    /// <summary>True while the clip started by <see cref="Play"/> sounds (one-shots do not count).</summary>
    public bool IsPlaying => voice != 0 && Sys.Backend.IsPlaying(voice);

    /// <summary>How many times <see cref="Play"/> started the clip.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the clip from its beginning (restarting it when playing). Nothing without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled) return;
        StopMain();
        voice = Sys.Backend.Start(Clip, Loop, Sys.ParamsFor(this, 1f));
        PlayCount++;
    }

    /// <summary>Ends the clip started by <see cref="Play"/> as if it had run out.</summary>
    public void MarkEnded() => StopMain();

    /// <summary>Plays a clip once over whatever plays, at the source's volume times <paramref name="volumeScale"/> (0…1).</summary>
    public void PlayOneShot(SoundClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        float s = MathX.Clamp01(volumeScale);
        int v = Sys.Backend.Start(clip, false, Sys.ParamsFor(this, s));
        if (v != 0) shots.Add((v, s));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var (v, _) in shots) Sys.Backend.Stop(v);
        shots.Clear();
    }

    void StopMain()
    {
        if (voice != 0) Sys.Backend.Stop(voice);
        voice = 0;
    }

    /// <summary>Sends the current settings to the playing voices; drops finished ones.</summary>
    internal void Push()
    {
        var b = Sys.Backend;
        if (voice != 0)
        {
            if (b.IsPlaying(voice)) b.Update(voice, Sys.ParamsFor(this, 1f));
            else voice = 0;
        }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var (v, s) = shots[i];
            if (b.IsPlaying(v)) b.Update(v, Sys.ParamsFor(this, s)); else shots.RemoveAt(i);
        }
    }

    /// <summary>The backend changed: what played on the old one is gone.</summary>
    internal void Forget() { voice = 0; shots.Clear(); }

    internal Vector3 WorldPosition => Transform.Position;

    internal override void JoinWorld(World w) { system = AudioSystem.Of(w); system.Register(this); }
    protected internal override void OnStart() { if (PlayOnStart) Play(); }
    protected internal override void OnDisabled() => Stop();
    protected internal override void OnRemoved() { Stop(); system?.Unregister(this); }
}
