using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Hud;

/// <summary>
/// The rewind: records the aircraft's path (20 samples a second, the last 30 s), and on a click (HUD button or R)
/// plays it backwards for 10 s of game time at three times real speed, then forwards again at normal speed, and hands
/// control back where the click was with the velocities of that moment. While it runs the aircraft's body is kinematic,
/// the HUD's buttons take no presses, the reset key is blocked and the keys of flaps, gear, smoke and spoilers do
/// nothing. The path starts empty and again at every reset: a rewind never goes back past this aircraft's own samples.
/// </summary>
public sealed class RewindButton : Behaviour
{
    /// <summary>Samples in the ring, and game seconds between two samples.</summary>
    public const int Samples = 600;
    public const float SampleSeconds = 0.05f;
    /// <summary>Game seconds the rewind goes back before it plays forward again.</summary>
    public const float RewindSeconds = 10f;
    /// <summary>Time scale while rewinding (three times faster than real time).</summary>
    public const float RewindTimeScale = 3f;
    /// <summary>Smoke particle lifetime while the path plays (the smoke in the air stays), and after it, seconds.</summary>
    public const float HeldSmokeLifetime = 100f, SmokeLifetime = 5f;
    /// <summary>Phases of the blinking arrows, game seconds: the first arrow lights at 0.4, the second joins it at 0.8,
    /// both go out after 1.2 and the cycle starts again. Rewinding, arrow 0 leads; replaying (arrows mirrored), arrow 1.</summary>
    public const float ArrowFirst = 0.4f, ArrowSecond = 0.8f, ArrowOff = 1.2f;
    public const string SmokeName = "EngineSmokeParticle";

    /// <summary>A rewind runs (from the click until control returns) in this thread's world: crash volumes, mission
    /// objects and finish areas ignore the aircraft, and the aircraft's switch keys do nothing.</summary>
    public static bool PathPlaying => playing;
    [ThreadStatic] static bool playing;

    public readonly Vector3[] SavedPos = new Vector3[Samples], savedRot = new Vector3[Samples];
    public int saveCount, saveLastCount;
    public float timeToSave;
    public bool rewindStarted, replayIsOn, isClicked, isActive;
    public float timerCount, timer;
    public Vector3 SavedVelocity, savedAngularVelocity;
    /// <summary>HUD pieces (each optional): the reset button, the rewind icon, the "play" sign, the timer text, the
    /// two arrows and the object whose buttons are disabled while the rewind runs.</summary>
    public SceneObject? resetBtn, replayIconDisplay, playGame, DisplayHudButtons;
    public UiText? txtTimer;
    public SceneObject?[] setas = new SceneObject?[2];

    /// <summary>Samples recorded since the path last started; a rewind steps back at most this far.</summary>
    public int Recorded { get; private set; }
    /// <summary>The aircraft's placement and body, and its smoke emitter.</summary>
    public Transform? Airplane { get; private set; }
    Rigidbody? body;
    ParticleEmitter? particleSmoke;
    int stepsBack;

    /// <summary>Finds the aircraft again; <paramref name="clearPath"/> starts the path anew (a new aircraft).</summary>
    public void Setup(bool clearPath = false)
    {
        resetBtn?.SetActive(true);
        replayIconDisplay?.SetActive(false);
        var plane = World.Current.FindFirst<ZRPlaneControl>();
        Airplane = plane?.Transform.Root;
        body = Airplane?.Object.Get<Rigidbody>();
        particleSmoke = null;
        if (Airplane != null)
            foreach (var t in Airplane.Descendants())
                if (t.Object.Name == SmokeName && t.Object.Get<ParticleEmitter>() is { } e) { particleSmoke = e; break; }
        if (clearPath) ClearPath();
    }

    void ClearPath()
    {
        if (isClicked) EndRewind(restore: false);
        Recorded = 0;
        saveCount = 0;
        timeToSave = 0f;
    }

    protected override void OnFixedStep()
    {
        if (Airplane == null || !SceneObject.Alive(Airplane) || !SceneObject.Alive(body)) { Setup(clearPath: true); return; }
        if (GameKeys.DownForFixedStep(KeyAction.Rewind) && !isClicked) Clicked();
        float dt = World.Current.Time.FixedDelta;
        timeToSave += dt;
        if (timeToSave > SampleSeconds)
        {
            timeToSave = 0f;
            Tick();
        }
        if (rewindStarted && !replayIsOn)
        {
            if (timerCount <= RewindSeconds) timerCount += dt;
            if (timerCount >= RewindSeconds) StartReplay();
        }
        else if (replayIsOn && timerCount >= 0f) timerCount -= dt;
        if (isActive) ShowClock(dt);
    }

    void Tick()
    {
        if (rewindStarted)
        {
            if (stepsBack >= Recorded) return; // at the oldest sample of this aircraft: it waits there
            saveCount = saveCount == 0 ? Samples - 1 : saveCount - 1;
            stepsBack++;
            if (saveCount == saveLastCount) rewindStarted = false;
            Place(saveCount);
        }
        else if (replayIsOn)
        {
            saveCount = saveCount == Samples - 1 ? 0 : saveCount + 1;
            stepsBack--;
            if (saveCount == saveLastCount || stepsBack <= 0) { EndRewind(restore: true); return; }
            Place(saveCount);
        }
        else Record();
    }

    /// <summary>One sample of the aircraft's pose at the ring's write index. Allocates nothing.</summary>
    public void Record()
    {
        if (Airplane == null) return;
        SavedPos[saveCount] = Airplane.Position;
        savedRot[saveCount] = Airplane.Euler;
        saveCount = saveCount == Samples - 1 ? 0 : saveCount + 1;
        if (Recorded < Samples) Recorded++;
    }

    void Place(int i) => Airplane?.SetPositionAndRotation(SavedPos[i], Rot.Euler(savedRot[i]));

    /// <summary>Starts a rewind (ignored while one runs, and before anything was recorded).</summary>
    public void Clicked()
    {
        if (isClicked || Airplane == null || body == null || Recorded == 0) return;
        SetHudButtons(false);
        isClicked = true;
        playing = true;
        GameTime.Scale = RewindTimeScale;
        SavedVelocity = body.Velocity;
        savedAngularVelocity = body.AngularVelocity;
        Record(); // the click's own pose ends the replay
        saveLastCount = saveCount;
        stepsBack = 0;
        rewindStarted = true;
        body.IsKinematic = true;
        if (particleSmoke != null) { particleSmoke.Stop(); particleSmoke.SetStartLifetime(HeldSmokeLifetime); }
        timerCount = 0f;
        timer = 0f;
        resetBtn?.SetActive(false);
        replayIconDisplay?.SetActive(true);
        isActive = true;
    }

    void StartReplay()
    {
        rewindStarted = false;
        replayIsOn = true;
        GameTime.Scale = 1f;
        MirrorArrows();
    }

    /// <summary>Control back: the body simulated again with the click's velocities (when <paramref name="restore"/>).</summary>
    void EndRewind(bool restore)
    {
        replayIsOn = false;
        rewindStarted = false;
        if (restore && body != null && SceneObject.Alive(body))
        {
            body.IsKinematic = false;
            body.Velocity = SavedVelocity;
            body.AngularVelocity = savedAngularVelocity;
        }
        if (particleSmoke != null) { particleSmoke.SetStartLifetime(SmokeLifetime); particleSmoke.Play(); }
        MirrorArrows();
        playGame?.SetActive(true);
        timerCount = 0f;
        isActive = false;
        resetBtn?.SetActive(true);
        replayIconDisplay?.SetActive(false);
        SetHudButtons(true);
        isClicked = false;
        playing = false;
        GameTime.Scale = 1f;
        playGame?.SetActive(false);
    }

    void SetHudButtons(bool on)
    {
        if (DisplayHudButtons == null) return;
        foreach (var b in DisplayHudButtons.AllInChildren<UiButton>(includeInactive: true)) b.Interactable = on;
    }

    void MirrorArrows()
    {
        foreach (var a in setas)
            if (a != null) a.Transform.LocalScale = a.Transform.LocalScale with { X = -a.Transform.LocalScale.X };
    }

    void ShowClock(float dt)
    {
        timer += dt;
        if (txtTimer != null) txtTimer.Text = ClockText(timerCount);
        bool back = rewindStarted;
        if (timer >= ArrowFirst && timer <= ArrowSecond) ShowArrow(back ? 0 : 1);
        else if (timer > ArrowSecond && timer <= ArrowOff) ShowArrow(back ? 1 : 0);
        else if (timer > ArrowOff)
        {
            for (int i = 0; i < setas.Length; i++) setas[i]?.SetActive(false);
            timer = 0f;
        }
    }

    // An arrow lit stays lit until both go out together: the two chase each other in the direction of play.
    void ShowArrow(int which)
    {
        if (which < setas.Length) setas[which]?.SetActive(true);
    }

    /// <summary>The rewind clock as shown: its whole seconds and "s".</summary>
    public static string ClockText(float seconds) => ((int)MathF.Truncate(MathF.Max(0f, seconds))).ToString(System.Globalization.CultureInfo.InvariantCulture) + "s";

    protected override void OnRemoved()
    {
        if (isClicked) { playing = false; if (GameTime.Scale == RewindTimeScale) GameTime.Scale = 1f; }
    }
}
