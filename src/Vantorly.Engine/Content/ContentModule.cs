using System.Runtime.CompilerServices;
using Vantorly.Engine.Sounds;

namespace Vantorly.Engine.Content;

/// <summary>Connects the engine's own path lookups to the content root when the engine assembly loads.</summary>
static class ContentModule
{
    // The engine is this game's own library: running at load is the point, so the library-author warning does not apply.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Init()
    {
        // Sound clips named by path in code ("AircraftCreator/Sounds/RURE_Touch") come from the same root as every other asset.
        SoundClip.Resolver = path => Assets.Library.FileOf(typeof(SoundClip), path);
    }
}
