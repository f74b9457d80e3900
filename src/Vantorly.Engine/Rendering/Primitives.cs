using System.Numerics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Built-in meshes, centred on the origin unless stated, y up. Each call builds a new mesh; the shared
/// instances (<see cref="Cube"/>, <see cref="UnitSphere"/>…) are built once and may be used by any number of renderers.
/// </summary>
public static class Primitives
{
    static readonly Lazy<Mesh> cube = new(() => Box(Vector3.One));
    static readonly Lazy<Mesh> sphere = new(() => Sphere(0.5f));
    static readonly Lazy<Mesh> cylinder = new(() => Cylinder(0.5f, 2f));
    static readonly Lazy<Mesh> capsule = new(() => Capsule(0.5f, 2f));
    static readonly Lazy<Mesh> cone = new(() => Cone(0.5f, 1f));
    static readonly Lazy<Mesh> plane = new(() => Plane(10f, 10f));
    static readonly Lazy<Mesh> quad = new(() => Quad(1f, 1f));

    /// <summary>1 m cube.</summary>
    public static Mesh Cube => cube.Value;
    /// <summary>Sphere of 1 m diameter.</summary>
    public static Mesh UnitSphere => sphere.Value;
    /// <summary>Cylinder of 1 m diameter and 2 m height along y.</summary>
    public static Mesh UnitCylinder => cylinder.Value;
    /// <summary>Capsule of 1 m diameter and 2 m overall height along y.</summary>
    public static Mesh UnitCapsule => capsule.Value;
    /// <summary>Cone of 1 m base diameter and 1 m height, apex up.</summary>
    public static Mesh UnitCone => cone.Value;
    /// <summary>10 × 10 m ground plane facing +y.</summary>
    public static Mesh UnitPlane => plane.Value;
    /// <summary>1 × 1 m quad facing −z (seen by a camera looking along +z).</summary>
    public static Mesh UnitQuad => quad.Value;

    /// <summary>Mesh of a built-in primitive by its name ("cube"/"box", "sphere", "cylinder", "capsule", "cone", "plane", "quad"), or null.</summary>
    public static Mesh? ByName(string name) => name.ToLowerInvariant() switch
    {
        "cube" or "box" => Cube,
        "sphere" => UnitSphere,
        "cylinder" => UnitCylinder,
        "capsule" => UnitCapsule,
        "cone" => UnitCone,
        "plane" => UnitPlane,
        "quad" => UnitQuad,
        "wing" => WingSection(),
        _ => null,
    };

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var nrm in normals)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(nrm.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var w = Vector3.Cross(nrm, u);
            int i0 = b.Add((nrm - u - w) * h, nrm, new(0, 1));
            int i1 = b.Add((nrm + u - w) * h, nrm, new(1, 1));
            int i2 = b.Add((nrm + u + w) * h, nrm, new(1, 0));
            int i3 = b.Add((nrm - u + w) * h, nrm, new(0, 0));
            b.Quad(i0, i1, i2, i3);
        }
        b.OrientOutward(Vector3.Zero);
        return b.Build("Box");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= rings; i++)
        {
            float theta = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                b.Add(d * radius, d, new((float)j / segments, (float)i / rings));
            }
        }
        Grid(b, 0, rings, segments);
        b.OrientOutward(Vector3.Zero);
        return b.Build("Sphere");
    }

    /// <summary>Cylinder along y, centred.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        for (int k = 0; k < 2; k++)
            for (int j = 0; j <= segments; j++)
            {
                float phi = MathF.Tau * j / segments;
                var d = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
                b.Add(d * radius + new Vector3(0, k == 0 ? -h : h, 0), d, new((float)j / segments, k));
            }
        Grid(b, 0, 1, segments);
        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        b.OrientOutward(Vector3.Zero);
        return b.Build("Cylinder");
    }

    /// <summary>Capsule along y, centred; <paramref name="height"/> is overall (at least the diameter).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        var b = new MeshBuilder();
        float half = MathF.Max(0f, height / 2f - radius);
        int rows = 0;
        // Top hemisphere, then bottom hemisphere; the gap between them is the straight part.
        for (int k = 0; k < 2; k++)
            for (int i = 0; i <= capRings; i++, rows++)
            {
                float theta = MathF.PI / 2f * (k == 0 ? (float)i / capRings : 1f + (float)i / capRings);
                float y0 = k == 0 ? half : -half;
                for (int j = 0; j <= segments; j++)
                {
                    float phi = MathF.Tau * j / segments;
                    var d = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    b.Add(d * radius + new Vector3(0, y0, 0), d, new((float)j / segments, (float)rows / (2 * capRings + 1)));
                }
            }
        Grid(b, 0, rows - 1, segments);
        b.OrientOutward(Vector3.Zero);
        return b.Build("Capsule");
    }

    /// <summary>Cone along y, centred: base at −height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        var b = new MeshBuilder();
        float h = height / 2f;
        float slope = radius / height;
        for (int j = 0; j < segments; j++)
        {
            float p0 = MathF.Tau * j / segments, p1 = MathF.Tau * (j + 1) / segments, pm = (p0 + p1) / 2f;
            Vector3 N(float p) => Vector3.Normalize(new Vector3(MathF.Cos(p), slope, MathF.Sin(p)));
            int a = b.Add(new Vector3(MathF.Cos(p0) * radius, -h, MathF.Sin(p0) * radius), N(p0), new((float)j / segments, 1));
            int c = b.Add(new Vector3(MathF.Cos(p1) * radius, -h, MathF.Sin(p1) * radius), N(p1), new((float)(j + 1) / segments, 1));
            int t = b.Add(new Vector3(0, h, 0), N(pm), new((j + 0.5f) / segments, 0));
            b.Triangle(a, c, t);
        }
        Cap(b, radius, -h, segments, up: false);
        b.OrientOutward(Vector3.Zero);
        return b.Build("Cone");
    }

    /// <summary>Flat plane in x–z facing +y, centred, split into <paramref name="cells"/> × <paramref name="cells"/> squares; texture once across.</summary>
    public static Mesh Plane(float width, float depth, int cells = 10)
    {
        var b = new MeshBuilder();
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
            {
                float u = (float)j / cells, w = (float)i / cells;
                b.Add(new Vector3((u - 0.5f) * width, 0, (w - 0.5f) * depth), Vector3.UnitY, new(u, 1 - w));
            }
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                int a = i * (cells + 1) + j, c = a + cells + 1;
                // Cross(b − a, c − a) must point up (+y).
                b.Triangle(a, c, a + 1);
                b.Triangle(a + 1, c, c + 1);
            }
        return b.Build("Plane");
    }

    /// <summary>Quad in x–y facing −z, centred.</summary>
    public static Mesh Quad(float width, float height)
    {
        var b = new MeshBuilder();
        float w = width / 2f, h = height / 2f;
        var n = -Vector3.UnitZ;
        int a = b.Add(new(-w, -h, 0), n, new(0, 1));
        int c = b.Add(new(w, -h, 0), n, new(1, 1));
        int d = b.Add(new(w, h, 0), n, new(1, 0));
        int e = b.Add(new(-w, h, 0), n, new(0, 0));
        // Cross(b − a, c − a) must point to −z.
        b.Triangle(a, d, c);
        b.Triangle(a, e, d);
        return b.Build("Quad");
    }

    /// <summary>
    /// A straight wing section: a symmetric four-digit airfoil of <paramref name="thickness"/> (fraction of the chord)
    /// with the chord along z (leading edge toward +z), extruded along +x over <paramref name="span"/> metres from the
    /// root chord to the tip chord, the tip shifted back by <paramref name="sweep"/> metres; both ends closed.
    /// </summary>
    public static Mesh WingSection(float rootChord = 1f, float tipChord = 1f, float span = 1f, float thickness = 0.12f, float sweep = 0f, int stations = 16)
    {
        var profile = AirfoilProfile(thickness, stations);
        var b = new MeshBuilder();
        int n = profile.Length;
        for (int k = 0; k < 2; k++)
        {
            float chord = k == 0 ? rootChord : tipChord, x = k == 0 ? 0f : span, back = k == 0 ? 0f : sweep;
            foreach (var p in profile)
            {
                // Profile x runs 0 (leading edge) … 1 (trailing edge); put the quarter chord at z = 0 of the root.
                var pos = new Vector3(x, p.Y * chord, (0.25f - p.X) * chord - back);
                b.Add(pos, Vector3.UnitY, new(p.X, k));
            }
        }
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            b.Quad(i, j, n + j, n + i);
        }
        // End caps as fans around the profile's middle.
        for (int k = 0; k < 2; k++)
        {
            float chord = k == 0 ? rootChord : tipChord, x = k == 0 ? 0f : span, back = k == 0 ? 0f : sweep;
            var nrm = k == 0 ? -Vector3.UnitX : Vector3.UnitX;
            int centre = b.Add(new Vector3(x, 0, (0.25f - 0.5f) * chord - back), nrm, new(0.5f, 0.5f));
            int first = -1, prev = -1;
            foreach (var p in profile)
            {
                int cur = b.Add(new Vector3(x, p.Y * chord, (0.25f - p.X) * chord - back), nrm, new(p.X, 0.5f + p.Y));
                if (prev >= 0) b.Triangle(centre, prev, cur); else first = cur;
                prev = cur;
            }
            b.Triangle(centre, prev, first);
        }
        float midChord = (rootChord + tipChord) / 2f;
        b.OrientOutward(new Vector3(span / 2f, 0, (0.25f - 0.4f) * midChord - sweep / 2f));
        var mesh = b.Build("Wing");
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Closed outline of a symmetric airfoil, x 0…1 along the chord, upper side then lower side.</summary>
    static Vector2[] AirfoilProfile(float t, int stations)
    {
        var pts = new List<Vector2>();
        float Y(float x) => 5f * t * (0.2969f * MathF.Sqrt(x) - 0.1260f * x - 0.3516f * x * x + 0.2843f * x * x * x - 0.1036f * x * x * x * x);
        for (int i = 0; i <= stations; i++)
        {
            float x = 0.5f * (1f - MathF.Cos(MathF.PI * i / stations)); // clustered at the edges
            pts.Add(new(x, Y(x)));
        }
        for (int i = stations - 1; i >= 1; i--)
        {
            float x = 0.5f * (1f - MathF.Cos(MathF.PI * i / stations));
            pts.Add(new(x, -Y(x)));
        }
        return pts.ToArray();
    }

    /// <summary>Quads between consecutive rows of <paramref name="segments"/> + 1 vertices starting at vertex 0.</summary>
    static void Grid(MeshBuilder b, int firstRow, int lastRow, int segments)
    {
        for (int i = firstRow; i < lastRow; i++)
            for (int j = 0; j < segments; j++)
            {
                int a = i * (segments + 1) + j, c = (i + 1) * (segments + 1) + j;
                b.Quad(a, a + 1, c + 1, c);
            }
    }

    static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), n, new(0.5f, 0.5f));
        int first = b.Add(new Vector3(radius, y, 0), n, new(1f, 0.5f));
        int prev = first;
        for (int j = 1; j <= segments; j++)
        {
            float phi = MathF.Tau * j / segments;
            int cur = j == segments ? first : b.Add(new Vector3(MathF.Cos(phi) * radius, y, MathF.Sin(phi) * radius), n, new(0.5f + MathF.Cos(phi) / 2, 0.5f + MathF.Sin(phi) / 2));
            b.Triangle(centre, prev, cur);
            prev = cur;
        }
    }
}
