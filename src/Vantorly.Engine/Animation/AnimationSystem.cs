using Vantorly.Engine.Core;

namespace Vantorly.Engine.Animation;

/// <summary>
/// Samples clip players and applies animator parameters once per frame in the animation phase, in game time
/// (after frame callbacks, timers, sequences and tweens; before late-frame callbacks). Added to a world by the first
/// player or animator that joins it, so animation runs headless too. Players on inactive objects are skipped.
/// </summary>
public sealed class AnimationSystem : IWorldSystem
{
    readonly List<ClipPlayer> players = new();
    readonly List<Animator> animators = new();

    internal static AnimationSystem EnsureIn(World w)
    {
        var s = w.GetSystem<AnimationSystem>();
        if (s == null) w.AddSystem(s = new AnimationSystem());
        return s;
    }

    internal static AnimationSystem? Of(World? w) => w?.GetSystem<AnimationSystem>();

    internal void Add(ClipPlayer p) { if (!players.Contains(p)) players.Add(p); }
    internal void Remove(ClipPlayer p) => players.Remove(p);
    internal void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Remove(Animator a) => animators.Remove(a);

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Animation) return;
        for (int i = players.Count - 1; i >= 0; i--) if (players[i].IsRemoved) players.RemoveAt(i);
        for (int i = animators.Count - 1; i >= 0; i--) if (animators[i].IsRemoved) animators.RemoveAt(i);
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (!a.IsRemoved && a.Object.ActiveInHierarchy) a.Apply();
        }
        float dt = world.Time.Delta;
        for (int i = 0; i < players.Count; i++)
        {
            var p = players[i];
            if (!p.IsRemoved && p.Object.ActiveInHierarchy) p.Sample(dt);
        }
    }
}
