using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;

namespace Vantorly.Engine.Tests.Content;

public enum Mode { Alpha, Beta, Gamma }

[Flags]
public enum Bits { None = 0, A = 1, B = 2, C = 4 }

/// <summary>A plain data value held in a component's list (no component, no reference of its own).</summary>
public sealed class LiftPoint
{
    public Vector3 Offset;
    public float Area = 1f;
    public Curve? Lift;
}

public struct Limits
{
    public float Min;
    public float Max;
}

public sealed class PartMarker : Component
{
    public int Id;
}

/// <summary>One member of every kind the format holds.</summary>
public sealed class AllKinds : Behaviour
{
    public int Count;
    public long Big;
    public byte Small;
    public float Ratio;
    public double Precise;
    public bool Flag;
    public string Label = "";
    public string? Maybe = "set";
    public Mode Mode;
    public Bits Mask;
    public Vector2 V2;
    public Vector3 V3;
    public Vector4 V4;
    public Quaternion Q = Quaternion.Identity;
    public Color4 Tint = Color4.White;
    public RectF Area;
    public Keyframe Key;
    public Curve? Lift;
    public float? Optional;
    public int LayerMask;
    public List<float> Numbers = new();
    public int[] Ids = [];
    public float[] Samples = [];
    public List<Vector3> Points = new();
    public List<Mode> Modes = new();
    public SceneObject? Other;
    public Transform? OtherTransform;
    public PartMarker? Mark;
    public List<PartMarker> Marks = new();
    public LiftPoint? Point;
    public List<LiftPoint> LiftPoints = new();
    public Limits Range;
    public TextAsset? Notes;
    public Template? Prefab;
    public SoundClip? Sound;
    /// <summary>A property with a setter, set like a field.</summary>
    public float Speed { get; set; }
    /// <summary>A get-only list, filled in place.</summary>
    public List<Binding> OnClick { get; } = new();
}

/// <summary>A behaviour whose property refuses bad values at build time (not when the file is read).</summary>
public sealed class Picky : Behaviour
{
    float size = 1f;
    public float Size { get => size; set => size = value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "size must not be negative"); }
}

/// <summary>Records lifecycle calls in a shared list so tests can see what ran, and in which order.</summary>
public sealed class LifeRecorder : Behaviour
{
    [ThreadStatic] static List<string>? log;
    public static List<string> Log => log ??= new();

    public string Id = "";
    /// <summary>Name of an object this one looks up when created (to prove the whole scene is findable then).</summary>
    public string LookFor = "";
    public bool Found;

    protected internal override void OnCreate()
    {
        if (LookFor.Length > 0) Found = SceneObject.Find(LookFor) != null;
        Log.Add("create " + Id);
    }

    protected internal override void OnRemoved() => Log.Add("removed " + Id);
}

public abstract class BindTargetBase : Behaviour
{
    [ContentIgnore] public List<string> Calls { get; } = new();
}

/// <summary>Public operations for bindings, each recording its call.</summary>
public sealed class BindTarget : BindTargetBase
{
    public void Ping() => Calls.Add("Ping");
    public void SetLevel(int level) => Calls.Add($"SetLevel {level}");
    public void SetRatio(float r) => Calls.Add($"SetRatio {r}");
    public void Say(string s) => Calls.Add($"Say {s}");
    public void Toggle(bool on) => Calls.Add($"Toggle {on}");
    public void Pick(Mode m) => Calls.Add($"Pick {m}");
    public float Volume { get; set; }
}

/// <summary>Holds the bindings of a control.</summary>
public sealed class BindControl : Behaviour
{
    public List<Binding> OnClick = new();
    public void Click(object? value = null) { foreach (var b in OnClick) b.Invoke(value); }
}

/// <summary>Records, in <see cref="LifeRecorder.Log"/>, when it is prepared during a load and whether its object was in a world then.</summary>
public sealed class PrepareProbe : Behaviour, Vantorly.Engine.SceneFlow.IPreparesWhileLoading
{
    public string Id = "";
    bool prepared;

    void Vantorly.Engine.SceneFlow.IPreparesWhileLoading.PrepareWhileLoading()
    {
        prepared = true;
        LifeRecorder.Log.Add($"prepare {Id} in world {Object.World != null}");
    }

    protected internal override void OnCreate() => LifeRecorder.Log.Add($"create {Id} prepared {prepared}");
}
