using Vantorly.Engine.Core;

namespace Vantorly.Engine.Sounds;

/// <summary>Where the player's ears are (on the camera). Positional sources are heard from the first enabled listener on an active object.</summary>
public sealed class AudioListener : Behaviour
{
    // The world's sound keeps its listeners in joining order, so finding the ears each frame costs nothing
    // however many components the scene holds.
    internal override void JoinWorld(World w) => AudioSystem.Of(w).AddListener(this);
    internal override void Detach() => Object.World?.GetSystem<AudioSystem>()?.RemoveListener(this);
}
