using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder.Shapes;
using Vantorly.Tools.ContentBuilder.Shapes.Looks;

namespace Vantorly.Tools.ContentBuilder.Rotorcraft;

public static partial class RotorcraftAssembler
{
    /// <summary>
    /// A multirotor's frame under the bone: the moulded body shell ("AIRPLANE") with its cover, a camera (a lens in the
    /// nose, or a ball under it), an arm per rotor as a tube from the body to the motor, the motor bell under each hub,
    /// an LED under each motor, and a landing leg under each arm reaching the contact height.
    /// </summary>
    static void DroneFrame(ModelKit kit, SceneObject bone, RotorcraftSpec r, RotorLook look)
    {
        var b = r.Body; var c = r.BodyCentre;
        var shell = kit.Look.Fuselage;
        kit.Piece(bone, "AIRPLANE", "AIRPLANE", Vector3.Zero, d => LoftedBody.Make("", shell, d), kit.Body);
        float front = c.Z + b.Z / 2f;
        kit.Piece(bone, "canopy", "canopy", new Vector3(0f, c.Y + look.CanopyRaise * b.Y, front - look.CanopyAt * b.Z),
            d => Canopy.Make("", look.CanopyLength * b.Z, look.CanopyWidth * b.X, look.CanopyHeight * b.Y, d), kit.Trim);
        if (look.Gimbal)
        {
            float ball = b.Y * 0.35f;
            var at = new Vector3(0f, c.Y - b.Y * 0.5f - ball * 0.6f, front - b.Z * 0.15f);
            kit.Piece(bone, "camera", "camera", at, d => LoftedBody.Make("", Ball(ball), d), kit.Dark);
            kit.Piece(bone, "lens", "lens", at + new Vector3(0f, 0f, ball * 0.9f), d => Spinner.Make("", ball * 0.45f, ball * 0.2f, d with { Along = 2 }), kit.Glass);
        }
        else
            kit.Piece(bone, "camera", "camera", new Vector3(0f, c.Y, front - b.Z * 0.02f), d => Spinner.Make("", b.Y * 0.22f, b.Y * 0.12f, d with { Along = 2 }), kit.Glass);

        float armWidth = MathF.Max(0.008f, b.X * 0.16f), armDepth = armWidth * 0.7f;
        float legHeight = r.GearDrop + c.Y;
        for (int i = 0; i < r.Rotors.Length; i++)
        {
            var rotor = r.Rotors[i];
            var hub = rotor.Hub;
            string k = (i + 1).ToString();
            var end = new Vector3(hub.X, c.Y, hub.Z);
            kit.Piece(bone, "arm" + k, "arm" + k, Vector3.Zero, d => Tube.Along("", [new Vector3(hub.X * 0.1f, c.Y, hub.Z * 0.1f), end], armWidth, armDepth, d with { Around = Math.Max(6, d.Around / 2) }), kit.Body);
            // The motor bell stands on the arm's end, up to just under the propeller.
            float bell = rotor.Radius * 0.22f, bellHeight = MathF.Max(0.01f, hub.Y - c.Y - armDepth / 2f);
            kit.Piece(bone, "motor" + k, "motor" + k, end + new Vector3(0f, armDepth / 2f, 0f), d => ShapeMesh.Transformed(LoftedBody.Make("",
                [new(bellHeight, bell * 1.7f, bell * 1.7f, 0f, 2.5f), new(bellHeight * 0.8f, bell * 2f, bell * 2f, 0f, 2.5f), new(0f, bell * 2f, bell * 2f, 0f, 2.5f)],
                d with { Around = Math.Max(6, d.Around * 3 / 4), Along = 2 }), Upright), kit.Trim);
            var led = new Material(LedColour(look, rotor, i), "led" + k) { Unlit = true };
            kit.Piece(bone, "led" + k, "led" + k, end - new Vector3(0f, armDepth * 0.6f, 0f), d => LoftedBody.Make("", Ball(armWidth * 0.9f), d with { Around = Math.Max(6, d.Around / 2), Along = 2 }), led);
            // A leg under each arm, two thirds of the way out, to the contact height, with a rounded foot.
            var top = new Vector3(hub.X * 0.65f, c.Y - armDepth / 2f, hub.Z * 0.65f);
            var foot = new Vector3(hub.X * 0.72f, -r.GearDrop + armWidth * 0.3f, hub.Z * 0.72f);
            if (legHeight > 0.01f)
            {
                kit.Piece(bone, "leg" + k, "leg" + k, Vector3.Zero, d => Tube.Strut("", top, foot, armWidth * 0.45f, d with { Around = Math.Max(4, d.Around / 3) }), kit.Dark);
                kit.Piece(bone, "foot" + k, "foot" + k, foot, d => LoftedBody.Make("", Ball(armWidth * 0.6f), d with { Around = Math.Max(6, d.Around / 2), Along = 2 }), kit.Dark);
            }
        }
    }

    /// <summary>Turns a shape made along +z to stand along +y.</summary>
    static readonly Matrix4x4 Upright = Matrix4x4.CreateRotationX(-MathF.PI / 2f);

    /// <summary>A ball of <paramref name="diameter"/> metres about the origin, as body sections.</summary>
    static BodySection[] Ball(float diameter)
    {
        float r = diameter / 2f;
        return [new(r, 0f, 0f), new(r * 0.7f, diameter * 0.71f, diameter * 0.71f), new(0f, diameter, diameter), new(-r * 0.7f, diameter * 0.71f, diameter * 0.71f), new(-r, 0f, 0f)];
    }

    /// <summary>The LED under an arm: the look's own colour, or green right, red left and white on the front pair.</summary>
    static Vantorly.Engine.Mathematics.Color4 LedColour(RotorLook look, RotorSpec rotor, int i) =>
        i < look.Leds.Length ? look.Leds[i] : rotor.Hub.Z > 0f && MathF.Abs(rotor.Hub.X) <= rotor.Hub.Z * 1.01f ? RotorLook.White
        : rotor.Hub.X >= 0f ? RotorLook.Green : RotorLook.Red;
}
