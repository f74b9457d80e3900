using Vantorly.Engine.Core;

namespace Vantorly.Engine.Sounds;

/// <summary>Where the player's ears are (on the camera). Positional sources are heard from the first enabled listener on an active object.</summary>
public sealed class AudioListener : Behaviour
{
}
