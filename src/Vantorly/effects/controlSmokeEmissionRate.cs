using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Effects;

/// <summary>
/// The display smoke of an aircraft, on the particle emitter the model carries ("EngineSmokeParticle"). Every frame the
/// smoke key (P) flips the pilot's switch <see cref="isActive"/>; the smoke shows while the switch is on and an
/// aeroplane flies at 10 m/s or more, or a drone or helicopter has a throttle of 0.15 or more; a broken-up aircraft
/// (<see cref="isAircraftDestroyed"/>) never smokes again. The rate follows the throttle, 20 particles a second at idle
/// to 100 at full power, whether the smoke shows or not. The smoke only shows: it pushes nothing.
/// </summary>
public sealed class controlSmokeEmissionRate : Behaviour
{
    /// <summary>Slowest an aeroplane flies with its smoke showing, m/s.</summary>
    public const float MinAirplaneSpeed = 10f;
    /// <summary>Least shared throttle with which a drone or helicopter smokes (0 idle … 1 full).</summary>
    public const float MinRotorThrottle = 0.15f;
    /// <summary>Emission rate, particles per second: <see cref="IdleRate"/> plus <see cref="RatePerThrottle"/> times the throttle.</summary>
    public const float IdleRate = 20f, RatePerThrottle = 80f;
    /// <summary>Bounds of a smoke particle's lifetime, seconds.</summary>
    public const float LifetimeMin = 5f, LifetimeMax = 8f;

    /// <summary>The pilot's smoke switch; on from the first frame.</summary>
    public bool isActive = true;
    /// <summary>Start size of the particles while smoke shows, metres. Default 5.</summary>
    public float startSizeMax = 5f;
    /// <summary>Set when the aircraft breaks apart; the smoke stays off from then on.</summary>
    public bool isAircraftDestroyed;

    /// <summary>The flight model whose speed and type decide: the aircraft's own, else the scene's; found on the first frame.</summary>
    [ContentIgnore] public ZRPlaneControl? plane;
    /// <summary>The particle effect on this object, found on the first frame.</summary>
    [ContentIgnore] public ParticleEmitter? effect;

    protected override void OnStart()
    {
        // The aircraft's own flight model first, so with two aircraft in a scene each smokes by its own speed.
        plane = Object.InParent<ZRPlaneControl>() ?? World.Current.FindFirst<ZRPlaneControl>();
        effect = Get<ParticleEmitter>();
        if (effect == null) World.Current.Log.Error($"[{nameof(controlSmokeEmissionRate)}] {Object.Path}: no particle effect on the object; no smoke");
        else
        {
            effect.SetStartSize(0f);
            ZRTools.SetStartLifetime(effect, LifetimeMin, LifetimeMax);
            effect.StartColor = Color4.White;
        }
        isActive = true;
    }

    protected override void OnFrame()
    {
        if (GameKeys.Down(KeyAction.Smoke)) isActive = !isActive;
        if (effect == null) return;
        if (isAircraftDestroyed || plane == null) ZRTools.SetEmissionEnabled(effect, false);
        else if (plane.airplaneType == ZRPlaneControl.PLANE_TYPE.AIRPLANE)
        {
            if (plane.Speed < MinAirplaneSpeed || !isActive) ZRTools.SetEmissionEnabled(effect, false);
            else setParticleEmission(true);
        }
        else if (Joystick3DLeft.JoyThrottle < MinRotorThrottle || !isActive) ZRTools.SetEmissionEnabled(effect, false);
        else setParticleEmission(true);
        ZRTools.SetEmissionRate(effect, Joystick3DLeft.JoyThrottle * RatePerThrottle + IdleRate);
    }

    /// <summary>Off: the emission stops (live particles finish). On: particles start at <see cref="startSizeMax"/> and emission runs.</summary>
    public void setParticleEmission(bool state)
    {
        if (effect == null) return;
        if (state) effect.SetStartSize(startSizeMax);
        ZRTools.SetEmissionEnabled(effect, state);
    }
}
