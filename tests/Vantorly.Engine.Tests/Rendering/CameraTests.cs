/*
 * Checks how a camera maps between world and screen, which cameras are chosen and in what order,
 * and how its pixel area is derived. Cam places a camera object and aims it at a target, and each
 * test makes a fresh world first for those objects to live in. Screen size is shared static state,
 * so the tests that depend on exact pixels set it themselves.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Tests.Rendering;

public class CameraTests
{
    static Camera Cam(Vector3 pos, Vector3 target, bool ortho = false)
    {
        var o = SceneObject.Create("cam", pos);
        o.Transform.LookAt(target);
        var c = o.Add<Camera>();
        c.Orthographic = ortho;
        return c;
    }

    [Fact]
    public void World_points_land_where_a_player_sees_them()
    {
        TestWorld.New();
        Screen.Width = 1280; Screen.Height = 720;
        var c = Cam(new Vector3(0, 0, -10), Vector3.Zero);
        var centre = c.WorldToScreenPoint(Vector3.Zero);
        // Half of 1280 by 720 in x and y; z is the distance in front of the camera, here 10.
        Assert.Equal(new Vector3(640, 360, 10), centre, new Tolerance(1e-3f));
        Assert.True(c.WorldToScreenPoint(new Vector3(1, 0, 0)).X > 640, "+x is on the right");
        Assert.True(c.WorldToScreenPoint(new Vector3(0, 1, 0)).Y > 360, "+y is up (origin bottom-left)");
        Assert.True(c.WorldToScreenPoint(new Vector3(0, 0, -20)).Z < 0, "behind the camera has negative depth");
        // The top edge of the view at distance d is d·tan(fov/2) above the axis.
        float top = 10f * MathF.Tan(30f * Rot.Deg2Rad);
        // 30 degrees is half the default field of view: 10·tan 30° is about 5.77 up, which must
        // land on the top edge, 720.
        Assert.Equal(720f, c.WorldToScreenPoint(new Vector3(0, top, 0)).Y, 2);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 1f, 1f)]
    [InlineData(true, 0f, 0f, 1f, 1f)]
    [InlineData(false, 0.5f, 0.25f, 0.5f, 0.5f)]
    [InlineData(true, 0.1f, 0.6f, 0.3f, 0.4f)]
    public void Screen_and_world_points_convert_back_and_forth(bool ortho, float rx, float ry, float rw, float rh)
    {
        TestWorld.New();
        Screen.Width = 1280; Screen.Height = 720;
        var c = Cam(new Vector3(3, 4, -6), new Vector3(0, 1, 2), ortho);
        c.Rect = new RectF(rx, ry, rw, rh);
        foreach (var p in new[] { new Vector3(0, 1, 2), new Vector3(1.5f, -0.5f, 4f), new Vector3(-2, 3, 0) })
        {
            // Z carries the depth, without which the way back could not tell points along one ray
            // apart.
            var s = c.WorldToScreenPoint(p);
            Assert.Equal(p, c.ScreenToWorldPoint(s), new Tolerance(1e-3f));
        }
        // This is the point the camera looks at, so it falls in the middle of the viewport. With
        // the rect 0.5, 0.25, 0.5, 0.5 that is x 960 and y 360.
        var mid = c.WorldToScreenPoint(new Vector3(0, 1, 2));
        Assert.Equal(c.PixelRect.Center.X, mid.X, 2);
        Assert.Equal(c.PixelRect.Center.Y, mid.Y, 2);
    }

    [Fact]
    public void A_ray_through_the_centre_runs_along_the_view()
    {
        TestWorld.New();
        var c = Cam(new Vector3(0, 5, 0), new Vector3(0, 5, 10));
        var (origin, dir) = c.ScreenPointToRay(c.PixelRect.Center);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(new Vector3(0, 5, c.Near), origin, new Tolerance(1e-3f));
        Assert.Equal(Vector3.UnitZ, dir, new Tolerance(1e-4f));
    }

    [Fact]
    public void Main_camera_is_the_enabled_one_tagged_main_and_cameras_draw_by_depth()
    {
        var w = TestWorld.New();
        var a = Cam(Vector3.Zero, Vector3.UnitZ); a.Depth = 5;
        var b = Cam(Vector3.Zero, Vector3.UnitZ); b.Depth = -1;
        var c = Cam(Vector3.Zero, Vector3.UnitZ); c.Depth = 5;
        var off = Cam(Vector3.Zero, Vector3.UnitZ); off.Enabled = false;
        // Enabled cameras exist, but none has the tag yet, and there is no fallback to an untagged
        // one.
        Assert.Null(Camera.Main);
        c.Object.Tag = Camera.MainCameraTag;
        Assert.Same(c, Camera.Main);
        c.Enabled = false;
        Assert.Null(Camera.Main);
        c.Enabled = true;
        // Lowest depth first; a and c tie at 5 and keep their creation order, and the disabled
        // camera is left out.
        Assert.Equal([b, a, c], Camera.AllInDrawOrder(w));
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size()
    {
        TestWorld.New();
        var c = Cam(Vector3.Zero, Vector3.UnitZ);
        c.TargetTexture = new RenderTexture(256, 128);
        c.Rect = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
        // The rect is a fraction of the texture, not of the screen: 0.5 × 256 = 128 and 0.5 × 128
        // = 64, hence the aspect of 2.
        Assert.Equal(new RectF(128, 64, 128, 64), c.PixelRect);
        Assert.Equal(2f, c.Aspect);
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }

    sealed class Tolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash; a constant is the
        /// simple way to ensure it.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
