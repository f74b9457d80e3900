namespace Vantorly.Engine;

/// <summary>
/// Base of every collider. The physics system (see <see cref="IPhysicsSystem"/>) turns colliders into shapes;
/// behaviours receive the other side's collider in their trigger and contact callbacks.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and never pushes anything.</summary>
    public bool isTrigger;

    /// <summary>The root object of the other side, as the trigger rules look at it.</summary>
    public SceneObject RootObject => Transform.Root.Object;
}
