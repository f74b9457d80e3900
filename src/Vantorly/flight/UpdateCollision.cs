
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>A ground probe attached to an aircraft: below −10 m of world height it destroys the aircraft, once.</summary>
public sealed class UpdateCollision : Behaviour
{
    /// <summary>World height below which the aircraft is destroyed, metres.</summary>
    public const float DestroyBelow = -10f;

    public ZRPlaneControl? plane;
    IAircraftCrash? crash;

    protected override void OnFixedStep()
    {
        if (Transform.Position.Y >= DestroyBelow) return;
        crash ??= Transform.Root.Object.Get<IAircraftCrash>() ?? World.Current.FindFirst<IAircraftCrash>();
        if (crash == null || crash.isDestroyed) return;
        crash.DestroyAirplane();
    }
}
