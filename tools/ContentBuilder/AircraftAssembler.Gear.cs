using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>Tricycle or tail-wheel gear: two main wheels (first in the list, for the lift-off rule) and a steerable
    /// nose or tail wheel. Each wheel has a suspension anchor (ray origin) and an arm (slip frame); the third wheel's
    /// pivot is the steered part. The visible tyres are parts of the visual model.</summary>
    static void AddGear(SceneObject root, AircraftSpec s, ZRPlaneControl plane)
    {
        var holder = root.Child("WHEELS");
        var left = Wheel(holder, "[WHEEL_MAIN_LEFT]", new Vector3(-s.MainTrack / 2f, s.GearAnchorY, s.MainGearZ), s, s.MainSpring);
        var right = Wheel(holder, "[WHEEL_MAIN_RIGHT]", new Vector3(s.MainTrack / 2f, s.GearAnchorY, s.MainGearZ), s, s.MainSpring);
        var (z, anchorY, radius) = ThirdWheel(s);
        var pivot = holder.Child("[RURE_WHEEL_PIVOT_FRONT]", new Vector3(0f, anchorY, z));
        var nose = Wheel(pivot, "[WHEEL_MAIN_FRONT]", Vector3.Zero, s, s.NoseSpring);
        nose.radius = radius;
        plane.steerWheel = pivot.Transform;

        var manager = root.Add<ZRWheelsManager>();
        manager.wheels = [left, right, nose];
        manager.compressionCurve = Curve.Through((0f, 0f), (0.5f, 0.5f), (0.8f, 1f), (1f, 2f));
        manager.collisionLayers = Layers.Mask(s.GroundLayers);
    }

    /// <summary>Place (z, anchor height) and tyre radius of the steered wheel: the nose wheel, or the tail wheel of a tail-dragger.</summary>
    internal static (float z, float anchorY, float radius) ThirdWheel(AircraftSpec s) =>
        s.TailWheel ? (s.TailWheelZ, s.TailAnchorY, s.TailWheelRadius) : (s.NoseGearZ, s.GearAnchorY, s.WheelRadius);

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

    /// <summary>Frames of a clip of the model's timeline, seconds at its 30 frames a second.</summary>
    static (float first, float last) ClipSeconds(AircraftSpec s, string clip)
    {
        int index = ClipNames(s).ToList().IndexOf(clip);
        var (first, last) = AirplaneController.ClipFrames(index);
        return (first / 30f, last / 30f);
    }

    /// <summary>How far the visible wheels rise into the airframe when the gear is up, metres.</summary>
    static float RetractRise(AircraftSpec s) => s.SuspensionRun * 0.6f + s.WheelRadius;

    /// <summary>The "Gear" clip (played forward to retract): every visible wheel rises from where it stands on the ground
    /// into the wing or fuselage over the clip's frames.</summary>
    static void AddGearClip(SceneObject root, AircraftSpec s)
    {
        var take = root.Get<ClipPlayer>()!.timelines[0];
        var (first, last) = ClipSeconds(s, "Gear");
        var model = root.Transform.FindChild("_model")!;
        foreach (var name in new[] { "WHEEL_MAIN_LEFT", "WHEEL_MAIN_RIGHT", "WHEEL_MAIN_FRONT" })
        {
            var wheel = model.FindChild(name)!;
            var down = wheel.LocalPosition;
            take.Track(PathBelow(root, wheel))
                .PositionKey(first, down)
                .PositionKey(last, down + new Vector3(0f, RetractRise(s), 0f));
        }
    }
}
