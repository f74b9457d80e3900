using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Effects;

/// <summary>
/// The airfield wind sock "World/WindSock/WindSock": a 5 m pole and, from its top, a striped sock of five segments
/// in a chain ("Pivot/Seg0/Seg1/…", each with its cloth "Cloth"). The pivot is rolled 90° by the sock's component,
/// which lays the sock's length (the pivot's −y) horizontal, pointing along +x turned by the wind's yaw.
/// The timeline "Wind" (1 s, posed by the animator's "WIND_SPEED") goes from a limp sock hanging down along the
/// pole, thin and creased, at 0, through a half-filled one drooping along its length at 0.5, to a full sock
/// standing out almost straight at 1.
/// </summary>
public static class WindSockModel
{
    public const string Path = "World/WindSock/WindSock";
    public const string TimelineName = "Wind";
    public const float PoleHeight = 5f;
    public const int Segments = 5;
    /// <summary>Length of one segment, m.</summary>
    public const float SegmentLength = 0.5f;
    /// <summary>Diameter of the sock at its mouth and at its tail, m.</summary>
    public const float MouthDiameter = 0.6f, TailDiameter = 0.3f;
    /// <summary>Distance of the sock's mouth from the pole's axis, m (its ring's arm).</summary>
    public const float MouthOffset = 0.4f;
    /// <summary>Diameter of a limp segment, as a share of its full diameter.</summary>
    const float LimpShare = 0.55f, HalfShare = 0.85f;
    /// <summary>Bend of the first joint and of each further joint, degrees towards the ground: limp, half, full.</summary>
    static readonly (float First, float Each)[] Bends = [(85f, 1f), (25f, 7f), (3f, 1f)];
    static readonly float[] KeyTimes = [0f, 0.5f, 1f];

    public static SceneObject Build()
    {
        var orange = new Material(new Color4(0.95f, 0.35f, 0.05f), "windsock_orange") { DoubleSided = true };
        var white = new Material(new Color4(0.95f, 0.95f, 0.95f), "windsock_white") { DoubleSided = true };
        var metal = new Material(new Color4(0.6f, 0.6f, 0.62f), "windsock_pole");

        var root = new SceneObject("WindSock");
        var pole = Child(root.Transform, "Pole", new Vector3(0f, PoleHeight / 2f, 0f));
        pole.Transform.LocalScale = new Vector3(0.1f, PoleHeight / 2f, 0.1f);
        Renderer(pole, "cylinder", metal);

        var pivot = Child(root.Transform, "Pivot", new Vector3(0f, PoleHeight, 0f));
        pivot.Transform.LocalEuler = new Vector3(0f, 0f, ZRWindSock.PivotRollDegrees);
        var timeline = new Timeline { name = TimelineName, frameRate = 30f };
        var joint = pivot.Transform;
        string path = "Pivot";
        for (int i = 0; i < Segments; i++)
        {
            var seg = Child(joint, "Seg" + i, new Vector3(0f, i == 0 ? -MouthOffset : -SegmentLength, 0f));
            path += "/" + seg.Name;
            float d = MouthDiameter + (TailDiameter - MouthDiameter) * i / (Segments - 1f);
            var cloth = Child(seg.Transform, "Cloth", new Vector3(0f, -SegmentLength / 2f, 0f));
            cloth.Transform.LocalScale = FullScale(d);
            Renderer(cloth, "cylinder", i % 2 == 0 ? orange : white);

            var bend = timeline.Track(path);
            var fill = timeline.Track(path + "/Cloth");
            for (int k = 0; k < KeyTimes.Length; k++)
            {
                float degrees = i == 0 ? Bends[k].First : Bends[k].Each;
                bend.RotationKey(KeyTimes[k], new Vector3(0f, 0f, -degrees));
                float share = k switch { 0 => LimpShare, 1 => HalfShare, _ => 1f };
                fill.ScaleKey(KeyTimes[k], FullScale(d) * new Vector3(share, 1f, share));
            }
            joint = seg.Transform;
        }

        root.Add<ClipPlayer>().timelines.Add(timeline);
        var animator = root.Add<Animator>();
        animator.AddParameter(ZRWindSock.WindSpeedParameter, TimelineName);
        var sock = root.Add<ZRWindSock>();
        sock.animation = animator;
        sock.pivot = pivot.Transform;
        return root;
    }

    /// <summary>Scale of the unit cylinder (1 m across, 2 m long) for a full segment of diameter <paramref name="d"/>.</summary>
    static Vector3 FullScale(float d) => new(d, SegmentLength / 2f, d);

    internal static SceneObject Child(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Transform.SetParent(parent, keepWorld: false);
        return o;
    }

    internal static MeshRenderer Renderer(SceneObject o, string primitive, Material material)
    {
        var r = o.Add<MeshRenderer>();
        r.Primitive = primitive;
        r.SharedMaterial = material;
        return r;
    }
}
