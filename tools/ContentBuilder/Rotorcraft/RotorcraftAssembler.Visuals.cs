using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder.Shapes;
using Vantorly.Tools.ContentBuilder.Shapes.Looks;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

public static partial class RotorcraftAssembler
{
    /// <summary>Chord of a debris rotor stub as a share of the rotor radius.</summary>
    const float BladeChord = 0.12f;

    /// <summary>
    /// The detailed visual model: "[BONECENTRAL]" carries the frame or cabin (its main mesh named "AIRPLANE"), each
    /// rotor is an "[ENGINE]" (drone) or "[ROTOR]" (helicopter) part turning about its own z axis with its solid blades
    /// ("[HELICE_SCALE]") and blurred disc ("HeliceCockpit"); the wing-light places sit at the outermost right and left
    /// rotors or on the cabin's sides; "[DESTROY]" holds the crash debris. Every visible part is a separate named object
    /// made of the shape library's meshes, near and far, listed in the level-of-detail group of <paramref name="model"/>.
    /// </summary>
    static SceneObject AddModelNew(SceneObject model, RotorcraftSpec r)
    {
        var look = RotorLook.For(r.Name);
        var kit = new ModelKit(KitLook(r, look), ModelFiles.Start(r.Name));

        var modelNew = model.Child("NEW_MODEL");
        var bone = modelNew.Child("[BONECENTRAL]");
        modelNew.Child("[PIVOT_CENTER_OF_GRAVITY]");
        modelNew.Child("[CAMERA_PILOT_HEAD]", new Vector3(0f, r.BodyCentre.Y, r.BodyCentre.Z + r.Body.Z * 0.3f));
        if (r.Kind == RotorcraftKind.Drone) DroneFrame(kit, bone, r, look);
        else HelicopterBody(kit, bone, r, look);

        int n = 0;
        foreach (var spec in r.Rotors) Rotor(kit, bone, spec, r.Kind == RotorcraftKind.Drone ? "[ENGINE]" : "[ROTOR]", ++n, look);

        var (rightPlace, leftPlace) = LightPlaces(r);
        bone.Child("[LIGHT_GREENWING]", rightPlace);
        bone.Child("[LIGHT_REDWING]", leftPlace);
        Debris(modelNew, r, new Material(r.MainColour, r.Name + "_main"), new Material(r.AccentColour, r.Name + "_accent"));

        var lod = model.Get<LodGroup>() ?? model.Add<LodGroup>();
        float across = 2f * r.Rotors.Max(x => MathF.Max(MathF.Abs(x.Hub.X), MathF.Abs(x.Hub.Z)) + x.Radius);
        kit.FillLevels(lod, across);
        return modelNew;
    }

    /// <summary>The kit's paints from the rotorcraft's colours, and its body sections (for the window rows along the cabin).</summary>
    static ModelLook KitLook(RotorcraftSpec r, RotorLook look) => new()
    {
        Body = r.MainColour, Trim = r.AccentColour, Dark = look.Dark, Glass = r.CanopyColour,
        PropDisc = new Color4(r.RotorColour.R, r.RotorColour.G, r.RotorColour.B, 0.3f), Fuselage = Shell(r, look),
    };

    /// <summary>The body's sections nose first, in the bone's frame (metres), from the look's shares of the body box.</summary>
    static BodySection[] Shell(RotorcraftSpec r, RotorLook look)
    {
        var b = r.Body; var c = r.BodyCentre;
        float front = c.Z + b.Z / 2f;
        return look.Shell.Select(s => new BodySection(front - s.At * b.Z, s.Width * b.X, s.Height * b.Y, c.Y + s.CentreY * b.Y, s.Roundness)).ToArray();
    }

    /// <summary>A rotor: "[ENGINE]n" or "[ROTOR]n" at the hub, turned so that its z axis is the rotor's axis, with a hub
    /// cap, the blades under "[HELICE_SCALE]" and the blurred disc "HeliceCockpit" (drawn only while the rotor spins fast).</summary>
    static void Rotor(ModelKit kit, SceneObject bone, RotorSpec spec, string tag, int n, RotorLook look)
    {
        var euler = spec.Tail ? new Vector3(0f, -90f, 0f) : new Vector3(-90f, 0f, 0f);
        var hub = bone.Child(tag + n.ToString("000"), spec.Hub, euler);
        float capRadius = spec.Radius * (spec.Tail ? 0.12f : 0.08f);
        kit.Piece(hub, "hubCap", "hubCap" + n, new Vector3(0f, 0f, -capRadius * 0.4f), d => Spinner.Make("", capRadius, capRadius * 1.4f, d with { Along = Math.Max(2, d.Along / 2) }), kit.Dark);
        var solid = hub.Child("[HELICE_SCALE]");
        kit.Dress(solid, "blades" + n, d => Propeller.Blades("", spec.Blades, spec.Radius, spec.Radius * look.BladeChord, look.BladePitch, d, taper: spec.Tail ? 0.6f : 0.85f), kit.Dark);
        var blurred = hub.Child("HeliceCockpit");
        kit.Dress(blurred, "disc" + n, d => Propeller.Disc("", spec.Radius, 0.002f, d), kit.Disc);
    }

    /// <summary>Green on the right, red on the left: at the outermost rotor hubs of a drone, on the cabin's sides of a helicopter.</summary>
    static (Vector3 right, Vector3 left) LightPlaces(RotorcraftSpec r)
    {
        if (r.Kind == RotorcraftKind.Helicopter)
        {
            var side = new Vector3(r.Body.X / 2f + 0.005f, r.BodyCentre.Y, r.BodyCentre.Z);
            return (side, side with { X = -side.X });
        }
        var right = r.Rotors.MaxBy(x => x.Hub.X)!.Hub;
        var left = r.Rotors.MinBy(x => x.Hub.X)!.Hub;
        return (right with { Y = r.BodyCentre.Y }, left with { Y = r.BodyCentre.Y });
    }

    /// <summary>The break-up pieces of the detailed model, "[DESTROY]" (the new-style component keeps them at scale zero
    /// until a crash), and the ordinary crash's debris group "_model/Debris" on the debris layer: the same pieces.</summary>
    static void Debris(SceneObject modelNew, RotorcraftSpec r, Material main, Material accent)
    {
        var group = modelNew.Child("[DESTROY]");
        Pieces(group, r, main, accent);
        // Kept out of sight where no installer runs (the menu's showcase, the lineup); the new-style component scales them.
        group.SetActive(false);
        var ordinary = modelNew.Transform.Parent!.Object.Child("Debris");
        ordinary.Layer = Vantorly.App.GameLayers.Debris;
        Pieces(ordinary, r, main, accent);
        ordinary.SetActive(false);
    }

    /// <summary>Body halves, a rotor stub per rotor, and a drone's arm to each rotor or a helicopter's tail boom, in
    /// the frame of the rotorcraft.</summary>
    static void Pieces(SceneObject group, RotorcraftSpec r, Material main, Material accent)
    {
        var half = new Vector3(r.Body.X / 2f, r.Body.Y, r.Body.Z / 2f);
        Box(group, "piece_bodyFront", r.BodyCentre + new Vector3(0f, 0f, r.Body.Z / 4f), half, main);
        Box(group, "piece_bodyRear", r.BodyCentre - new Vector3(0f, 0f, r.Body.Z / 4f), half, accent);
        int i = 0;
        foreach (var rotor in r.Rotors)
        {
            Box(group, "piece_rotor" + ++i, rotor.Hub, new Vector3(rotor.Radius, rotor.Radius * BladeChord, rotor.Radius * BladeChord), main);
            if (r.Kind != RotorcraftKind.Drone) continue;
            var reach = new Vector3(rotor.Hub.X, 0f, rotor.Hub.Z);
            if (reach.Length() < 0.01f) continue;
            var arm = Box(group, "piece_arm" + i, new Vector3(rotor.Hub.X / 2f, r.BodyCentre.Y, rotor.Hub.Z / 2f),
                new Vector3(r.BoomThickness, r.BoomThickness, reach.Length()), accent);
            arm.Transform.LocalEuler = new Vector3(0f, MathF.Atan2(reach.X, reach.Z) * 180f / MathF.PI, 0f);
        }
        if (r.Kind == RotorcraftKind.Helicopter && r.BoomLength > 0f)
            Box(group, "piece_boom", new Vector3(0f, r.BodyCentre.Y, r.BodyCentre.Z - r.Body.Z / 2f - r.BoomLength / 2f),
                new Vector3(r.BoomThickness, r.BoomThickness, r.BoomLength), accent);
    }

    static SceneObject Box(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        var o = parent.Child(name, pos);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.Cube, material);
        return o;
    }
}
