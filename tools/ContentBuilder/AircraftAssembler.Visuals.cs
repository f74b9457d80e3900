using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    static readonly Material Body = new(new Color4(0.95f, 0.95f, 0.9f), "trainer_body");
    static readonly Material Trim = new(new Color4(0.9f, 0.2f, 0.1f), "trainer_trim");
    static readonly Material Dark = new(new Color4(0.12f, 0.12f, 0.14f), "trainer_dark");
    static readonly Material Glass = new(new Color4(0.3f, 0.45f, 0.6f), "trainer_glass");

    /// <summary>The parts of the visual model that the aircraft creator dresses.</summary>
    sealed record VisualParts(SceneObject Canopy, SceneObject[] Tyres, SceneObject[] Hubs);

    /// <summary>
    /// Every visible part under "_model" (the menu's showcase keeps only that): fuselage, cowl and canopy; the wings and
    /// tail as copies of the lifting surfaces' frames with their own movable surfaces, which the controller and the
    /// flap timeline turn together with the physical ones; the tyres, turning with speed. The lifting surfaces, the
    /// wheels' rays and the engine keep their own, invisible, parts, so the visual model changes nothing in flight.
    /// </summary>
    static VisualParts AddVisuals(SceneObject root, AircraftSpec s, AirplaneController controller, ZRPlaneControl plane)
    {
        var model = root.Child("_model");
        var (Body, Trim) = Paint(s);
        Skin(model, "fuselage", s.FuselageCentre, s.Fuselage, Body);
        Skin(model, "cowl", s.EnginePosition + new Vector3(0f, 0f, -0.04f), new Vector3(s.Fuselage.X * 1.05f, s.Fuselage.Y * 0.9f, 0.1f), Trim);
        var canopy = Skin(model, "canopy", new Vector3(0f, MathF.Max(s.WingHeight - 0.01f, s.FuselageCentre.Y + s.Fuselage.Y * 0.4f), s.Chord * 0.3f), new Vector3(s.Fuselage.X * 0.9f, 0.07f, 0.22f), Glass);

        var aero = root.Transform.FindChild("_aerodynamics")!;
        var take = root.Get<ClipPlayer>()!.timelines[0];
        float half = s.Span / 2f;
        foreach (var (panel, side) in new[] { ("Wing_L", -1), ("Wing_R", 1) })
        {
            var wing = Copy(model, aero.FindChild(panel)!);
            // Fixed part of the wing, ahead of the flaps and ailerons.
            var wingSkin = Skin(wing, "skin", new Vector3(side * half / 2f, 0f, s.Chord * 0.1f), new Vector3(half, 0.025f, s.Chord * 0.8f), Body);
            if (s.Sweep != 0f) Swept(wingSkin, s, side);
            Skin(wing, "tip", new Vector3(side * (half - 0.05f), 0.001f, s.Chord * 0.1f), new Vector3(0.1f, 0.027f, s.Chord * 0.8f), Trim);
            var flap = Surface(wing, aero.FindChild($"{panel}/{(side < 0 ? "[FLAPS_LEFT_X]" : "[FLAPS_RIGHT_X]")}")!, side < 0 ? "Flap_L" : "Flap_R",
                new Vector3(half * 0.42f, 0.015f, s.Chord * 0.2f), -s.Chord * 0.1f);
            AddFlapTrack(take, root, flap, s);
            var aileron = Surface(wing, aero.FindChild($"{panel}/{(side < 0 ? "[AILERON_LEFT_X]" : "[AILERON_RIGHT_X]")}")!, side < 0 ? "Aileron_L" : "Aileron_R",
                new Vector3(half * 0.42f, 0.015f, s.Chord * 0.2f), -s.Chord * 0.1f);
            if (side < 0) controller.aileronsLeft = [.. controller.aileronsLeft, aileron];
            else controller.aileronsRight = [.. controller.aileronsRight, aileron];
        }
        Skin(Copy(model, aero.FindChild("Stab")!), "skin", new Vector3(0f, 0f, s.StabChord * 0.1f), new Vector3(s.StabSpan, 0.015f, s.StabChord * 0.8f), Body);
        Skin(Copy(model, aero.FindChild("Fin")!), "skin", new Vector3(0f, 0f, s.FinChord * 0.1f), new Vector3(s.FinHeight, 0.015f, s.FinChord * 0.8f), Body);
        var elevatorSkin = new Vector3(s.StabSpan / 2f, 0.012f, s.StabChord * 0.2f);
        controller.elevatorsLeft = [.. controller.elevatorsLeft, Surface(model, aero.FindChild("[ELEVATOR_LEFT_X]")!, "Elevator_L", elevatorSkin, -s.StabChord * 0.1f)];
        controller.elevatorsRight = [.. controller.elevatorsRight, Surface(model, aero.FindChild("[ELEVATOR_RIGHT_X]")!, "Elevator_R", elevatorSkin, -s.StabChord * 0.1f)];
        controller.rudders = [.. controller.rudders, Surface(model, aero.FindChild("[RUDDER_X]")!, "Rudder", new Vector3(0.012f, s.FinHeight, s.FinChord * 0.2f), -s.FinChord * 0.1f)];

        var tyres = new List<SceneObject>();
        var hubs = new List<SceneObject>();
        float rest = s.GearAnchorY - s.SuspensionRun * 0.6f; // hub height of a wheel standing on the ground
        var third = ThirdWheel(s);
        foreach (var (name, x, z) in new[] { ("WHEEL_MAIN_LEFT", -s.MainTrack / 2f, s.MainGearZ), ("WHEEL_MAIN_RIGHT", s.MainTrack / 2f, s.MainGearZ), ("WHEEL_MAIN_FRONT", 0f, third.z) })
        {
            // A tail wheel stands lower in the suspension's reach and has its own tyre size.
            bool tail = s.TailWheel && name == "WHEEL_MAIN_FRONT";
            float radius = tail ? third.radius : s.WheelRadius;
            var wheel = model.Child(name, new Vector3(x, tail ? third.anchorY - s.SuspensionRun * 0.6f : rest, z));
            var spin = wheel.Add<RotatingWheels>();
            spin.planeControl = plane;
            spin.aircraft = plane.Transform;
            var tyre = wheel.Child("tyre", default, new Vector3(0f, 0f, 90f));
            tyre.Transform.LocalScale = new Vector3(radius * 2f, 0.03f, radius * 2f);
            MeshRenderer.AddTo(tyre, Primitives.UnitCylinder, Dark);
            tyres.Add(tyre);
            var hub = wheel.Child("hub", default, new Vector3(0f, 0f, 90f));
            hub.Transform.LocalScale = new Vector3(radius * 0.8f, 0.032f, radius * 0.8f);
            MeshRenderer.AddTo(hub, Primitives.UnitCylinder, Body);
            hubs.Add(hub);
        }
        return new VisualParts(canopy, tyres.ToArray(), hubs.ToArray());
    }

    /// <summary>Lays a wing skin along the swept quarter-chord line (tips aft), its length the swept panel's.</summary>
    static void Swept(SceneObject skin, AircraftSpec s, int side)
    {
        var t = skin.Transform;
        float half = s.Span / 2f, tan = MathF.Tan(s.Sweep * MathF.PI / 180f);
        t.LocalPosition -= new Vector3(0f, 0f, 0.5f * half * tan);
        t.LocalEuler = new Vector3(0f, side * s.Sweep, 0f);
        t.LocalScale = t.LocalScale with { X = half / MathF.Cos(s.Sweep * MathF.PI / 180f) };
    }

    /// <summary>The aircraft's body and trim paints: its own colours when it names them, else the trainer's.</summary>
    static (Material body, Material trim) Paint(AircraftSpec s) =>
        (s.BodyColour is { } b ? new Material(b, s.Name + "_body") : Body, s.TrimColour is { } t ? new Material(t, s.Name + "_trim") : Trim);

    /// <summary>A visual part placed exactly like a part of the physical model, under <paramref name="parent"/>.</summary>
    static SceneObject Copy(SceneObject parent, Transform like)
    {
        var o = parent.Child(like.Object.Name, like.LocalPosition);
        o.Transform.LocalRotation = like.LocalRotation;
        return o;
    }

    /// <summary>A visible movable surface at its physical twin's hinge, with its skin behind the hinge line.</summary>
    static Transform Surface(SceneObject parent, Transform hinge, string name, Vector3 skin, float skinBehind)
    {
        var o = parent.Child(name, hinge.LocalPosition);
        o.Transform.LocalRotation = hinge.LocalRotation;
        Skin(o, "skin", new Vector3(0f, 0f, skinBehind), skin, Trim);
        return o.Transform;
    }

    static SceneObject Skin(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        var o = parent.Child(name, pos);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.Cube, material);
        return o;
    }
}
