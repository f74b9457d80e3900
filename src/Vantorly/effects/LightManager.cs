using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Effects;

/// <summary>
/// A light placed in a scene (field lights, older light models): a flare that keeps facing the camera and,
/// with <see cref="blinkTime"/> set, flashes for 0.1 s every <see cref="blinkTime"/> seconds.
/// </summary>
public sealed class LightManager : Behaviour
{
    /// <summary>How long a flash stays on, s.</summary>
    const float FlashLength = 0.1f;
    /// <summary>Period of the turn toward the camera, s.</summary>
    const float FacePeriod = 0.2f;

    /// <summary>Period of the flashes, s; 0 keeps the light steady.</summary>
    public float blinkTime;
    /// <summary>A headlight: its first child light moves up to this light's parent at start.</summary>
    public bool isFarol;
    public float aircraftSize;
    public bool isBigFlare;
    /// <summary>The flare renderers that flash.</summary>
    public List<MeshRenderer> quads = new();
    public Transform? cameraTransform;

    /// <summary>Size of the flare: twice as large when <paramref name="size"/> is over 15.</summary>
    public void setFlareBig(float size)
    {
        aircraftSize = size;
        isBigFlare = LightBlinking.SizeFlare(Transform, size);
    }

    protected override void OnStart()
    {
        setFlareBig(aircraftSize);
        Every(nameof(FaceCamera), FacePeriod, FacePeriod, FaceCamera);
        if (isFarol && Transform.ChildCount > 0) Transform.Child(0).SetParent(Transform.Parent);
        if (blinkTime != 0f)
        {
            quads.Clear();
            quads.AddRange(Object.AllInChildren<MeshRenderer>(includeInactive: true));
            Every(nameof(blink), Rand.Float(0f, blinkTime), blinkTime, blink);
        }
    }

    /// <summary>Shows every flare and hides them again 0.1 s later.</summary>
    public void blink()
    {
        SetQuads(true);
        After(nameof(apagar), FlashLength, apagar);
    }

    /// <summary>Hides the flares of a flash.</summary>
    public void apagar() => SetQuads(false);

    void SetQuads(bool on)
    {
        // The renderers are switched rather than their objects, so a flare on this object cannot switch the light off.
        foreach (var q in quads) if (SceneObject.Alive(q)) q.Enabled = on;
    }

    void FaceCamera()
    {
        cameraTransform ??= GameCamera.Find()?.Transform;
        if (cameraTransform != null) GameCamera.TurnToward(Transform, cameraTransform);
    }
}
