using Vantorly.Engine.Core;

namespace Vantorly.Effects;

/// <summary>Removes its object <see cref="TimeToDestroy"/> seconds after its first frame.</summary>
public sealed class DestroyAfterSeconds : Behaviour
{
    /// <summary>Seconds the object stays. Default 1.</summary>
    public float TimeToDestroy = 1f;

    protected override void OnStart() => SceneObject.Remove(Object, TimeToDestroy);
}
