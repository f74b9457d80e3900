using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>
/// A clip of the model's timeline played in equal steps: every 0.1 s, when the wanted step differs from the current
/// one and no step is playing, the clip plays one step towards it and stops there. Step n of <see cref="qtde"/>
/// sits at normalised clip time n ÷ (<see cref="qtde"/> − 1). The flap and wing-sweep managers are made of it.
/// </summary>
public abstract class SteppedClipManager : Behaviour
{
    /// <summary>Step directions.</summary>
    public const int FLAP_UP = 1, FLAP_DOWN = 2;
    /// <summary>Seconds from start until the clip's length is read (the controller cuts the clips first), and between two looks at the wanted step.</summary>
    public const float StartDelay = 1f, StepPeriod = 0.1f;

    /// <summary>The clip to step.</summary>
    public string animationName = "";
    /// <summary>Current step. Default 0.</summary>
    public int flap;
    /// <summary>Step wanted.</summary>
    public int flapToBe;
    /// <summary>Number of steps.</summary>
    public int qtde;
    /// <summary>Clip speed while a step plays (clip seconds per second). Default 0.1.</summary>
    public float speed = 0.1f;
    /// <summary>Seconds to play the whole clip: its length ÷ <see cref="speed"/>.</summary>
    public float lenght;
    /// <summary>Normalised clip time (0 to 1) where the clip was last stopped. Default 0.</summary>
    public float time;
    /// <summary>A step is playing. Default false.</summary>
    public bool blocked;
    /// <summary>Direction of the last step begun.</summary>
    public int direction;

    protected ClipPlayer? anim;
    Action? stop, look;

    /// <summary>The step to move to, read every 0.1 s.</summary>
    protected abstract int WantedStep();

    /// <summary>Called when a step begins to play.</summary>
    protected virtual void OnStepBegun() { }

    /// <summary>Called every 0.1 s, after a step may have begun.</summary>
    protected virtual void OnEveryLook() { }

    /// <summary>Called when a step has stopped.</summary>
    protected virtual void OnStepStopped() { }

    protected override void OnStart()
    {
        stop = pararFlap;
        look = Look;
        After("readLength", StartDelay, () =>
        {
            anim = Get<AirplaneController>()?.Animation ?? Get<ClipPlayer>() ?? InChildren<ClipPlayer>();
            var clip = anim?.GetState(animationName);
            lenght = clip != null && speed != 0f ? clip.Length / MathF.Abs(speed) : 0f;
            Every("look", StepPeriod, StepPeriod, look);
        });
    }

    void Look()
    {
        flapToBe = WantedStep();
        if (flapToBe != flap && !blocked && qtde >= 2) BeginStep(flap < flapToBe);
        OnEveryLook();
    }

    void BeginStep(bool up)
    {
        direction = up ? FLAP_UP : FLAP_DOWN;
        blocked = true;
        int old = flap;
        int n = up ? (flap + 1 < qtde ? flap + 1 : flap) : Math.Max(flap - 1, 0);
        Cancel(nameof(pararFlap));
        After(nameof(pararFlap), lenght * MathF.Abs(time - StepTime(n)), stop!);
        var clip = anim?.GetState(animationName);
        if (clip != null)
        {
            clip.NormalizedTime = old == 0 ? 0f : old == qtde - 1 ? 1f : time;
            clip.Speed = up ? speed : -speed;
            anim!.Play(animationName);
        }
        flap = n;
        OnStepBegun();
    }

    /// <summary>Normalised clip time of step <paramref name="n"/>.</summary>
    public float StepTime(int n) => qtde < 2 ? 0f : (float)n / (qtde - 1);

    /// <summary>Stops the clip where it is and frees the next step.</summary>
    public void pararFlap()
    {
        var clip = anim?.GetState(animationName);
        if (clip != null)
        {
            time = clip.NormalizedTime;
            anim!.Stop(animationName);
        }
        else time = StepTime(flap);
        blocked = false;
        OnStepStopped();
    }
}
