
using Vantorly.Engine.Animation;
using Vantorly.Engine.Rendering;

namespace Vantorly.Flight;

/// <summary>The named clips of the model's single timeline, used for flaps, gear, reverse and wing sweep.</summary>
public sealed partial class AirplaneController
{
    /// <summary>Name of the model's timeline.</summary>
    public const string TimelineName = "Take 001";

    /// <summary>The clips <see cref="rewindAllAnim"/> and <see cref="updateTimes"/> address by name.</summary>
    static readonly string[] RewoundClips = ["Flaps", "Gear", "Reverse", "Wing"];

    /// <summary>The model's clip player, when it has one with the timeline.</summary>
    public ClipPlayer? Animation => anim;

    /// <summary>
    /// Cuts "Loop" (frames 0–2, additive, weight 1000, looping and playing) and one clip per name of
    /// <see cref="animationNames"/> (frames from <see cref="ClipFrames"/>, layer i + 1, once, stopped, at the speed of
    /// <see cref="animationTimes"/>, 1 where that list is short). A model without the timeline is left as it is.
    /// </summary>
    void CutClips()
    {
        anim = Get<ClipPlayer>() ?? InChildren<ClipPlayer>();
        var take = anim?.GetState(TimelineName);
        if (anim == null || take == null) { anim = null; return; }
        take.Weight = 0f;
        take.BlendMode = ClipBlendMode.Blend;
        take.Layer = 0;
        anim.Play(TimelineName);

        var loop = CutClip("Loop", 0, 2, 1f, 0, ClipWrapMode.Loop);
        loop.WrapMode = ClipWrapMode.Loop;
        loop.BlendMode = ClipBlendMode.Additive;
        loop.Weight = 1000f;
        anim.Play("Loop");

        for (int i = 0; i < animationNames.Length; i++)
        {
            if (string.IsNullOrEmpty(animationNames[i])) continue;
            var (first, last) = ClipFrames(i);
            CutClip(animationNames[i], first, last, i < animationTimes.Length ? animationTimes[i] : 1f, i + 1, ClipWrapMode.Once);
        }
    }

    ClipState CutClip(string name, int first, int last, float speed, int layer, ClipWrapMode wrap)
    {
        var s = anim!.AddClip(TimelineName, name, first, last);
        s.WrapMode = wrap;
        s.Weight = 0f;
        s.Layer = layer;
        s.BlendMode = ClipBlendMode.Blend;
        s.Enabled = true;
        s.Speed = speed;
        anim.Stop(name);
        return s;
    }

    /// <summary>Plays "Flaps", "Gear", "Reverse" and "Wing" slowly back from their ends (speed −0.01), then 1 s later
    /// runs <see cref="updateTimes"/>. Offered to controls; clips the model lacks are skipped.</summary>
    public void rewindAllAnim()
    {
        if (anim == null) return;
        foreach (var name in RewoundClips)
        {
            var s = anim.GetState(name);
            if (s == null) continue;
            s.NormalizedTime = 1f;
            s.Speed = -0.01f;
            anim.Stop(name);
            anim.Play(name);
        }
        After(nameof(updateTimes), 1f, updateTimes);
    }

    /// <summary>Puts "Flaps", "Gear", "Reverse" and "Wing" at their start and gives every clip of
    /// <see cref="animationNames"/> its speed from <see cref="animationTimes"/>.</summary>
    public void updateTimes()
    {
        if (anim == null) return;
        foreach (var name in RewoundClips)
        {
            var s = anim.GetState(name);
            if (s != null) s.NormalizedTime = 0f;
        }
        for (int i = 0; i < animationNames.Length && i < animationTimes.Length; i++)
        {
            var s = string.IsNullOrEmpty(animationNames[i]) ? null : anim.GetState(animationNames[i]);
            if (s != null) s.Speed = animationTimes[i];
        }
    }
}
