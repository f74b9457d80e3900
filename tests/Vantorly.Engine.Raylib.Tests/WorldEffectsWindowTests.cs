/*
 * Renders small scenery scenes through WindowHarness and judges them by the pixels of the saved
 * picture. A test first takes the content scope, then builds its scene inside Render, sets
 * component fields by hand and steps the world in game time. After that it searches the picture
 * for pixels of a telling colour and compares their mean place with world points projected through
 * the same camera. The camera is therefore kept in a local variable that outlives Render.
 * Directions and distances are compared on screen, so the checks rest on ratios and tolerances,
 * not on exact pixels.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The scenery effects in real frames, with the content the builder writes: wind sock, road traffic, tree sheets.</summary>
[Collection(WindowCollection.Name)]
public class WorldEffectsWindowTests
{
    /// <summary>
    /// Makes the asset library current and registers the game's content on top of it. The caller
    /// holds the returned scope for the whole test, because the scene builders load their templates
    /// from it during Render.
    /// </summary>
    static IDisposable Content()
    {
        var scope = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        GameBoot.RegisterContent();
        return scope;
    }

    /// <summary>
    /// Looks straight down from 30 above the centre. The orthographic size is half the visible
    /// height, so a halfHeight of 20 shows 40 units from top to bottom; the traffic test turns
    /// pixels into metres with that number.
    /// </summary>
    static Camera TopView(float halfHeight, Vector3 centre)
    {
        var cam = WindowHarness.AddCamera(centre + new Vector3(0, 30, 0), centre);
        cam.Orthographic = true;
        cam.OrthographicSize = halfHeight;
        cam.Far = 100f;
        return cam;
    }

    static void Sun() => SceneObject.Create("Sun").Add<Light>().Transform.Rotation = Rot.Euler(60, 30, 0);

    /// <summary>Mean screen position (pixels, rows from the top) of the pixels that pass <paramref name="test"/>, and their count.</summary>
    static (Vector2 Mean, int Count) Where(Picture pic, Func<Raylib_cs.Color, bool> test)
    {
        var sum = Vector2.Zero; int n = 0;
        for (int y = 0; y < pic.Height; y++)
            for (int x = 0; x < pic.Width; x++)
                if (test(pic.At(x, y))) { sum += new Vector2(x, y); n++; }
        // Without a match the mean is (0, 0), which looks like a real corner pixel, so callers
        // check the count as well.
        return (n == 0 ? Vector2.Zero : sum / n, n);
    }

    /// <summary>
    /// Projects a world point to picture coordinates. The camera counts rows from the bottom and
    /// Picture from the top, hence the flip: in a picture 720 high, row 0 becomes 719.
    /// </summary>
    static Vector2 Screen(Picture pic, Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, pic.Height - 1 - s.Y);
    }

    /// <summary>
    /// Green and blue are compared with red, not with fixed values, so the hue still matches when
    /// the light dims it: a red of 200 asks for green below 120 and blue below 60.
    /// </summary>
    static bool Orange(Raylib_cs.Color c) => c.R > 120 && c.G < c.R * 0.6f && c.B < c.R * 0.3f;

    [WindowTheory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_wind_socks_angle_follows_the_wind(float windDegrees)
    {
        using var _ = Content();
        Camera cam = null!;
        var pic = WindowHarness.Render(w =>
        {
            cam = TopView(4f, new Vector3(0, 5, 0));
            Sun();
            var sock = Assets.Load<Template>("World/WindSock/WindSock")!.Instantiate().Get<ZRWindSock>()!;
            sock.nextTime = 1e6f;
            sock.actualAngle = 0f;
            sock.actualSpeed = sock.desiredSpeed = 0.999f;
            sock.SetWindSockDirection(windDegrees);
            // The sock turns towards the new wind in game time: 60 s close all but a trace of the turn.
            for (int i = 0; i < 600; i++) w.RunFrame(0.1f);
        });
        var (mean, count) = Where(pic, Orange);
        Assert.True(count > 200, $"only {count} orange pixels of the sock");
        // The camera is centred on this point. The sock's pixels lie to one side of it, so the
        // line from here to their mean gives the direction the sock points in; at 0° that should
        // be world +X.
        var pole = Screen(pic, cam, new Vector3(0, 5, 0));
        var downwind = Screen(pic, cam, new Vector3(0, 5, 0) + Rot.Apply(Rot.Euler(0, windDegrees, 0), Vector3.UnitX));
        var seen = Vector2.Normalize(mean - pole);
        var expected = Vector2.Normalize(downwind - pole);
        // Rounding can push the dot product of two unit vectors just past 1, where Acos gives NaN
        // and the comparison below would fail; the clamp prevents that.
        float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(seen, expected), -1f, 1f)) * Rot.Rad2Deg;
        Assert.True(degrees < 10f, $"the sock points {degrees:0}° off the wind of {windDegrees}°");
    }

    [WindowFact]
    public void Traffic_moves_between_two_frames()
    {
        using var _ = Content();
        Camera cam = null!;
        Picture? before = null;
        var path = Path.Combine(Path.GetTempPath(), $"vantorly-traffic-{Guid.NewGuid():N}.png");
        var after = WindowHarness.Render(w =>
        {
            cam = TopView(20f, Vector3.Zero);
            Sun();
            var road = SceneObject.Create("Road").Add<CarSpawnerManager>();
            // The waypoints are 75 m apart, so at about 10 m/s the car is still under way when the
            // second picture is taken.
            foreach (var x in new[] { -15f, 60f }) road.lstWaypoints.Add(SceneObject.Create("Waypoint", new Vector3(x, 0, 0)).Transform);
            road.lstPrefab.Add(Assets.Load<Template>("World/Cars/Car_Sedan")!);
        }, beforeShot: (w, platform) =>
        {
            while (w.FindFirst<CarSpawned>() == null) w.RunFrame(0.1f);
            for (int i = 0; i < 10; i++) w.RunFrame(0.1f); // the car is on its way
            // This picture is taken by hand in mid-run, and Render takes the other once the
            // callback returns. It has to be loaded before its file is deleted.
            Assert.True(platform.SaveScreenshot(path));
            before = Picture.Load(path);
            File.Delete(path);
            for (int i = 0; i < 10; i++) w.RunFrame(0.1f); // one more second: 10 m on
        });
        static bool Paint(Raylib_cs.Color c) => c.B > 90 && c.B > c.R * 1.8f && c.B > c.G * 1.4f;
        var (a, na) = Where(before!, Paint);
        var (b, nb) = Where(after, Paint);
        Assert.True(na > 100 && nb > 100, $"the car shows {na} and {nb} painted pixels");
        // The view is 40 m high, so Height / 40 is pixels per metre: at 720 rows that is 18, and a
        // shift of 180 pixels means 10 m.
        float metres = (b - a).Length() / (after.Height / 40f);
        Assert.InRange(metres, 8f, 12f);
        // The distance above has no sign. Projecting a step along +X gives the road's direction on
        // screen, and a positive dot product shows the car did not drive backwards.
        var along = Screen(after, cam, new Vector3(1, 0, 0)) - Screen(after, cam, Vector3.Zero);
        Assert.True(Vector2.Dot(b - a, along) > 0, "the car drives towards the last waypoint");
    }

    [WindowFact]
    public void Textured_trees_show_their_cells_upright_in_one_draw()
    {
        using var _ = Content();
        Camera cam = null!;
        int draws = -1;
        var trees = new List<TreeAnimationPNG>();
        var pic = WindowHarness.Render(w =>
        {
            cam = WindowHarness.AddCamera(new Vector3(0, 0, -10), Vector3.Zero);
            cam.Orthographic = true;
            cam.OrthographicSize = 2f;
            // The trees share this material and the unit quad, and are still expected in a single
            // draw although each shows a different cell.
            var sheet = new Material(Color4.White, "trees")
            {
                MainTexture = Assets.Load<Texture>("World/Trees/TreeSheet_Broadleaf"), Unlit = true, DoubleSided = true, AlphaCutoff = 0.5f,
            };
            foreach (var x in new[] { -2.5f, 0f, 2.5f })
            {
                var o = SceneObject.Create("Tree", new Vector3(x, 0, 0));
                o.Transform.LocalScale = new Vector3(2.4f, 3.6f, 1f);
                MeshRenderer.AddTo(o, Primitives.UnitQuad, sheet);
                trees.Add(o.Add<TreeAnimationPNG>());
            }
        }, beforeShot: (w, p) =>
        {
            // Left: cell 0, the swing leaning left; right: cell 99, leaning right. Held there for the picture.
            int[] cells = [0, 50, 99];
            for (int i = 0; i < trees.Count; i++) { trees[i].index = cells[i]; trees[i].subindo = true; trees[i].t = 0f; }
            w.RunFrame(1f / 60f);
            foreach (var t in trees) t.t = 1e6f;
            w.RunFrame(1f / 60f);
            draws = p.SceneRender!.Renderer.DrawCallsLastFrame;
        });
        Assert.Equal(1, draws);
        // Gives how far the crown's mean column lies right of the trunk's, in pixels; negative is
        // a lean to the left. Leaves are sought near the top and bark near the foot, so a sheet
        // drawn upside down fails here with nothing found.
        float Lean(float x)
        {
            var top = Screen(pic, cam, new Vector3(x, 1.4f, 0));
            var foot = Screen(pic, cam, new Vector3(x, -1.6f, 0));
            // Pixels in one world unit. The search reaches one unit to each side, less than half
            // the 2.5 between trees, so a neighbour's trunk line stays out of it.
            float half = (Screen(pic, cam, new Vector3(x + 1f, 0, 0)).X - top.X);
            bool Leaf(Raylib_cs.Color c) => c.G > 60 && c.G > c.R * 1.5f && c.G > c.B * 1.5f;
            bool Bark(Raylib_cs.Color c) => c.R > 50 && c.R > c.G * 1.15f && c.R > c.B * 1.5f;
            float Mean(Vector2 around, float rows, Func<Raylib_cs.Color, bool> test)
            {
                float sum = 0; int n = 0;
                for (int y = (int)(around.Y - rows); y <= (int)(around.Y + rows); y++)
                    for (int px = (int)(around.X - half); px <= (int)(around.X + half); px++)
                        if (test(pic.At(px, y))) { sum += px; n++; }
                Assert.True(n > 0, $"nothing found around {around}");
                return sum / n;
            }
            return Mean(top, 8, Leaf) - Mean(foot, 8, Bark);
        }
        float left = Lean(-2.5f), middle = Lean(0f), right = Lean(2.5f);
        Assert.True(left < -4f && right > 4f && MathF.Abs(middle) < MathF.Min(-left, right),
            $"the crowns' tops lean {left:0.0}, {middle:0.0} and {right:0.0} px from their trunks");
    }
}
