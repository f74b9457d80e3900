using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>Wing halves (tilted by the dihedral, two lift points each, the inner one shaped by the flap),
    /// horizontal and vertical tail, and the movable surfaces with their hinge axes.</summary>
    static void AddSurfaces(SceneObject root, AircraftSpec s, Rigidbody body, AirplaneController controller)
    {
        var aero = root.Child("_aerodynamics");
        float half = s.Span / 2f;
        float wingArea = s.Span * s.Chord;

        var left = WingHalf(aero, s, body, -1, wingArea / 2f, out var aileronL, out var flapL);
        var right = WingHalf(aero, s, body, +1, wingArea / 2f, out var aileronR, out var flapR);
        _ = left; _ = right; _ = half;

        var stab = Surface(aero, "Stab", new Vector3(0f, 0.02f, -s.TailArm), new Vector3(-s.StabIncidence, 0f, 0f), "tailLift", body,
            Parts.LiftArea(s.StabSpan * s.StabChord, 1), [Vector3.Zero], null);
        var fin = Surface(aero, "Fin", new Vector3(0f, 0.02f + s.FinHeight / 2f, -s.TailArm), new Vector3(0f, 0f, 90f), "tailLift", body,
            Parts.LiftArea(s.FinHeight * s.FinChord, 1), [Vector3.Zero], null);
        _ = stab; _ = fin;

        var elevatorL = Hinged(aero, "[ELEVATOR_LEFT_X]", new Vector3(-s.StabSpan / 4f, 0.02f, -s.TailArm - s.StabChord / 2f));
        var elevatorR = Hinged(aero, "[ELEVATOR_RIGHT_X]", new Vector3(s.StabSpan / 4f, 0.02f, -s.TailArm - s.StabChord / 2f));
        var rudder = Hinged(aero, "[RUDDER_X]", new Vector3(0f, 0.02f + s.FinHeight / 2f, -s.TailArm - s.FinChord / 2f));

        controller.aileronsLeft = [aileronL];
        controller.aileronsRight = [aileronR];
        controller.elevatorsLeft = [elevatorL];
        controller.elevatorsRight = [elevatorR];
        controller.rudders = [rudder];
        if (s.NewStyle) AddNamedSurfaces(s, controller, aileronL, aileronR, elevatorL, elevatorR, rudder);
        if (s.Spoilers)
        {
            controller.spoilersLeft = [Hinged(left, "[SPOILER_LEFT_X]", SpoilerHinge(s, -1))];
            controller.spoilersRight = [Hinged(right, "[SPOILER_RIGHT_X]", SpoilerHinge(s, +1))];
        }
        controller.aileronAxis = Vector3.UnitX;
        controller.elevatorAxis = Vector3.UnitX;
        controller.rudderAxis = Vector3.UnitY;
        controller.spoilersAxis = Vector3.UnitX;
        controller.surfaceMaxAngle = s.SurfaceMaxAngle;
        controller.rudderMaxAngle = s.RudderMaxAngle;
        controller.spoilerMaxAngle = 60f;
        controller.animationNames = [.. ClipNames(s)];
        controller.animationTimes = [.. ClipNames(s).Select(_ => 1f)];
        AddTimeline(root, s, flapL, flapR);
    }

    /// <summary>
    /// The model's timeline "Take 001" (30 frames a second): frames 0–2 hold every part still (the looping "Loop"
    /// clip adds nothing), frames 3–29 lower both flaps from 0 to <see cref="AircraftSpec.FlapMaxAngle"/> degrees
    /// about their hinge: negative local x, which puts the trailing edge (behind the hinge, −z) down.
    /// </summary>
    static void AddTimeline(SceneObject root, AircraftSpec s, Transform flapL, Transform flapR)
    {
        var take = new Timeline { name = AirplaneController.TimelineName, frameRate = 30f };
        foreach (var flap in new[] { flapL, flapR }) AddFlapTrack(take, root, flap, s);
        root.Add<ClipPlayer>().timelines.Add(take);
    }

    /// <summary>The flap track of the timeline for one flap part: held at rest, then lowered over frames 3–29.</summary>
    static void AddFlapTrack(Timeline take, SceneObject root, Transform flap, AircraftSpec s)
    {
        var euler = flap.LocalEuler;
        take.Track(PathBelow(root, flap))
            .RotationKey(3f / 30f, euler)
            .RotationKey(29f / 30f, euler - new Vector3(s.FlapMaxAngle, 0f, 0f));
    }

    static string PathBelow(SceneObject root, Transform t)
    {
        var names = new List<string>();
        for (var p = t; p != null && p != root.Transform; p = p.Parent) names.Add(p.Object.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    static SceneObject WingHalf(SceneObject aero, AircraftSpec s, Rigidbody body, int side, float areaHalf, out Transform aileron, out Transform flap)
    {
        string tag = side < 0 ? "L" : "R";
        float half = s.Span / 2f;
        // The panel is rolled by the dihedral: the right panel's tip up (+z), the left's too (−z).
        var panel = aero.Child("Wing_" + tag, new Vector3(0f, s.WingHeight, -s.WingAcBehind + SweepShift(s, MeanLiftSpan)), new Vector3(-s.WingIncidence, 0f, side * s.Dihedral));

        var flapPart = Hinged(panel, side < 0 ? "[FLAPS_LEFT_X]" : "[FLAPS_RIGHT_X]", new Vector3(side * half * 0.3f, 0f, -SweepShift(s, 0.3f) - ChordAt(s, 0.3f) * 0.6f));
        var device = flapPart.Object.Child("flapDevice").Add<ZRHighliftDevice>();
        device.isSlat = false;
        // The flap lowers by turning negatively about its hinge (x), which the device reads as a negative angle:
        // a negative factor makes that added incidence.
        device.incidenceChange = -s.FlapIncidenceChange;
        device.targetRigidbody = body;
        flap = flapPart;

        var element = panel.Add<ZRAerodynamicElement>();
        element.curveName = "wingLift";
        element.generateDrag = true;
        element.dragCurveName = "wingDrag";
        element.WingArea = Parts.LiftArea(areaHalf, 2);
        element.EfficencyFactor = 1f;
        element.targetRigidbody = body;
        var inner = LiftPoint(panel, "liftPoint_inner", new Vector3(side * half * 0.3f, 0f, 0f - SweepShift(s, 0.3f)), device);
        var outer = LiftPoint(panel, "liftPoint_outer", new Vector3(side * half * 0.75f, 0f, 0f - SweepShift(s, 0.75f)), null);
        element.LiftPoints = [inner, outer];

        aileron = Hinged(panel, side < 0 ? "[AILERON_LEFT_X]" : "[AILERON_RIGHT_X]", new Vector3(side * half * 0.75f, 0f, -SweepShift(s, 0.75f) - ChordAt(s, 0.75f) * 0.6f));
        var cs = aileron.Object.Add<ZRControlSurface>();
        cs.obj = aileron;
        cs.maxDeflection = s.SurfaceMaxAngle;
        aileron.Object.Add<ZRAileron>();
        return panel;
    }

    static ZRAerodynamicElement Surface(SceneObject parent, string name, Vector3 pos, Vector3 euler, string curve, Rigidbody body, float area, Vector3[] points, ZRHighliftDevice? device)
    {
        var o = parent.Child(name, pos, euler);
        var e = o.Add<ZRAerodynamicElement>();
        e.curveName = curve;
        e.WingArea = area;
        e.targetRigidbody = body;
        var list = new ZRActionPoint[points.Length];
        for (int i = 0; i < points.Length; i++) list[i] = LiftPoint(o, "liftPoint" + i, points[i], device);
        e.LiftPoints = list;
        return e;
    }

    static ZRActionPoint LiftPoint(SceneObject parent, string name, Vector3 pos, ZRHighliftDevice? device)
    {
        var o = parent.Child(name, pos);
        var p = o.Add<ZRActionPoint>();
        p.Pos = o.Transform;
        p.ShapeModiffier = device;
        p.VariableShape = device != null;
        return p;
    }

    /// <summary>Share of the half span at the middle of the two lift points (0.3 and 0.75).</summary>
    const float MeanLiftSpan = 0.525f;

    /// <summary>How far aft of the wing root's quarter chord the quarter chord lies at <paramref name="spanShare"/> of the half span, metres.</summary>
    static float SweepShift(AircraftSpec s, float spanShare) => spanShare * s.Span / 2f * MathF.Tan(s.Sweep * MathF.PI / 180f);

    /// <summary>Chord at <paramref name="spanShare"/> of the half span for the mean chord <see cref="AircraftSpec.Chord"/> and the taper.</summary>
    static float ChordAt(AircraftSpec s, float spanShare)
    {
        float root = 2f * s.Chord / (1f + s.Taper);
        return root * (1f - (1f - s.Taper) * spanShare);
    }

    /// <summary>Hinge of a spoiler on top of the wing panel, at mid-chord over the inner half of the span.</summary>
    static Vector3 SpoilerHinge(AircraftSpec s, int side) =>
        new(side * s.Span / 2f * 0.45f, 0.01f, -SweepShift(s, 0.45f) - ChordAt(s, 0.45f) * 0.1f);

    /// <summary>The clips of the model's timeline in order: flaps always, then gear and reverse when the model has them.</summary>
    static IEnumerable<string> ClipNames(AircraftSpec s)
    {
        yield return "Flaps";
        if (s.RetractableGear) yield return "Gear";
        if (s.Reverse) yield return "Reverse";
    }

    /// <summary>The ordinary surfaces the new-style installer pairs with the detailed model's bones, by name: an unseen
    /// part on each hinge that the controller turns as well, so its own angles read the deflection.</summary>
    static void AddNamedSurfaces(AircraftSpec s, AirplaneController c, Transform aileronL, Transform aileronR, Transform elevatorL, Transform elevatorR, Transform rudder)
    {
        Transform Named(Transform hinge, string name, float max)
        {
            var o = hinge.Object.Child(name);
            var cs = o.Add<ZRControlSurface>();
            cs.obj = o.Transform;
            cs.maxDeflection = max;
            return o.Transform;
        }
        c.aileronsLeft = [.. c.aileronsLeft, Named(aileronL, "aileronL", s.SurfaceMaxAngle)];
        c.aileronsRight = [.. c.aileronsRight, Named(aileronR, "aileronR", s.SurfaceMaxAngle)];
        c.elevatorsLeft = [.. c.elevatorsLeft, Named(elevatorL, "elevator1", s.SurfaceMaxAngle)];
        c.elevatorsRight = [.. c.elevatorsRight, Named(elevatorR, "elevator2", s.SurfaceMaxAngle)];
        c.rudders = [.. c.rudders, Named(rudder, "rudder", s.RudderMaxAngle)];
    }

    static Transform Hinged(SceneObject parent, string name, Vector3 pos) => parent.Child(name, pos).Transform;
}
