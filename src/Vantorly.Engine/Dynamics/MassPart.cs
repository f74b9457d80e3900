using System.Numerics;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// Solid volume of one collider in a body frame: volume (m³), centroid (m) and the inertia tensor at unit density
/// about the centroid in frame axes (upper-left 3×3 of <see cref="Inertia"/>, kg·m² per kg/m³).
/// </summary>
internal readonly record struct MassPart(float Volume, Vector3 Centroid, Matrix4x4 Inertia)
{
    /// <summary>Inertia of a body-aligned box of full edge lengths <paramref name="s"/> at unit density, turned by <paramref name="rot"/>.</summary>
    public static MassPart Box(Vector3 s, Quaternion rot, Vector3 centroid)
    {
        float v = s.X * s.Y * s.Z;
        var d = new Vector3(s.Y * s.Y + s.Z * s.Z, s.X * s.X + s.Z * s.Z, s.X * s.X + s.Y * s.Y) * (v / 12f);
        return new MassPart(v, centroid, Rotate(d, rot));
    }

    public static MassPart Sphere(float r, Vector3 centroid)
    {
        float v = 4f / 3f * MathF.PI * r * r * r;
        float i = 0.4f * v * r * r;
        return new MassPart(v, centroid, Rotate(new Vector3(i), Quaternion.Identity));
    }

    /// <summary>Capsule with its axis along local y: cylinder of length <paramref name="len"/> and two half spheres.</summary>
    public static MassPart Capsule(float r, float len, Quaternion rot, Vector3 centroid)
    {
        float vc = MathF.PI * r * r * len, vs = 4f / 3f * MathF.PI * r * r * r;
        float iy = vc * r * r / 2f + vs * 0.4f * r * r;
        // Half spheres: own inertia about their centroids (3/8 r from the flat face) moved to the capsule centre.
        float hemiOffset = len / 2f + 3f / 8f * r;
        float ixHemi = 0.4f * vs * r * r - vs * (3f / 8f * r) * (3f / 8f * r) + vs * hemiOffset * hemiOffset;
        float ix = vc * (3f * r * r + len * len) / 12f + ixHemi;
        return new MassPart(vc + vs, centroid, Rotate(new Vector3(ix, iy, ix), rot));
    }

    /// <summary>R · diag(d) · Rᵀ.</summary>
    public static Matrix4x4 Rotate(Vector3 d, Quaternion rot)
    {
        var r = Matrix4x4.CreateFromQuaternion(rot);
        var m = new Matrix4x4();
        // With System.Numerics row vectors, column i of the rotation as a column-vector matrix is row i here.
        for (int a = 0; a < 3; a++)
            for (int b = 0; b < 3; b++)
            {
                float s = R(r, 0, a) * d.X * R(r, 0, b) + R(r, 1, a) * d.Y * R(r, 1, b) + R(r, 2, a) * d.Z * R(r, 2, b);
                Set(ref m, a, b, s);
            }
        m.M44 = 1f;
        return m;
    }

    internal static float R(in Matrix4x4 m, int row, int col) => row switch
    {
        0 => col == 0 ? m.M11 : col == 1 ? m.M12 : m.M13,
        1 => col == 0 ? m.M21 : col == 1 ? m.M22 : m.M23,
        _ => col == 0 ? m.M31 : col == 1 ? m.M32 : m.M33,
    };

    internal static void Set(ref Matrix4x4 m, int row, int col, float v)
    {
        switch (row * 3 + col)
        {
            case 0: m.M11 = v; break; case 1: m.M12 = v; break; case 2: m.M13 = v; break;
            case 3: m.M21 = v; break; case 4: m.M22 = v; break; case 5: m.M23 = v; break;
            case 6: m.M31 = v; break; case 7: m.M32 = v; break; default: m.M33 = v; break;
        }
    }

    /// <summary>
    /// Sums parts into a centre of mass (volume-weighted centroid) and unit-mass moments about it, taken in body
    /// axes (the diagonal of the summed tensor, kg·m² per kg). False when there is no volume.
    /// </summary>
    public static bool Combine(List<MassPart> parts, out Vector3 com, out Vector3 momentsPerKg)
    {
        float vol = 0f; var c = Vector3.Zero;
        foreach (var p in parts) { vol += p.Volume; c += p.Centroid * p.Volume; }
        com = Vector3.Zero; momentsPerKg = Vector3.Zero;
        if (!(vol > 1e-12f)) return false;
        com = c / vol;
        var sum = Vector3.Zero;
        foreach (var p in parts)
        {
            var d = p.Centroid - com;
            // Parallel axis theorem, diagonal terms only.
            sum += new Vector3(p.Inertia.M11, p.Inertia.M22, p.Inertia.M33)
                 + p.Volume * new Vector3(d.Y * d.Y + d.Z * d.Z, d.X * d.X + d.Z * d.Z, d.X * d.X + d.Y * d.Y);
        }
        momentsPerKg = sum / vol;
        return true;
    }
}
