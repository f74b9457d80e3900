using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;

namespace Vantorly.Engine.Raylib.Speakers;

/// <summary>Gives the world's sources the sound device when the platform attaches, and closes it with the platform.</summary>
public sealed class RaylibAudioSystem : IWorldSystem, IDisposable
{
    RaylibAudioBackend? backend;
    World? world;

    public RaylibAudioBackend? Backend => backend;

    public void Run(World w, WorldPhase phase)
    {
        if (backend != null) return;
        world = w;
        backend = new RaylibAudioBackend(w.Log);
        AudioSystem.Of(w).Backend = backend;
    }

    public void Dispose()
    {
        if (backend == null) return;
        var sys = world?.GetSystem<AudioSystem>();
        if (sys != null && sys.Backend == backend) sys.Backend = new NullAudioBackend();
        backend.Dispose();
        backend = null;
    }
}
