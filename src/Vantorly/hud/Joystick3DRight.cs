using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The right on-screen stick. Whatever it carries in the current layout, the values it writes belong to the
/// classes by name: the throttle and rudder to <see cref="Joystick3DLeft"/>, aileron and elevator to <see cref="Joystick3DRight"/>.
/// </summary>
public sealed partial class Joystick3DRight : OnScreenStick
{
    /// <summary>The stick's part that turns sideways, set on start; keyboard input shows its values on it.</summary>
    [ThreadStatic] public static SceneObject? joystick3D;
    /// <summary>Local rotation angles of <see cref="joystick3D"/> on start, degrees.</summary>
    [ThreadStatic] public static Vector3 firstRotation;

    public override StickSide Side => StickSide.Right;

    protected override bool ClassDown { set => Down = value; }

    protected override void PublishModel(SceneObject part)
    {
        joystick3D = part;
        firstRotation = part.Transform.LocalEuler;
    }

    protected override void ForgetModel(SceneObject part)
    {
        if (joystick3D == part) joystick3D = null;
    }

    /// <summary>
    /// Shows axis values (−1 to 1) on the stick model without writing any shared value: keyboard input calls it with
    /// (<c>JoyX</c>, <c>JoyY</c>) whatever the layout. The model tilts by y and turns by x, ±60° at full travel.
    /// </summary>
    public static void simulate3DJoystic(float x, float y)
    {
        if (!SceneObject.Alive(joystick3D)) return;
        joystick3D!.Transform.LocalEuler = new Vector3(y * TravelDegrees, x * -TravelDegrees, firstRotation.Z);
    }
}
