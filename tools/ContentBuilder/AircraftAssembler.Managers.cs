using Vantorly.Engine.Core;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.CommonItems;

namespace Vantorly.Tools.ContentBuilder;

public static partial class AircraftAssembler
{
    /// <summary>The managers of what <paramref name="s"/> describes: <see cref="AircraftSpec.FlapPositions"/> flap
    /// positions evenly spaced up to <see cref="AircraftSpec.FlapMaxAngle"/>, the "Gear" clip with
    /// <see cref="AircraftSpec.RetractableGear"/>, the "Reverse" clip with <see cref="AircraftSpec.Reverse"/>.</summary>
    static void AddManagers(SceneObject root, AircraftSpec s) =>
        AddManagers(root, FlapAngles(s.FlapPositions, s.FlapMaxAngle), s.RetractableGear ? "Gear" : null, s.Reverse ? "Reverse" : null, null);

    /// <summary>The angles, degrees, of <paramref name="positions"/> flap positions evenly spaced from 0 to <paramref name="maxAngle"/>; none below 2 positions.</summary>
    public static float[] FlapAngles(int positions, float maxAngle)
    {
        if (positions < 2) return [];
        var a = new float[positions];
        for (int i = 0; i < a.Length; i++) a[i] = maxAngle * i / (positions - 1);
        return a;
    }

    /// <summary>
    /// Puts on the aircraft root the managers of what the model has; every clip named must be one of the root
    /// <see cref="AirplaneController.animationNames"/> (the controller cuts it from the timeline).
    /// <list type="bullet">
    /// <item><paramref name="flapAngles"/>: the flap positions, degrees, retracted first, evenly spaced along the
    /// model's "Flaps" clip (whose end is the last angle). Two or more give a <see cref="ZRControlAnimator"/> flap
    /// selector (its flap parts left to the clip) and a <see cref="FlapManager"/> stepping the clip; fewer: neither.</item>
    /// <item><paramref name="gearClip"/>: the retractable gear's clip (forward retracts); gives a <see cref="GearManager"/>,
    /// which also tells the root's wheels manager. Null: fixed gear.</item>
    /// <item><paramref name="reverseClip"/>: the thrust reversers' clip (forward deploys); gives a <see cref="ReverseManager"/>. Null: no reversers.</item>
    /// <item><paramref name="wingClip"/>: the wing-sweep clip in ten steps; gives a <see cref="WingManager"/>. Null: fixed wing.</item>
    /// <item><paramref name="clipSpeed"/>: the speed every manager plays its clip at, clip seconds per second.</item>
    /// </list>
    /// The managers' sound sources are children of the root named "SOUND_flap", "SOUND_ding", "SOUND_gear" and
    /// "SOUND_reverse"; the aircraft creator gives them their clips.
    /// </summary>
    public static void AddManagers(SceneObject root, float[] flapAngles, string? gearClip, string? reverseClip, string? wingClip, float clipSpeed = 0.1f)
    {
        if (flapAngles.Length >= 2)
        {
            var animator = root.Add<ZRControlAnimator>();
            animator.flapangles = (float[])flapAngles.Clone();
            var flaps = root.Add<FlapManager>();
            flaps.animationName = "Flaps";
            flaps.speed = clipSpeed;
            flaps.flaps = (float[])flapAngles.Clone();
            flaps.controlFlaps = animator;
            flaps.flapSound = root.Source("SOUND_flap", loop: true);
            flaps.dingSound = root.Source("SOUND_ding", loop: false);
        }
        if (gearClip != null)
        {
            var gear = root.Add<GearManager>();
            gear.animationName = gearClip;
            gear.speed = clipSpeed;
            gear.gearSound = root.Source("SOUND_gear", loop: false);
        }
        if (reverseClip != null)
        {
            var reverse = root.Add<ReverseManager>();
            reverse.animationName = reverseClip;
            reverse.speed = clipSpeed;
            reverse.reverseSound = root.Source("SOUND_reverse", loop: true);
        }
        if (wingClip != null)
        {
            var wing = root.Add<WingManager>();
            wing.animationName = wingClip;
            wing.speed = clipSpeed;
        }
    }
}
