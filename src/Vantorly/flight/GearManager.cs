using Vantorly.Assembly;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Retracts and extends the landing gear by its clip (played forward to retract) on the gear key or the HUD's gear
/// button, and tells the wheels when the gear is settled up or down: with the gear up they give no ground contact.
/// A request stays pending for 1 s, so one made while the gear is moving is carried out if the movement ends in time.
/// </summary>
public sealed class GearManager : Behaviour, IHudGear, IGearManagerSound
{
    /// <summary>Gear states.</summary>
    public const int GEAR_DOWN = 1, GEAR_UP = 2, GEAR_DOWN_TO_UP = 3, GEAR_UP_TO_DOWN = 4;
    /// <summary>Seconds a gear request stays pending.</summary>
    public const float RequestHold = 1f;

    /// <summary>The gear clip, played forward to retract.</summary>
    public string animationName = "";
    /// <summary>Clip speed (clip seconds per second). Default 0.1.</summary>
    public float speed = 0.1f;
    public AudioSource? gearSound;
    /// <summary>One of <see cref="GEAR_DOWN"/>, <see cref="GEAR_UP"/>, <see cref="GEAR_DOWN_TO_UP"/>, <see cref="GEAR_UP_TO_DOWN"/>. Default down.</summary>
    public int GEAR_STATE = GEAR_DOWN;
    /// <summary>The gear is retracted or retracting (the opposite sense of <see cref="ZRPlaneControl.GearDwn"/> and
    /// <see cref="ZRWheelsManager.gearDown"/>, which mean extended). Default false.</summary>
    public bool gearDown;
    /// <summary>A gear movement is playing.</summary>
    public bool animating;
    /// <summary>A change was requested for the next frame.</summary>
    public bool changeState;
    /// <summary>A change request is pending (for 1 s).</summary>
    public bool gKeyPressed;

    ClipPlayer? anim;
    ZRPlaneControl? plane;
    ZRWheelsManager? wheels;
    Action? unblock, cancelPress;

    AudioSource? IGearManagerSound.gearSound => gearSound;
    public bool GearIsUp => GEAR_STATE == GEAR_UP;
    public bool GearIsDown => GEAR_STATE == GEAR_DOWN;

    protected override void OnStart()
    {
        plane = Get<ZRPlaneControl>();
        wheels = Get<ZRWheelsManager>();
        unblock = Unblock;
        cancelPress = cancelGPressed;
    }

    ClipPlayer? Player => anim ??= Get<AirplaneController>()?.Animation ?? Get<ClipPlayer>() ?? InChildren<ClipPlayer>();

    /// <summary>Asks for the gear to move to its other end; the request is dropped 1 s later if still not carried out.</summary>
    public void tryingToSetGear()
    {
        gKeyPressed = true;
        After(nameof(cancelGPressed), RequestHold, cancelPress ?? cancelGPressed);
    }

    public void cancelGPressed() => gKeyPressed = false;

    protected override void OnLateFrame()
    {
        if (GameKeys.Up(KeyAction.Gear)) tryingToSetGear();
        if ((gKeyPressed || changeState) && !animating) Move();
        else changeState = false;
    }

    void Move()
    {
        var clip = Player?.GetState(animationName);
        bool retract = !gearDown;
        GEAR_STATE = retract ? GEAR_DOWN_TO_UP : GEAR_UP_TO_DOWN;
        if (clip != null)
        {
            clip.NormalizedTime = retract ? 0f : 1f;
            clip.Speed = retract ? speed : -speed;
        }
        if (gearSound != null) { gearSound.Volume = 1f; gearSound.Play(); }
        changeState = false;
        animating = true;
        gearDown = !gearDown;
        if (plane != null) plane.GearDwn = !gearDown;
        if (clip != null) anim!.Play(animationName);
        float seconds = clip != null && speed != 0f ? clip.Length / MathF.Abs(speed) : 0f;
        After(nameof(Unblock), seconds, unblock ?? Unblock);
    }

    /// <summary>Ends a movement: the gear is settled and the wheels follow it.</summary>
    public void Unblock()
    {
        animating = false;
        if (GEAR_STATE == GEAR_UP_TO_DOWN) { GEAR_STATE = GEAR_DOWN; wheels?.setGearState(true); }
        else if (GEAR_STATE == GEAR_DOWN_TO_UP) { GEAR_STATE = GEAR_UP; wheels?.setGearState(false); }
    }
}
