using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>Tricycle gear: two main wheels (first in the list, for the lift-off rule) and a steerable nose wheel.
    /// Each wheel has a suspension anchor (ray origin) and an arm (slip frame); the nose wheel's pivot is the steered part.
    /// The visible tyres are parts of the visual model.</summary>
    static void AddGear(SceneObject root, AircraftSpec s, ZRPlaneControl plane)
    {
        var holder = root.Child("WHEELS");
        var left = Wheel(holder, "[WHEEL_MAIN_LEFT]", new Vector3(-s.MainTrack / 2f, s.GearAnchorY, s.MainGearZ), s, s.MainSpring);
        var right = Wheel(holder, "[WHEEL_MAIN_RIGHT]", new Vector3(s.MainTrack / 2f, s.GearAnchorY, s.MainGearZ), s, s.MainSpring);
        var pivot = holder.Child("[RURE_WHEEL_PIVOT_FRONT]", new Vector3(0f, s.GearAnchorY, s.NoseGearZ));
        var nose = Wheel(pivot, "[WHEEL_MAIN_FRONT]", Vector3.Zero, s, s.NoseSpring);
        plane.steerWheel = pivot.Transform;

        var manager = root.Add<ZRWheelsManager>();
        manager.wheels = [left, right, nose];
        manager.compressionCurve = Curve.Through((0f, 0f), (0.5f, 0.5f), (0.8f, 1f), (1f, 2f));
        manager.collisionLayers = Layers.Mask(s.GroundLayers);
    }

    static ZRWheel Wheel(SceneObject parent, string name, Vector3 pos, AircraftSpec s, float spring)
    {
        var o = parent.Child(name, pos);
        var w = o.Add<ZRWheel>();
        w.suspensionAnchor = o.Child("anchor").Transform;
        w.suspensionArm = o.Child("arm").Transform;
        w.radius = s.WheelRadius;
        w.suspensionRun = s.SuspensionRun;
        w.suspensionForce = spring;
        w.damp = s.Damp;
        w.tireGrip = s.TireGrip;
        w.brakeForce = 1f;
        w.frictionCurve = Curve.Through((-90f, -1f), (-10f, -1f), (0f, 0f), (10f, 1f), (90f, 1f));
        o.Add<AudioSource>();
        return w;
    }
}
