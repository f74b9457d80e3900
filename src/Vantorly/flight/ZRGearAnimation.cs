using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Flight;

/// <summary>
/// Poses a model's separate clip "gear" from the gear's sense: the clip runs towards its start (extended) while
/// <see cref="ZRPlaneControl.GearDwn"/> says extended, and towards its end (retracted) otherwise. Models without the
/// clip disable this component.
/// </summary>
public sealed class ZRGearAnimation : Behaviour
{
    /// <summary>Name of the clip state.</summary>
    public const string ClipName = "gear";
    /// <summary>Clip time per second while extending and while retracting (normalised).</summary>
    public const float ExtendRate = 0.4f, RetractRate = 0.2f;
    /// <summary>Clip time of the settled extended gear, the time below which it is settled, and that of the settled retracted gear.</summary>
    public const float ExtendedTime = 0.05f, ExtendedBelow = 0.1f, RetractedTime = 0.97f;

    /// <summary>Normalised time of the gear clip, 0 to 1.</summary>
    public float gearTime;

    ClipPlayer? anim;
    ClipState? gear;
    ZRPlaneControl? plane;

    protected override void OnStart()
    {
        anim = Get<ClipPlayer>() ?? InChildren<ClipPlayer>();
        gear = anim?.GetState(ClipName);
        if (gear == null) { Enabled = false; return; }
        plane = Get<ZRPlaneControl>() ?? Transform.Root.Object.Get<ZRPlaneControl>();
        anim!.Stop();
        gear.Weight = 1f;
        gear.Speed = 0f;
        gear.Enabled = true;
        gearTime = ExtendedTime;
        gear.NormalizedTime = gearTime;
    }

    protected override void OnFrame()
    {
        if (gear == null) return;
        gearTime = Next(gearTime, plane?.GearDwn ?? true, GameTime.Delta);
        gear.Enabled = true;
        gear.NormalizedTime = gearTime;
    }

    /// <summary>The clip time after a frame of <paramref name="dt"/> seconds with the gear commanded extended (<paramref name="extended"/>) or retracted.</summary>
    public static float Next(float t, bool extended, float dt)
    {
        if (extended)
        {
            if (t > 0f) t -= ExtendRate * dt;
            if (t < ExtendedBelow) t = ExtendedTime;
        }
        else
        {
            if (t < 1f) t += RetractRate * dt;
            if (t > 1f) t = RetractedTime;
        }
        return t;
    }
}
