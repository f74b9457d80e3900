using System.Globalization;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Hud;

namespace Vantorly.Tests.Hud;

/// <summary>
/// A world with the keyboard component and nothing else, driven by a line of steps: "D+" presses a key, "D-"
/// releases it, "D*" taps it within one frame ("2" means the key 2), "aileron=0.5" sets a controller axis
/// (aileron, elevator, rudder, throttle), "frame=0.05" sets the frame length (default 0.01 s), a number runs that
/// many seconds of frames and "100f" that many frames.
/// </summary>
sealed class KeyboardDesk
{
    public World World { get; }
    public InputKeyboardSimulation Keyboard { get; }
    float frame = 0.01f;

    public KeyboardDesk(Action<World>? before = null)
    {
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        StickValues.Clear();
        before?.Invoke(World);
        var o = new SceneObject("Keyboard");
        Keyboard = o.Add<InputKeyboardSimulation>();
        World.AddObject(o);
    }

    public (float JoyX, float JoyY, float Joyrudder, float JoyThrottle) Sticks =>
        (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle);

    public KeyboardDesk Play(string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step.Contains('='))
            {
                var (name, value) = (step[..step.IndexOf('=')], float.Parse(step[(step.IndexOf('=') + 1)..], CultureInfo.InvariantCulture));
                if (name == "frame") frame = value;
                else World.Input.SetAxis(Axis(name), value);
            }
            else if (step.EndsWith('f') && int.TryParse(step[..^1], out int frames)) Frames(frames);
            else if (double.TryParse(step, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)) Frames((int)Math.Round(seconds / frame));
            else
            {
                var key = KeyOf(step[..^1]);
                switch (step[^1])
                {
                    case '+': World.Input.Press(key); break;
                    case '-': World.Input.Release(key); break;
                    case '*': World.Input.Tap(key); break;
                    default: throw new ArgumentException($"unknown step \"{step}\"");
                }
            }
        }
        return this;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.RunFrame(frame);
    }

    static Key KeyOf(string name) => name.Length == 1 && char.IsDigit(name[0]) ? Key.Alpha0 + (name[0] - '0') : Enum.Parse<Key>(name);

    static string Axis(string name) => name switch
    {
        "aileron" => PilotAxes.Aileron,
        "elevator" => PilotAxes.Elevator,
        "rudder" => PilotAxes.Rudder,
        "throttle" => PilotAxes.Throttle,
        _ => throw new ArgumentException($"unknown axis \"{name}\""),
    };
}
