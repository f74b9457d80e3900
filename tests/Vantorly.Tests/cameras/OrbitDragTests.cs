/*
 * Drags the mouse in the orbit view and checks that the view turns, eases back behind the aircraft
 * once released, and ignores a drag begun on a HUD control. Drag sets the input state by hand and
 * runs the frames in between; the tests read the orbit's two angles, which are zero when it sits
 * behind the aircraft.
 */
using System.Numerics;
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Tests.Cameras;

public class OrbitDragTests
{
    /// <summary>
    /// The first frame sees the press at the starting point, and the move then comes in one jump.
    /// The button is released without running a frame, so the caller's next frame is the first to
    /// see it up.
    /// </summary>
    static void Drag(ViewFlight f, Vector2 from, Vector2 to, int frames)
    {
        var input = f.World.Input;
        input.MousePosition = from;
        input.MouseHeld[0] = true;
        f.FlyUntil(f.Flight.Now + 0.02);
        input.MousePosition = to;
        for (int i = 0; i < frames; i++) f.FlyUntil(f.Flight.Now + 0.02);
        input.MouseHeld[0] = false;
    }

    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-300f, 0f)]
    [InlineData(0f, 200f)]
    [InlineData(0f, -200f)]
    public void After_a_drag_in_any_direction_the_orbit_swings_back_behind_the_aircraft(float dx, float dy)
    {
        var f = new ViewFlight().FlyUntil(12).Choose("orbit").FlyUntil(12.5);
        var orbit = f.Rig.order[0].Get<ZRMouseOrbit>()!;
        var behind = f.CameraInHeadingFrame();
        Drag(f, new Vector2(640, 360), new Vector2(640 + dx, 360 + dy), 20);
        // Makes sure that the drag did turn the view; otherwise the return to zero below would
        // prove nothing.
        Assert.True(MathF.Abs(orbit.CameraAngleX) + MathF.Abs(orbit.CameraAngleY) > 3f, $"the drag turned {orbit.CameraAngleX}, {orbit.CameraAngleY}");
        // Frame by frame: the view eases back (5 % of the angle a frame) and snaps only the last degree, whichever
        // the sign of the angle; comparing the signed angles with 1° would drop a negative one at once.
        float lastX = orbit.CameraAngleX, lastY = orbit.CameraAngleY;
        for (int i = 0; i < 200; i++)
        {
            f.FlyUntil(f.Flight.Now + 0.02);
            float jump = MathF.Max(MathF.Abs(orbit.CameraAngleX - lastX), MathF.Abs(orbit.CameraAngleY - lastY));
            // From 40° a frame may change the angle by 2.04°. Below about 21° the fixed 1.06° is
            // the larger limit and leaves room for the final snap from one degree to zero.
            float allowed = MathF.Max(0.051f * MathF.Max(MathF.Abs(lastX), MathF.Abs(lastY)), 1.06f);
            Assert.True(jump <= allowed, $"frame {i}: the angles jumped from ({lastX:F2}, {lastY:F2}) to ({orbit.CameraAngleX:F2}, {orbit.CameraAngleY:F2})");
            lastX = orbit.CameraAngleX; lastY = orbit.CameraAngleY;
        }
        Assert.Equal(0f, orbit.CameraAngleX);
        Assert.Equal(0f, orbit.CameraAngleY);
        var back = f.CameraInHeadingFrame();
        // Normalizing leaves only the direction, so changes in distance do not count; 0.05 is
        // about 3°.
        Assert.True(Vector3.Distance(Vector3.Normalize(back), Vector3.Normalize(behind)) < 0.05f, $"{back} vs {behind}");
    }

    [Fact]
    public void A_drag_that_starts_on_a_HUD_control_does_not_orbit()
    {
        var f = new ViewFlight().FlyUntil(12).Choose("orbit").FlyUntil(12.5);
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.Add<Canvas>();
        f.World.AddObject(canvas);
        UiSystem.Of(f.World).ScreenSize = new Vector2(1280, 720);
        var box = new SceneObject("button", new RectTransform());
        var rt = (RectTransform)box.Transform;
        rt.SetParent(canvas.Transform, keepWorld: false);
        // Centres the control on the 1280 by 720 screen, so the drag starting at (640, 360) begins
        // on it and ends well outside. Where the press began has to decide.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = new Vector2(100, 100);
        box.Add<UiImage>();
        f.FlyUntil(f.Flight.Now + 0.02);
        var orbit = f.Rig.order[0].Get<ZRMouseOrbit>()!;
        Drag(f, new Vector2(640, 360), new Vector2(940, 360), 20);
        Assert.Equal(0f, orbit.CameraAngleX);
        // A frame with the button up ends the first drag before the next one begins.
        f.FlyUntil(f.Flight.Now + 0.02);
        // The same drag beside the control turns the view.
        Drag(f, new Vector2(200, 200), new Vector2(500, 200), 20);
        Assert.NotEqual(0f, orbit.CameraAngleX);
    }
}
