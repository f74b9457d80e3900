using System.Numerics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Animation;

/// <summary>
/// One named clip of a <see cref="ClipPlayer"/>: a time window of a source timeline with its own playing state.
/// Defaults: weight 1, layer 0, blend, once, speed 1, time 0, disabled (not playing).
/// </summary>
public sealed class ClipState
{
    internal readonly Timeline source;
    /// <summary>Start of the window in the source timeline, seconds.</summary>
    internal readonly float start;
    /// <summary>For each track of the source, the index of its part in the player's part table (−1: part not found).</summary>
    internal int[] parts = [];
    /// <summary>Per track, the pose at the window's start, from which additive changes are measured (made on first use).</summary>
    internal Vector3[] refPos = [], refScale = [];
    internal Quaternion[] refRotInverse = [];
    bool hasReference;

    internal void EnsureReference()
    {
        if (hasReference) return;
        var tracks = source.tracks;
        int n = tracks.Count;
        refPos = new Vector3[n];
        refScale = new Vector3[n];
        refRotInverse = new Quaternion[n];
        for (int j = 0; j < n; j++)
        {
            var tr = tracks[j];
            if (tr.HasPosition) refPos[j] = tr.SamplePosition(start);
            if (tr.HasScale) refScale[j] = tr.SampleScale(start);
            refRotInverse[j] = tr.HasRotation ? Quaternion.Inverse(tr.SampleRotation(start)) : Quaternion.Identity;
        }
        hasReference = true;
    }

    public string Name { get; }
    /// <summary>Length of the window, seconds.</summary>
    public float Length { get; }
    public float Weight { get; set; } = 1f;
    /// <summary>Evaluation order: lower layers first, higher layers blend over them.</summary>
    public int Layer { get; set; }
    public ClipBlendMode BlendMode { get; set; } = ClipBlendMode.Blend;
    public ClipWrapMode WrapMode { get; set; } = ClipWrapMode.Once;
    /// <summary>Playing speed, clip seconds per game second; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>Playing: advanced and sampled every frame.</summary>
    public bool Enabled { get; set; }

    float time;
    /// <summary>Clip time, seconds from the start of the window (0 … <see cref="Length"/>).</summary>
    public float Time { get => time; set => time = MathX.Clamp(value, 0f, Length); }

    /// <summary>Time as a share of the length, 0 … 1 (0 for an empty clip).</summary>
    public float NormalizedTime
    {
        get => Length > 0f ? time / Length : 0f;
        set => Time = value * Length;
    }

    internal ClipState(string name, Timeline source, float start, float length)
    {
        Name = name;
        this.source = source;
        this.start = start;
        Length = MathF.Max(0f, length);
    }

    /// <summary>Timeline seconds of the current clip time.</summary>
    internal float SourceTime => start + time;

    /// <summary>Moves the time on by <paramref name="dt"/> game seconds; a once-clip that reaches an end stops there.</summary>
    internal void Advance(float dt)
    {
        float t = time + dt * Speed;
        if (WrapMode == ClipWrapMode.Loop)
        {
            if (Length <= 0f) { time = 0f; return; }
            t %= Length;
            if (t < 0f) t += Length;
            time = t;
            return;
        }
        if (t >= Length && Speed > 0f) { time = Length; finished = true; }
        else if (t <= 0f && Speed < 0f) { time = 0f; finished = true; }
        else time = MathX.Clamp(t, 0f, Length);
    }

    /// <summary>Set when a once-clip reached its end in the last advance; the player samples it there, then stops it.</summary>
    internal bool finished;

    public override string ToString() => $"{Name} t={time:0.###}/{Length:0.###} w={Weight} layer={Layer} {BlendMode} {WrapMode}{(Enabled ? " playing" : "")}";
}
