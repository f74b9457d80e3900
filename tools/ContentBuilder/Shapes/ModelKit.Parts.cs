using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>The class parts of a look: pods (nacelles, intakes, motor pods), slabs (pylons, window panes), markings.</summary>
public sealed partial class ModelKit
{
    /// <summary>A round pod <paramref name="length"/> metres long aft of <paramref name="front"/>, <paramref name="radius"/> at its fullest:
    /// a jet nacelle or intake (open-looking front, blunt), or with <paramref name="pointed"/> a motor pod or drop tank (rounded
    /// nose, pointed tail). Its front face is closed by a dark disc when <paramref name="mouth"/> is given.</summary>
    public SceneObject Pod(SceneObject parent, string name, Vector3 front, float length, float radius, Material material, bool pointed = false, Material? mouth = null)
    {
        float d = 2f * radius;
        BodySection[] sections = pointed
            ? [new(0f, d * 0.35f, d * 0.35f), new(-length * 0.12f, d * 0.9f, d * 0.9f), new(-length * 0.4f, d, d), new(-length * 0.8f, d * 0.7f, d * 0.7f), new(-length, d * 0.15f, d * 0.15f)]
            : [new(0f, d * 0.92f, d * 0.92f), new(-length * 0.1f, d, d), new(-length * 0.6f, d, d), new(-length, d * 0.72f, d * 0.72f)];
        var pod = Piece(parent, name, name, front, det => LoftedBody.Make("", sections, det with { Along = 2 }), material);
        if (mouth != null)
            Piece(pod, "mouth", name + "_mouth", new Vector3(0f, 0f, 0.001f), det => Propeller.Disc("", radius * 0.8f, 0.002f, det with { Around = Math.Max(6, det.Around / 2) }), mouth);
        return pod;
    }

    /// <summary>A rounded slab <paramref name="size"/> metres (x, y, z) about <paramref name="centre"/>: a pylon, a window pane, a fin flash.</summary>
    public SceneObject Slab(SceneObject parent, string name, Vector3 centre, Vector3 size, Material material) =>
        Piece(parent, name, name, centre, d => LoftedBody.Make("",
            [new(size.Z / 2f, size.X, size.Y, 0f, 6f), new(-size.Z / 2f, size.X, size.Y, 0f, 6f)], d with { Around = Math.Max(8, d.Around / 2), Along = 1 }), material);

    /// <summary>A roundel of <paramref name="radius"/> metres at <paramref name="centre"/> facing along <paramref name="facing"/> (+x or −x a side
    /// of the fuselage, +y the top of a wing): an outer ring in <paramref name="outer"/> and a centre in <paramref name="inner"/>.</summary>
    public void Roundel(SceneObject parent, string name, Vector3 centre, Vector3 facing, float radius, Material outer, Material inner)
    {
        // The disc is made facing +z; turned so that +z points along the facing.
        var turn = MathF.Abs(facing.Y) > 0.5f ? Matrix4x4.CreateRotationX(-MathF.Sign(facing.Y) * MathF.PI / 2f) : Matrix4x4.CreateRotationY(MathF.Sign(facing.X) * MathF.PI / 2f);
        Piece(parent, name, name, centre, d => ShapeMesh.Transformed(Propeller.Disc("", radius, 0.002f, d with { Around = Math.Max(6, d.Around / 2) }), turn), outer);
        Piece(parent, name + "_c", name + "_c", centre + facing * 0.0015f, d => ShapeMesh.Transformed(Propeller.Disc("", radius * 0.5f, 0.002f, d with { Around = Math.Max(6, d.Around / 2) }), turn), inner);
    }

    /// <summary>A row of <paramref name="count"/> window panes on each side of the fuselage between stations <paramref name="front"/> and
    /// <paramref name="back"/> (z), at <paramref name="height"/> above the section's centre, each <paramref name="pane"/> metres tall and long.</summary>
    public void Windows(SceneObject model, string name, float front, float back, float height, int count, Vector2 pane, Material material)
    {
        Piece(model, name, name, Vector3.Zero, d =>
        {
            var panes = new List<Mesh>();
            // The far model draws the row as one dark band a side.
            if (d.Around < ShapeDetail.Near.Around)
            {
                var mid = SectionAt((front + back) / 2f);
                float length = MathF.Abs(front - back) + pane.X;
                var band = LoftedBody.Make("", [new(length / 2f, 0.004f, pane.Y, 0f, 6f), new(-length / 2f, 0.004f, pane.Y, 0f, 6f)], new ShapeDetail(4, 1));
                foreach (int side in new[] { -1, 1 })
                    panes.Add(ShapeMesh.Transformed(band, Matrix4x4.CreateTranslation(side * mid.Width / 2f * 0.985f, mid.CentreY + height, (front + back) / 2f)));
                return ShapeMesh.Merge("", panes.ToArray());
            }
            for (int i = 0; i < count; i++)
            {
                float z = front + (back - front) * (count == 1 ? 0.5f : i / (float)(count - 1));
                var s = SectionAt(z);
                float x = s.Width / 2f * 0.985f;
                var slab = LoftedBody.Make("", [new(pane.X / 2f, 0.004f, pane.Y, 0f, 6f), new(-pane.X / 2f, 0.004f, pane.Y, 0f, 6f)], new ShapeDetail(6, 1));
                foreach (int side in new[] { -1, 1 })
                    panes.Add(ShapeMesh.Transformed(slab, Matrix4x4.CreateTranslation(side * x, s.CentreY + height, z)));
            }
            return ShapeMesh.Merge("", panes.ToArray());
        }, material);
    }
}
