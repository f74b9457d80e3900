using System.Numerics;
using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

/// <summary>
/// A flight-fixture aircraft whose timeline "Take 001" turns three parts, one per clip the controller cuts: "Flaps"
/// (frames 3–29), "Gear" (30–59) and "Reverse" (60–89), each from 0° to <see cref="Travel"/>° about its local x.
/// </summary>
public sealed class MovablePartsFixture
{
    /// <summary>Degrees each clip turns its part from its first frame to its last.</summary>
    public const float Travel = 60f;
    public static readonly string[] Clips = ["Flaps", "Gear", "Reverse"];

    public World World { get; }
    public SceneObject Root { get; }
    public Transform Flap { get; }
    public Transform Strut { get; }
    public Transform Reverser { get; }

    public MovablePartsFixture(Action<SceneObject>? fit = null)
    {
        World = FlightFixture.NewWorld();
        World.MakeCurrent();
        Root = FlightFixture.Plane();
        Flap = FlightFixture.Child(Root, "flap", default).Transform;
        Strut = FlightFixture.Child(Root, "strut", default).Transform;
        Reverser = FlightFixture.Child(Root, "reverser", default).Transform;
        var take = new Timeline { name = AirplaneController.TimelineName, frameRate = 30f };
        Key(take, "flap", 3, 29);
        Key(take, "strut", 30, 59);
        Key(take, "reverser", 60, 89);
        Root.Add<ClipPlayer>().timelines.Add(take);
        var c = Root.Get<AirplaneController>()!;
        c.animationNames = Clips;
        c.animationTimes = [1f, 1f, 1f];
        fit?.Invoke(Root);
        World.AddObject(Root);
    }

    static void Key(Timeline take, string path, int first, int last) =>
        take.Track(path).RotationKey(0f, Vector3.Zero).RotationKey(first / 30f, Vector3.Zero).RotationKey(last / 30f, new Vector3(Travel, 0f, 0f));

    public ClipState Clip(string name) => Root.Get<ClipPlayer>()!.GetState(name)!;

    /// <summary>Turn of a part about its local x, degrees, −180 to 180.</summary>
    public static float Angle(Transform t) => Vantorly.Engine.Mathematics.Rot.Wrap180(t.LocalEuler.X);

    public double Now => World.Time.Now;

    /// <summary>Runs 0.02 s frames for <paramref name="seconds"/> seconds, calling <paramref name="each"/> after every frame.</summary>
    public void Run(double seconds, Action? each = null)
    {
        World.MakeCurrent();
        double end = Now + seconds;
        while (Now < end - 1e-6) { World.RunFrame(0.02f); each?.Invoke(); }
    }
}
