
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Flight;

/// <summary>A starter motor for <see cref="ZRSimpleEngine"/>: adds torque while the engine turns slower than <see cref="starterRpm"/>.</summary>
public sealed class ZREngineStarter : Behaviour
{
    public float starterRpm;
    /// <summary>Torque added per second of starting.</summary>
    public float speed;

    public void startEngine(ZRSimpleEngine engine)
    {
        if (engine.rpm <= starterRpm) engine.addedTorque += speed * GameTime.FixedDelta;
    }
}
