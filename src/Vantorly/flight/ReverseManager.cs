using Vantorly.Assembly;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Deploys and stows the thrust reversers by their clip, fading their sound in and out. The throttle panel asks for
/// them (deployed at a stick throttle of −0.1 or less, stowed above 0); without the panel this component applies the
/// same rule to the stick throttle itself. A request made during a movement is carried out after it. The reverse
/// thrust itself comes from the engines, which follow a negative stick throttle.
/// </summary>
public sealed class ReverseManager : Behaviour, IThrustReverser, IReverseManagerSound
{
    /// <summary>Seconds between two volume changes of the reverser sound, and the change per step when deploying and stowing.</summary>
    public const float SoundStepPeriod = 0.05f, SoundRise = 0.05f, SoundFall = 0.025f;
    /// <summary>Seconds after which a request that differs from the reversers' state is tried again.</summary>
    public const float RetryDelay = 0.1f;

    /// <summary>The reverser clip, played forward to deploy.</summary>
    public string animationName = "";
    /// <summary>Clip speed (clip seconds per second). Default 0.1.</summary>
    public float speed = 0.1f;
    public AudioSource? reverseSound;
    /// <summary>Reversers deployed or deploying.</summary>
    public bool reverseOn;
    /// <summary>Requested state.</summary>
    public bool reverseStatus;
    /// <summary>A movement is playing.</summary>
    public bool animating;
    public bool changeState;

    ClipPlayer? anim;
    bool throttlePanelPresent;
    Action? animate, endMovement, soundUp, soundDown;

    AudioSource? IReverseManagerSound.reverseSound => reverseSound;

    protected override void OnStart()
    {
        animate = animateReverse;
        endMovement = () => animating = false;
        soundUp = RaiseSound;
        soundDown = LowerSound;
        Every("findThrottlePanel", 0f, 1f, () => throttlePanelPresent = World.Current.FindFirst<IThrottlePanel>() != null);
    }

    ClipPlayer? Player => anim ??= Get<AirplaneController>()?.Animation ?? Get<ClipPlayer>() ?? InChildren<ClipPlayer>();

    protected override void OnFixedStep()
    {
        if (!throttlePanelPresent) ((IThrustReverser)this).FollowStickThrottle(Joystick3DLeft.JoyThrottle);
    }

    /// <summary>Asks for the reversers deployed (true) or stowed (false); a request equal to the last one does nothing.</summary>
    public void setReverseStatus(bool isOn)
    {
        if (isOn == reverseStatus) return;
        reverseStatus = isOn;
        animateReverse();
    }

    /// <summary>Starts the movement to the other end unless one is playing; retries 0.1 s later while the reversers differ from the request.</summary>
    public void animateReverse()
    {
        if (animating) changeState = false;
        else
        {
            reverseOn = !reverseOn;
            var clip = Player?.GetState(animationName);
            if (clip != null)
            {
                clip.NormalizedTime = reverseOn ? 0f : 1f;
                clip.Speed = reverseOn ? speed : -speed;
            }
            Cancel(nameof(RaiseSound));
            Cancel(nameof(LowerSound));
            if (reverseOn)
            {
                if (reverseSound != null && !reverseSound.IsPlaying) { reverseSound.Volume = 0f; reverseSound.Play(); }
                Every(nameof(RaiseSound), SoundStepPeriod, SoundStepPeriod, soundUp!);
            }
            else Every(nameof(LowerSound), SoundStepPeriod, SoundStepPeriod, soundDown!);
            animating = true;
            if (clip != null) anim!.Play(animationName);
            float seconds = clip != null && speed != 0f ? clip.Length / MathF.Abs(speed) : 0f;
            After("endMovement", seconds, endMovement!);
        }
        if (reverseOn != reverseStatus) After(nameof(animateReverse), RetryDelay, animate!);
    }

    void RaiseSound()
    {
        if (reverseSound == null || reverseSound.Volume >= 1f) { Cancel(nameof(RaiseSound)); return; }
        reverseSound.Volume += SoundRise;
    }

    void LowerSound()
    {
        if (reverseSound == null || reverseSound.Volume <= 0f) { Cancel(nameof(LowerSound)); return; }
        reverseSound.Volume -= SoundFall;
    }
}
