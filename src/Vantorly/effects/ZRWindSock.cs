using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Storage;
using Vantorly.Menu;

namespace Vantorly.Effects;

/// <summary>
/// An airfield's wind sock. A wind that changes every 30–59 s (first after 1 s) fills the sock through the
/// animation's "WIND_SPEED" and turns <see cref="pivot"/> to its direction; both follow the change slowly (about
/// 63 % of it in 10 s). The wind is only shown: nothing pushes an aircraft. When the sock goes (its scene ends) it
/// writes the wind it was heading for into the settings store and saves it.
/// </summary>
public sealed class ZRWindSock : Behaviour
{
    /// <summary>Name of the animation's float parameter that fills the sock, 0…1.</summary>
    public const string WindSpeedParameter = "WIND_SPEED";
    /// <summary>Highest wind strength; the animation's last pose is never reached.</summary>
    public const float MaxSpeed = 0.999f;
    /// <summary>Seconds over which the sock closes about 63 % of a change (the follow rate is frame time ÷ this).</summary>
    public const float FollowSeconds = 10f;
    /// <summary>Seconds between two wind changes: a whole number from the first, up to the second excluded.</summary>
    public const int ChangeMinSeconds = 30, ChangeMaxSecondsExclusive = 60;
    /// <summary>A new wind blows up to this many degrees either side of the sock's own yaw.</summary>
    public const float DirectionSpreadDegrees = 30f;
    /// <summary>Roll of the pivot that lays the sock's length horizontal, degrees.</summary>
    public const float PivotRollDegrees = 90f;

    /// <summary>The sock's animation, driven by <see cref="WindSpeedParameter"/>.</summary>
    public Animator? animation;
    /// <summary>The part that turns with the wind direction.</summary>
    public Transform? pivot;
    /// <summary>Wind strength as an animation weight, 0…0.999 (no unit): aimed at and shown.</summary>
    public float desiredSpeed, actualSpeed;
    /// <summary>Wind direction as a yaw of <see cref="pivot"/>, degrees: aimed at and shown.</summary>
    public float desiredAngle, actualAngle;
    /// <summary>Seconds since the last change.</summary>
    public float time;
    /// <summary>Seconds after the last change at which the wind changes next. Default 1.</summary>
    public float nextTime = 1f;

    /// <summary>Sets the wind strength aimed at, held within 0…0.999.</summary>
    public void SetWindSockSpeed(float windSpeed) => desiredSpeed = Math.Clamp(windSpeed, 0f, MaxSpeed);

    /// <summary>Sets the wind direction aimed at, degrees of yaw.</summary>
    public void SetWindSockDirection(float directionDegrees) => desiredAngle = directionDegrees;

    public void SetWindSockSpeedAndDirection(float windSpeed, float directionDegrees)
    {
        SetWindSockSpeed(windSpeed);
        SetWindSockDirection(directionDegrees);
    }

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        time += dt;
        if (nextTime < time)
        {
            time = 0f;
            nextTime = Rand.Int(ChangeMinSeconds, ChangeMaxSecondsExclusive);
            desiredSpeed = Rand.Int(0, 100) / 100f;
            float yaw = Transform.LocalEuler.Y;
            desiredAngle = Rand.Float(yaw - DirectionSpreadDegrees, yaw + DirectionSpreadDegrees);
        }

        float follow = Math.Clamp(dt / FollowSeconds, 0f, 1f);
        actualSpeed += (desiredSpeed - actualSpeed) * follow;
        animation?.SetFloat(WindSpeedParameter, actualSpeed);

        actualAngle += ShorterTurn(actualAngle, desiredAngle) * follow;
        if (pivot != null) pivot.LocalEuler = new Vector3(0f, actualAngle, PivotRollDegrees);
    }

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> the shorter way round, degrees in (−180, 180].</summary>
    public static float ShorterTurn(float from, float to)
    {
        float d = to - from;
        d -= 360f * MathF.Floor(d / 360f);
        return d > 180f ? d - 360f : d;
    }

    protected override void OnRemoved()
    {
        Settings.SetFloat(SettingsKeys.WeatherWindSpeed, desiredSpeed);
        Settings.SetFloat(SettingsKeys.WeatherWindDegree, desiredAngle);
        Settings.Save();
    }
}
