using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Missions;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Missions;

/// <summary>
/// One stretch of a figure: for <paramref name="Seconds"/> the sticks hold <paramref name="JoyX"/> and
/// <paramref name="JoyY"/> while the aircraft turns evenly by <paramref name="Degrees"/> about <paramref name="BodyAxis"/>
/// (its own frame; left-hand rule: −x pitches the nose up, −z rolls the right wing down).
/// </summary>
public sealed record Leg(float Seconds, Vector3 BodyAxis, float Degrees, float JoyX = 0f, float JoyY = 0f)
{
    static readonly Vector3 NoseUp = -Vector3.UnitX, NoseDown = Vector3.UnitX, RightWingDown = -Vector3.UnitZ;

    /// <summary>Full back stick on the trainer (its elevator gain makes 0.2 full elevator).</summary>
    public const float Pull = 0.2f, Push = -0.2f;
    /// <summary>Pitch and roll rates of the figures, degrees per second.</summary>
    public const float PitchRate = 150f, RollRate = 180f;

    public static Leg Hold(float seconds, float joyX = 0f, float joyY = 0f) => new(seconds, Vector3.UnitY, 0f, joyX, joyY);
    public static Leg PullUp(float degrees, float joyX = 0f, float joyY = Pull) => new(degrees / PitchRate, NoseUp, degrees, joyX, joyY);
    public static Leg PushOver(float degrees, float joyY = Push) => new(degrees / PitchRate, NoseDown, degrees, 0f, joyY);
    public static Leg RollRight(float degrees, float joyX = 1f, float joyY = 0f) => new(degrees / RollRate, RightWingDown, degrees, joyX, joyY);
}

/// <summary>
/// The trainer held high above the test field with its body kinematic, turned frame by frame along a figure's path
/// while the shared stick values carry the pilot's inputs through the stick bridge and the controller's eased axes,
/// with <see cref="ZRManouver"/> in the scene and a mission controller that records its reports. One fixed step per
/// 0.02 s frame.
/// </summary>
public sealed class FigureFlight : IDisposable
{
    public const float Frame = 0.02f;
    /// <summary>Height above the start position, metres: clear of the ground's rays.</summary>
    public const float Height = 300f;

    public World World { get; }
    public SceneObject Aircraft { get; private set; }
    public ZRManouver Recogniser { get; }
    public ObjectiveRecorder Mission { get; }
    /// <summary>Names of the figures recognised, in order.</summary>
    public List<string> Recognised { get; } = new();

    public FigureFlight()
    {
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        World.MakeCurrent();
        PhysicsWorld.Install(World);
        StickValues.Clear();
        HUDAutoPilot.autoPilotOn = false;
        foreach (var o in TestField.Build()) World.AddObject(o);
        Aircraft = HeldTrainer(TestField.StartPosition + new Vector3(0f, Height, 0f), Quaternion.Identity);
        Recogniser = new SceneObject("Manouvers").Add<ZRManouver>();
        World.AddObject(Recogniser.Object);
        Recogniser.Recognised += m => Recognised.Add(m.name);
        Mission = new SceneObject("MissionController").Add<ObjectiveRecorder>();
        World.AddObject(Mission.Object);
        Fly([Leg.Hold(0.5f)]); // the controller captures its surfaces and the recogniser finds the aircraft
    }

    SceneObject HeldTrainer(Vector3 position, Quaternion rotation)
    {
        var a = ContentTrainer.Build();
        a.Transform.SetPositionAndRotation(position, rotation);
        World.AddObject(a);
        var body = a.Get<Rigidbody>()!;
        body.IsKinematic = true;
        body.UseGravity = false;
        return a;
    }

    /// <summary>As the aircraft reset does: the aircraft is thrown away, a new one made in its place, and the
    /// recogniser told to find it.</summary>
    public FigureFlight ResetAircraft()
    {
        World.MakeCurrent();
        var (position, rotation) = (Aircraft.Transform.Position, Aircraft.Transform.Rotation);
        World.RemoveNow(Aircraft);
        Aircraft = HeldTrainer(position, rotation);
        Recogniser.findAircraft();
        return this;
    }

    /// <summary>Flies the legs one after the other; the sticks go back to neutral at the end.</summary>
    public FigureFlight Fly(Leg[] legs)
    {
        World.MakeCurrent();
        foreach (var leg in legs)
        {
            Joystick3DRight.JoyX = leg.JoyX;
            Joystick3DRight.JoyY = leg.JoyY;
            int frames = (int)MathF.Round(leg.Seconds / Frame);
            var turn = Rot.AngleAxis(leg.Degrees / Math.Max(frames, 1), leg.BodyAxis);
            for (int i = 0; i < frames; i++)
            {
                Aircraft.Transform.Rotation = Quaternion.Normalize(Aircraft.Transform.Rotation * turn);
                World.RunFrame(Frame);
            }
        }
        Joystick3DRight.JoyX = 0f;
        Joystick3DRight.JoyY = 0f;
        return this;
    }

    public void Dispose() => StickValues.Clear();
}

/// <summary>A mission controller that records the objective types reported to it.</summary>
public sealed class ObjectiveRecorder : Behaviour, IMissionObjectives
{
    public readonly List<int> reports = new();
    public void CheckMissionIsCompleted(int missionType) => reports.Add(missionType);
}
