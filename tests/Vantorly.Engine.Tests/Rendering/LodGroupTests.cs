using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

/// <summary>Which level of detail a camera draws, by the object's height on its view.</summary>
public class LodGroupTests
{
    /// <summary>A camera at the origin looking along +z with a 90° view: an object of height h at distance d fills h / 2d of it.</summary>
    static Camera WideCamera()
    {
        var c = SceneObject.Create("cam").Add<Camera>();
        c.FieldOfView = 90f;
        return c;
    }

    /// <summary>A group of size 1 m at distance <paramref name="distance"/> with one cube renderer per level.</summary>
    static (LodGroup Group, MeshRenderer[] Levels) Group(float distance, params float[] screenHeights)
    {
        var o = SceneObject.Create("tree", new Vector3(0, 0, distance));
        var g = o.Add<LodGroup>();
        g.Size = 1f;
        var renderers = new MeshRenderer[screenHeights.Length];
        for (int i = 0; i < screenHeights.Length; i++)
        {
            var child = SceneObject.Create($"LOD{i}");
            child.Transform.SetParent(o.Transform, false);
            renderers[i] = MeshRenderer.AddTo(child, Primitives.Cube);
            g.Levels.Add(new LodLevel(screenHeights[i], renderers[i]));
        }
        return (g, renderers);
    }

    static HashSet<MeshRenderer> Hidden(World w, Camera c)
    {
        var hidden = new HashSet<MeshRenderer>();
        LodGroup.CollectHidden(w, c, hidden);
        return hidden;
    }

    [Theory]
    // distance (m), bias, level drawn (−1: none); levels at 0.5, 0.2 and 0.05 of the view's height
    [InlineData(0.4f, 1f, 0)]   // 1.25 of the view
    [InlineData(0.9f, 1f, 0)]   // 0.56
    [InlineData(1.5f, 1f, 1)]   // 0.33
    [InlineData(4f, 1f, 2)]     // 0.125
    [InlineData(20f, 1f, -1)]   // 0.025: smaller than the last level, not drawn
    [InlineData(1.5f, 2f, 0)]   // 0.33 × 2
    [InlineData(1.5f, 0.5f, 2)] // 0.33 × 0.5
    [InlineData(15f, 2f, 2)]    // 0.033 × 2: a bias brings a vanished object back
    public void The_camera_draws_the_level_its_height_on_screen_reaches(float distance, float bias, int expected)
    {
        var w = TestWorld.New();
        RenderSettings.Of(w).LodBias = bias;
        var cam = WideCamera();
        var (g, levels) = Group(distance, 0.5f, 0.2f, 0.05f);

        Assert.Equal(expected, g.LevelFor(cam));
        var hidden = Hidden(w, cam);
        for (int i = 0; i < levels.Length; i++)
            Assert.True(hidden.Contains(levels[i]) == (i != expected), $"level {i} should be {(i == expected ? "drawn" : "hidden")}");
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 0)]
    [InlineData(0.5f, 0)]      // a level shows from its own screen height on
    [InlineData(0.4999f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.0499f, -1)]
    [InlineData(0f, -1)]
    public void A_level_starts_at_its_screen_height(float screenHeight, int expected)
    {
        LodLevel[] levels = [new(0.5f), new(0.2f), new(0.05f)];
        Assert.Equal(expected, LodGroup.LevelFor(levels, screenHeight));
        Assert.Equal(-1, LodGroup.LevelFor([], screenHeight));
    }

    [Fact]
    public void The_height_on_screen_follows_size_field_of_view_and_projection()
    {
        TestWorld.New();
        var cam = WideCamera();
        var o = SceneObject.Create("house", new Vector3(0, 0, 10));
        var g = o.Add<LodGroup>();
        var tall = SceneObject.Create("Tall");
        tall.Transform.SetParent(o.Transform, false);
        tall.Transform.LocalPosition = new Vector3(3, 0, 0);
        tall.Transform.LocalScale = new Vector3(1, 4, 1);
        g.Levels.Add(new LodLevel(0.1f, MeshRenderer.AddTo(tall, Primitives.Cube)));

        // Measured: the renderer's bounds are 4 m tall around (3, 0, 10), about 10.44 m away.
        float d = new Vector3(3, 0, 10).Length();
        Assert.Equal(4f / (2f * d), g.ScreenHeightOn(cam), 4);
        // The measurement is kept until asked for again, and turns with the group: yawed right by 90°, the
        // renderer 3 m to the group's right comes 3 m nearer the camera.
        tall.Transform.LocalScale = new Vector3(1, 8, 1);
        Assert.Equal(4f / (2f * d), g.ScreenHeightOn(cam), 4);
        g.RecalculateBounds();
        Assert.Equal(8f / (2f * d), g.ScreenHeightOn(cam), 4);
        o.Transform.Rotation = Rot.Euler(0, 90, 0);
        Assert.Equal(8f / (2f * 7f), g.ScreenHeightOn(cam), 4);
        o.Transform.Rotation = Quaternion.Identity;
        // A set size is taken at the group's position, scaled with the object.
        g.Size = 2f;
        o.Transform.LocalScale = new Vector3(3);
        Assert.Equal(6f / 20f, g.ScreenHeightOn(cam), 4);
        // Zooming in (a narrower view) makes the object larger on screen.
        cam.FieldOfView = 30f;
        Assert.Equal(6f / (20f * MathF.Tan(15f * Rot.Deg2Rad)), g.ScreenHeightOn(cam), 4);
        // Orthographic: against the view's height, whatever the distance.
        cam.Orthographic = true; cam.OrthographicSize = 5f;
        Assert.Equal(0.6f, g.ScreenHeightOn(cam), 4);
        o.Transform.Position = new Vector3(0, 0, 500);
        Assert.Equal(0.6f, g.ScreenHeightOn(cam), 4);
    }

    [Fact]
    public void Only_the_levels_of_enabled_groups_are_hidden()
    {
        var w = TestWorld.New();
        var cam = WideCamera();
        var (g, levels) = Group(1.5f, 0.5f, 0.2f);          // level 1 chosen
        g.Levels[0].Renderers.Add(levels[1]);                // a renderer in two levels stays drawn
        var loose = MeshRenderer.AddTo(SceneObject.Create("loose", new Vector3(0, 0, 1.5f)), Primitives.Cube);

        var hidden = Hidden(w, cam);
        Assert.Equal([levels[0]], hidden);
        Assert.DoesNotContain(loose, hidden);

        g.Enabled = false;
        Assert.Empty(Hidden(w, cam));
        g.Enabled = true;
        g.Object.SetActive(false);
        Assert.Empty(Hidden(w, cam));
    }

    [Fact]
    public void Each_camera_marks_its_own_levels_whatever_the_camera_before_chose()
    {
        var w = TestWorld.New();
        var near = WideCamera();
        var far = WideCamera();
        far.Transform.Position = new Vector3(0, 0, -20f);   // the group 21.5 m away: 0.023 of the view, nothing drawn
        var (_, levels) = Group(1.5f, 0.5f, 0.2f, 0.05f);    // from the near camera: 0.33 of the view, level 1
        var groups = new List<LodGroup>();

        for (int round = 0; round < 2; round++)
        {
            int n = LodGroup.MarkHidden(w, near, groups);
            Assert.Equal([true, false, true], levels.Select(r => LodGroup.IsHidden(r, n)));
            int f = LodGroup.MarkHidden(w, far, groups);
            Assert.NotEqual(n, f);
            Assert.All(levels, r => Assert.True(LodGroup.IsHidden(r, f)));
        }
        // Close to the far camera: level 0 there, and the near camera's level 1 is drawn again after it.
        far.Transform.Position = new Vector3(0, 0, 1.2f);
        int close = LodGroup.MarkHidden(w, far, groups);
        Assert.Equal([false, true, true], levels.Select(r => LodGroup.IsHidden(r, close)));
        int again = LodGroup.MarkHidden(w, near, groups);
        Assert.Equal([true, false, true], levels.Select(r => LodGroup.IsHidden(r, again)));
        Assert.Single(groups);
    }

    [Fact]
    public void Values_that_mean_nothing_are_refused()
    {
        var w = TestWorld.New();
        var rs = RenderSettings.Of(w);
        Assert.Throws<ArgumentOutOfRangeException>(() => rs.LodBias = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => rs.LodBias = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => new LodLevel(-0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LodLevel(float.NaN));
        var g = SceneObject.Create("g").Add<LodGroup>();
        Assert.Throws<ArgumentOutOfRangeException>(() => g.Size = -1f);
        Assert.Equal(1f, rs.LodBias);
    }
}
