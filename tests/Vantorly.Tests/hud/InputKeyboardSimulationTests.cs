using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Tooling;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Hud;

public class InputKeyboardSimulationTests
{
    /// <summary>Steps (see <see cref="KeyboardDesk"/>) and the four stick values they leave: JoyX, JoyY, Joyrudder, JoyThrottle.</summary>
    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        // Keys ramp up at 2 per second and let go at 3 per second.
        { "D+ 0.25", 0.5f, 0f, 0f, 0f },
        { "D+ 0.25 D- 0.1", 0.2f, 0f, 0f, 0f },
        { "D+ 0.25 D- 0.17", 0f, 0f, 0f, 0f },
        { "Right+ 1", 1f, 0f, 0f, 0f },
        { "Left+ 0.1", -0.2f, 0f, 0f, 0f },
        // Both keys of one axis ramp and cancel; one pressed later takes back only what it has ramped.
        { "D+ A+ 0.5", 0f, 0f, 0f, 0f },
        { "D+ 0.5 A+ 0.25", 0.5f, 0f, 0f, 0f },
        // The two keys of one action share a flag: releasing either lets go, though the other is still held.
        { "Right+ D+ 0.5 Right- 0.1", 0.7f, 0f, 0f, 0f },
        // A tap within one frame sets and clears the flag in that frame.
        { "D* 0.1", 0f, 0f, 0f, 0f },
        // Up arrow and W push the stick up (nose down, JoyY negative); Down and S pull it.
        { "W+ 0.5", 0f, -1f, 0f, 0f },
        { "Down+ 0.25", 0f, 0.5f, 0f, 0f },
        { "E+ 0.25", 0f, 0f, 0.5f, 0f },
        { "Q+ 1", 0f, 0f, -1f, 0f },
        // The keyboard throttle moves 2 per second both ways, stays where it was left and keeps within 0…1.
        { "2+ 0.25 2- 1", 0f, 0f, 0f, 0.5f },
        { "2+ 1 2- 1+ 0.2", 0f, 0f, 0f, 0.6f },
        { "1+ 0.3", 0f, 0f, 0f, 0f },
        // Controller axes add half their value to the keys, and the sum is limited.
        { "aileron=1 0.1", 0.5f, 0f, 0f, 0f },
        { "aileron=1 D+ 0.5", 1f, 0f, 0f, 0f },
        { "aileron=-1 D+ 0.25", 0f, 0f, 0f, 0f },
        { "elevator=1 rudder=-1 0.1", 0f, 0.5f, -0.5f, 0f },
        // The controller's throttle axis moves the throttle 0.01 a frame, whatever the frame's length.
        { "throttle=1 99f", 0f, 0f, 0f, 0.99f },
        { "throttle=1 100f", 0f, 0f, 0f, 1f },
        { "frame=0.1 throttle=1 10f", 0f, 0f, 0f, 0.1f },
        { "throttle=1 100f throttle=-0.5 40f", 0f, 0f, 0f, 0.8f },
        // Keyboard throttle 0.7 and controller throttle 0.5 give full throttle, not more.
        { "2+ 0.35 2- throttle=1 50f", 0f, 0f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_and_controller_axes_give_the_stick_values(string steps, float joyX, float joyY, float joyrudder, float joyThrottle)
    {
        var desk = new KeyboardDesk().Play(steps);
        var (x, y, r, t) = desk.Sticks;
        Assert.True(Near(joyX, x) && Near(joyY, y) && Near(joyrudder, r) && Near(joyThrottle, t),
            $"after \"{steps}\": expected ({joyX}, {joyY}, {joyrudder}, {joyThrottle}), got ({x}, {y}, {r}, {t})");
    }

    [Fact]
    public void Whatever_the_sticks_wrote_is_overwritten_every_frame()
    {
        var desk = new KeyboardDesk();
        desk.Play("1f");
        Joystick3DRight.JoyX = 0.8f;
        Joystick3DLeft.JoyThrottle = 0.6f;
        desk.Play("1f");
        Assert.Equal((0f, 0f), (Joystick3DRight.JoyX, Joystick3DLeft.JoyThrottle));
    }

    [Fact]
    public void Values_an_input_script_holds_win_in_every_step_and_the_others_stay_the_keyboards()
    {
        var desk = new KeyboardDesk(w => w.AddSystem(new InputScriptPlayer(InputScript.Parse("0 JoyX=0.3 JoyThrottle=1\n0.5 JoyX=-0.2", StickScript.Vocabulary()))));
        var seen = new List<(float x, float y, float t)>();
        SceneObject.Create("probe").Add<StickProbe>().Seen = seen;
        desk.Play("frame=0.02 D+ W+ 2+ 1f");
        seen.Clear();
        desk.Play("0.4");
        Assert.Equal(20, seen.Count);
        Assert.All(seen, s => Assert.Equal((0.3f, 1f), (s.x, s.t)));
        Assert.Equal(-0.84f, Joystick3DRight.JoyY, 4); // the unscripted elevator ramps: W held for 21 frames of 0.02 s
        desk.Play("0.2");
        Assert.Equal(-0.2f, Joystick3DRight.JoyX);
        StickValues.Clear(); // a new game scene: the script's values are no longer held
        desk.Play("1f");
        Assert.Equal((1f, 1f), (Joystick3DRight.JoyX, Joystick3DLeft.JoyThrottle));
    }

    [Fact]
    public void The_stick_models_show_the_values_written()
    {
        var right = new SceneObject("Object002");
        var left = new SceneObject("Object002");
        try
        {
            var desk = new KeyboardDesk();
            desk.World.AddObject(right);
            desk.World.AddObject(left);
            Joystick3DRight.joystick3D = right;
            Joystick3DLeft.joystick3D = left;
            Joystick3DRight.firstRotation = Joystick3DLeft.firstRotation = new Vector3(0f, 0f, 10f);
            desk.Play("D+ 2+ 0.25 S+ E+ 0.5");
            // Right: aileron 1 turns −60° about y, elevator 1 tilts +60° about x; left: rudder 1 turns −60°, full throttle tilts −60°.
            AssertEuler(new Vector3(60f, -60f, 10f), right.Transform.LocalEuler);
            AssertEuler(new Vector3(-60f, -60f, 10f), left.Transform.LocalEuler);
        }
        finally
        {
            Joystick3DRight.joystick3D = Joystick3DLeft.joystick3D = null;
            Joystick3DRight.firstRotation = Joystick3DLeft.firstRotation = default;
        }
    }

    [Fact]
    public void Stored_rates_and_exponentials_shape_keys_and_controller_together()
    {
        var desk = new KeyboardDesk(w =>
        {
            new StickResponse(0.5f, 0f).Store(w.Settings, StickAxis.Aileron);
            new StickResponse(1f, 1f).Store(w.Settings, StickAxis.Elevator);
        });
        // Aileron: axis 1 (0.5) plus D (1) limited to 1, then rate 0.5. Elevator: half stick, cubed. Rudder and throttle as they are.
        desk.Play("aileron=1 elevator=1 D+ E+ 2+ 0.6");
        var (x, y, r, t) = desk.Sticks;
        Assert.Equal((0.5f, 0.125f, 1f, 1f), (x, y, r, t));
        new StickResponse(0.2f, 0f).Store(desk.World.Settings, StickAxis.Rudder); // a change reaches the next frame
        desk.Play("1f");
        Assert.Equal(0.2f, Joystick3DLeft.Joyrudder, 5);
    }

    static bool Near(float expected, float actual) => MathF.Abs(expected - actual) <= 1e-4f;

    static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        var d = new Vector3(Rot.Wrap180(actual.X - expected.X), Rot.Wrap180(actual.Y - expected.Y), Rot.Wrap180(actual.Z - expected.Z));
        Assert.True(d.Length() < 0.01f, $"expected {expected}, got {actual}");
    }

    sealed class StickProbe : Behaviour
    {
        public List<(float x, float y, float t)> Seen = new();
        protected override void OnFixedStep() => Seen.Add((Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.JoyThrottle));
    }
}

/// <summary>Keyboard flying's cost, run alone with the other allocation checks (see <see cref="StepCostCollection"/>).</summary>
[Collection(StepCostCollection.Name)]
public class KeyboardFlyingCostTests
{
    [Fact]
    public void A_frame_of_keyboard_flying_allocates_nothing()
    {
        var desk = new KeyboardDesk(w => new StickResponse(0.8f, 0.3f).Store(w.Settings, StickAxis.Elevator));
        desk.Play("aileron=0.3 throttle=0.2 D+ S+ 2+ 10f");
        long before = GC.GetAllocatedBytesForCurrentThread();
        desk.Frames(1000);
        desk.World.Input.Release(Key.D);
        desk.World.Input.Press(Key.A);
        desk.Frames(1000);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
