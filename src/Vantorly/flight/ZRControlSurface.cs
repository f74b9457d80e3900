
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>Marks a movable surface for the control-surface animator and the per-aircraft extras.</summary>
public sealed class ZRControlSurface : Component
{
    /// <summary>The part that turns.</summary>
    public Transform? obj;
    /// <summary>Full deflection, degrees, of a surface turned through this component (models that list their surfaces
    /// this way, and extras that change an aileron's throw). Surfaces turned by <see cref="AirplaneController"/> about
    /// its hinge axes take that controller's maximum angles instead; models carry both, with the same value.</summary>
    public float maxDeflection;
}
