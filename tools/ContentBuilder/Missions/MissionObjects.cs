using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Missions;

namespace Vantorly.Tools.ContentBuilder.Missions;

/// <summary>
/// The four mission-object templates the mission controller places, "Missions/Ring", "Missions/Square",
/// "Missions/Pole" and "Missions/Balloon": lit primitives in bright colours with a glow of their own so that they
/// show from a few hundred metres, each with a trigger volume and <see cref="MissionsColliders"/>, tagged with its
/// kind, on the "Mission" layer. Sizes in metres; the trainer spans 1.6 m. The ring and the balloon stand at
/// <see cref="FlyingHeight"/> (the controller adds −50 to 49 m); the gate and the pole stand on the ground at the
/// controller's placement.
/// </summary>
public static class MissionObjects
{
    /// <summary>Height above the world origin of a ring's and a balloon's template, metres.</summary>
    public const float FlyingHeight = 90f;
    /// <summary>Ring: radius of the tube's centre line, tube thickness, segments round it.</summary>
    public const float RingRadius = 4f, RingTube = 0.45f;
    public const int RingSegments = 20;
    /// <summary>Square gate: clear width and height of the opening, post and bar thickness.</summary>
    public const float GateWidth = 12f, GateHeight = 9f, GatePost = 0.5f;
    /// <summary>Pole: height and diameter; its volume reaches this far behind it and this high.</summary>
    public const float PoleHeight = 20f, PoleDiameter = 0.6f, PoleVolumeDepth = 80f, PoleVolumeHeight = 80f;
    /// <summary>Balloon: diameter and string length; its volume is a sphere a little larger than the balloon.</summary>
    public const float BalloonDiameter = 3f, BalloonString = 4f, BalloonVolumeRadius = 1.8f;

    public static IEnumerable<(string path, string text)> Files()
    {
        yield return (MissionController.MissionObjectPaths[0], ContentWriter.WriteTemplate(Pole()));
        yield return (MissionController.MissionObjectPaths[1], ContentWriter.WriteTemplate(Ring()));
        yield return (MissionController.MissionObjectPaths[2], ContentWriter.WriteTemplate(Balloon()));
        yield return (MissionController.MissionObjectPaths[3], ContentWriter.WriteTemplate(Square()));
    }

    static Material Glowing(string name, Color4 colour) =>
        new(colour, name) { EmissionColor = new Color4(colour.R * 0.45f, colour.G * 0.45f, colour.B * 0.45f, 1f) };

    static SceneObject Root(string name, string tag, Vector3 at)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = GameLayers.Mission };
        o.Transform.Position = at;
        o.Add<MissionsColliders>();
        return o;
    }

    static SceneObject Part(SceneObject parent, string name, string primitive, Material m, Vector3 at, Vector3 scale, Quaternion? rotation = null)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale;
        var r = o.Add<MeshRenderer>();
        r.Primitive = primitive;
        r.SharedMaterial = m;
        return o;
    }

    /// <summary>A ring standing upright, flown through along its own z; the volume is the square inside its opening.</summary>
    public static SceneObject Ring()
    {
        var root = Root("Ring", MissionsColliders.RingTag, new Vector3(0f, FlyingHeight, 0f));
        var orange = Glowing("mission_ring", new Color4(1f, 0.45f, 0.05f));
        float segment = 2f * MathF.PI * RingRadius / RingSegments * 1.08f;
        for (int i = 0; i < RingSegments; i++)
        {
            float a = 2f * MathF.PI * i / RingSegments;
            var at = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * RingRadius;
            Part(root, "Segment" + i, "cube", orange, at, new Vector3(RingTube, segment, RingTube), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
        }
        var box = root.Add<BoxCollider>();
        box.isTrigger = true;
        float opening = (RingRadius - RingTube / 2f) * MathF.Sqrt(2f) * 0.98f;
        box.size = new Vector3(opening, opening, 1f);
        return root;
    }

    /// <summary>A gate of two posts and a bar, flown under the bar along its own z; the volume fills the opening.</summary>
    public static SceneObject Square()
    {
        var root = Root("Square", MissionsColliders.SquareTag, Vector3.Zero);
        var red = Glowing("mission_gate_red", new Color4(0.9f, 0.1f, 0.1f));
        var white = Glowing("mission_gate_white", new Color4(0.95f, 0.95f, 0.95f));
        float x = GateWidth / 2f + GatePost / 2f;
        Part(root, "PostLeft", "cube", red, new Vector3(-x, GateHeight / 2f, 0f), new Vector3(GatePost, GateHeight, GatePost));
        Part(root, "PostRight", "cube", red, new Vector3(x, GateHeight / 2f, 0f), new Vector3(GatePost, GateHeight, GatePost));
        Part(root, "Bar", "cube", white, new Vector3(0f, GateHeight + GatePost / 2f, 0f), new Vector3(GateWidth + 2f * GatePost, GatePost, GatePost));
        var box = root.Add<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, GateHeight / 2f, 0f);
        box.size = new Vector3(GateWidth * 0.98f, GateHeight * 0.98f, 1f);
        return root;
    }

    /// <summary>A striped pole with a cone on top; its volume is a wall from the pole backwards (its own −z), so an
    /// aircraft that goes round behind the pole crosses it.</summary>
    public static SceneObject Pole()
    {
        var root = Root("Pole", MissionsColliders.PoleTag, Vector3.Zero);
        var yellow = Glowing("mission_pole_yellow", new Color4(1f, 0.85f, 0.1f));
        var black = Glowing("mission_pole_black", new Color4(0.12f, 0.12f, 0.12f));
        const int stripes = 5;
        float h = PoleHeight / stripes;
        for (int i = 0; i < stripes; i++)
            Part(root, "Stripe" + i, "cylinder", i % 2 == 0 ? yellow : black, new Vector3(0f, h * (i + 0.5f), 0f), new Vector3(PoleDiameter, h / 2f, PoleDiameter));
        Part(root, "Top", "cone", yellow, new Vector3(0f, PoleHeight + 0.75f, 0f), new Vector3(PoleDiameter * 2f, 1.5f, PoleDiameter * 2f));
        var box = root.Add<BoxCollider>();
        box.isTrigger = true;
        box.center = new Vector3(0f, PoleVolumeHeight / 2f, -PoleVolumeDepth / 2f);
        box.size = new Vector3(1f, PoleVolumeHeight, PoleVolumeDepth);
        return root;
    }

    /// <summary>A red balloon on a string; popped at the first touch of its volume, with a burst and
    /// <see cref="BalloonPop"/>.</summary>
    public static SceneObject Balloon()
    {
        var root = Root("Balloon", MissionsColliders.BalloonTag, new Vector3(0f, FlyingHeight, 0f));
        var red = Glowing("mission_balloon", new Color4(0.95f, 0.08f, 0.15f));
        var grey = new Material(new Color4(0.85f, 0.85f, 0.85f), "mission_balloon_string");
        Part(root, "Skin", "sphere", red, Vector3.Zero, new Vector3(BalloonDiameter, BalloonDiameter * 1.15f, BalloonDiameter));
        Part(root, "String", "cube", grey, new Vector3(0f, -BalloonDiameter / 2f - BalloonString / 2f, 0f), new Vector3(0.03f, BalloonString, 0.03f));
        var sphere = root.Add<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = BalloonVolumeRadius;
        var pop = root.Get<MissionsColliders>()!;
        pop.popSound = Sounds.SoundLibrary.PathOf(BalloonPop.Name);
        pop.popColor = red.Color;
        return root;
    }
}
