using System.Numerics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Shapes;

/// <summary>
/// A tapered panel with an airfoil section: wings, tailplanes, fins, deltas and rotor blades. The span runs along +x
/// from the root (x = 0) to the tip; chords along −z; thickness along y. Metres and degrees.
/// <see cref="Sweep"/> is the sweep-back of the line at chord fraction <see cref="SweepAt"/> (0 the leading edge,
/// 0.25 the quarter chord), which passes through the origin at the root; <see cref="From"/>…<see cref="To"/> is the
/// part of the chord the panel covers (0…1 a whole wing, 0.75…1 an aileron behind a hinge at 75 %), closed by a flat
/// face where it is cut. <see cref="Camber"/> is the section's maximum camber as a fraction of the chord, at 40 %.
/// </summary>
public sealed record WingPanel
{
    public float RootChord = 0.25f, TipChord = 0.25f, Span = 0.8f;
    public float Sweep, SweepAt = 0.25f, Dihedral, Washout;
    public float Thickness = 0.12f, Camber = 0.02f;
    public float From = 0f, To = 1f;

    /// <summary>Chord at a distance <paramref name="x"/> (metres) from the root.</summary>
    public float ChordAt(float x) => RootChord + (TipChord - RootChord) * Math.Clamp(x / Span, 0f, 1f);

    /// <summary>The piece of this panel between <paramref name="x0"/> and <paramref name="x1"/> metres from the root and chord
    /// fractions <paramref name="from"/>…<paramref name="to"/>, to be placed with its root at <see cref="RootOf"/>(x0).</summary>
    public WingPanel Part(float x0, float x1, float from, float to) =>
        this with { RootChord = ChordAt(x0), TipChord = ChordAt(x1), Span = x1 - x0, From = from, To = to, Dihedral = 0f, Washout = 0f };

    /// <summary>Where a <see cref="Part"/> starting <paramref name="x0"/> from the root has its root, before dihedral.</summary>
    public System.Numerics.Vector3 RootOf(float x0) => new(x0, 0f, -MathF.Tan(Sweep * MathF.PI / 180f) * x0);

    public Mesh Make(string name, ShapeDetail detail)
    {
        if (RootChord <= 0 || TipChord <= 0 || Span <= 0 || !(From < To)) throw new ArgumentException("a wing panel needs positive chords and span and From < To");
        int half = Math.Max(2, detail.Around / 2);
        int stations = detail.AlongAtLeast(1);
        var rings = new List<Vector3[]>();
        var dihedral = Matrix4x4.CreateRotationZ(Dihedral * MathF.PI / 180f);
        for (int k = 0; k <= stations; k++)
        {
            float s = k / (float)stations, x = s * Span, chord = ChordAt(x);
            float twist = -Washout * s * MathF.PI / 180f;
            float zRef = -MathF.Tan(Sweep * MathF.PI / 180f) * x;
            var section = Section(half);
            var ring = new Vector3[section.Length];
            for (int j = 0; j < section.Length; j++)
            {
                var (f, y) = section[j];
                // Chord fraction f behind the reference line, turned by the washout about that line.
                float dz = (SweepAt - f) * chord, dy = y * chord;
                float z = dz * MathF.Cos(twist) - dy * MathF.Sin(twist);
                float yy = dz * MathF.Sin(twist) + dy * MathF.Cos(twist);
                ring[j] = Vector3.Transform(new Vector3(x, yy, zRef + z), dihedral);
            }
            rings.Add(ring);
        }
        return ShapeMesh.Loft(name, rings);
    }

    /// <summary>The section's outline as (chord fraction, height over chord): the upper surface from <see cref="To"/> forward
    /// to <see cref="From"/>, then the lower surface back; a cut edge is a straight face.</summary>
    (float f, float y)[] Section(int half)
    {
        var pts = new List<(float, float)>();
        for (int i = 0; i <= half; i++)
        {
            float f = Fraction(1f - i / (float)half);
            pts.Add((f, Camberline(f) + Thick(f)));
        }
        // The lower surface back again; at a leading edge (From 0) or closed trailing edge (To 1) both surfaces share the point.
        for (int i = From <= 0f ? 1 : 0; i <= (To >= 1f ? half - 1 : half); i++)
        {
            float f = Fraction(i / (float)half);
            pts.Add((f, Camberline(f) - Thick(f)));
        }
        return pts.ToArray();
    }

    /// <summary>Cosine spacing between From and To, closer at the leading edge.</summary>
    float Fraction(float t) => From + (To - From) * (1f - MathF.Cos(t * MathF.PI)) / 2f;

    /// <summary>Half-thickness over chord of a four-digit-style section with a closed trailing edge.</summary>
    float Thick(float f) => Thickness / 0.2f * (0.2969f * MathF.Sqrt(f) - 0.126f * f - 0.3516f * f * f + 0.2843f * f * f * f - 0.1036f * f * f * f * f);

    float Camberline(float f)
    {
        const float p = 0.4f;
        return f < p ? Camber / (p * p) * (2 * p * f - f * f) : Camber / ((1 - p) * (1 - p)) * (1 - 2 * p + 2 * p * f - f * f);
    }
}
