using Vantorly.Engine.Animation;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Assembly;

/// <summary>
/// Flap or gear of a new-style visual model, driven by a key: each press starts a full transition (0 → 1 or back)
/// of <see cref="time"/> seconds that cannot be reversed half-way, and the animation controller's float parameter of
/// the same name follows it (held within 0 … 0.99), posing the model's clip of that name.
/// </summary>
public sealed class ZRNEWAircraftAnimation : Behaviour
{
    public enum ANIMATIONS { NONE = 0, Flap = 1, Gear = 2 }
    public enum ANIMATION_STATE { ZERO = 0, ZERO_TO_ONE = 10, ONE = 20, ONE_TO_ZERO = 30 }

    /// <summary>Highest value given to the controller's parameter.</summary>
    public const float MaxParameter = 0.99f;

    public ANIMATIONS parameter;
    public ANIMATION_STATE animState;
    /// <summary>Duration of a full transition, seconds. Default 5.</summary>
    public float time = 5f;
    public Key testKeyCode = Key.F;
    /// <summary>Seconds into the transition.</summary>
    public float t;
    public float percent;

    Animator? controller;

    protected override void OnStart()
    {
        controller = Get<Animator>();
        animState = ANIMATION_STATE.ZERO;
    }

    protected override void OnFrame()
    {
        if (World.Current.Input.KeyDown(testKeyCode))
        {
            if (animState == ANIMATION_STATE.ONE) { animState = ANIMATION_STATE.ONE_TO_ZERO; t = 0f; }
            else if (animState == ANIMATION_STATE.ZERO) { animState = ANIMATION_STATE.ZERO_TO_ONE; t = 0f; }
        }
        if (animState == ANIMATION_STATE.ZERO_TO_ONE)
        {
            t += GameTime.Delta;
            float q = t / time;
            percent = Math.Clamp(q, 0f, 1f);
            if (q >= 1f) animState = ANIMATION_STATE.ONE;
        }
        else if (animState == ANIMATION_STATE.ONE_TO_ZERO)
        {
            t += GameTime.Delta;
            percent = Math.Clamp(1f - t / time, 0f, 1f);
            if (percent <= 0f) animState = ANIMATION_STATE.ZERO;
        }
        else return;
        controller?.SetFloat(parameter.ToString(), Math.Clamp(percent, 0f, MaxParameter));
    }

    public void startZeroToOne() { animState = ANIMATION_STATE.ZERO_TO_ONE; t = 0f; }

    public void startOneToZero() { animState = ANIMATION_STATE.ONE_TO_ZERO; t = 0f; }
}
