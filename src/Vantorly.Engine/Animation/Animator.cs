using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Animation;

/// <summary>
/// An animation controller with named float parameters (<see cref="SetFloat"/>), each of which holds one clip of
/// the <see cref="ClipPlayer"/> on the same object at the normalised time given by its value (0 … 1). The posed
/// clips play at speed 0 with weight 1 unless set otherwise; a parameter whose clip is missing does nothing.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The parameters, by name.</summary>
    public List<AnimatorParameter> parameters = new();

    /// <summary>A disabled animator leaves its clips where they are. Default true.</summary>
    public bool Enabled { get; set; } = true;

    ClipPlayer? player;

    /// <summary>Sets a parameter; false when it does not exist. The value is held within 0 … 1.</summary>
    public bool SetFloat(string name, float value)
    {
        var p = Find(name);
        if (p == null) return false;
        p.value = MathX.Clamp01(value);
        return true;
    }

    /// <summary>A parameter's value, 0 when it does not exist.</summary>
    public float GetFloat(string name) => Find(name)?.value ?? 0f;

    public bool HasParameter(string name) => Find(name) != null;

    /// <summary>Adds (or finds) a parameter posing <paramref name="clip"/>.</summary>
    public AnimatorParameter AddParameter(string name, string clip)
    {
        var p = Find(name);
        if (p != null) { p.clip = clip; return p; }
        parameters.Add(p = new AnimatorParameter { name = name, clip = clip });
        return p;
    }

    AnimatorParameter? Find(string name)
    {
        foreach (var p in parameters) if (p.name == name) return p;
        return null;
    }

    /// <summary>Puts each parameter's clip at its value; run by the animation system before the players sample.</summary>
    internal void Apply()
    {
        if (!Enabled) return;
        player ??= Get<ClipPlayer>();
        if (player == null) return;
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            var s = player.GetState(p.clip);
            if (s == null) continue;
            if (!s.Enabled)
            {
                if (s.Weight == 0f) s.Weight = 1f;
                s.Speed = 0f;
                s.Enabled = true;
            }
            s.NormalizedTime = p.value;
        }
    }

    internal override void JoinWorld(World w) => AnimationSystem.EnsureIn(w).Add(this);

    internal override void Detach() => AnimationSystem.Of(Object.world)?.Remove(this);
}
