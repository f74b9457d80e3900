using System.Numerics;
using Vantorly.Assembly;
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;

namespace Vantorly.Effects;

/// <summary>How an aircraft light shows: flashing, steady, or dark.</summary>
public enum LightBlinkingType { Blinking = 0, AlwaysOn = 1, AlwaysOff = 2 }

/// <summary>
/// An aircraft light made by the aircraft creator from a light position: a camera-facing flare and, for
/// lights that light the ground, a spot on the ground under the aircraft. Colour and pattern come from the
/// object's own name, a light tag without its brackets ("LIGHT_GREEN", "LIGHT_BLINK", …). A normal blinking
/// light flashes 0.1 s every 1.3 s; a strobe flashes twice (0.1 s on, 0.1 s off, 0.1 s on) and stays dark 1.2 s.
/// </summary>
public sealed class LightBlinking : Behaviour
{
    /// <summary>Period of the ground-spot and camera look-ups, s.</summary>
    const float LookupPeriod = 0.2f;
    /// <summary>Delay of the first ground-spot check, s.</summary>
    const float FirstFloorCheck = 1f;
    /// <summary>The spot shows below this share of <see cref="maxLightAltitude"/>.</summary>
    const float FloorShowShare = 0.7f;
    /// <summary>Height of the spot above the ground, m.</summary>
    const float FloorLift = 0.2f;
    /// <summary>Smallest scale of the ground spot (at heights under 2 m).</summary>
    const float MinFloorScale = 2f;
    /// <summary>Extra size of a strobe's ground spot.</summary>
    const float StrobeFloorScale = 1.5f;
    /// <summary>Growth of the flare quad at start, in every axis.</summary>
    const float FlareGrowth = 1.5f;
    /// <summary>Opacity of the ground spot's tint.</summary>
    const float FloorTintAlpha = 0.02f;
    /// <summary>First flash of a strobe, s; other blinking lights start at a random time in the range below.</summary>
    const float StrobeStartDelay = 0.1f;
    const float RandomStartMin = 0.1f, RandomStartMax = 0.9f;
    /// <summary>Lights of an aircraft larger than this (creator's <c>dist</c>) get big flares.</summary>
    public const float BigFlareSize = 15f;

    public LightBlinkingType blinkingType = LightBlinkingType.AlwaysOn;
    /// <summary>Colour of the flare and of the ground spot. Default white.</summary>
    public Color4 lightColor = Color4.White;
    /// <summary>Time a flash stays on, s. Default 0.05, set to 0.1 at start.</summary>
    public float timeOn = 0.05f;
    /// <summary>Time between flashes, s. Default 1.2.</summary>
    public float timeOff = 1.2f;
    /// <summary>Delay of the first flash, s.</summary>
    public float startDelay;
    /// <summary>Double flash and a bigger ground spot. Set by the aircraft creator.</summary>
    public bool isStrobe;
    /// <summary>The light has a ground spot. Set by the aircraft creator.</summary>
    public bool projectOnFloor;
    /// <summary>Above this height (m) the ground spot is not moved; it shows below 0.7 × this. Default 15.</summary>
    public float maxLightAltitude = 15f;
    /// <summary>The ground spot is shown (the light is low enough).</summary>
    public bool updateLightOnFloor;
    /// <summary>The flare quad and the ground-spot quad of the light model.</summary>
    public SceneObject? quadLight, floorLight;
    public float aircraftSize;
    public bool isBigFlare;
    /// <summary>Flashes switched off so far.</summary>
    public int ctd;
    /// <summary>The game camera, once found.</summary>
    public SceneObject? gameCam;
    /// <summary>The light's own aircraft.</summary>
    public ZRPlaneControl? planeControl;

    bool lit;
    bool LightsFloor => isStrobe || projectOnFloor;

    /// <summary>Size of the flare from the aircraft's size: twice as large on aircraft larger than 15.</summary>
    public void setFlareBig(float size)
    {
        aircraftSize = size;
        isBigFlare = SizeFlare(Transform, size);
    }

    /// <summary>Scales a flare by its aircraft's size: 2 when larger than <see cref="BigFlareSize"/>, else 1. True when big.</summary>
    internal static bool SizeFlare(Transform flare, float size)
    {
        bool big = size > BigFlareSize;
        flare.LocalScale = Vector3.One * (big ? 2f : 1f);
        return big;
    }

    protected override void OnStart()
    {
        timeOn = 0.1f;
        timeOff = 1.2f;
        blinkingType = LightBlinkingType.AlwaysOn;
        ApplyNamePattern();
        // A light belongs to the aircraft it sits on; a light standing alone follows the scene's aircraft.
        planeControl ??= InParent<ZRPlaneControl>() ?? SceneObject.FindFirst<ZRPlaneControl>();

        if (!projectOnFloor) RemoveMesh(floorLight);
        if (quadLight != null) quadLight.Transform.LocalScale *= FlareGrowth;
        Every(nameof(FindCamera), LookupPeriod, LookupPeriod, FindCamera);

        if (Renderer(quadLight) is { } flare) flare.Material.SetColor("_TintColor", lightColor);
        if (LightsFloor && Renderer(floorLight) is { } spot)
        {
            spot.Material.SetColor("_TintColor", lightColor with { A = FloorTintAlpha });
            spot.Material.SetFloat("_InvFade", 0.1f);
            spot.Enabled = false;
        }
        if (Get<MeshRenderer>() is { } own)
        {
            own.Material.SetColor("_MainColor", lightColor);
            own.Material.Color = lightColor;
        }
        if (LightsFloor) Every(nameof(CheckFloor), FirstFloorCheck, LookupPeriod, CheckFloor);

        switch (blinkingType)
        {
            case LightBlinkingType.Blinking: After(nameof(turnOn), startDelay, turnOn); break;
            case LightBlinkingType.AlwaysOn: turnOn(); break;
            default: turnOff(); break;
        }
    }

    void ApplyNamePattern()
    {
        var name = Object.Name;
        if (name == BuilderVARIABLES.RemoveBrackets(BuilderVARIABLES.LIGHT_TRANSPONDER))
        {
            lightColor = new Color4(1, 0, 0, 1);
            blinkingType = LightBlinkingType.Blinking;
            startDelay = Rand.Float(RandomStartMin, RandomStartMax);
        }
        else if (name == BuilderVARIABLES.RemoveBrackets(BuilderVARIABLES.LIGHT_GREEN)) lightColor = new Color4(0, 1, 0, 1);
        else if (name == BuilderVARIABLES.RemoveBrackets(BuilderVARIABLES.LIGHT_RED)) lightColor = new Color4(1, 0, 0, 1);
        else if (name == BuilderVARIABLES.RemoveBrackets(BuilderVARIABLES.LIGHT_BLINK))
        {
            lightColor = Color4.White;
            blinkingType = LightBlinkingType.Blinking;
            startDelay = isStrobe ? StrobeStartDelay : Rand.Float(RandomStartMin, RandomStartMax);
        }
        else lightColor = Color4.White; // LIGHT_WHITE, LIGHT_FAROL and any other name: steady white
    }

    /// <summary>Shows the flash; a blinking light switches itself off again after <see cref="timeOn"/>.</summary>
    public void turnOn()
    {
        lit = true;
        Show();
        if (blinkingType == LightBlinkingType.AlwaysOff) { turnOff(); return; }
        if (blinkingType != LightBlinkingType.Blinking) return;
        Cancel(nameof(turnOff));
        After(nameof(turnOff), timeOn, turnOff);
        if (gameCam != null && Transform.ChildCount > 0) FaceCamera(Transform.Child(0));
    }

    /// <summary>Hides the flash; a blinking light lights again after the pause of its pattern, a steady one at once.</summary>
    public void turnOff()
    {
        ctd++;
        lit = false;
        Show();
        if (blinkingType == LightBlinkingType.AlwaysOn) { turnOn(); return; }
        if (blinkingType != LightBlinkingType.Blinking) return;
        Cancel(nameof(turnOn));
        After(nameof(turnOn), isStrobe && ctd % 2 == 1 ? timeOn : timeOff, turnOn);
    }

    /// <summary>True while the flare is showing.</summary>
    public bool IsLit => lit;

    void Show()
    {
        SetVisible(quadLight, lit);
        if (Get<MeshRenderer>() is { } own) own.Enabled = lit;
        if (LightsFloor && Renderer(floorLight) is { } spot) spot.Enabled = lit && updateLightOnFloor;
    }

    void CheckFloor()
    {
        updateLightOnFloor = Transform.Position.Y < FloorShowShare * maxLightAltitude;
        Show();
    }

    void FindCamera()
    {
        gameCam ??= GameCamera.Find();
        if (gameCam != null) Cancel(nameof(FindCamera));
    }

    protected override void OnFixedStep()
    {
        if (blinkingType == LightBlinkingType.AlwaysOn && quadLight != null) FaceCamera(quadLight.Transform);
        if (!LightsFloor || !updateLightOnFloor || floorLight == null || planeControl == null) return;
        float h = Transform.Position.Y;
        if (h >= maxLightAltitude) return;
        var spot = floorLight.Transform;
        spot.Rotation = Rot.Euler(-90f, 0f, 0f);
        var p = spot.Position;
        spot.Position = new Vector3(p.X, GroundHeight() + FloorLift, p.Z);
        spot.LocalPosition = new Vector3(0f, spot.LocalPosition.Y, 0f);
        spot.LocalScale = Vector3.One * (Math.Clamp(h, MinFloorScale, maxLightAltitude) * (isStrobe ? StrobeFloorScale : 1f));
    }

    /// <summary>
    /// Height of the ground under the aircraft: where its wheels last touched, or the location's ground level
    /// (the altimeter's correction) for an aircraft without wheels.
    /// </summary>
    float GroundHeight() =>
        planeControl!.wheelsManager is { } wheels ? wheels.positionFloorY : planeControl.altimeterCorrection;

    void FaceCamera(Transform t)
    {
        if (gameCam == null || !SceneObject.Alive(gameCam)) return;
        GameCamera.TurnToward(t, gameCam.Transform);
    }

    static MeshRenderer? Renderer(SceneObject? o) => o?.Get<MeshRenderer>();

    static void SetVisible(SceneObject? o, bool on)
    {
        if (Renderer(o) is { } r) r.Enabled = on;
    }

    static void RemoveMesh(SceneObject? o)
    {
        if (Renderer(o) is { } r) SceneObject.RemoveNow(r);
    }
}
