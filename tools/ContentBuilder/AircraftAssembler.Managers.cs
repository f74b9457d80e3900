using Vantorly.Engine.Core;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.CommonItems;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>
/// Which movable parts of a model, other than the flight controls, get their managers. Everything defaults off.
/// </summary>
public sealed record MovableParts
{
    /// <summary>Nothing managed.</summary>
    public static readonly MovableParts None = new();

    /// <summary>Number of flap positions along the "Flaps" clip, evenly spaced from 0 to
    /// <see cref="AircraftSpec.FlapMaxAngle"/>; below 2: no flap selector.</summary>
    public int FlapPositions;
    /// <summary>Clips of the model's timeline for the retractable gear (played forward to retract), the thrust
    /// reversers (forward to deploy) and the wing sweep; null: the model has none.</summary>
    public string? GearClip, ReverseClip, WingClip;
    /// <summary>Speed the managers play their clips at, clip seconds per second.</summary>
    public float ClipSpeed = 0.1f;

    /// <summary>The flap angles, degrees, of <see cref="FlapPositions"/> positions up to <paramref name="maxAngle"/>; empty below 2 positions.</summary>
    public float[] FlapAngles(float maxAngle)
    {
        if (FlapPositions < 2) return [];
        var a = new float[FlapPositions];
        for (int i = 0; i < a.Length; i++) a[i] = maxAngle * i / (FlapPositions - 1);
        return a;
    }
}

public static partial class AircraftAssembler
{
    /// <summary>The managers <paramref name="s"/>'s <see cref="AircraftSpec.Movable"/> asks for.</summary>
    static void AddManagers(SceneObject root, AircraftSpec s)
    {
        var m = s.Movable;
        AddManagers(root, m.FlapAngles(s.FlapMaxAngle), m.GearClip, m.ReverseClip, m.WingClip, m.ClipSpeed);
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
