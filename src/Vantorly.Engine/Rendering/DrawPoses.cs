using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Poses to draw bodies at, so that motion looks smooth when frames and fixed steps do not line up: every rigid body is
/// drawn between its pose after the last fixed step and the one before, by the share of a step the frame lies past
/// the last one (<see cref="World.FixedStepFraction"/>), so the drawing lags the simulation by up to one step.
/// Everything below a body (its renderers, a camera it carries) is drawn with it. Only drawing reads these poses:
/// transforms, and with them logic, triggers and telemetry, keep the physics pose. A body moved outside a fixed step
/// (a reset, a teleport) is drawn where it is, without a blend across the jump.
/// </summary>
public sealed class DrawPoses : IWorldSystem
{
    struct Record
    {
        public Vector3 PreviousPosition, Position;
        public Quaternion PreviousRotation, Rotation;
        /// <summary><see cref="Transform.Version"/> right after the last fixed step.</summary>
        public long Version;
        /// <summary>Frame of <see cref="Correction"/>; -1 when none was made.</summary>
        public long CorrectionFrame;
        /// <summary>Physics pose → drawn pose, for points in world coordinates.</summary>
        public Matrix4x4 Correction;
    }

    readonly Dictionary<Rigidbody, Record> records = new(ReferenceEqualityComparer.Instance);
    readonly List<Rigidbody> found = new();
    readonly List<Rigidbody> gone = new();
    World? world;

    /// <summary>The world's draw poses, installed on first use.</summary>
    public static DrawPoses Of(World w)
    {
        var s = w.GetSystem<DrawPoses>();
        if (s == null) { s = new DrawPoses { world = w }; w.AddSystem(s); }
        return s;
    }

    /// <summary>When false, everything is drawn at its physics pose. Default true.</summary>
    public bool Enabled { get; set; } = true;

    public void Run(World w, WorldPhase phase)
    {
        if (phase != WorldPhase.AfterFixedStep) return;
        w.FindAll(found);
        for (int i = 0; i < found.Count; i++)
        {
            var rb = found[i];
            var t = rb.Transform;
            var pos = t.Position;
            var rot = t.Rotation;
            if (records.TryGetValue(rb, out var r))
            {
                r.PreviousPosition = r.Position; r.PreviousRotation = r.Rotation;
            }
            else
            {
                r.PreviousPosition = pos; r.PreviousRotation = rot;
            }
            r.Position = pos; r.Rotation = rot; r.Version = t.Version; r.CorrectionFrame = -1;
            records[rb] = r;
        }
        if (records.Count > found.Count)
        {
            gone.Clear();
            foreach (var rb in records.Keys) if (rb.IsRemoved) gone.Add(rb);
            for (int i = 0; i < gone.Count; i++) records.Remove(gone[i]);
        }
    }

    /// <summary>The world matrix to draw <paramref name="t"/> with: its own, moved with the nearest body at or above it.</summary>
    public Matrix4x4 DrawMatrix(Transform t)
    {
        var m = t.LocalToWorld;
        return BodyCorrection(t, out var c) ? m * c : m;
    }

    /// <summary>The world position and rotation to draw <paramref name="t"/> at (for cameras), without scale.</summary>
    public (Vector3 Position, Quaternion Rotation) DrawPose(Transform t)
    {
        var pos = t.Position;
        var rot = t.Rotation;
        if (!BodyCorrection(t, out var c)) return (pos, rot);
        var m = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos) * c;
        return (m.Translation, Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m)));
    }

    bool BodyCorrection(Transform t, out Matrix4x4 correction)
    {
        correction = Matrix4x4.Identity;
        if (!Enabled || records.Count == 0) return false;
        for (var a = t; a != null; a = a.Parent)
        {
            var rb = a.Object.Get<Rigidbody>();
            if (rb == null) continue;
            if (!records.TryGetValue(rb, out var r) || rb.Transform.Version != r.Version) return false;
            long frame = world?.Time.Frame ?? 0;
            if (r.CorrectionFrame != frame)
            {
                float k = world?.FixedStepFraction ?? 1f;
                var drawnPos = Vector3.Lerp(r.PreviousPosition, r.Position, k);
                var drawnRot = Quaternion.Slerp(r.PreviousRotation, r.Rotation, k);
                var physics = Matrix4x4.CreateFromQuaternion(r.Rotation) * Matrix4x4.CreateTranslation(r.Position);
                Matrix4x4.Invert(physics, out var inv);
                r.Correction = inv * Matrix4x4.CreateFromQuaternion(drawnRot) * Matrix4x4.CreateTranslation(drawnPos);
                r.CorrectionFrame = frame;
                records[rb] = r;
            }
            correction = r.Correction;
            return true;
        }
        return false;
    }
}
