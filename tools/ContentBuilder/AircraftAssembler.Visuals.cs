using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.Shapes;
using Vantorly.Tools.ContentBuilder.Shapes.Looks;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    // Paints of the box-built parts outside the visible model (the rig, the debris, the new-style layout).
    static readonly Material Body = new(new Color4(0.95f, 0.95f, 0.9f), "trainer_body");
    static readonly Material Trim = new(new Color4(0.9f, 0.2f, 0.1f), "trainer_trim");
    static readonly Material Dark = new(new Color4(0.12f, 0.12f, 0.14f), "trainer_dark");

    /// <summary>The parts of the visual model that the aircraft creator dresses.</summary>
    sealed record VisualParts(SceneObject Canopy, SceneObject[] Tyres, SceneObject[] Hubs);

    /// <summary>
    /// Every visible part under "_model" (the menu's showcase keeps only that), made of the shapes of
    /// <see cref="Shapes"/> after the aircraft's <see cref="ModelLook"/>, each with a near and a far mesh kept in the
    /// aircraft's mesh file: lofted fuselage with its stripe, cowl, spinner and propeller disc, a bubble canopy; the
    /// wings and tail as copies of the lifting surfaces' frames with airfoil skins and their own movable surfaces, which
    /// the controller and the flap timeline turn together with the physical ones; gear legs, and tyres turning with
    /// speed. The lifting surfaces, the wheels' rays and the engine keep their own, invisible, parts, so the visual
    /// model changes nothing in flight.
    /// </summary>
    static VisualParts AddVisuals(SceneObject root, AircraftSpec s, AirplaneController controller, ZRPlaneControl plane)
    {
        var look = FleetLooks.For(s);
        var kit = new ModelKit(look, ModelFiles.Start(s.Name));
        var model = root.Child("_model");
        kit.Fuselage(model);
        // The common engine item on the engine position brings the turning blades and their blur disc: no second disc here.
        kit.Nose(model, new Vector3(0f, s.EnginePosition.Y, look.Cowl.Length > 0 ? look.Cowl[0].Z : s.EnginePosition.Z), 0f);
        // The creator reads the canopy's place and size from its transform: a unit bubble scaled to the size.
        var canopyAt = look.CanopyAt ?? new Vector3(0f, MathF.Max(s.WingHeight - 0.01f, s.FuselageCentre.Y + s.Fuselage.Y * 0.4f), s.Chord * 0.3f);
        var canopy = kit.Piece(model, "canopy", "canopy", canopyAt, d => Canopy.Make("", 1f, 1f, 1f, d), kit.Glass);
        canopy.Transform.LocalScale = look.CanopySize is { } c ? new Vector3(c.Y, c.Z, c.X) : new Vector3(s.Fuselage.X * 0.9f, 0.07f, 0.22f);

        var aero = root.Transform.FindChild("_aerodynamics")!;
        var take = root.Get<ClipPlayer>()!.timelines[0];
        float half = s.Span / 2f;
        foreach (var (panel, side) in new[] { ("Wing_L", -1), ("Wing_R", 1) })
        {
            var wing = Copy(model, aero.FindChild(panel)!);
            var flapHinge = aero.FindChild($"{panel}/{(side < 0 ? "[FLAPS_LEFT_X]" : "[FLAPS_RIGHT_X]")}")!;
            var aileronHinge = aero.FindChild($"{panel}/{(side < 0 ? "[AILERON_LEFT_X]" : "[AILERON_RIGHT_X]")}")!;
            // The hinge line is straight along the span; the leading edge sweeps back as the chord tapers.
            float rootChord = look.MeanChordWing ? 2f * s.Chord / (1f + look.WingTaper) : s.Chord;
            var shape = new WingPanel { RootChord = rootChord, TipChord = rootChord * look.WingTaper, Span = half,
                SweepAt = look.WingHinge, Thickness = look.WingThickness, Camber = look.WingCamber };
            var hingeLine = new Vector3(0f, 0f, flapHinge.LocalPosition.Z);
            string tag = side < 0 ? "L" : "R";
            // A swept wing sweeps back about its root's hinge point, its flaps and ailerons with it, each turning about the swept hinge line.
            var fixedShape = shape with { Sweep = s.Sweep };
            kit.WingPiece(wing, "skin", $"wing_{tag}", fixedShape, side, 0f, half - look.WingTipSpan, 0f, look.WingHinge, hingeLine, kit.Body);
            kit.WingPiece(wing, "tip", $"wingTip_{tag}", fixedShape, side, half - look.WingTipSpan, half, 0f, look.WingHinge, hingeLine, kit.Tip);
            if (look.WingRoundelAt > 0f)
            {
                float x = look.WingRoundelAt * half, chord = fixedShape.ChordAt(x);
                var at = hingeLine + new Vector3(side * x, (look.WingCamber + 0.47f * look.WingThickness) * chord + 0.001f, (look.WingHinge - 0.45f) * chord - MathF.Tan(s.Sweep * MathF.PI / 180f) * x);
                kit.Roundel(wing, "wingRoundel_" + tag, at, Vector3.UnitY, 0.28f * chord, kit.Accent, kit.RoundelPaint);
            }
            float surfaceSpan = half * 0.42f;
            var flap = WingSurface(kit, wing, flapHinge, side < 0 ? "Flap_L" : "Flap_R", fixedShape, side, surfaceSpan, look.WingHinge, hingeLine);
            AddFlapTrack(take, root, flap, s);
            var aileron = WingSurface(kit, wing, aileronHinge, side < 0 ? "Aileron_L" : "Aileron_R", fixedShape, side, surfaceSpan, look.WingHinge, hingeLine);
            if (side < 0) controller.aileronsLeft = [.. controller.aileronsLeft, aileron];
            else controller.aileronsRight = [.. controller.aileronsRight, aileron];
        }

        // The tailplane is one piece across; its elevators hinge behind it, each over half the span.
        var stabFrame = aero.FindChild("Stab")!;
        var stab = Copy(model, stabFrame);
        var elevatorHinge = aero.FindChild("[ELEVATOR_LEFT_X]")!;
        float stabHingeZ = elevatorHinge.LocalPosition.Z - stabFrame.LocalPosition.Z;
        var stabShape = new WingPanel { RootChord = s.StabChord, TipChord = s.StabChord * 0.75f, Span = s.StabSpan / 2f, SweepAt = look.TailHinge, Thickness = look.TailThickness, Camber = 0f };
        foreach (var side in new[] { -1, 1 })
            kit.WingPiece(stab, side < 0 ? "skin_L" : "skin", side < 0 ? "stab_L" : "stab_R", stabShape, side, 0f, s.StabSpan / 2f, 0f, look.TailHinge, new Vector3(0f, 0f, stabHingeZ), kit.Body);
        controller.elevatorsLeft = [.. controller.elevatorsLeft, TailSurface(kit, model, elevatorHinge, "Elevator_L", stabShape, -1, 0f, s.StabSpan / 2f, look.TailHinge, false)];
        controller.elevatorsRight = [.. controller.elevatorsRight, TailSurface(kit, model, aero.FindChild("[ELEVATOR_RIGHT_X]")!, "Elevator_R", stabShape, 1, 0f, s.StabSpan / 2f, look.TailHinge, false)];

        // The fin's frame has its x axis up; its root sits on the tailplane.
        var finFrame = aero.FindChild("Fin")!;
        var fin = Copy(model, finFrame);
        var rudderHinge = aero.FindChild("[RUDDER_X]")!;
        float finHeight = s.FinHeight * look.FinScale;
        var finShape = new WingPanel { RootChord = s.FinChord, TipChord = s.FinChord * look.FinTaper, Span = finHeight, SweepAt = look.TailHinge, Thickness = look.TailThickness, Camber = 0f };
        kit.WingPiece(fin, "skin", "fin", finShape, 1, 0f, finHeight, 0f, look.TailHinge, new Vector3(-s.FinHeight / 2f, 0f, rudderHinge.LocalPosition.Z - finFrame.LocalPosition.Z), kit.Fin);
        controller.rudders = [.. controller.rudders, TailSurface(kit, model, rudderHinge, "Rudder", finShape, 1, -s.FinHeight / 2f, finHeight, look.TailHinge, true)];

        var tyres = new List<SceneObject>();
        var hubs = new List<SceneObject>();
        float rest = s.GearAnchorY - s.SuspensionRun * 0.6f; // hub height of a wheel standing on the ground
        var third = ThirdWheel(s);
        foreach (var (name, x, z) in new[] { ("WHEEL_MAIN_LEFT", -s.MainTrack / 2f, s.MainGearZ), ("WHEEL_MAIN_RIGHT", s.MainTrack / 2f, s.MainGearZ), ("WHEEL_MAIN_FRONT", 0f, third.z) })
        {
            // A tail wheel stands lower in the suspension's reach and has its own tyre size.
            bool tail = s.TailWheel && name == "WHEEL_MAIN_FRONT";
            float radius = tail ? third.radius : s.WheelRadius;
            float hubY = tail ? third.anchorY - s.SuspensionRun * 0.6f : rest;
            var wheel = model.Child(name, new Vector3(x, hubY, z));
            var spin = wheel.Add<RotatingWheels>();
            spin.planeControl = plane;
            spin.aircraft = plane.Transform;
            tyres.Add(kit.Piece(wheel, "tyre", "tyre_" + name, Vector3.Zero, d => Shapes.Wheel.Tyre("", radius, look.TyreWidth, d with { Around = Math.Max(6, d.Around / 2) }), kit.Dark));
            hubs.Add(kit.Piece(wheel, "hub", "hub_" + name, Vector3.Zero, d => Shapes.Wheel.Hub("", radius * 0.45f, look.TyreWidth * 1.1f, d with { Around = Math.Max(6, d.Around / 2) }), kit.Body));
            // The leg runs from the fuselage's underside to the axle, inboard of the tyre.
            float inboard = x == 0f ? 0f : MathF.Sign(x) * (MathF.Abs(x) - look.TyreWidth);
            var top = new Vector3(x == 0f ? 0f : MathF.Sign(x) * 0.03f, kit.SectionAt(z).CentreY - kit.SectionAt(z).Height * 0.4f, z);
            kit.Leg(model, "leg_" + name, top, new Vector3(inboard, hubY, z));
        }
        look.Extras?.Invoke(kit, model);
        kit.InstallLevels(model, MathF.Max(s.Span, look.Fuselage[0].Z - look.Fuselage[^1].Z));
        return new VisualParts(canopy, tyres.ToArray(), hubs.ToArray());
    }

    /// <summary>A visible wing flap or aileron at its physical twin's hinge, <paramref name="span"/> metres wide about it, its skin
    /// the part of the wing's shape behind the hinge.</summary>
    /// <remarks>On a swept wing the surface stands on the swept hinge line at its middle, turned along it (yawed by the sweep), so it
    /// turns about that line; its skin is the swept wing's own piece, put into the surface's frame.</remarks>
    static Transform WingSurface(ModelKit kit, SceneObject wing, Transform hinge, string name, WingPanel shape, int side, float span, float hingeAt, Vector3 hingeLine)
    {
        float centre = MathF.Abs(hinge.LocalPosition.X);
        if (shape.Sweep == 0f)
        {
            var straight = wing.Child(name, hinge.LocalPosition);
            straight.Transform.LocalRotation = hinge.LocalRotation;
            kit.WingPiece(straight, "skin", name, shape, side, centre - span / 2f, centre + span / 2f, hingeAt, 1f, new Vector3(-centre, 0f, 0f), kit.Surface);
            return straight.Transform;
        }
        float sweep = shape.Sweep * MathF.PI / 180f;
        var at = hingeLine + new Vector3(side * centre, 0f, -MathF.Tan(sweep) * centre);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * sweep) * hinge.LocalRotation;
        var o = wing.Child(name, at);
        o.Transform.LocalRotation = turn;
        var place = Matrix4x4.CreateTranslation(-at) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(turn));
        kit.WingPiece(o, "skin", name, shape, side, centre - span / 2f, centre + span / 2f, hingeAt, 1f, hingeLine, kit.Surface, place);
        return o.Transform;
    }

    /// <summary>A visible elevator or rudder at its physical twin's hinge: the part of the tail's shape behind the hinge, over
    /// <paramref name="length"/> metres from <paramref name="start"/>; a rudder stands up (the shape's span turned to +y).</summary>
    static Transform TailSurface(ModelKit kit, SceneObject parent, Transform hinge, string name, WingPanel shape, int side, float start, float length, float hingeAt, bool upright)
    {
        var o = parent.Child(name, hinge.LocalPosition);
        o.Transform.LocalRotation = hinge.LocalRotation;
        if (!upright)
        {
            // Elevators: their hinge objects sit at the middle of each half; the skin covers that half from the root.
            float mid = MathF.Abs(hinge.LocalPosition.X);
            kit.WingPiece(o, "skin", name, shape, side, start, start + length, hingeAt, 1f, new Vector3(-mid, 0f, 0f), kit.Surface);
        }
        else
        {
            var part = shape.Part(0f, length, hingeAt, 1f);
            kit.Piece(o, "skin", name, Vector3.Zero, d => ShapeMesh.Transformed(part.Make("", d),
                Matrix4x4.CreateTranslation(start, 0f, 0f) * Matrix4x4.CreateRotationZ(MathF.PI / 2f)), kit.Surface);
        }
        return o.Transform;
    }

    /// <summary>A visual part placed exactly like a part of the physical model, under <paramref name="parent"/>.</summary>
    static SceneObject Copy(SceneObject parent, Transform like)
    {
        var o = parent.Child(like.Object.Name, like.LocalPosition);
        o.Transform.LocalRotation = like.LocalRotation;
        return o;
    }

    /// <summary>The aircraft's body and trim paints: its own colours when it names them, else the trainer's.</summary>
    static (Material body, Material trim) Paint(AircraftSpec s) =>
        (s.BodyColour is { } b ? new Material(b, s.Name + "_body") : Body, s.TrimColour is { } t ? new Material(t, s.Name + "_trim") : Trim);

    /// <summary>A box of <paramref name="size"/> metres at <paramref name="pos"/> under <paramref name="parent"/>.</summary>
    static SceneObject Skin(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        var o = parent.Child(name, pos);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.Cube, material);
        return o;
    }
}
