
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>Marks a movable surface for the control-surface animator and the per-aircraft extras.</summary>
public sealed class ZRControlSurface : Component
{
    /// <summary>The part that turns.</summary>
    public Transform? obj;
    /// <summary>Full deflection, degrees.</summary>
    public float maxDeflection;
}
