using Vantorly.Engine.Core;

namespace Vantorly.Effects;

/// <summary>On its first frame takes <see cref="target"/>'s world position and rotation.</summary>
public sealed class CopyTransformFromTarget : Behaviour
{
    public Transform? target;

    protected override void OnStart()
    {
        if (target != null) Transform.SetPositionAndRotation(target.Position, target.Rotation);
    }
}
