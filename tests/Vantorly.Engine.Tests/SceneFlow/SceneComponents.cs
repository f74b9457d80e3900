using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.SceneFlow;

/// <summary>Asks for a scene load from inside a frame.</summary>
public sealed class LoadOnFrame : Behaviour
{
    public string Next = "";
    protected internal override void OnFrame() { if (Next.Length > 0) { Scenes.Load(Next); Next = ""; } }
}

/// <summary>Asks for a scene load from its creation callback, as a first scene that moves straight on does.</summary>
public sealed class LoadOnCreate : Behaviour
{
    public string Next = "";
    protected internal override void OnCreate() => Scenes.Load(Next);
}

/// <summary>Notes, in its late-frame callback, whether an object of a given name can be found.</summary>
public sealed class LateProbe : Behaviour
{
    [ThreadStatic] static List<bool>? seen;
    public static List<bool> Seen => seen ??= new();
    public string LookFor = "";
    protected internal override void OnLateFrame() => Seen.Add(SceneObject.Find(LookFor) != null);
}

/// <summary>Wanders by random steps on timers and in fixed steps: a small scene whose result depends on every source of randomness and time.</summary>
public sealed class Drifter : Behaviour
{
    public float Speed = 1f;
    Vector3 velocity;

    protected internal override void OnStart()
    {
        velocity = new Vector3(Rand.Float(-1, 1), 0, Rand.Float(-1, 1)) * Speed;
        Every("turn", 0.1f, 0.25f, () => velocity = Vector3.Transform(velocity, Rot.Euler(new Vector3(0, Rand.Float(-40, 40), 0))));
        After("hop", Rand.Float(0.2f, 1f), () => Transform.Position += Vector3.UnitY * Rand.Float(0, 1));
    }

    protected internal override void OnFixedStep() => Transform.Position += velocity * GameTime.FixedDelta;
}
