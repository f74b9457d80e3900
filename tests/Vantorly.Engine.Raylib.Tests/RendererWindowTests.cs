/*
 * Renders small scenes through WindowHarness and judges the resulting picture by its pixels. Each
 * test passes a callback that fills a world with cameras, lights and meshes; the harness runs some
 * frames and returns a Picture, from which Mean gives an average colour, Share the part of the
 * pixels that pass a colour test, and At a single pixel. Areas are given as left, top, right,
 * bottom in fractions of the picture, with y growing downward. The areas follow from the camera's
 * position and field of view, so moving a camera or an object means working them out again.
 */
using System.Numerics;
using Vantorly.Engine.Raylib.Rendering;
using Vantorly.Engine.Raylib.Samples;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The renderer as a player sees it: screenshots of small scenes, checked by pixels.</summary>
[Collection(WindowCollection.Name)]
public class RendererWindowTests
{
    /// <summary>
    /// Red must pass 120 and be more than twice each other channel: (200, 90, 90) counts, (200,
    /// 110, 90) does not, and neither does white or grey however bright.
    /// </summary>
    static bool Reddish(Raylib_cs.Color c) => c.R > 120 && c.R > c.G * 2 && c.R > c.B * 2;
    /// <summary>
    /// Green is held to a looser ratio than red, so a light blue such as (100, 160, 250) still
    /// counts: 250 is above both 200 and 240.
    /// </summary>
    static bool Bluish(Raylib_cs.Color c) => c.B > 120 && c.B > c.R * 2 && c.B > c.G * 1.5;

    [WindowFact]
    public void Showcase_shows_sky_above_and_ground_below()
    {
        var pic = WindowHarness.Render(w => ShowcaseScene.Build(w), frames: 10);
        Assert.Equal(1280, pic.Width);
        Assert.Equal(720, pic.Height);
        var sky = pic.Mean(0.0f, 0.0f, 1.0f, 0.12f);
        var ground = pic.Mean(0.0f, 0.85f, 1.0f, 1.0f);
        Assert.True(sky.Z > sky.X + 0.15f && sky.Z > 0.5f, $"top of the picture should be sky blue, was {sky}");
        Assert.True(ground.Y > ground.X && ground.Y > ground.Z && ground.Y > 0.3f, $"bottom of the picture should be green ground, was {ground}");
        // The UI panel: dark at the top-left corner, its orange button inside it.
        var panel = pic.Mean(0.17f, 0.03f, 0.2f, 0.06f);
        Assert.True(panel.X < 0.3f && panel.Y < 0.3f && panel.Z < 0.35f, $"the panel should be dark, was {panel}");
        var button = pic.Mean(0.03f, 0.095f, 0.12f, 0.125f);
        Assert.True(button.X > 0.7f && button.Y is > 0.3f and < 0.6f && button.Z < 0.3f, $"the smoke button should be orange, was {button}");
    }

    /// <summary>
    /// At 10 m a 60° camera sees about 20.5 m across and 11.5 m down, so x = 3 lands near 0.65 of
    /// the width and y = 2.5 near 0.28 of the height from the top. The opposite sides are checked
    /// to be empty, which tells a mirrored picture from a right one.
    /// </summary>
    [WindowFact]
    public void World_plus_x_is_drawn_on_the_right_and_up_is_up()
    {
        // Left-handed world: a camera looking along +z has +x on its right.
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            // Unlit keeps the material's pure colour whatever the sun does, so the colour tests
            // can rely on it.
            MeshRenderer.AddTo(SceneObject.Create("Right", new Vector3(3, 0, 0)), Primitives.Cube, new Material(Color4.Red) { Unlit = true });
            MeshRenderer.AddTo(SceneObject.Create("Up", new Vector3(0, 2.5f, 0)), Primitives.Cube, new Material(Color4.Blue) { Unlit = true });
        });
        Assert.True(pic.Share(0.55f, 0.3f, 1f, 0.7f, Reddish) > 0.02f, "the +x cube should be on the right");
        Assert.True(pic.Share(0f, 0f, 0.45f, 1f, Reddish) < 0.001f, "nothing red on the left");
        Assert.True(pic.Share(0.35f, 0f, 0.65f, 0.45f, Bluish) > 0.02f, "the +y cube should be above the centre");
        Assert.True(pic.Share(0f, 0.55f, 1f, 1f, Bluish) < 0.001f, "nothing blue below the centre");
    }

    [WindowFact]
    public void Outward_faces_are_drawn_and_lit_from_the_sun_side()
    {
        // A sphere lit from the camera's left: its left half is brighter than its right; if winding or culling
        // were wrong the inside (back faces) would show instead and the halves would swap.
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -4), Vector3.Zero);
            // The ambient light is kept low so that the shaded half stays dark and the gap of 0.3
            // comes from the sun.
            RenderSettings.Of(w).AmbientColor = new Color4(0.05f, 0.05f, 0.05f);
            var sun = SceneObject.Create("Sun");
            sun.Transform.Rotation = Rot.LookRotation(new Vector3(1, 0, 0.2f)); // light travels toward +x
            sun.Add<Light>();
            MeshRenderer.AddTo(SceneObject.Create("Ball"), Primitives.UnitSphere, new Material(Color4.White));
        });
        var left = pic.Mean(0.40f, 0.45f, 0.47f, 0.55f);
        var right = pic.Mean(0.53f, 0.45f, 0.60f, 0.55f);
        Assert.True(left.X > right.X + 0.3f, $"sun side should be bright: left {left}, right {right}");
    }

    [WindowFact]
    public void A_point_light_lights_what_is_in_its_range()
    {
        // A dark floor seen from above, lit only by a point light over its left part.
        var pic = WindowHarness.Render(w =>
        {
            var cam = WindowHarness.AddCamera(new Vector3(0, 10, 0), Vector3.Zero);
            cam.Transform.Rotation = Rot.Euler(90, 0, 0); // looking straight down, +x to the right
            var rs = RenderSettings.Of(w);
            // With sun and ambient black the lamp is the only light, and with fog off no fog
            // colour can lift the dark floor above the 0.02 limit.
            rs.AmbientColor = Color4.Black; rs.SunColor = Color4.Black; rs.Fog = false;
            MeshRenderer.AddTo(SceneObject.Create("Floor"), Primitives.Plane(20, 20), new Material(Color4.White));
            var lamp = SceneObject.Create("Lamp", new Vector3(-4, 1, 0)).Add<Light>();
            lamp.Type = LightType.Point; lamp.Range = 4f; lamp.Intensity = 2f;
        });
        // From 10 m up the picture is about 20.5 m wide, so 0.25 to 0.30 is x = −5.1 to −4.1,
        // beside the lamp at −4. The far patch is x = 4.1 to 5.1, over 8 m from the lamp and
        // beyond its range of 4.
        var under = pic.Mean(0.25f, 0.45f, 0.30f, 0.55f);
        var far = pic.Mean(0.70f, 0.45f, 0.75f, 0.55f);
        Assert.True(under.X > 0.3f, $"the floor under the lamp should be lit, was {under}");
        Assert.True(far.X < 0.02f, $"the floor out of range should stay dark, was {far}");
    }

    /// <summary>
    /// From 4 m up, the lit circle on the floor has a radius of 1.1 m if the 30° is the full cone,
    /// and 2.3 m if it is the half angle. The outside patch starts about 2.4 m from the spot's
    /// axis, so it must be dark either way, while its distance of at most 5 m is well within the
    /// range of 10.
    /// </summary>
    [WindowFact]
    public void A_spot_light_lights_only_inside_its_cone()
    {
        var pic = WindowHarness.Render(w =>
        {
            var cam = WindowHarness.AddCamera(new Vector3(0, 10, 0), Vector3.Zero);
            cam.Transform.Rotation = Rot.Euler(90, 0, 0);
            var rs = RenderSettings.Of(w);
            rs.AmbientColor = Color4.Black; rs.SunColor = Color4.Black; rs.Fog = false;
            MeshRenderer.AddTo(SceneObject.Create("Floor"), Primitives.Plane(20, 20), new Material(Color4.White));
            var spot = SceneObject.Create("Spot", new Vector3(-4, 4, 0));
            spot.Transform.Rotation = Rot.Euler(90, 0, 0); // shining straight down
            var l = spot.Add<Light>();
            l.Type = LightType.Spot; l.SpotAngle = 30f; l.Range = 10f; l.Intensity = 2f;
        });
        var inside = pic.Mean(0.29f, 0.48f, 0.32f, 0.52f);  // under the spot (x = −4 m)
        var outside = pic.Mean(0.42f, 0.48f, 0.45f, 0.52f); // 2.5 m beside it, in range but out of the cone
        Assert.True(inside.X > 0.3f, $"the floor in the cone should be lit, was {inside}");
        Assert.True(outside.X < 0.02f, $"the floor outside the cone should stay dark, was {outside}");
    }

    [WindowFact]
    public void A_broken_mesh_and_a_missing_picture_are_reported_and_the_rest_still_draws()
    {
        // The harness makes the world, so the callback hands it out here for the log to be read
        // after the render.
        World? world = null;
        bool White(Raylib_cs.Color c) => c.R > 240 && c.G > 240 && c.B > 240;
        var pic = WindowHarness.Render(w =>
        {
            world = w;
            WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            // Index 7 has no vertex among the three. The triangle would lie just right of and
            // above the centre, inside the area later checked for red.
            var broken = new Mesh { Name = "broken", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], Indices = [0, 1, 7] };
            MeshRenderer.AddTo(SceneObject.Create("Broken"), broken, new Material(Color4.Red) { Unlit = true });
            var missing = new Texture { Name = "gone", SourcePath = "/nonexistent/gone.png" };
            // Off to the right, so the white cube and the place of the broken mesh are judged in
            // separate areas. It also shows that drawing went on after the failure.
            MeshRenderer.AddTo(SceneObject.Create("Pictured", new Vector3(3, 0, 0)), Primitives.Cube, new Material { MainTexture = missing, Unlit = true });
        });
        Assert.True(world!.Log.Contains("mesh broken: index 7 points past its 3 vertices"));
        Assert.True(world.Log.Contains("texture gone"));
        Assert.True(pic.Share(0.6f, 0.4f, 0.9f, 0.6f, White) > 0.05f, "the cube with the missing picture is drawn white");
        Assert.True(pic.Share(0.3f, 0.3f, 0.55f, 0.6f, Reddish) < 0.001f, "the broken mesh is not drawn");
    }

    [WindowTheory]
    [InlineData(FogMode.Linear)]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    public void Fog_hides_what_is_far_and_spares_what_is_near(FogMode mode)
    {
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(Vector3.Zero, Vector3.UnitZ);
            var rs = RenderSettings.Of(w);
            // All modes share these numbers. Linear fog is absent at 6 m (before 20) and complete
            // at 200 m (past 100). By the usual formula, exponential fog leaves exp(−0.05 × 6) =
            // 0.74 of the near cube's red, just above the 0.7 asked below, so a denser fog would
            // soon fail that check; at 200 m it leaves exp(−10), practically nothing.
            rs.FogMode = mode; rs.FogStart = 20; rs.FogEnd = 100; rs.FogDensity = 0.05f; rs.FogColor = Color4.Green;
            var near = SceneObject.Create("Near", new Vector3(-1.5f, 0, 6));
            MeshRenderer.AddTo(near, Primitives.Cube, new Material(Color4.Red) { Unlit = true });
            var far = SceneObject.Create("Far", new Vector3(60, 0, 200));
            // Unscaled, a cube 200 m away would be a few pixels wide; at 40 times the size it
            // fills the sampled patch, so the patch shows fogged cube and not background.
            far.Transform.LocalScale = new Vector3(40);
            MeshRenderer.AddTo(far, Primitives.Cube, new Material(Color4.Red) { Unlit = true });
        });
        var nearPx = pic.Mean(0.36f, 0.45f, 0.40f, 0.55f);
        var farPx = pic.Mean(0.62f, 0.45f, 0.66f, 0.55f);
        Assert.True(nearPx.X > 0.7f && nearPx.Y < 0.3f, $"{mode}: the near cube stays red, was {nearPx}");
        Assert.True(farPx.Y > 0.9f && farPx.X < 0.1f, $"{mode}: the far cube is lost in green fog, was {farPx}");
    }

    [WindowFact]
    public void Text_renders_in_the_world()
    {
        bool White(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        // The same view without the text proves that the background has no white of its own in the
        // area, so white counted in the second picture comes from the letters.
        var blank = WindowHarness.Render(w => WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero));
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            var t = SceneObject.Create("Label").Add<TextMesh>();
            t.Text = "HELLO"; t.FontSize = 20; t.Color = Color4.White;
        });
        Assert.Equal(0f, blank.Share(0.3f, 0.35f, 0.7f, 0.65f, White));
        float ink = pic.Share(0.3f, 0.35f, 0.7f, 0.65f, White);
        // The upper limit catches a text drawn as a solid block, which would pass a check for
        // white alone.
        Assert.True(ink is > 0.03f and < 0.6f, $"letters should cover part of the middle, covered {ink}");
    }

    [WindowFact]
    public void Text_facing_the_camera_reads_from_any_side()
    {
        bool White(Raylib_cs.Color c) => c.R > 200 && c.G > 200 && c.B > 200;
        // The camera looks at the text from behind and from the side; turned toward the camera it still shows.
        var pic = WindowHarness.Render(w =>
        {
            // The distance is √(8² + 6²) = 10 m, as in the test above, so the same area fits the
            // text.
            WindowHarness.AddCamera(new Vector3(8, 0, 6), Vector3.Zero);
            var t = SceneObject.Create("Label").Add<TextMesh>();
            t.Text = "HELLO"; t.FontSize = 20; t.FaceCamera = true;
        });
        Assert.True(pic.Share(0.3f, 0.35f, 0.7f, 0.65f, White) > 0.03f);
    }

    [WindowFact]
    public void Cameras_draw_by_depth_into_their_viewports()
    {
        var pic = WindowHarness.Render(w =>
        {
            var main = WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero, CameraClear.SolidColor, Color4.Blue);
            main.Depth = 0;
            var inset = SceneObject.Create("Inset").Add<Camera>();
            inset.Depth = 1;
            inset.Clear = CameraClear.SolidColor;
            inset.BackgroundColor = Color4.Red;
            // The rectangle measures y from the bottom while the picture measures it from the top,
            // so y = 0 to 0.25 here is checked at 0.8 to 0.98 below.
            inset.Rect = new RectF(0.75f, 0f, 0.25f, 0.25f); // bottom-right corner
        });
        Assert.True(pic.Share(0.8f, 0.8f, 0.98f, 0.98f, Reddish) > 0.99f, "the inset fills the bottom-right corner");
        Assert.True(pic.Share(0.02f, 0.02f, 0.7f, 0.7f, Bluish) > 0.99f, "the main view fills the rest");
        Assert.True(pic.Share(0.8f, 0.02f, 0.98f, 0.7f, Reddish) < 0.001f, "the inset stays in its rectangle");
    }

    [WindowFact]
    public void Culling_mask_leaves_out_other_layers()
    {
        var pic = WindowHarness.Render(w =>
        {
            var cam = WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            const int other = 20; // a layer no one named: masks work by number
            // Every bit set but bit 20: the camera draws all layers except that one.
            cam.CullingMask = ~(1 << other);
            var hidden = SceneObject.Create("Hidden", new Vector3(-2, 0, 0));
            hidden.Layer = other;
            MeshRenderer.AddTo(hidden, Primitives.Cube, new Material(Color4.Red) { Unlit = true });
            MeshRenderer.AddTo(SceneObject.Create("Shown", new Vector3(2, 0, 0)), Primitives.Cube, new Material(Color4.Red) { Unlit = true });
        });
        Assert.True(pic.Share(0.55f, 0.3f, 1f, 0.7f, Reddish) > 0.02f);
        Assert.True(pic.Share(0f, 0f, 0.45f, 1f, Reddish) < 0.001f);
    }

    [WindowFact]
    public void A_camera_draws_into_a_texture_that_a_material_shows()
    {
        bool Greenish(Raylib_cs.Color c) => c.G > 150 && c.R < 80 && c.B < 80;
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -3), Vector3.Zero);
            var rt = new RenderTexture(64, 64, "view");
            // Standing 100 m to the side keeps the offscreen camera's surroundings out of the main
            // view; green can reach the screen only through the texture.
            var off = SceneObject.Create("Offscreen", new Vector3(100, 0, 0)).Add<Camera>();
            off.Clear = CameraClear.SolidColor; off.BackgroundColor = Color4.Green; off.TargetTexture = rt;
            var screen = SceneObject.Create("Screen");
            // Seen from 3 m, a quad 2 m high spans about 0.21 to 0.79 of the picture's height, so
            // the sampled middle lies wholly on it.
            screen.Transform.LocalScale = new Vector3(2, 2, 1);
            MeshRenderer.AddTo(screen, Primitives.UnitQuad, new Material { MainTexture = rt, Unlit = true });
        });
        Assert.True(pic.Share(0.45f, 0.45f, 0.55f, 0.55f, Greenish) > 0.95f, "the quad shows the offscreen camera's green picture");
    }

    /// <summary>
    /// Guards against a render texture shown upside down or mirrored: the marker is off centre in
    /// both directions, so a flip either way moves it out of the top right quarter. A plain colour,
    /// as in the test above, could not show that.
    /// </summary>
    [WindowFact]
    public void A_cameras_picture_on_a_quad_stands_as_the_camera_saw_it()
    {
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -3), Vector3.Zero, CameraClear.SolidColor, Color4.Black);
            var rt = new RenderTexture(64, 64, "view");
            var off = SceneObject.Create("Offscreen", new Vector3(100, 0, -5)).Add<Camera>();
            off.Orthographic = true;
            off.OrthographicSize = 2f;
            off.Clear = CameraClear.SolidColor; off.BackgroundColor = Color4.Green; off.TargetTexture = rt;
            // Up and to the right in the offscreen camera's view.
            MeshRenderer.AddTo(SceneObject.Create("Marker", new Vector3(101.2f, 1.2f, 0)), Primitives.Cube, new Material(Color4.Red) { Unlit = true });
            var screen = SceneObject.Create("Screen");
            screen.Transform.LocalScale = new Vector3(2, 2, 1);
            MeshRenderer.AddTo(screen, Primitives.UnitQuad, new Material { MainTexture = rt, Unlit = true });
        });
        Assert.True(pic.Share(0.5f, 0f, 1f, 0.5f, Reddish) > 0.01f, "the marker shows at the top right of the quad");
        Assert.True(pic.Share(0f, 0.5f, 1f, 1f, Reddish) < 0.001f, "and not below");
    }

    [WindowFact]
    public void Particles_and_trails_are_drawn()
    {
        bool Lit(Raylib_cs.Color c) => c.R > 60;
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            var em = SceneObject.Create("Puff").Add<ParticleEmitter>();
            // No steady emission, no speed and no fading: the particles are just those emitted by
            // hand, all in one place at full strength, so the picture does not depend on timing.
            em.EmissionRate = 0;
            em.StartColor = Color4.White; em.SetStartSize(3f); em.StartSpeed = 0; em.FadeOut = false;
            em.Emit(5);
        }, frames: 2);
        Assert.True(pic.Share(0.45f, 0.4f, 0.55f, 0.6f, Lit) > 0.5f, "the particles show as a bright disc in the middle");
    }

    [WindowFact]
    public void A_particle_is_a_soft_disc_bright_at_the_centre_fading_to_nothing_at_the_rim()
    {
        // One white puff 4 m across, 10 m ahead of a 60° camera: its radius is 2 / (10 tan 30°) of half the height.
        var pic = WindowHarness.Render(w =>
        {
            WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            var em = SceneObject.Create("Puff").Add<ParticleEmitter>();
            em.EmissionRate = 0;
            em.StartColor = Color4.White; em.SetStartSize(4f); em.StartSpeed = 0; em.FadeOut = false;
            em.Emit(1);
        }, frames: 2);
        // The radius in pixels: 360 × 2 / 5.77, about 125 at a height of 720.
        float r = pic.Height * 0.5f * 2f / (10f * MathF.Tan(30f * MathF.PI / 180f));
        int cx = pic.Width / 2, cy = pic.Height / 2;
        // Reads the red channel at an offset from the centre given in radii, so R(0.5f, 0) is
        // about 62 pixels to the right.
        int R(float dx, float dy) => pic.At(cx + (int)(dx * r), cy + (int)(dy * r)).R;
        int background = pic.At(2, 2).R;
        Assert.True(R(0, 0) > 230, $"white at the centre ({R(0, 0)})");
        int half = R(0.5f, 0), mid = (R(0, 0) + background) / 2;
        Assert.True(Math.Abs(half - mid) < 40, $"half way out, half way between white and the background ({half}, expected about {mid})");
        // The diagonal points are 0.85 × √2 = 1.2 radii out, beyond the disc but within the square
        // around it, so a particle drawn as a full square fails here. The last point lies just
        // outside that square.
        foreach (var (dx, dy) in new[] { (0.85f, 0.85f), (-0.85f, 0.85f), (0.85f, -0.85f), (-0.85f, -0.85f), (1.1f, 0f) })
            Assert.True(Math.Abs(R(dx, dy) - background) < 8, $"nothing drawn outside the rim at ({dx}, {dy}) r: {R(dx, dy)} against {background}");
    }

    [WindowFact]
    public void Frames_flushed_after_every_draw_look_the_same_as_frames_flushed_once()
    {
        // Overlapping solids of several meshes and materials (one draw each, nearest first), the sky behind them and
        // a transparent pane in front: flushing between draws must keep depth, culling, blending and the sky intact.
        Mesh[] shapes = [Primitives.Cube, Primitives.Sphere(0.6f, 12, 8), Primitives.Cylinder(0.5f, 1.2f, 12), Primitives.Cone(0.6f, 1.2f, 12)];
        Color4[] colours = [Color4.Red, Color4.Green, Color4.Blue, new Color4(1f, 0.8f, 0.2f)];
        // Builds the same still scene for both shots, with nothing random or moving in it, so that
        // any differing pixel comes from the flushing.
        void Build(World w)
        {
            var cam = WindowHarness.AddCamera(new Vector3(1, 3, -7), new Vector3(0, 0.5f, 0), CameraClear.Sky);
            MeshRenderer.AddTo(SceneObject.Create("Ground"), Primitives.Plane(40, 40), new Material(new Color4(0.4f, 0.55f, 0.3f)));
            for (int i = 0; i < 16; i++)
            {
                var o = SceneObject.Create($"Solid{i}", new Vector3((i % 4 - 1.5f) * 0.9f, 0.6f, (i / 4 - 1.5f) * 0.9f));
                o.Transform.Rotation = Rot.Euler(10 * i, 23 * i, 0);
                // The column picks the shape and the row the colour, so each shape appears once in
                // each colour. Solid 6 is in column 2, row 1: a green cylinder.
                MeshRenderer.AddTo(o, shapes[i % 4], new Material(colours[i / 4 % 4]));
            }
            var pane = SceneObject.Create("Pane", new Vector3(0, 1f, -3f));
            pane.Transform.LocalScale = new Vector3(3, 2, 1);
            MeshRenderer.AddTo(pane, Primitives.UnitQuad, new Material(new Color4(1, 1, 1, 0.4f)) { DoubleSided = true });
        }
        (Picture Pic, int Flushes) Shot(int trianglesPerFlush)
        {
            // Starts at −1, so a count that was never read cannot pass for a real one.
            int flushes = -1;
            var pic = WindowHarness.Render(w =>
            {
                // Set while the scene is being built, before any frame is drawn, so the counted
                // frame runs wholly under this pacer.
                WindowHarness.Current!.SceneRender!.Renderer.Flushes = new FlushPacer(trianglesPerFlush);
                Build(w);
            }, frames: 2, beforeShot: (_, p) => flushes = p.SceneRender!.Renderer.FlushesLastFrame);
            return (pic, flushes);
        }

        Assert.True(GlFlush.Available, "glFlush was not found in the GL library: the rasteriser threads wait for whole frames");
        // No scene here reaches int.MaxValue triangles, so draws never trigger a flush; with 1,
        // any draw of at least one triangle does.
        var once = Shot(int.MaxValue);
        var often = Shot(1);
        Assert.Equal(1, once.Flushes); // after the sky only
        Assert.True(often.Flushes >= 1 + 16, $"a flush after the sky and after each of the 17 draws, was {often.Flushes}");
        Assert.Equal(0, once.Pic.Differences(often.Pic));
        // Two empty pictures would also be equal, so this makes sure that something was drawn.
        var middle = once.Pic.Mean(0.4f, 0.4f, 0.6f, 0.7f);
        Assert.True(middle.X + middle.Y + middle.Z > 0.3f, $"the solids should show in the middle, was {middle}");
    }

    [WindowFact]
    public void A_small_inset_draws_its_sky_without_a_flush_of_its_own()
    {
        // Zenith red over a blue horizon: both views look straight up, so their skies are red.
        bool SkyRed(Raylib_cs.Color c) => c.R > 200 && c.G < 60 && c.B < 60;
        int flushes = -1;
        var pic = WindowHarness.Render(w =>
        {
            // Turns off flushes caused by triangle counts, leaving only those after a sky to be
            // counted.
            WindowHarness.Current!.SceneRender!.Renderer.Flushes = new FlushPacer(int.MaxValue);
            var rs = RenderSettings.Of(w);
            rs.SkyZenithColor = Color4.Red; rs.SkyHorizonColor = Color4.Blue; rs.SkyGroundColor = Color4.Blue;
            // The small z keeps the view off the exact vertical, where a look-at direction
            // parallel to the up axis leaves the heading undefined.
            WindowHarness.AddCamera(Vector3.Zero, new Vector3(0, 100, 0.01f), CameraClear.Sky);
            var inset = SceneObject.Create("Inset").Add<Camera>();
            inset.Transform.Rotation = Rot.Euler(-90, 0, 0);
            inset.Depth = 1;
            inset.Clear = CameraClear.Sky;
            inset.Rect = new RectF(0.75f, 0f, 0.25f, 0.25f); // 320 × 180 pixels, under the smallest flushed view
        }, frames: 2, beforeShot: (_, p) => flushes = p.SceneRender!.Renderer.FlushesLastFrame);
        // Checks the premise first: the inset's 57,600 pixels must be below the limit and the main
        // view's 921,600 at or above it. If the limit is moved past either, this fails rather than
        // the count below.
        Assert.True(320 * 180 < SceneRenderer.SkyFlushMinPixels && 1280 * 720 >= SceneRenderer.SkyFlushMinPixels);
        Assert.Equal(1, flushes); // after the main view's sky only
        Assert.True(pic.Share(0.3f, 0.3f, 0.7f, 0.7f, SkyRed) > 0.95f, "the main view shows its sky");
        Assert.True(pic.Share(0.8f, 0.8f, 0.98f, 0.98f, SkyRed) > 0.95f, "the inset shows its sky too");
    }
}
