using System.Numerics;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// The "showcase" scene: a lit ground plane under a sky, the built-in primitives (box, sphere, cylinder, capsule,
/// cone, wing section), the glTF windmill, a 3D text, a smoke emitter, a trail on an orbiting ball and a
/// point light. Everything stands in front of the main camera.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "showcase";

    public static void Build(World world)
    {
        var rs = RenderSettings.Of(world);
        rs.FogStart = 60; rs.FogEnd = 400;

        var cam = SceneObject.Create("Main Camera", new Vector3(0, 3.2f, -11f));
        cam.Tag = Camera.MainCameraTag;
        var c = cam.Add<Camera>();
        c.FieldOfView = 55; c.Near = 0.1f; c.Far = 2000f;
        cam.Transform.LookAt(new Vector3(0, 1.4f, 0));

        var sun = SceneObject.Create("Sun");
        sun.Transform.Rotation = Rot.Euler(50, -30, 0);
        sun.Add<Light>().Color = new Color4(1f, 0.96f, 0.88f);

        var ground = SceneObject.Create("Ground");
        ground.Tag = "Ground";
        ground.Layer = Layers.NameToLayer("Ground");
        var groundMat = new Material(new Color4(0.36f, 0.55f, 0.27f), "Grass") { MainTexture = Checker(), TextureScale = new Vector2(40, 40) };
        MeshRenderer.AddTo(ground, Primitives.Plane(400, 400, 20), groundMat);

        (string Name, Mesh Mesh, Color4 Color, Vector3 Pos)[] shapes =
        [
            ("Box", Primitives.Cube, new Color4(0.85f, 0.25f, 0.2f), new Vector3(-5f, 0.5f, 0)),
            ("Sphere", Primitives.UnitSphere, new Color4(0.2f, 0.45f, 0.9f), new Vector3(-3f, 0.5f, 0)),
            ("Cylinder", Primitives.UnitCylinder, new Color4(0.95f, 0.75f, 0.2f), new Vector3(-1f, 1f, 1f)),
            ("Capsule", Primitives.UnitCapsule, new Color4(0.6f, 0.3f, 0.8f), new Vector3(1f, 1f, 1f)),
            ("Cone", Primitives.UnitCone, new Color4(0.2f, 0.75f, 0.6f), new Vector3(3f, 0.5f, 0)),
        ];
        foreach (var s in shapes)
        {
            var o = SceneObject.Create(s.Name, s.Pos);
            MeshRenderer.AddTo(o, s.Mesh, new Material(s.Color, s.Name));
        }
        var wing = SceneObject.Create("Wing", new Vector3(4.2f, 1.2f, -1.5f));
        wing.Transform.Rotation = Rot.Euler(-10, -20, 0);
        MeshRenderer.AddTo(wing, Primitives.WingSection(1.2f, 0.7f, 2.2f, 0.14f, 0.3f), new Material(new Color4(0.92f, 0.92f, 0.95f), "Wing"));
        wing.Add<Spinner>().DegreesPerSecond = 20;

        var modelPath = ContentPaths.Find("Models/windmill.gltf");
        if (modelPath != null)
        {
            var mill = GltfModel.LoadCached(modelPath).Instantiate("Windmill");
            mill.Transform.Position = new Vector3(6.5f, 0, 6f);
            mill.Transform.Rotation = Rot.Euler(0, -25, 0);
            world.AddObject(mill);
            mill.Transform.FindChild("Tower/Hub")?.Object.Add<Spinner>().With(s => { s.Axis = Vector3.UnitY; s.DegreesPerSecond = 45; });
        }
        else world.Log.Info("showcase: Models/windmill.gltf not found in the content folder; the windmill is left out");

        var title = SceneObject.Create("Title", new Vector3(0, 4.6f, 2f));
        var text = title.Add<TextMesh>();
        text.Text = "Vantorly";
        text.FontSize = 12;
        text.Color = new Color4(1f, 0.92f, 0.3f);

        var smoke = SceneObject.Create("Smoke", new Vector3(-5f, 1.05f, 0));
        smoke.Transform.Rotation = Rot.Euler(-90, 0, 0); // +z points up
        var em = smoke.Add<ParticleEmitter>();
        em.EmissionRate = 14; em.SetStartLifetime(3f, 4.5f); em.StartSizeMin = 0.4f; em.StartSizeMax = 0.7f;
        em.EndSizeFactor = 3f; em.StartSpeed = 1.2f; em.SpreadAngle = 12f; em.StartColor = new Color4(0.85f, 0.85f, 0.88f, 0.7f);

        var orbit = SceneObject.Create("Orbit", new Vector3(0, 2.2f, 0));
        orbit.Add<Spinner>().DegreesPerSecond = 60;
        var ball = SceneObject.Create("Ball", new Vector3(2.5f, 2.2f, 0), parent: orbit.Transform);
        ball.Transform.LocalScale = new Vector3(0.3f);
        MeshRenderer.AddTo(ball, Primitives.UnitSphere, new Material(new Color4(1f, 0.5f, 0.1f), "Ball")).Material.SetColor("_EmissionColor", new Color4(0.6f, 0.25f, 0f));
        var trail = ball.Add<TrailRenderer>();
        trail.Time = 1.2f; trail.StartWidth = 0.25f; trail.StartColor = new Color4(1f, 0.6f, 0.2f, 0.9f); trail.EndColor = new Color4(1f, 0.3f, 0.1f, 0f);
        var lamp = ball.Add<Light>();
        lamp.Type = LightType.Point; lamp.Color = new Color4(1f, 0.6f, 0.25f); lamp.Range = 5f; lamp.Intensity = 1.5f;
    }

    /// <summary>A soft two-tone checker so the ground shows distance and motion.</summary>
    static Texture Checker()
    {
        const int n = 64;
        var px = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool dark = ((x / 32) + (y / 32)) % 2 == 0;
                byte v = dark ? (byte)215 : (byte)255;
                int i = (y * n + x) * 4;
                px[i] = v; px[i + 1] = v; px[i + 2] = v; px[i + 3] = 255;
            }
        return Texture.FromPixels("checker", n, n, px);
    }

    static T With<T>(this T t, Action<T> set) { set(t); return t; }
}
