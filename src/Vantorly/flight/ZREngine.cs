using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;

namespace Vantorly.Flight;

/// <summary>One engine of an aircraft; its object's forward axis is the thrust direction. Driven by <see cref="ZREnginesManager"/>.</summary>
public sealed class ZREngine : Component
{
    /// <summary>Thrust at <see cref="rate"/> 100, kilograms-force.</summary>
    public float power;
    /// <summary>Spool-up and spool-down rate, 1/s.</summary>
    public float inertia = 1f;
    /// <summary>Extra power engaged, and how much, kilograms-force.</summary>
    public bool wepOn;
    public float wepOrAbPoweradd;
    /// <summary>Propeller torque, metres: the moment on the airframe per newton of thrust. <see cref="torqueRollArm"/>
    /// rolls it about the thrust axis against the propeller's turn (positive: a propeller turning clockwise seen from
    /// behind, which rolls the airframe left); <see cref="torqueSwingArm"/> swings the nose about the engine's up axis
    /// (positive: to the left), the slipstream's twist striking the fin. Both 0 for a jet or a model whose propellers
    /// cancel.</summary>
    public float torqueRollArm, torqueSwingArm;
    /// <summary>How strongly the sound pitch follows <see cref="rate"/>, 0 to 1.</summary>
    public float PitchFactor = 0.5f;
    /// <summary>The engine runs.</summary>
    public bool on;
    /// <summary>The pilot's throttle, copied every step.</summary>
    public float throttle;
    /// <summary>Power setting, percent (below 0 for reverse).</summary>
    public float rate;
    /// <summary>Thrust of the last step, newtons.</summary>
    public float thrust;
    /// <summary>The child sources "SOUND_stage1", "SOUND_stage2", "SOUND_far".</summary>
    public AudioSource? Stage1, Stage2, Far;

    /// <summary>Moves <see cref="rate"/> towards the throttle (or 0 when off) by clamp(step × inertia, 0, 1) of the gap, and sets <see cref="thrust"/>.</summary>
    public void Spool(float step)
    {
        float g = MathX.Clamp01(step * inertia);
        if (on)
        {
            float p = power + (wepOn ? wepOrAbPoweradd : 0f);
            rate += (throttle * 100f - rate) * g;
            thrust = rate / 100f * p * MathX.Clamp01(step * 100f) * 9.8f;
        }
        else
        {
            rate += (0f - rate) * g;
            thrust = 0f;
        }
    }

    /// <summary>World moment of the propeller torque in the last step, newton-metres. The engine's frame has z along
    /// the thrust and y up; positive turns follow the left-hand rule (+z lifts the right wing, −y swings the nose left).</summary>
    public Vector3 TorqueVector => Transform.TransformDirection(new Vector3(0f, -torqueSwingArm * thrust, torqueRollArm * thrust));

    /// <summary>World thrust vector of the last step.</summary>
    public Vector3 ThrustVector => Transform.TransformDirection(new Vector3(0f, 0f, thrust));
}
