using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

public static partial class RotorcraftAssembler
{
    /// <summary>Blade chord and thickness, and rotor disc thickness, as shares of the rotor radius.</summary>
    const float BladeChord = 0.12f, BladeThickness = 0.03f, DiscThickness = 0.02f;

    /// <summary>
    /// The detailed visual model: "[BONECENTRAL]" carries the frame or cabin (its main mesh named "AIRPLANE"), each
    /// rotor is an "[ENGINE]" (drone) or "[ROTOR]" (helicopter) part turning about its own z axis with its solid blades
    /// ("[HELICE_SCALE]") and blurred disc ("HeliceCockpit"); the wing-light places sit at the outermost right and left
    /// rotors or on the cabin's sides; "[DESTROY]" holds the crash debris. Every visible part is a separate named object.
    /// </summary>
    static SceneObject AddModelNew(SceneObject model, RotorcraftSpec r)
    {
        var main = new Material(r.MainColour, r.Name + "_main");
        var accent = new Material(r.AccentColour, r.Name + "_accent");
        var rotor = new Material(r.RotorColour, r.Name + "_rotor");
        var disc = new Material(new Color4(r.RotorColour.R, r.RotorColour.G, r.RotorColour.B, 0.35f), r.Name + "_disc");
        var glass = new Material(r.CanopyColour, r.Name + "_glass");

        var modelNew = model.Child("NEW_MODEL");
        var bone = modelNew.Child("[BONECENTRAL]");
        modelNew.Child("[PIVOT_CENTER_OF_GRAVITY]");
        modelNew.Child("[CAMERA_PILOT_HEAD]", new Vector3(0f, r.BodyCentre.Y, r.BodyCentre.Z + r.Body.Z * 0.3f));
        if (r.Kind == RotorcraftKind.Drone) DroneFrame(bone, r, main, accent);
        else HelicopterBody(bone, r, main, accent, glass);

        int n = 0;
        foreach (var spec in r.Rotors) Rotor(bone, spec, r.Kind == RotorcraftKind.Drone ? "[ENGINE]" : "[ROTOR]", ++n, rotor, disc, accent);

        var (rightPlace, leftPlace) = LightPlaces(r);
        bone.Child("[LIGHT_GREENWING]", rightPlace);
        bone.Child("[LIGHT_REDWING]", leftPlace);
        Debris(modelNew, r, main, accent);
        return modelNew;
    }

    static void DroneFrame(SceneObject bone, RotorcraftSpec r, Material main, Material accent)
    {
        Box(bone, "AIRPLANE", r.BodyCentre, r.Body, main);
        Box(bone, "canopy", r.BodyCentre + new Vector3(0f, r.Body.Y * 0.6f, -r.Body.Z * 0.1f), new Vector3(r.Body.X * 0.8f, r.Body.Y * 0.4f, r.Body.Z * 0.6f), accent);
        Box(bone, "camera", r.BodyCentre + new Vector3(0f, -r.Body.Y * 0.1f, r.Body.Z * 0.55f), new Vector3(r.Body.X * 0.4f, r.Body.Y * 0.5f, r.Body.Z * 0.15f), accent);
        int i = 0;
        foreach (var rotor in r.Rotors)
        {
            i++;
            var hub = rotor.Hub;
            float length = new Vector2(hub.X, hub.Z).Length();
            float heading = MathF.Atan2(hub.X, hub.Z) * 180f / MathF.PI;
            var arm = bone.Child("arm" + i, new Vector3(hub.X / 2f, r.BodyCentre.Y, hub.Z / 2f), new Vector3(0f, heading, 0f));
            Box(arm, "tube", Vector3.Zero, new Vector3(length * 0.08f, length * 0.06f, length), main);
            var motor = Cylinder(bone, "motor" + i, new Vector3(hub.X, (r.BodyCentre.Y + hub.Y) / 2f, hub.Z), new Vector3(rotor.Radius * 0.35f, hub.Y - r.BodyCentre.Y, rotor.Radius * 0.35f), accent);
            _ = motor;
            // Legs under the motors.
            var legHeight = r.GearDrop + r.BodyCentre.Y;
            Cylinder(bone, "leg" + i, new Vector3(hub.X * 0.9f, r.BodyCentre.Y - legHeight / 2f, hub.Z * 0.9f), new Vector3(0.008f, legHeight, 0.008f), main);
        }
    }

    static void HelicopterBody(SceneObject bone, RotorcraftSpec r, Material main, Material accent, Material glass)
    {
        var c = r.BodyCentre;
        var b = r.Body;
        Sphere(bone, "AIRPLANE", c, b, main);
        Sphere(bone, "canopy", c + new Vector3(0f, b.Y * 0.12f, b.Z * 0.22f), new Vector3(b.X * 0.9f, b.Y * 0.7f, b.Z * 0.55f), glass);
        Box(bone, "stripe", c + new Vector3(0f, -b.Y * 0.05f, -b.Z * 0.05f), new Vector3(b.X * 1.02f, b.Y * 0.12f, b.Z * 0.7f), accent);
        float boomStart = c.Z - b.Z * 0.4f;
        float boomLength = r.BoomLength;
        var tail = r.Rotors.FirstOrDefault(x => x.Tail);
        float boomY = tail != null ? tail.Hub.Y * 0.6f : c.Y;
        var boom = bone.Child("tailBoom", new Vector3(0f, boomY, boomStart - boomLength / 2f), new Vector3(90f, 0f, 0f));
        boom.Transform.LocalScale = new Vector3(r.BoomThickness, boomLength, r.BoomThickness);
        MeshRenderer.AddTo(boom, Primitives.UnitCylinder, main);
        float tailZ = boomStart - boomLength;
        Box(bone, "tailFin", new Vector3(0f, boomY + r.BoomThickness * 2f, tailZ + r.BoomThickness), new Vector3(r.BoomThickness * 0.3f, r.BoomThickness * 5f, r.BoomThickness * 3f), accent);
        Box(bone, "stabiliser", new Vector3(0f, boomY, tailZ + boomLength * 0.25f), new Vector3(r.BoomThickness * 5f, r.BoomThickness * 0.25f, r.BoomThickness * 2f), accent);
        Cylinder(bone, "mast", new Vector3(0f, (c.Y + b.Y / 2f + r.Rotors[0].Hub.Y) / 2f, 0f), new Vector3(r.BoomThickness * 0.5f, r.Rotors[0].Hub.Y - c.Y - b.Y / 2f + 0.01f, r.BoomThickness * 0.5f), accent);
        // Skids: two tubes on four struts.
        float skidY = -r.GearDrop + 0.005f;
        foreach (var side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            var skid = bone.Child("skid_" + s, new Vector3(side * r.GearTrack / 2f, skidY, 0f), new Vector3(90f, 0f, 0f));
            skid.Transform.LocalScale = new Vector3(0.01f * r.Size, r.GearBase * 1.3f, 0.01f * r.Size);
            MeshRenderer.AddTo(skid, Primitives.UnitCylinder, main);
            foreach (var end in new[] { -1, 1 })
            {
                float strutHeight = c.Y - b.Y * 0.3f - skidY;
                Cylinder(bone, $"strut_{s}{(end < 0 ? "rear" : "front")}", new Vector3(side * r.GearTrack / 2f, skidY + strutHeight / 2f, end * r.GearBase * 0.35f),
                    new Vector3(0.006f * r.Size, strutHeight, 0.006f * r.Size), main);
            }
        }
    }

    /// <summary>A rotor: "[ENGINE]n" or "[ROTOR]n" at the hub, turned so that its z axis is the rotor's axis, with a hub
    /// cap, the blades under "[HELICE_SCALE]" and the blurred disc "HeliceCockpit".</summary>
    static void Rotor(SceneObject bone, RotorSpec spec, string tag, int n, Material blades, Material disc, Material accent)
    {
        var euler = spec.Tail ? new Vector3(0f, -90f, 0f) : new Vector3(-90f, 0f, 0f);
        var hub = bone.Child(tag + n.ToString("000"), spec.Hub, euler);
        Cylinder(hub, "hubCap", Vector3.Zero, new Vector3(spec.Radius * 0.12f, spec.Radius * 0.06f, spec.Radius * 0.12f), accent, new Vector3(90f, 0f, 0f));
        var solid = hub.Child("[HELICE_SCALE]");
        for (int i = 0; i < spec.Blades; i++)
        {
            float a = 360f * i / spec.Blades;
            var holder = solid.Child("blade" + (i + 1), default, new Vector3(0f, 0f, a));
            Box(holder, "skin", new Vector3(spec.Radius / 2f, 0f, 0f), new Vector3(spec.Radius, spec.Radius * BladeChord, spec.Radius * BladeThickness), blades);
        }
        var blurred = hub.Child("HeliceCockpit", default, new Vector3(90f, 0f, 0f));
        blurred.Transform.LocalScale = new Vector3(spec.Radius * 2f, spec.Radius * DiscThickness, spec.Radius * 2f);
        MeshRenderer.AddTo(blurred, Primitives.UnitCylinder, disc);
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

    /// <summary>The break-up pieces: body halves, a rotor stub per rotor (the new-style component keeps them at scale zero until a crash).</summary>
    static void Debris(SceneObject modelNew, RotorcraftSpec r, Material main, Material accent)
    {
        var group = modelNew.Child("[DESTROY]");
        var half = new Vector3(r.Body.X / 2f, r.Body.Y, r.Body.Z / 2f);
        Box(group, "piece_bodyFront", r.BodyCentre + new Vector3(0f, 0f, r.Body.Z / 4f), half, main);
        Box(group, "piece_bodyRear", r.BodyCentre - new Vector3(0f, 0f, r.Body.Z / 4f), half, accent);
        int i = 0;
        foreach (var rotor in r.Rotors)
            Box(group, "piece_rotor" + ++i, rotor.Hub, new Vector3(rotor.Radius, rotor.Radius * BladeChord, rotor.Radius * BladeChord), main);
    }

    static SceneObject Box(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        var o = parent.Child(name, pos);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.Cube, material);
        return o;
    }

    static SceneObject Sphere(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material)
    {
        var o = parent.Child(name, pos);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.UnitSphere, material);
        return o;
    }

    static SceneObject Cylinder(SceneObject parent, string name, Vector3 pos, Vector3 size, Material material, Vector3 euler = default)
    {
        var o = parent.Child(name, pos, euler);
        o.Transform.LocalScale = size;
        MeshRenderer.AddTo(o, Primitives.UnitCylinder, material);
        return o;
    }
}
