using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Missions;

/// <summary>
/// The aircraft's crash volume: a trigger whose <see cref="Crash.AirplaneCollisionTest"/> destroys the aircraft when it
/// touches something in a bad attitude. <see cref="Attach"/> sizes it from the aircraft's own colliders and wheels so
/// that it stays clear of the ground on the wheels and in a flare.
/// </summary>
public sealed class DetectCollision : Behaviour
{
    /// <summary>Name of the volume's object under the aircraft.</summary>
    public const string ObjectName = "DetectCollision";
    /// <summary>The aircraft's visible model, whose renderers give the volume its span and length.</summary>
    public const string ModelName = "_model";
    /// <summary>Nose-up pitch, degrees, of the deepest flare the volume stays clear of the ground in.</summary>
    public const float FlareDegrees = 15f;
    /// <summary>Metres kept between the volume and the ground under the wheels, and the thinnest volume, metres.</summary>
    public const float WheelClearance = 0.05f, MinHeight = 0.1f;

    /// <summary>
    /// Gives <paramref name="aircraft"/> (its root, level, as built) a crash volume unless it has one: a box as wide
    /// and long as its solid colliders and its visible model (the renderers of "_model" on the aircraft layer), from their top down to a floor above the ground that the wheels stand on
    /// and its solid colliders rest on (their lowest points plus <see cref="WheelClearance"/>) and above the tail's path in a
    /// <see cref="FlareDegrees"/> flare about the main wheels. Returns the volume.
    /// </summary>
    public static DetectCollision Attach(SceneObject aircraft)
    {
        var existing = aircraft.InChildren<DetectCollision>(includeInactive: true);
        if (existing != null) return existing;
        var toLocal = Matrix4x4.Invert(aircraft.Transform.LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        void Take(Bounds b)
        {
            foreach (var corner in Corners(b.Min, b.Max))
            {
                var p = Vector3.Transform(corner, toLocal);
                min = Vector3.Min(min, p); max = Vector3.Max(max, p);
            }
        }
        foreach (var c in aircraft.AllInChildren<Collider>(includeInactive: true))
            if (!c.isTrigger) Take(c.WorldBounds);
        // An aircraft may rest on its solid colliders (skids, legs, a belly on soft wheels): the floor stays above them.
        float solidBottom = min.Y;
        // The visible model too (wings, tail and nose reach past the solid fuselage box): the volume touches first.
        var model = aircraft.Transform.FindChild(ModelName)?.Object ?? aircraft;
        foreach (var r in model.AllInChildren<MeshRenderer>(includeInactive: false))
            if (r.Object.Layer == GameLayers.Aircraft && r.Mesh != null) Take(r.WorldBounds);
        if (min.X > max.X) { min = new Vector3(-0.5f); max = new Vector3(0.5f); }
        float floor = min.Y;
        float wheelBottom = float.MaxValue, mainWheelZ = 0f;
        foreach (var w in aircraft.AllInChildren<ZRWheel>(includeInactive: true))
        {
            var p = Vector3.Transform(w.Transform.Position, toLocal);
            float bottom = p.Y - w.radius - w.suspensionRun;
            if (bottom < wheelBottom) { wheelBottom = bottom; mainWheelZ = p.Z; }
        }
        if (solidBottom < float.MaxValue) floor = MathF.Max(floor, solidBottom + WheelClearance);
        if (wheelBottom < float.MaxValue)
        {
            // Pitched nose up by θ about the main wheels, a point d behind them and h above their contact stays above
            // the ground while h > d·tan θ.
            float tailDrop = MathF.Max(0f, mainWheelZ - min.Z) * MathF.Tan(FlareDegrees * MathF.PI / 180f);
            floor = MathF.Max(floor, wheelBottom + WheelClearance + tailDrop);
        }
        // A flat model keeps the floor and reaches a little above itself instead.
        if (max.Y - floor < MinHeight) max.Y = floor + MinHeight;
        var o = new SceneObject(ObjectName) { Layer = GameLayers.Aircraft, Tag = aircraft.Tag };
        o.Transform.SetParent(aircraft.Transform, keepWorld: false);
        var box = o.Add<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3((min.X + max.X) / 2f, (floor + max.Y) / 2f, (min.Z + max.Z) / 2f);
        box.size = new Vector3(max.X - min.X, max.Y - floor, max.Z - min.Z);
        o.Add<Crash.AirplaneCollisionTest>();
        return o.Add<DetectCollision>();
    }

    static IEnumerable<Vector3> Corners(Vector3 a, Vector3 b)
    {
        for (int i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? a.X : b.X, (i & 2) == 0 ? a.Y : b.Y, (i & 4) == 0 ? a.Z : b.Z);
    }
}
