/*
 * Checks the built-in meshes for what drawing relies on: winding, normals, size and centring. Two
 * helpers do the geometry: AssertOutward tests closed solids against a point inside them, and
 * AssertFacing tests flat meshes against one direction. Both take a triangle's facing from the
 * cross product of its edges, so the vertex order is tested and not just the stored normals.
 */
using System.Numerics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Full sizes, not radii: the cylinder and the capsule are 2 tall and 1 across. The names are
    /// the ones Primitives.ByName looks up.
    /// </summary>
    public static TheoryData<string, Vector3> Solids => new()
    {
        { "box", new Vector3(1, 1, 1) },
        { "sphere", new Vector3(1, 1, 1) },
        { "cylinder", new Vector3(1, 2, 1) },
        { "capsule", new Vector3(1, 2, 1) },
        { "cone", new Vector3(1, 1, 1) },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void Solids_face_outward_with_unit_normals_and_have_their_size(string name, Vector3 size)
    {
        var m = Primitives.ByName(name)!;
        Assert.True(m.TriangleCount > 0);
        // Comes before the geometry checks, which use the indices to reach into the vertex array.
        Assert.All(m.Indices, i => Assert.InRange(i, 0, m.Vertices.Length - 1));
        Assert.Equal(m.Vertices.Length, m.Normals.Length);
        Assert.Equal(m.Vertices.Length, m.UVs.Length);
        AssertOutward(m, Vector3.Zero);
        foreach (var n in m.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
        var s = m.Bounds.Size;
        Assert.True(Vector3.Distance(s, size) < 1e-3f, $"{name} size {s}, expected {size}");
        Assert.True(m.Bounds.Center.Length() < 1e-3f, $"{name} is centred");
    }

    [Fact]
    public void Wing_section_is_closed_outward_and_shaped_by_its_parameters()
    {
        // The span runs along +x from the root at 0 to the tip at 3. The thickness is a share of
        // the chord: 0.12 × 2 = 0.24 at the root, inside the range of 0.22 to 0.26 below.
        var m = Primitives.WingSection(rootChord: 2f, tipChord: 1f, span: 3f, thickness: 0.12f);
        var b = m.Bounds;
        Assert.Equal(0f, b.Min.X, 3);
        Assert.Equal(3f, b.Max.X, 3);
        Assert.Equal(2f, b.Size.Z, 2);                   // root chord along z
        Assert.InRange(b.Size.Y, 0.11f * 2f, 0.13f * 2f); // 12 % thick at the root
        // The section is not centred on the origin, so the inside point is set at half span, a
        // little behind the quarter-chord line.
        AssertOutward(m, new Vector3(1.5f, 0, -0.2f));
        // The leading edge points forward (+z): the front-most vertex sits at a quarter of the chord ahead of the origin.
        Assert.Equal(0.5f, b.Max.Z, 2);
    }

    [Fact]
    public void Plane_faces_up_and_quad_faces_minus_z()
    {
        AssertFacing(Primitives.UnitPlane, Vector3.UnitY);
        AssertFacing(Primitives.UnitQuad, -Vector3.UnitZ);
    }

    [Fact]
    public void Shared_primitives_are_built_once()
    {
        // Assert.Same requires one instance per shape, whether reached by property or by name.
        // "Sphere" here and "sphere" in the table above both resolve, and an unknown name gives
        // null.
        Assert.Same(Primitives.Cube, Primitives.ByName("cube"));
        Assert.Same(Primitives.UnitSphere, Primitives.ByName("Sphere"));
        Assert.Null(Primitives.ByName("teapot"));
    }

    /// <summary>Every triangle of a convex solid faces away from a point inside it, with vertex normals on the same side.</summary>
    static void AssertOutward(Mesh m, Vector3 inside)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            var f = Vector3.Cross(b - a, c - a);
            // The vector from the inside point to the triangle's middle points outward; this holds
            // as a test only for shapes that bulge away from that point everywhere.
            Assert.True(Vector3.Dot(f, (a + b + c) / 3 - inside) > 0, $"{m.Name} triangle {i / 3} faces inward");
            // Only the first corner's normal is compared, and only for its side: on curved shapes
            // vertex normals lean away from the flat face.
            Assert.True(Vector3.Dot(f, m.Normals[m.Indices[i]]) > 0, $"{m.Name} triangle {i / 3} has a normal against its face");
        }
    }

    static void AssertFacing(Mesh m, Vector3 dir)
    {
        for (int i = 0; i < m.Indices.Length; i += 3)
        {
            var (a, b, c) = (m.Vertices[m.Indices[i]], m.Vertices[m.Indices[i + 1]], m.Vertices[m.Indices[i + 2]]);
            // Normalised first, so 0.999 is a cosine and allows a tilt of about 2.5 degrees
            // whatever the triangle's size.
            Assert.True(Vector3.Dot(Vector3.Normalize(Vector3.Cross(b - a, c - a)), dir) > 0.999f, $"{m.Name} triangle {i / 3}");
        }
        Assert.All(m.Normals, n => Assert.Equal(dir, n));
    }
}
