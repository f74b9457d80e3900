namespace Vantorly.Engine.Core;

/// <summary>Points in the frame where engine systems (input, animation, audio, rendering, scene loading) do their work.</summary>
public enum WorldPhase
{
    /// <summary>Start of the frame, before first-frame callbacks: input is read here.</summary>
    BeginFrame,
    /// <summary>After each fixed step's physics and its events.</summary>
    AfterFixedStep,
    /// <summary>After frame callbacks, timers, sequences and tweens: clip animation samples here.</summary>
    Animation,
    /// <summary>After late-frame callbacks: cameras and canvases draw.</summary>
    Render,
    /// <summary>After end-of-frame sequences and removals: scene swaps happen here.</summary>
    EndFrame,
}

/// <summary>An engine system the world calls at fixed points of every frame.</summary>
public interface IWorldSystem
{
    void Run(World world, WorldPhase phase);
}
