using Vantorly.Engine.Core;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>
/// A pilot for headless rotorcraft flights: holds the throttle on steps of the keyboard throttle (0.02 a frame at
/// 50 frames a second) and, when asked, a nose-down pitch with the right stick (never inside its dead band, so the
/// levelling stays off). The sticks are held through the script channel, which the game's keyboard bridge respects.
/// </summary>
sealed class RotorcraftPilot(World world, SceneObject aircraft)
{
    /// <summary>Keyboard throttle step per 0.02 s frame.</summary>
    public const float ThrottleStep = 0.04f / 2f;
    public const float Frame = 0.02f;

    public float Throttle { get; private set; }

    public void Hold(float throttle)
    {
        Throttle = MathF.Round(Math.Clamp(throttle, 0f, 1f) / ThrottleStep) * ThrottleStep;
        ScriptedSticks.SetJoyThrottle(Throttle);
    }

    public void Fly(double seconds, Action? everyFrame = null)
    {
        world.MakeCurrent();
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++)
        {
            everyFrame?.Invoke();
            world.RunFrame(Frame);
        }
    }

    public float Height => aircraft.Transform.Position.Y;
    public float Pitch => Vantorly.Engine.Mathematics.Rot.Wrap180(aircraft.Transform.Euler.X);

    /// <summary>One frame of holding <paramref name="pitch"/> (degrees, nose down positive) and the height
    /// <paramref name="height"/> (m) with the throttle about <paramref name="hover"/>.</summary>
    public void HoldPitchAndHeight(float pitch, float height, float hover, float verticalSpeed)
    {
        float e = pitch - Pitch;
        float y = Math.Clamp(-0.05f * e, -1f, 1f);
        if (MathF.Abs(y) < 0.11f) y = e >= 0f ? -0.11f : 0.11f;
        ScriptedSticks.SetJoyY(y);
        Hold(hover + 0.3f * (height - Height) - 0.2f * verticalSpeed);
    }
}
