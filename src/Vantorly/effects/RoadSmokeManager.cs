using Vantorly.Engine.Core;

namespace Vantorly.Effects;

/// <summary>Removes its object (a puff of dust on a road) <see cref="timeToDestroy"/> seconds after its first frame.</summary>
public sealed class RoadSmokeManager : Behaviour
{
    /// <summary>Seconds the object stays. Default 3.</summary>
    public float timeToDestroy = 3f;

    protected override void OnStart() => SceneObject.Remove(Object, timeToDestroy);
}
