using Vantorly.Engine.Dynamics;

namespace Vantorly.Engine.Tests.Dynamics;

/// <summary>
/// Physics tests run one at a time, after the parallel tests. Resting-contact checks crept past their limits in
/// about one full-suite run in ten while other tests ran on other threads, and never when run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PhysicsCollection
{
    public const string Name = "physics";
}
