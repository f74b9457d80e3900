using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Time;
using Vantorly.Hud;
using PLANE_TYPE = Vantorly.Flight.ZRPlaneControl.PLANE_TYPE;

namespace Vantorly.Flight;

/// <summary>
/// Spins one rotor of a new-style model about its own z axis and swaps the solid rotor (<see cref="heliceScale"/>)
/// for its blurred disc (<see cref="heliceFast"/>) while the throttle is above <see cref="BlurThrottle"/>. A destroyed
/// aircraft's rotor is hidden and stops.
/// Each engine also plays the motor loop of its aircraft's kind on a child source (<see cref="SoundName"/>): the
/// installer silences the ordinary engine sounds, and without this loop a new-style aircraft flew in silence. Its
/// pitch and volume follow the throttle as the radio-control engine loop does; the aircraft's engines share one
/// full volume between them, and a destroyed aircraft's loop stops.
/// </summary>
public sealed class ZRNEWEngine : Behaviour
{
    public enum HELICE_STATE { IDLE = 0, ROTATING = 10 }

    /// <summary>Throttle above which the blurred disc replaces the solid rotor.</summary>
    public const float BlurThrottle = 0.2f;
    /// <summary>Spin: degrees per second at any throttle, and degrees per frame per unit of throttle.</summary>
    public const float IdleSpinPerSecond = 5f, ThrottleSpinPerFrame = 100f;

    /// <summary>The solid rotor part.</summary>
    public Transform? heliceScale;
    /// <summary>The blurred rotor part.</summary>
    public Transform? heliceFast;
    public HELICE_STATE heliceState = HELICE_STATE.IDLE;
    public bool aircraftIsDestroyed;

    /// <summary>Name of the child that holds the engine loop.</summary>
    public const string SoundName = "NEW_ENGINE_SOUND";
    /// <summary>Loop pitch at zero throttle, its rise at full throttle, its change per frame towards the target and the
    /// distance within which it snaps to it (pitch factors).</summary>
    public const float IdlePitch = 0.8f, PitchPerThrottle = 0.5f, PitchStepPerFrame = 0.01f, PitchSnap = 0.03f;

    /// <summary>The engine loop, made at start.</summary>
    [ContentIgnore] public AudioSource? engineSound;
    /// <summary>This engine's share of the full loop volume: 1 ÷ the aircraft's number of new-style engines.</summary>
    [ContentIgnore] public float volumeShare = 1f;

    /// <summary>The motor loop of the sound library for an aircraft of type <paramref name="type"/> and class <paramref name="kind"/>.</summary>
    public static string MotorClip(PLANE_TYPE type, AircraftBuilder.AircraftPadrao kind) => type switch
    {
        PLANE_TYPE.HELICOPTER => "HELICOPTER_stage3",
        PLANE_TYPE.DRONE => "DRONE_Seamless_Stage2",
        _ => kind is AircraftBuilder.AircraftPadrao.Fighter or AircraftBuilder.AircraftPadrao.Jato ? "RC_B747_motor" : "RC_CESSNA_motor",
    };

    protected override void OnStart()
    {
        if (heliceScale != null) heliceScale.LocalScale = Vector3.One;
        heliceFast?.Object.SetActive(false);
        StartSound();
    }

    void StartSound()
    {
        var root = Transform.Root.Object;
        var type = root.Get<ZRPlaneControl>()?.airplaneType ?? PLANE_TYPE.AIRPLANE;
        var kind = root.Get<AircraftInfo>()?.aircraftType ?? AircraftBuilder.AircraftPadrao.Cessna;
        volumeShare = 1f / Math.Max(1, root.AllInChildren<ZRNEWEngine>(includeInactive: true).Length);
        var holder = new SceneObject(SoundName) { Layer = Object.Layer };
        holder.Transform.SetParent(Transform, keepWorld: false);
        engineSound = holder.Add<AudioSource>();
        engineSound.Clip = Assets.Load<SoundClip>(CommonItems.SoundsFolder + MotorClip(type, kind));
        engineSound.Loop = true;
        engineSound.SpatialBlend = 1f;
        engineSound.Pitch = IdlePitch;
        engineSound.Volume = 0f;
    }

    /// <summary>Pitch and volume of the loop for throttle <paramref name="throttle"/> (0–1), once a frame.</summary>
    void UpdateSound(float throttle)
    {
        if (engineSound == null) return;
        if (!engineSound.IsPlaying) engineSound.Play();
        float target = IdlePitch + PitchPerThrottle * throttle;
        float p = engineSound.Pitch;
        engineSound.Pitch = MathF.Abs(target - p) <= PitchSnap ? target : p + MathF.Sign(target - p) * PitchStepPerFrame;
        engineSound.Volume = Math.Clamp(throttle, 0f, 1f) * volumeShare;
    }

    protected override void OnRemoved()
    {
        if (engineSound != null && !engineSound.Object.IsRemoved) (Object.World ?? World.Current).RemoveNow(engineSound.Object);
        engineSound = null;
    }

    protected override void OnFrame()
    {
        if (aircraftIsDestroyed)
        {
            heliceFast?.Object.SetActive(false);
            if (heliceScale != null) heliceScale.LocalScale = Vector3.Zero;
            if (engineSound != null && engineSound.IsPlaying) engineSound.Stop();
            return;
        }
        float throttle = Joystick3DLeft.JoyThrottle;
        UpdateSound(throttle);
        Transform.Rotate(Vector3.UnitZ, IdleSpinPerSecond * GameTime.Delta + ThrottleSpinPerFrame * throttle);
        if (heliceState == HELICE_STATE.IDLE && throttle > BlurThrottle)
        {
            if (heliceScale != null) heliceScale.LocalScale = Vector3.Zero;
            heliceFast?.Object.SetActive(true);
            heliceState = HELICE_STATE.ROTATING;
        }
        else if (heliceState == HELICE_STATE.ROTATING && throttle <= BlurThrottle)
        {
            if (heliceScale != null) heliceScale.LocalScale = Vector3.One;
            heliceFast?.Object.SetActive(false);
            heliceState = HELICE_STATE.IDLE;
        }
    }
}
