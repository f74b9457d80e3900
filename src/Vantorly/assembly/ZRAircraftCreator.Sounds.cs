using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;

namespace Vantorly.Assembly;

public sealed partial class ZRAircraftCreator
{
    /// <summary>
    /// Gives the engine sources, every engine item's starter and shut-down sources, the aircraft's other sources and
    /// those of its flap, gear and reverser managers their clips; removes the cabin voices.
    /// </summary>
    void InstallSounds()
    {
        SetClip(soundFar, Sound_far);
        SetClip(soundStage1, Sound_stage1);
        SetClip(soundStage2, Sound_stage2);
        foreach (var item in lstTurbinesVetor)
            foreach (var turbine in item.AllInChildren<TurbineManager>(includeInactive: true))
            {
                SetClip(turbine.turningOff, Sound_engineOff);
                SetClip(turbine.starter, Sound_starter);
            }
        SetClip(soundSeatBelt, CommonItems.SeatBelt);
        SetClip(soundExplosion, CommonItems.Explosion);
        SetClip(soundWindSounds, CommonItems.WindSounds);
        SetClip(soundRoll, CommonItems.PlaneRoll);
        SetClip(soundAirframestress, CommonItems.AirframeStress);
        if (SceneObject.Alive(soundPeopleTalking)) SceneObject.RemoveNow(soundPeopleTalking);
        if (SceneObject.Alive(soundPeopleScreaming)) SceneObject.RemoveNow(soundPeopleScreaming);

        if (Aircraft.InChildren<IFlapManagerSounds>(includeInactive: true) is { } flaps)
        {
            SetClip(flaps.flapSound, CommonItems.FlapSound);
            SetClip(flaps.dingSound, CommonItems.DingSound);
        }
        if (Aircraft.InChildren<IGearManagerSound>(includeInactive: true) is { } gear) SetClip(gear.gearSound, CommonItems.GearSound);
        if (Aircraft.InChildren<IReverseManagerSound>(includeInactive: true) is { } reverse) SetClip(reverse.reverseSound, CommonItems.ReverseSound);
    }

    /// <summary>
    /// Gives a source the clip "AircraftCreator/Sounds/" + <paramref name="name"/>; a clip that is not there leaves the
    /// source without one (logged). Nothing for an absent source or an unnamed clip.
    /// </summary>
    static void SetClip(AudioSource? source, string? name)
    {
        if (!SceneObject.Alive(source) || string.IsNullOrEmpty(name)) return;
        source!.Clip = Assets.Load<SoundClip>(CommonItems.SoundsFolder + name);
    }
}
