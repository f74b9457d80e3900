using System.Runtime.CompilerServices;

namespace Vantorly.Engine;

/// <summary>Connects the engine's own path lookups to the content root when the engine assembly loads.</summary>
static class ContentModule
{
    [ModuleInitializer]
    internal static void Init()
    {
        // Sound clips named by path in code ("AircraftCreator/Sounds/RURE_Touch") come from the same root as every other asset.
        SoundClip.Resolver = path => Assets.Library.FileOf(typeof(SoundClip), path);
    }
}
