using Vantorly.Engine.Core;

namespace Vantorly.Engine.Dynamics;

/// <summary>
/// The hook through which the world runs physics. After the fixed-step callbacks of every behaviour the world
/// calls <see cref="Step"/> once, then <see cref="DispatchEvents"/>, which raises trigger and contact callbacks.
/// Colliders and bodies find the system through <see cref="World.Physics"/> when they join or leave the world.
/// The implementation is <see cref="PhysicsWorld"/>; a world without one runs with no physics at all.
/// </summary>
public interface IPhysicsSystem
{
    void Step(float dt);
    void DispatchEvents();

    /// <summary>A transform the system watches (see <c>Transform.watched</c>), or one of its ancestors, changed.</summary>
    void TransformChanged(Transform t) { }

    /// <summary>An object's active-in-hierarchy flag flipped.</summary>
    void ActiveChanged(SceneObject o) { }
}
