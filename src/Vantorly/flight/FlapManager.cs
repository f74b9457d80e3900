using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Plays the flap clip one setting at a time to the flap position that the control-surface animator has reached,
/// with the flap motor's sound in the cockpit view and a ding when a setting is reached. The HUD's flap control
/// sets the animator's target through it.
/// </summary>
public sealed class FlapManager : SteppedClipManager, IHudFlaps, IFlapManagerSounds
{
    /// <summary>Seconds after a step stops until the motor sound stops and the ding plays.</summary>
    public const float DingDelay = 0.2f;
    /// <summary>Flap sound in the cockpit view: pitch and volume; elsewhere pitch 1, volume 0.</summary>
    public const float CockpitPitch = 0.8f, CockpitVolume = 0.4f;

    /// <summary>The flap settings, retracted first; their number is the number of steps.</summary>
    public float[] flaps = [];
    /// <summary>The flap motor and the ding at each setting.</summary>
    public AudioSource? flapSound, dingSound;
    /// <summary>The control-surface animator whose flap position is played; found on the aircraft when not set.</summary>
    public ZRControlAnimator? controlFlaps;

    IGameCamera? camera;
    Action? stopSounds;
    int lastHudSetting = -1;

    AudioSource? IFlapManagerSounds.flapSound => flapSound;
    AudioSource? IFlapManagerSounds.dingSound => dingSound;
    IReadOnlyList<float> IHudFlaps.flaps => flaps;
    /// <summary>The animator's target position, which the flaps follow one setting at a time. The HUD hands its
    /// setting over several times a second; only a changed setting reaches the animator, so a flap key's choice
    /// stands until the HUD's control is moved.</summary>
    int IHudFlaps.flapToBe
    {
        get => controlFlaps?.flapToBe ?? flapToBe;
        set
        {
            if (controlFlaps == null || value == lastHudSetting) return;
            lastHudSetting = value;
            controlFlaps.flapToBe = value;
        }
    }

    protected override void OnStart()
    {
        qtde = flaps.Length;
        controlFlaps ??= Get<ZRControlAnimator>() ?? InChildren<ZRControlAnimator>();
        stopSounds = StopSounds;
        camera = World.Current.FindFirst<IGameCamera>();
        if (camera == null) Every("findCamera", 1f, 1f, () => { camera = World.Current.FindFirst<IGameCamera>(); if (camera != null) Cancel("findCamera"); });
        base.OnStart();
    }

    protected override int WantedStep() => controlFlaps?.flapsIndex ?? flap;

    protected override void OnStepBegun()
    {
        if (flapSound != null && !flapSound.IsPlaying) flapSound.Play();
        Cancel(nameof(StopSounds));
    }

    protected override void OnEveryLook()
    {
        bool cockpit = camera != null && camera.InsideView;
        float volume = cockpit ? CockpitVolume : 0f;
        if (flapSound != null) { flapSound.Pitch = cockpit ? CockpitPitch : 1f; flapSound.Volume = volume; }
        if (dingSound != null) dingSound.Volume = volume;
    }

    protected override void OnStepStopped() => After(nameof(StopSounds), DingDelay, stopSounds!);

    /// <summary>Stops the motor sound and plays the ding once.</summary>
    public void StopSounds()
    {
        flapSound?.Stop();
        dingSound?.Play();
    }
}
