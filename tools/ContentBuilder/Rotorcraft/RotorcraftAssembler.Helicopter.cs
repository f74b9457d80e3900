using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Tools.ContentBuilder.Shapes;
using Vantorly.Tools.ContentBuilder.Shapes.Looks;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

public static partial class RotorcraftAssembler
{
    /// <summary>
    /// A helicopter's body under the bone: the lofted cabin pod ("AIRPLANE") with its glazed canopy (and side windows on
    /// a scale cabin), a stripe, the tail boom tapering from the pod's rear to the tail rotor, the fin carrying the tail
    /// rotor and the horizontal stabiliser, the mast up to the main rotor's head, and skids on two cross tubes reaching
    /// the contact height.
    /// </summary>
    static void HelicopterBody(ModelKit kit, SceneObject bone, RotorcraftSpec r, RotorLook look)
    {
        var b = r.Body; var c = r.BodyCentre;
        var shell = kit.Look.Fuselage;
        float front = c.Z + b.Z / 2f, rear = c.Z - b.Z / 2f;
        kit.Piece(bone, "AIRPLANE", "AIRPLANE", Vector3.Zero, d => LoftedBody.Make("", shell, d), kit.Body);
        var glassAt = new Vector3(0f, c.Y + look.CanopyRaise * b.Y, front - look.CanopyAt * b.Z);
        kit.Piece(bone, "canopy", "canopy", glassAt, d => Canopy.Make("", look.CanopyLength * b.Z, look.CanopyWidth * b.X, look.CanopyHeight * b.Y, d), kit.Glass);
        if (look.Windows > 0)
            kit.Windows(bone, "windows", front - 0.42f * b.Z, front - 0.62f * b.Z, b.Y * 0.12f, look.Windows, new Vector2(b.Z * 0.12f, b.Y * 0.28f), kit.Glass);
        // A band of the trim paint round the pod's widest part.
        var band = new[] { 0.45f, 0.55f, 0.68f }.Select(t => kit.SectionAt(front - t * b.Z)).Select(s => s with { Width = s.Width * 1.02f, Height = s.Height * 0.35f, CentreY = s.CentreY - s.Height * 0.18f }).ToArray();
        kit.Piece(bone, "stripe", "stripe", Vector3.Zero, d => LoftedBody.Make("", band, d with { Along = 2 }), kit.Trim);

        var tail = r.Rotors.First(x => x.Tail);
        var main = r.Rotors.First(x => !x.Tail);
        // The boom leaves the pod's upper rear and ends at the tail rotor's station, a little below its hub.
        float rootD = MathF.Max(r.BoomThickness * 1.6f, b.Y * 0.22f), endD = r.BoomThickness * 0.75f;
        var root = new Vector3(0f, c.Y + b.Y * 0.18f, rear + b.Z * 0.2f);
        var end = new Vector3(0f, tail.Hub.Y - tail.Radius * 0.35f, tail.Hub.Z - endD);
        kit.Piece(bone, "tailBoom", "tailBoom", Vector3.Zero, d => LoftedBody.Make("",
            [new(root.Z, rootD, rootD, root.Y, 2f), new(end.Z + (root.Z - end.Z) * 0.5f, (rootD + endD) / 2f, (rootD + endD) / 2f, (root.Y + end.Y) / 2f, 2f), new(end.Z, endD, endD, end.Y, 2f), new(end.Z - endD, 0f, 0f, end.Y, 2f)],
            d with { Along = Math.Max(2, d.Along / 2) }), kit.Body);

        // The fin stands on the boom's end, swept, from below the boom to above the tail rotor's hub.
        float finChord = tail.Radius * 1.3f, finSpan = tail.Radius * 2.1f;
        var fin = new WingPanel { RootChord = finChord, TipChord = finChord * 0.55f, Span = finSpan, Sweep = 35f, SweepAt = 0.25f, Thickness = 0.1f, Camber = 0f };
        var finRoot = new Vector3(0f, end.Y - tail.Radius * 0.5f, end.Z + finChord * 0.3f);
        kit.Piece(bone, "tailFin", "tailFin", finRoot, d => ShapeMesh.Transformed(fin.Make("", d with { Along = 1 }), Matrix4x4.CreateRotationZ(MathF.PI / 2f)), kit.Trim);
        // The tail rotor's gearbox, between the fin and the rotor.
        kit.Piece(bone, "tailBox", "tailBox", new Vector3(tail.Hub.X * 0.5f, tail.Hub.Y, tail.Hub.Z), d => ShapeMesh.Transformed(
            LoftedBody.Make("", Ball(MathF.Max(endD, MathF.Abs(tail.Hub.X))), d with { Around = Math.Max(6, d.Around / 2), Along = 2 }), Matrix4x4.CreateScale(1f, 0.8f, 1.4f)), kit.Dark);

        // The horizontal stabiliser, across the boom three quarters of the way back.
        float stabChord = MathF.Max(r.BoomThickness * 2.5f, tail.Radius * 0.7f), stabHalf = tail.Radius * 1.3f;
        float stabT = 0.72f;
        var stabAt = new Vector3(0f, root.Y + (end.Y - root.Y) * stabT, root.Z + (end.Z - root.Z) * stabT + stabChord * 0.4f);
        var stab = new WingPanel { RootChord = stabChord, TipChord = stabChord * 0.7f, Span = stabHalf, Sweep = 10f, Thickness = 0.1f, Camber = 0f };
        kit.Piece(bone, "stabiliser", "stabiliser", stabAt, d =>
        {
            var right = stab.Make("", d with { Along = 1 });
            return ShapeMesh.Merge("", right, ShapeMesh.MirrorX(right));
        }, kit.Trim);

        // The mast from the pod's top to the rotor head.
        float top = c.Y + b.Y * 0.4f;
        float mastD = MathF.Max(0.006f, r.BoomThickness * 0.5f);
        kit.Piece(bone, "mast", "mast", Vector3.Zero, d => Tube.Strut("", new Vector3(0f, top, main.Hub.Z), main.Hub, mastD, d with { Around = Math.Max(6, d.Around / 2) }), kit.Dark);
        kit.Piece(bone, "head", "head", new Vector3(main.Hub.X, (top + main.Hub.Y) / 2f, main.Hub.Z), d => ShapeMesh.Transformed(LoftedBody.Make("",
            [new((main.Hub.Y - top) * 0.5f, mastD * 2.2f, mastD * 2.2f, 0f, 3f), new(-(main.Hub.Y - top) * 0.5f, mastD * 3f, mastD * 3f, 0f, 3f)], d with { Around = Math.Max(6, d.Around / 2), Along = 1 }), Upright), kit.Dark);

        // Skids: a runner a side at the contact height, on two arched cross tubes under the pod.
        float tube = MathF.Max(0.006f, 0.012f * r.Size);
        float skidY = -r.GearDrop + tube / 2f, belly = c.Y - b.Y * 0.3f;
        float length = r.GearBase * 1.35f;
        foreach (int side in new[] { -1, 1 })
        {
            string s = side < 0 ? "L" : "R";
            kit.Piece(bone, "skid_" + s, "skid_" + s, new Vector3(side * r.GearTrack / 2f, skidY, c.Z * 0.5f),
                d => Tube.Skid("", length, tube, length * 0.12f, d with { Around = Math.Max(6, d.Around / 2) }), kit.Dark);
        }
        foreach (int end2 in new[] { -1, 1 })
        {
            float z = c.Z * 0.5f + end2 * r.GearBase * 0.33f;
            float x = r.GearTrack / 2f;
            kit.Piece(bone, end2 < 0 ? "crossTube_rear" : "crossTube_front", end2 < 0 ? "crossTube_rear" : "crossTube_front", Vector3.Zero, d => Tube.Along("",
                [new(-x, skidY, z), new(-x * 0.8f, belly, z), new(0f, belly + tube, z), new(x * 0.8f, belly, z), new(x, skidY, z)], tube * 0.9f, tube * 0.9f,
                d with { Around = Math.Max(6, d.Around / 2) }), kit.Dark);
        }
    }
}
