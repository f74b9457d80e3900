using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Effects;

/// <summary>
/// Swings its object back and forth: it turns by <see cref="axis"/> (degrees per second about its own axes) for
/// <see cref="time"/> seconds, then the same way back, and so on.
/// </summary>
public sealed class ZRRotatePingPong : Behaviour
{
    /// <summary>Turn rate about the object's own x, y and z, degrees per second.</summary>
    public Vector3 axis;
    /// <summary>Length of one swing, s. Default 3.</summary>
    public float time = 3f;
    /// <summary>Seconds into the current swing.</summary>
    public float t;
    /// <summary>True while swinging the positive way.</summary>
    public bool subindo = true;

    protected override void OnFrame()
    {
        float dt = GameTime.Delta;
        t += dt;
        if (time < t) { t = 0f; subindo = !subindo; }
        Transform.Rotate(axis * dt * (subindo ? 1f : -1f));
    }
}
