using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>
/// Headless measurements of one catalogue rotorcraft, loaded by its name through the flight launch on the test field,
/// each in a fresh world, flown by <see cref="RotorcraftPilot"/> on steps of the keyboard throttle: metres, m/s, seconds.
/// </summary>
public sealed class RotorcraftProbe(string aircraft) : IDisposable
{
    /// <summary>Seconds at full throttle before a measurement (to get clear of the ground), and of settling at the
    /// throttle under test before the vertical speed is averaged over <see cref="MeasureSeconds"/>.</summary>
    const float ClimbSeconds = 3f, SettleSeconds = 3f, MeasureSeconds = 3f;
    /// <summary>Height above its standing height below which a rotorcraft counts as back on the ground, metres.</summary>
    const float GroundClearance = 0.5f;
    /// <summary>Throttle range the hover search walks, on the keyboard's steps.</summary>
    const float LowestThrottle = 0.2f, HighestThrottle = 0.9f;

    readonly IDisposable assets = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));

    public void Dispose()
    {
        StickValues.Clear();
        ScriptedSticks.Clear();
        assets.Dispose();
    }

    /// <summary>The test field flying the aircraft, loaded through the flight launch and its aircraft loader.</summary>
    public (World w, SceneObject aircraft) Launch()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = SettingsStore.InMemory();
        StickValues.Clear();
        ScriptedSticks.Clear();
        var root = FlightLaunch.Start(w, "testfield", aircraft) ?? throw new InvalidOperationException($"\"{aircraft}\" did not load");
        StickValues.Clear();
        return (w, root);
    }

    /// <summary>Mean vertical speed, m/s, with the throttle held at <paramref name="throttle"/> after a climb clear of the
    /// ground; −∞ when it comes back down to the ground.</summary>
    public float VerticalSpeedAt(float throttle)
    {
        var (w, root) = Launch();
        var pilot = new RotorcraftPilot(w, root);
        var body = root.Get<Rigidbody>()!;
        pilot.Fly(1);
        float ground = pilot.Height;
        pilot.Hold(1f);
        pilot.Fly(ClimbSeconds);
        pilot.Hold(throttle);
        float low = float.MaxValue;
        pilot.Fly(SettleSeconds, () => low = MathF.Min(low, pilot.Height));
        float from = pilot.Height;
        pilot.Fly(MeasureSeconds, () => low = MathF.Min(low, pilot.Height));
        // Settled back on the ground it holds no height: that throttle is a descent.
        if (low < ground + GroundClearance) return float.NegativeInfinity;
        return (pilot.Height - from) / MeasureSeconds;
    }

    /// <summary>Hover throttle, measured: the step of the keyboard throttle at which the held height changes least, with
    /// the vertical speed there, m/s.</summary>
    public (float throttle, float verticalSpeed) HoverThrottle()
    {
        (float throttle, float vy) best = (float.NaN, float.PositiveInfinity);
        for (float t = LowestThrottle; t <= HighestThrottle + 1e-4f; t += RotorcraftPilot.ThrottleStep)
        {
            float vy = VerticalSpeedAt(t);
            if (MathF.Abs(vy) < MathF.Abs(best.vy)) best = (t, vy);
        }
        return best;
    }

    /// <summary>Top level speed, m/s, and the pitch that gave it (degrees nose down): after a 3 s climb the pilot holds
    /// a nose-down pitch, and the height with the throttle about <paramref name="hover"/>; the fastest pitch at which
    /// the last 4 of 10 s stay within 1 m of height, clear of the ground, without full throttle gives the speed,
    /// averaged over those 4 s. <paramref name="log"/> hears each pitch tried.</summary>
    public (float speed, float pitch) TopLevelSpeed(float hover, Action<string>? log = null)
    {
        float best = 0f, bestPitch = 0f;
        for (float pitch = 4f; pitch <= 28f; pitch += 2f)
        {
            var (w, root) = Launch();
            var pilot = new RotorcraftPilot(w, root);
            var body = root.Get<Rigidbody>()!;
            pilot.Fly(1);
            float ground = pilot.Height;
            pilot.Hold(1f);
            pilot.Fly(3);
            float height = pilot.Height;
            pilot.Fly(6, () => pilot.HoldPitchAndHeight(pitch, height, hover, body.Velocity.Y));
            float low = float.MaxValue, high = float.MinValue, speed = 0f, throttle = 0f;
            int n = 0;
            pilot.Fly(4, () =>
            {
                pilot.HoldPitchAndHeight(pitch, height, hover, body.Velocity.Y);
                low = MathF.Min(low, pilot.Height);
                high = MathF.Max(high, pilot.Height);
                throttle = MathF.Max(throttle, pilot.Throttle);
                speed += new Vector2(body.Velocity.X, body.Velocity.Z).Length();
                n++;
            });
            speed /= n;
            bool level = high - low < 1f && low > ground + 1f && throttle < 1f;
            log?.Invoke($"  {pitch}: {speed:0.0} m/s, {low - height:0.0}…{high - height:0.0} m, pitch {pilot.Pitch:0.0}, throttle ≤ {throttle:0.00}");
            if (level && speed > best) (best, bestPitch) = (speed, pitch);
        }
        return (best, bestPitch);
    }
}
