using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Time;
using Vantorly.Hud;

namespace Vantorly.Flight;

/// <summary>
/// Drives the aircraft's engines every fixed step: each running engine's <c>rate</c> follows the stick throttle
/// (<c>JoyThrottle</c>) with its lag and pushes the body along the engine's forward axis, turning it by the
/// propeller's torque; each engine's three
/// sounds are mixed from its rate and from the camera's bearing seen from the aircraft.
/// </summary>
public sealed class ZREnginesManager : Behaviour
{
    public ZREngine[] engines = [];
    public AudioSource?[] audioState1 = [], audioState2 = [], audioFar = [];
    /// <summary>The root's child "pointer", turned to face the camera every step.</summary>
    public Transform? Pointer;
    public Vector3 cameraPosition;
    /// <summary>Bearing of the camera seen from the aircraft, degrees (0 ahead, 180 behind).</summary>
    public float ListenerAngle;
    /// <summary>Share of engines running, set by the HUD. Default 1.</summary>
    public float volumeDivisorMotorLigado = 1f;
    /// <summary>Share of starters switched on, set by the HUD. Default 1.</summary>
    public float volumeDivisorMinimo = 1f;
    /// <summary>Extra stage-1 volume while an engine spools up. Default 0.</summary>
    public float volumeDuringStart;
    /// <summary>Stage-1 volume of the starters. Default 0.</summary>
    public float minimumVolume;
    /// <summary>Engines are lit and their sound follows their rate. Default false.</summary>
    public bool canUpdateVolume;
    public bool isAicraftDestroyed;

    /// <summary>A non-finite thrust has been dropped and logged.</summary>
    bool nonFiniteLogged;
    Rigidbody? body;
    ZRPlaneControl? plane;
    IGameCamera? camera;

    protected override void OnStart()
    {
        body = Get<Rigidbody>();
        plane = Get<ZRPlaneControl>();
        Pointer = Transform.FindChild("pointer");
        int n = engines.Length;
        audioState1 = new AudioSource?[n];
        audioState2 = new AudioSource?[n];
        audioFar = new AudioSource?[n];
        for (int i = 0; i < n; i++)
        {
            var e = engines[i];
            if (e == null) continue;
            e.Stage1 = e.Transform.FindChild("SOUND_stage1")?.Object.Get<AudioSource>();
            e.Stage2 = e.Transform.FindChild("SOUND_stage2")?.Object.Get<AudioSource>();
            e.Far = e.Transform.FindChild("SOUND_far")?.Object.Get<AudioSource>();
            audioState1[i] = e.Stage1;
            audioState2[i] = e.Stage2;
            audioFar[i] = e.Far;
        }
        camera = World.Current.FindFirst<IGameCamera>();
        // The camera rig may come later than the aircraft: look again every second until there is one.
        if (camera == null) Every("findCamera", 1f, 1f, () => { camera = World.Current.FindFirst<IGameCamera>(); if (camera != null) Cancel("findCamera"); });
        turnEngineOn();
    }

    protected override void OnFixedStep()
    {
        float step = GameTime.FixedDelta;
        if (isAicraftDestroyed)
        {
            foreach (var e in engines) { SetVolume(e?.Stage1, 0.05f); SetVolume(e?.Stage2, 0.05f); SetVolume(e?.Far, 0f); }
            return;
        }
        if (canUpdateVolume)
        {
            bool inside = false;
            if (camera != null)
            {
                cameraPosition = camera.CameraPosition;
                inside = camera.InsideView;
                Pointer?.LookAt(cameraPosition);
            }
            bool airplane = plane == null || plane.airplaneType == ZRPlaneControl.PLANE_TYPE.AIRPLANE;
            foreach (var e in engines)
            {
                if (e == null) continue;
                e.throttle = Joystick3DLeft.JoyThrottle;
                e.Spool(step);
                if (e.on && airplane && body != null)
                {
                    FiniteForce.AddAtPosition(body, e.ThrustVector, e.Transform.Position, ref nonFiniteLogged, this);
                    if (e.torqueRollArm != 0f || e.torqueSwingArm != 0f) FiniteForce.AddTorque(body, e.TorqueVector, ref nonFiniteLogged, this);
                }
                ListenerAngle = Pointer?.LocalEuler.Y ?? 0f;
                if (e.on)
                {
                    StartIfStopped(e.Stage1); StartIfStopped(e.Stage2); StartIfStopped(e.Far);
                    float k = 0f;
                    if (inside) { ListenerAngle = 90f; k = -0.2f; }
                    MixSounds(e, ListenerAngle, k);
                }
            }
            foreach (var e in engines) { Scale(e?.Stage1, volumeDivisorMotorLigado); Scale(e?.Stage2, volumeDivisorMotorLigado); Scale(e?.Far, volumeDivisorMotorLigado); }
        }
        else
        {
            foreach (var e in engines)
            {
                if (e == null) continue;
                e.throttle = Joystick3DLeft.JoyThrottle;
                if (!e.on) e.Spool(step); // an engine that is off spools down
                SetVolume(e.Stage1, volumeDivisorMinimo * minimumVolume); SetVolume(e.Stage2, 0f); SetVolume(e.Far, 0f);
            }
        }
        if (volumeDuringStart != 0f && canUpdateVolume)
        {
            foreach (var e in engines) if (e?.Stage1 != null) e.Stage1.Volume += volumeDuringStart;
            volumeDuringStart = volumeDuringStart < 0.05f ? 0f : volumeDuringStart - 0.05f;
        }
        foreach (var e in engines) { Scale(e?.Stage1, 1f / 20f); Scale(e?.Stage2, 1f / 20f); Scale(e?.Far, 1f / 20f); }
    }

    /// <summary>Volumes, pan and pitch of one running engine's sources for a camera bearing <paramref name="listenerAngle"/> (degrees, 0–360) and pitch offset <paramref name="k"/>.</summary>
    public static void MixSounds(ZREngine e, float listenerAngle, float k)
    {
        float r = e.rate / 100f;
        float a = listenerAngle >= 180f ? listenerAngle - 360f : listenerAngle;
        float p = a / 90f;
        float c = 1f - MathF.Abs((listenerAngle - 180f) / 90f);
        float m = MathF.Abs(p) < 1f ? c / 20f + 0.1f : 0.1f;
        if (e.Far != null) { e.Far.Volume = MathF.Max(r * (1f - MathF.Abs(p)), 0f); e.Far.Pan = p; }
        float v1 = MathF.Max(r * c, m);
        float pitch = r * e.PitchFactor + (1f - e.PitchFactor) + k;
        if (e.Stage1 != null) { e.Stage1.Volume = v1; e.Stage1.Pitch = pitch; }
        if (e.Stage2 != null) { e.Stage2.Volume = (e.Stage1?.Volume ?? MathX.Clamp01(v1)) / 2.5f; e.Stage2.Pitch = pitch; }
    }

    static void StartIfStopped(AudioSource? s) { if (s != null && !s.IsPlaying) s.Play(); }
    static void SetVolume(AudioSource? s, float v) { if (s != null) s.Volume = v; }
    static void Scale(AudioSource? s, float f) { if (s != null) s.Volume *= f; }

    /// <summary>Lights every engine; their sound follows their rate.</summary>
    public void turnEngineOn()
    {
        canUpdateVolume = true;
        foreach (var e in engines) if (e != null) e.on = true;
    }

    /// <summary>Stops every engine and fades its sounds out.</summary>
    public void turnEngineOff()
    {
        foreach (var e in engines)
        {
            if (e == null) continue;
            canUpdateVolume = false;
            e.on = false;
            shuttingDown();
        }
    }

    /// <summary>Starts the starter sound ramp.</summary>
    public void turnStarterOn() => starting();

    /// <summary>Raises the starter volume by 0.001 every 0.05 s up to 0.02.</summary>
    public void starting()
    {
        if (minimumVolume < 0.02f) minimumVolume += 0.001f; else minimumVolume = 0.02f;
        if (minimumVolume < 0.02f) After(nameof(starting), 0.05f, starting);
    }

    /// <summary>Lowers every source by 0.001 every 0.05 s until the first engine's stage-1 source is silent.</summary>
    public void shuttingDown()
    {
        foreach (var e in engines) { Lower(e?.Stage1); Lower(e?.Stage2); Lower(e?.Far); }
        minimumVolume = 0f;
        var first = engines.Length > 0 ? engines[0]?.Stage1 : null;
        if (first != null && first.Volume > 0f) After(nameof(shuttingDown), 0.05f, shuttingDown);
    }

    static void Lower(AudioSource? s) { if (s != null) s.Volume = MathF.Max(s.Volume - 0.001f, 0f); }
}
