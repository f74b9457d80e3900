/*
 * Checks the text shown for a completed figure in two ways. The first test flies a real loop with
 * FigureFlight and follows the text's place, orientation and fade over game time. The others call
 * manouverComplete directly on a recogniser in a bare world, with a plane placed by hand, to check
 * the font size and the use of a scene's own template. In each case the text is a root mesh plus a
 * first child, and both must carry the same label.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Missions;
using static Vantorly.Tests.Missions.Leg;

namespace Vantorly.Tests.Missions;

/// <summary>The floating text of a completed figure: where it appears, which way it reads, how big it is, how it goes.</summary>
public class FloatingTextTests
{
    /// <summary>
    /// At 150 degrees per second the full circle takes 2.4 s after the 0.3 s of leading stick.
    /// </summary>
    static readonly Leg[] Loop = [Hold(0.3f, joyY: Pull), PullUp(360f)];

    [Fact]
    public void A_loop_shows_its_name_at_the_aircraft_reading_from_the_camera_then_fades_out_after_three_seconds()
    {
        using var f = new FigureFlight();
        double shownAt = -1;
        f.Recogniser.Recognised += _ => shownAt = f.World.Time.Now;
        f.Fly(Loop);
        Assert.True(shownAt > 0, "no loop");
        var text = f.World.Find("ManouverText")!;
        // The held trainer turns but does not move, so its position now is still the one it had
        // when the loop was recognised.
        Assert.Equal(f.Aircraft.Transform.Position, text.Transform.Position);
        var meshes = new[] { text.Get<TextMesh>()!, text.Transform.Child(0).Object.Get<TextMesh>()! };
        Assert.All(meshes, m => Assert.Equal("Loop", m.Text));
        // Lines read from the side the object's forward axis points away from: from the camera it must point away.
        var camera = Camera.Main!.Transform.Position;
        var away = Vector3.Normalize(text.Transform.Position - camera);
        Assert.True(Vector3.Dot(text.Transform.Forward, away) > 0.999f, $"forward {text.Transform.Forward}, away from the camera {away}");
        Assert.True(MathF.Abs(text.Transform.Right.Y) < 1e-3f && text.Transform.Up.Y > 0f, "the lines should run level, the right way up");

        // Flies only what is left until 2.9 s after the text appeared, because the legs ran on for
        // an unknown time after recognition.
        f.Fly([Hold((float)(shownAt + 2.9 - f.World.Time.Now))]);
        Assert.Equal(1f, meshes[0].Color.A);
        // Reaches 3.5 s, in the middle of the fade, where the alpha must be neither full nor gone.
        f.Fly([Hold(0.6f)]);
        Assert.InRange(meshes[0].Color.A, 0.1f, 0.9f);
        f.Fly([Hold(1f)]);
        Assert.False(SceneObject.Alive(text), "still there 4.5 s after it appeared");
        Assert.Null(f.World.Find("ManouverText"));
    }

    /// <summary>
    /// The factor is the distance divided by 80, rounded down but at least 1: 79.9 gives 1, 160
    /// gives 2, and 1000 / 80 = 12.5 gives 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(79.9f, 1)]    // under 80 m: the default size
    [InlineData(80f, 1)]
    [InlineData(159.9f, 1)]
    [InlineData(160f, 2)]
    [InlineData(1000f, 12)]
    public void The_text_grows_by_a_step_every_80_m_from_the_world_origin(float distance, int factor)
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var r = new SceneObject("Manouvers").Add<ZRManouver>();
        w.AddObject(r.Object);
        var plane = new SceneObject("plane").Add<ZRPlaneControl>();
        // Scaling a unit vector off the axes makes the distance count along all three of them, not
        // just height.
        plane.Transform.Position = Vector3.Normalize(new Vector3(3f, 1f, -2f)) * distance;
        // Set by hand, since no aircraft is flown here for the recogniser to find.
        r.planeControl = plane;

        var text = r.manouverComplete("Roll");
        Assert.Equal(ManouverTextManager.DefaultFontSize * factor, text.Get<TextMesh>()!.FontSize);
        Assert.Equal(ManouverTextManager.DefaultFontSize * factor, text.Transform.Child(0).Object.Get<TextMesh>()!.FontSize);
    }

    [Fact]
    public void A_scenes_template_is_used_and_only_its_root_and_first_child_are_labelled()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.MakeCurrent();
        var root = Labelled("Floating", 14);
        Labelled("Outline", 14).Transform.SetParent(root.Transform, keepWorld: false);
        Labelled("Other", 14).Transform.SetParent(root.Transform, keepWorld: false);
        var r = new SceneObject("Manouvers").Add<ZRManouver>();
        w.AddObject(r.Object);
        r.manouverText = Template.FromTree(root, "Tests/FloatingText");
        var plane = new SceneObject("plane").Add<ZRPlaneControl>();
        // 300 m is 3.75 steps of 80 m, so the factor is 3 and the template's size 14 becomes 42.
        plane.Transform.Position = new Vector3(0f, 300f, 0f);
        r.planeControl = plane;

        var text = r.manouverComplete("Half Cuban");
        Assert.Equal("Floating", text.Name);
        Assert.Equal(("Half Cuban", 14 * 3), (text.Get<TextMesh>()!.Text, text.Get<TextMesh>()!.FontSize));
        var first = text.Transform.Child(0).Object.Get<TextMesh>()!;
        Assert.Equal(("Half Cuban", 14 * 3), (first.Text, first.FontSize));
        // This child carries the same components as the first, yet must keep its empty text and
        // size 14.
        var other = text.Transform.Child(1).Object.Get<TextMesh>()!;
        Assert.Equal(("", 14), (other.Text, other.FontSize));
    }

    static SceneObject Labelled(string name, int fontSize)
    {
        var o = new SceneObject(name);
        o.Add<TextMesh>().FontSize = fontSize;
        o.Add<ManouverTextManager>();
        return o;
    }
}
