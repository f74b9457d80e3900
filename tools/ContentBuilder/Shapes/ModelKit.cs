using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// Makes the visible pieces of one aircraft from its <see cref="ModelLook"/>: each piece is an object with two
/// renderers, the near mesh (listed in <see cref="Near"/>) and the far one (in <see cref="Far"/>), both kept in the
/// aircraft's <see cref="MeshSet"/>. <see cref="InstallLevels"/> puts the level-of-detail group on the model's root.
/// </summary>
public sealed partial class ModelKit(ModelLook look, MeshSet set)
{
    public ModelLook Look { get; } = look;
    public MeshSet Set { get; } = set;
    public LodLevel Near { get; } = new();
    public LodLevel Far { get; } = new();

    public Material Body { get; } = new(look.Body, "body");
    public Material Trim { get; } = new(look.Trim, "trim");
    public Material Dark { get; } = new(look.Dark, "dark");
    public Material Glass { get; } = new(look.Glass, "glass");
    public Material Surface { get; } = new(look.SurfaceColour ?? look.Trim, "surface");
    public Material Tip { get; } = new(look.TipColour ?? look.Trim, "tip");
    public Material Fin { get; } = new(look.FinColour ?? look.Body, "fin");
    public Material Accent { get; } = new(look.Accent, "accent");
    public Material RoundelPaint { get; } = new(look.RoundelCentre, "roundel");
    public Material Disc { get; } = new(look.PropDisc, "propDisc") { Blend = BlendMode.Transparent, DoubleSided = true };

    /// <summary>Adds the near and far renderers of a shape to <paramref name="o"/>; <paramref name="meshName"/> names them in the mesh file.</summary>
    public SceneObject Dress(SceneObject o, string meshName, Func<ShapeDetail, Mesh> make, Material material)
    {
        var near = make(ShapeDetail.Near); near.Name = meshName;
        var far = make(ShapeDetail.Far); far.Name = meshName + "_far";
        Near.Renderers.Add(MeshRenderer.AddTo(o, Set.Add(near, material), material));
        Far.Renderers.Add(MeshRenderer.AddTo(o, Set.Add(far, material), material));
        return o;
    }

    /// <summary>A new child piece of <paramref name="parent"/> at <paramref name="position"/>, dressed with a shape.</summary>
    public SceneObject Piece(SceneObject parent, string name, string meshName, Vector3 position, Func<ShapeDetail, Mesh> make, Material material) =>
        Dress(parent.Child(name, position), meshName, make, material);

    /// <summary>The fuselage, and the stripe band round it between the look's stripe stations.</summary>
    public void Fuselage(SceneObject model)
    {
        Piece(model, "fuselage", "fuselage", Vector3.Zero, d => LoftedBody.Make("", Look.Fuselage, d), Body);
        if (Look.StripeFront == Look.StripeBack) return;
        const float proud = 1.03f; // stands just off the fuselage so it is never hidden in it
        int n = 4;
        var band = Enumerable.Range(0, n + 1).Select(i => SectionAt(Look.StripeFront + (Look.StripeBack - Look.StripeFront) * i / n))
            .Select(s => s with { Width = s.Width * proud, Height = s.Height * proud }).ToArray();
        Piece(model, "stripe", "stripe", Vector3.Zero, d => LoftedBody.Make("", band, d with { Along = 2 }), Trim);
    }

    /// <summary>The fuselage section at station <paramref name="z"/>, straight between the look's sections.</summary>
    public BodySection SectionAt(float z)
    {
        var f = Look.Fuselage;
        for (int i = 0; i + 1 < f.Length; i++)
            if (z <= f[i].Z && z >= f[i + 1].Z)
            {
                float t = (f[i].Z - z) / (f[i].Z - f[i + 1].Z);
                return new BodySection(z, f[i].Width + (f[i + 1].Width - f[i].Width) * t, f[i].Height + (f[i + 1].Height - f[i].Height) * t,
                    f[i].CentreY + (f[i + 1].CentreY - f[i].CentreY) * t, f[i].Roundness + (f[i + 1].Roundness - f[i].Roundness) * t);
            }
        return z > f[0].Z ? f[0] with { Z = z } : f[^1] with { Z = z };
    }

    /// <summary>The cowl, the spinner ahead of it at <paramref name="hub"/> and, unless the aircraft's common engine item brings its own
    /// turning propeller, the propeller's blur disc of <paramref name="propRadius"/> (0 for none).</summary>
    public void Nose(SceneObject model, Vector3 hub, float propRadius)
    {
        if (Look.Cowl.Length >= 2) Piece(model, "cowl", "cowl", Vector3.Zero, d => LoftedBody.Make("", Look.Cowl, d), Trim);
        if (Look.SpinnerRadius <= 0f) return; // a jet: no spinner, no propeller
        Piece(model, "spinner", "spinner", hub, d => Spinner.Make("", Look.SpinnerRadius, Look.SpinnerLength, d), Body);
        if (propRadius > 0f) Piece(model, "propDisc", "propDisc", hub + new Vector3(0f, 0f, Look.SpinnerLength * 0.3f), d => Propeller.Disc("", propRadius, 0.002f, d), Disc);
    }

    /// <summary>A gear leg from <paramref name="from"/> to <paramref name="to"/> in the model's frame.</summary>
    public void Leg(SceneObject model, string name, Vector3 from, Vector3 to) =>
        Piece(model, name, name, Vector3.Zero, d => Tube.Strut("", from, to, Look.LegDiameter, d with { Around = Math.Max(4, d.Around / 3) }), Dark);

    /// <summary>A wing piece: a part of <paramref name="wing"/> between x0 and x1 (metres from its root, positive) and chord
    /// fractions from…to, put with its root at <paramref name="root"/> in <paramref name="parent"/>; on the left it is mirrored.
    /// <paramref name="place"/>, when given, moves the finished piece into its object's frame (a hinge turned along a swept line).</summary>
    public SceneObject WingPiece(SceneObject parent, string name, string meshName, WingPanel wing, int side, float x0, float x1, float from, float to, Vector3 root, Material material, Matrix4x4? place = null)
    {
        var part = wing.Part(x0, x1, from, to);
        var at = wing.RootOf(x0) + root;
        return Piece(parent, name, meshName, Vector3.Zero, d =>
        {
            // A piece without twist is ruled: one span station holds its shape; a movable surface's short section needs fewer points.
            var cut = d with { Around = from > 0f ? Math.Max(4, d.Around / 2) : d.Around, Along = wing.Washout == 0f ? 1 : d.Along };
            var m = ShapeMesh.Transformed(part.Make("", cut), Matrix4x4.CreateTranslation(at));
            if (side < 0) m = ShapeMesh.MirrorX(m);
            return place is { } p ? ShapeMesh.Transformed(m, p) : m;
        }, material);
    }

    /// <summary>Puts the level-of-detail group on the model's root: the far meshes beyond the look's distance for a model of
    /// <paramref name="size"/> metres (its span or length), seen through a 60° field of view.</summary>
    public LodGroup InstallLevels(SceneObject model, float size)
    {
        var lod = model.Add<LodGroup>();
        FillLevels(lod, size);
        return lod;
    }

    /// <summary>Makes <paramref name="lod"/> this kit's two levels (any it had are dropped) for a model of <paramref name="size"/> metres.</summary>
    public void FillLevels(LodGroup lod, float size)
    {
        lod.Levels.Clear();
        lod.Enabled = true;
        lod.Size = size;
        Near.ScreenHeight = size / (2f * Look.FarBeyond * MathF.Tan(30f * MathF.PI / 180f));
        Far.ScreenHeight = 0f;
        lod.Levels.Add(Near);
        lod.Levels.Add(Far);
    }
}
