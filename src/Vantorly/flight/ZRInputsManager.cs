
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Time;

namespace Vantorly.Flight;

/// <summary>The secondary inputs of an aircraft (slats, wing sweep, wheel brake) and the flags of the pilot's own aircraft.</summary>
public sealed class ZRInputsManager : Behaviour
{
    /// <summary>The aircraft is flown by the local pilot; <see cref="player"/> also enables the wheels' side grip.</summary>
    public bool occupied, player;
    /// <summary>Slat input, 0 to 1.</summary>
    public float slats;
    /// <summary>Wing-sweep input.</summary>
    public float swept;
    /// <summary>Wheel-brake input, cleared every frame.</summary>
    public float wheelBrake;

    ZRPlaneControl? plane;

    protected override void OnStart() => plane = Get<ZRPlaneControl>();

    protected override void OnFrame()
    {
        if (plane == null || plane.airplaneType != ZRPlaneControl.PLANE_TYPE.AIRPLANE || !occupied || !player) return;
        float g = MathX.Clamp01(GameTime.Delta * 3f);
        slats += (0f - slats) * g;
        swept += (0f - swept) * g;
        if (slats < 0f) slats = 0f;
        wheelBrake = 0f;
    }
}
