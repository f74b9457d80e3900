using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// "bench-1000": 1,000 lit meshes (boxes, spheres, cylinders and cones on a 40 × 25 grid, each turning) over a
/// ground plane, all in view of a camera that circles slowly; for frame-time measurements.
/// About 63,000 triangles (spheres of 12 segments by 8 rings, cylinders and cones of 12 segments) in eight
/// materials, about half of them facing the camera, with the sky behind.
/// "bench-1000-lod" gives each mesh two levels of detail: the full mesh while it spans at least
/// <see cref="FullLevelScreenHeight"/> of the view, a reduced one (spheres of 6 by 4, cylinders and cones of
/// 6 segments) below that; from the orbit the nearest hundred or so meshes stay full.
/// </summary>
public static class BenchScene
{
    public const string Name = "bench-1000";
    public const string LodName = "bench-1000-lod";
    public const int MeshCount = 1000;
    /// <summary>Height on screen, as a fraction of the view, from which a mesh of bench-1000-lod shows in full.</summary>
    public const float FullLevelScreenHeight = 0.03f;
    /// <summary>Height on screen below which a mesh of bench-1000-lod is not drawn (never reached from the orbit).</summary>
    public const float ReducedLevelScreenHeight = 0.002f;

    public static void Build(World world) => Build(world, levelsOfDetail: false);

    public static void Build(World world, bool levelsOfDetail)
    {
        var cam = SceneObject.Create("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        var c = cam.Add<Camera>();
        c.FieldOfView = 60; c.Near = 0.3f; c.Far = 1000f;
        var rig = cam.Add<Orbiter>();
        rig.Centre = new Vector3(0, 0, 0); rig.Radius = 42f; rig.Height = 26f;

        var sun = SceneObject.Create("Sun");
        sun.Transform.Rotation = Rot.Euler(45, 30, 0);
        sun.Add<Light>();

        MeshRenderer.AddTo(SceneObject.Create("Ground"), Primitives.Plane(2000, 2000, 10), new Material(new Color4(0.4f, 0.55f, 0.3f)));

        Mesh[] meshes = [Primitives.Cube, Primitives.Sphere(0.5f, 12, 8), Primitives.Cylinder(0.5f, 1f, 12), Primitives.Cone(0.5f, 1f, 12)];
        Mesh[] reduced = [Primitives.Cube, Primitives.Sphere(0.5f, 6, 4), Primitives.Cylinder(0.5f, 1f, 6), Primitives.Cone(0.5f, 1f, 6)];
        var mats = Enumerable.Range(0, 8).Select(i => new Material(new Color4(0.3f + 0.08f * i, 0.9f - 0.07f * i, 0.4f + 0.05f * (i % 3)))).ToArray();
        for (int i = 0; i < MeshCount; i++)
        {
            int gx = i % 40, gz = i / 40;
            var o = SceneObject.Create($"Mesh{i}", new Vector3((gx - 19.5f) * 1.6f, 0.6f, (gz - 12f) * 1.6f));
            o.Transform.Rotation = Rot.Euler(0, i * 7 % 360, 0);
            var mat = mats[i % mats.Length];
            if (levelsOfDetail)
            {
                var lod = o.Add<LodGroup>();
                lod.Levels.Add(new LodLevel(FullLevelScreenHeight, MeshRenderer.AddTo(Child(o, "Full"), meshes[i % meshes.Length], mat)));
                lod.Levels.Add(new LodLevel(ReducedLevelScreenHeight, MeshRenderer.AddTo(Child(o, "Reduced"), reduced[i % reduced.Length], mat)));
            }
            else MeshRenderer.AddTo(o, meshes[i % meshes.Length], mat);
            o.Add<Spinner>().DegreesPerSecond = 20 + i % 40;
        }
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var c = SceneObject.Create(name);
        c.Transform.SetParent(parent.Transform, false);
        return c;
    }

    /// <summary>Circles the object around a centre at a fixed height, looking at the centre.</summary>
    public sealed class Orbiter : Behaviour
    {
        public Vector3 Centre { get; set; }
        public float Radius { get; set; } = 40f;
        public float Height { get; set; } = 20f;
        public float DegreesPerSecond { get; set; } = 6f;
        protected override void OnLateFrame()
        {
            float a = GameTime.Now * DegreesPerSecond * Rot.Deg2Rad;
            Transform.Position = Centre + new Vector3(MathF.Sin(a) * Radius, Height, -MathF.Cos(a) * Radius);
            Transform.LookAt(Centre);
        }
    }
}
