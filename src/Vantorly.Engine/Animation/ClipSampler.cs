using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Animation;

/// <summary>
/// How a <see cref="ClipPlayer"/> turns its enabled states into part poses each frame:
/// <list type="number">
/// <item>Every enabled state advances by frame time × speed (loop wraps, once clamps at the end it runs into and
/// stops after this frame's sample).</item>
/// <item>Blend states, layer by layer from low to high: within a layer the states touching a channel (position,
/// rotation, scale) of a part are averaged by weight; the layer then covers what lies below by min(1, total weight),
/// starting from the part's rest pose (its local transform when the player first saw it).</item>
/// <item>Additive states then add their change since their own first frame, times their weight, onto that result,
/// layer by layer; where the additive weights of one layer total more than 1 they are scaled down to total 1 (so a
/// lone additive state at weight 1000 adds its change once, not a thousand times).</item>
/// <item>Only channels that a blend state with weight above 0 touches, or that an additive state changes, are written.
/// A channel no blend state touches keeps the blend result it last had, so a stopped or finished clip leaves its parts
/// where it last put them, and a still additive clip (such as a "Loop" over frames that hold still) leaves parts that
/// other code turns alone.</item>
/// </list>
/// Nothing is allocated per frame once the states exist.
/// </summary>
public sealed partial class ClipPlayer
{
    Transform[] parts = [];
    int partCount;
    // Per part: rest pose, held blend result, and this frame's working values.
    Vector3[] restPos = [], restScale = [], heldPos = [], heldScale = [], accPos = [], accScale = [];
    Quaternion[] restRot = [], heldRot = [], accRot = [];
    float[] wPos = [], wRot = [], wScale = [];
    // Per part: channels touched this frame by blend (bits 0–2) and by anything (bits 4–6).
    byte[] touched = [];
    readonly List<ClipState> ordered = new();

    const byte P = 1, R = 2, S = 4, AnyShift = 4;

    void Bind(ClipState s)
    {
        var tracks = s.source.tracks;
        s.parts = new int[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].path;
            var t = string.IsNullOrEmpty(path) ? Transform : Transform.FindChild(path);
            if (t == null)
            {
                s.parts[i] = -1;
                World.CurrentOrNull?.Log.Info($"[ClipPlayer] {Object.Path}: clip \"{s.Name}\" animates \"{path}\", which is not below it");
                continue;
            }
            s.parts[i] = PartIndex(t);
        }
    }

    int PartIndex(Transform t)
    {
        for (int i = 0; i < partCount; i++) if (parts[i] == t) return i;
        if (partCount == parts.Length) Grow(Math.Max(4, partCount * 2));
        parts[partCount] = t;
        restPos[partCount] = heldPos[partCount] = t.LocalPosition;
        restRot[partCount] = heldRot[partCount] = t.LocalRotation;
        restScale[partCount] = heldScale[partCount] = t.LocalScale;
        return partCount++;
    }

    void Grow(int n)
    {
        Array.Resize(ref parts, n);
        Array.Resize(ref restPos, n); Array.Resize(ref restScale, n); Array.Resize(ref heldPos, n); Array.Resize(ref heldScale, n);
        Array.Resize(ref accPos, n); Array.Resize(ref accScale, n);
        Array.Resize(ref restRot, n); Array.Resize(ref heldRot, n); Array.Resize(ref accRot, n);
        Array.Resize(ref wPos, n); Array.Resize(ref wRot, n); Array.Resize(ref wScale, n);
        Array.Resize(ref touched, n);
    }

    /// <summary>Advances the states by <paramref name="dt"/> game seconds and writes the resulting poses.</summary>
    public void Sample(float dt)
    {
        if (!Enabled) return;
        Sync();
        ordered.Clear();
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            s.Advance(dt);
            // Stable insertion by layer.
            int j = ordered.Count;
            ordered.Add(s);
            while (j > 0 && ordered[j - 1].Layer > s.Layer) { ordered[j] = ordered[j - 1]; j--; }
            ordered[j] = s;
        }
        if (ordered.Count == 0) return;

        Array.Clear(touched, 0, partCount);
        int k = 0;
        while (k < ordered.Count)
        {
            int layer = ordered[k].Layer, end = k;
            while (end < ordered.Count && ordered[end].Layer == layer) end++;
            BlendLayer(k, end);
            k = end;
        }
        for (int i = 0; i < ordered.Count; i++)
        {
            var s = ordered[i];
            if (s.BlendMode == ClipBlendMode.Additive && s.Weight > 0f) AddOnto(s, s.Weight / MathF.Max(1f, AdditiveWeight(s.Layer)));
        }
        Write();

        for (int i = 0; i < ordered.Count; i++)
            if (ordered[i].finished) { ordered[i].finished = false; ordered[i].Enabled = false; }
    }

    void BlendLayer(int from, int to)
    {
        bool any = false;
        for (int i = from; i < to && !any; i++) any = ordered[i].BlendMode == ClipBlendMode.Blend && ordered[i].Weight > 0f;
        if (!any) return;
        for (int p = 0; p < partCount; p++)
        {
            wPos[p] = wRot[p] = wScale[p] = 0f;
            accPos[p] = accScale[p] = Vector3.Zero;
            accRot[p] = default;
        }
        for (int i = from; i < to; i++)
        {
            var s = ordered[i];
            float w = s.Weight;
            if (s.BlendMode != ClipBlendMode.Blend || w <= 0f) continue;
            float t = s.SourceTime;
            var tracks = s.source.tracks;
            for (int j = 0; j < tracks.Count; j++)
            {
                int p = s.parts[j];
                if (p < 0) continue;
                var tr = tracks[j];
                if (tr.HasPosition) { accPos[p] += tr.SamplePosition(t) * w; wPos[p] += w; }
                if (tr.HasScale) { accScale[p] += tr.SampleScale(t) * w; wScale[p] += w; }
                if (tr.HasRotation)
                {
                    var q = tr.SampleRotation(t);
                    // Keep every sample on the hemisphere of the first so the weighted sum averages, not cancels.
                    if (wRot[p] > 0f && Quaternion.Dot(accRot[p], q) < 0f) q = -q;
                    accRot[p] += q * w;
                    wRot[p] += w;
                }
            }
        }
        for (int p = 0; p < partCount; p++)
        {
            if (wPos[p] > 0f)
            {
                var basis = (touched[p] & P) != 0 ? heldPos[p] : restPos[p];
                heldPos[p] = Vector3.Lerp(basis, accPos[p] / wPos[p], MathF.Min(1f, wPos[p]));
                touched[p] |= P | (P << AnyShift);
            }
            if (wScale[p] > 0f)
            {
                var basis = (touched[p] & S) != 0 ? heldScale[p] : restScale[p];
                heldScale[p] = Vector3.Lerp(basis, accScale[p] / wScale[p], MathF.Min(1f, wScale[p]));
                touched[p] |= S | (S << AnyShift);
            }
            if (wRot[p] > 0f)
            {
                var basis = (touched[p] & R) != 0 ? heldRot[p] : restRot[p];
                var avg = Quaternion.Normalize(accRot[p]);
                heldRot[p] = Quaternion.Normalize(Quaternion.Slerp(basis, avg, MathF.Min(1f, wRot[p])));
                touched[p] |= R | (R << AnyShift);
            }
        }
    }

    // Additive results build on the held blend pose in the acc* arrays, so they never feed back into the held pose.
    bool additiveStarted;

    float AdditiveWeight(int layer)
    {
        float sum = 0f;
        for (int i = 0; i < ordered.Count; i++)
        {
            var s = ordered[i];
            if (s.Layer == layer && s.BlendMode == ClipBlendMode.Additive && s.Weight > 0f) sum += s.Weight;
        }
        return sum;
    }

    void AddOnto(ClipState s, float w)
    {
        if (!additiveStarted)
        {
            for (int p = 0; p < partCount; p++) { accPos[p] = heldPos[p]; accRot[p] = heldRot[p]; accScale[p] = heldScale[p]; }
            additiveStarted = true;
        }
        float t = s.SourceTime;
        s.EnsureReference();
        var tracks = s.source.tracks;
        for (int j = 0; j < tracks.Count; j++)
        {
            int p = s.parts[j];
            if (p < 0) continue;
            var tr = tracks[j];
            // A channel that has not changed since the window's start adds nothing and is not written for it.
            if (tr.HasPosition)
            {
                var d = tr.SamplePosition(t) - s.refPos[j];
                if (d.LengthSquared() > 1e-12f)
                {
                    accPos[p] += d * w;
                    touched[p] |= P << AnyShift;
                }
            }
            if (tr.HasScale)
            {
                var s0 = s.refScale[j];
                var st = tr.SampleScale(t);
                var ratio = new Vector3(Ratio(st.X, s0.X), Ratio(st.Y, s0.Y), Ratio(st.Z, s0.Z));
                if ((ratio - Vector3.One).LengthSquared() > 1e-12f)
                {
                    accScale[p] *= Vector3.One + (ratio - Vector3.One) * w;
                    touched[p] |= S << AnyShift;
                }
            }
            if (tr.HasRotation)
            {
                var delta = s.refRotInverse[j] * tr.SampleRotation(t);
                if (MathF.Abs(delta.W) < 1f - 1e-7f)
                {
                    accRot[p] = Quaternion.Normalize(accRot[p] * (w == 1f ? delta : Scaled(delta, w)));
                    touched[p] |= R << AnyShift;
                }
            }
        }
    }

    static float Ratio(float a, float b) => b != 0f ? a / b : 1f;

    /// <summary>The rotation <paramref name="q"/> turned <paramref name="w"/> times as far about the same axis.</summary>
    static Quaternion Scaled(Quaternion q, float w)
    {
        if (q.W < 0f) q = -q;
        float c = MathX.Clamp(q.W, -1f, 1f);
        if (c > 0.9999999f) return Quaternion.Identity;
        float half = MathF.Acos(c);
        var axis = new Vector3(q.X, q.Y, q.Z) / MathF.Sin(half);
        return Quaternion.CreateFromAxisAngle(axis, 2f * half * w);
    }

    void Write()
    {
        for (int p = 0; p < partCount; p++)
        {
            byte f = touched[p];
            if (f == 0) continue;
            var t = parts[p];
            if (!Alive(t)) continue;
            if ((f & (P << AnyShift)) != 0) t.LocalPosition = additiveStarted ? accPos[p] : heldPos[p];
            if ((f & (R << AnyShift)) != 0) t.LocalRotation = additiveStarted ? accRot[p] : heldRot[p];
            if ((f & (S << AnyShift)) != 0) t.LocalScale = additiveStarted ? accScale[p] : heldScale[p];
        }
        additiveStarted = false;
    }

    static bool Alive(Transform t) => t.HasOwner && !t.IsRemoved;
}
