using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;

namespace Vantorly.Hud;

// The hints of a player's first flights: a hand slides up the throttle until the throttle is first opened past 0.1,
// then a picture rocks to suggest moving the flight stick until the stick is first moved.
public sealed partial class HUDThrottle
{
    /// <summary>Throttle position past which the hand hint ends, and stick input past which the stick hint ends.</summary>
    public const float HintThrottle = 0.1f, HintStickInput = 0.2f;
    /// <summary>The rocking picture turns round past this angle either way, degrees; it turns 1 degree per step.</summary>
    public const float RockDegrees = 20f, RockStepDegrees = 1f;
    /// <summary>Opacity of the sliding hand.</summary>
    public const float HandOpacity = 0.7f;

    /// <summary>The hand picture on the throttle, and its sliding copy while the hint runs.</summary>
    public UiImage? phantomTuto;
    public SceneObject? newPhantom;
    public RectTransform? newPhantomRect;
    /// <summary>The picture that rocks to suggest moving the flight stick.</summary>
    public RectTransform? gyroTuto;
    /// <summary>The hints are over or were never started.</summary>
    public bool onetime;
    /// <summary>Rocking direction: true turns the picture the positive way.</summary>
    public bool stateanim;

    void StartHints()
    {
        Cancel(nameof(Tutorial1Position));
        Cancel(nameof(Tuto2));
        Cancel(nameof(Tuto2Rotation));
        RemoveHand();
        if (Settings.GetInt(SettingsKeys.Tutorial, SettingsKeys.TutorialDefault) < SettingsKeys.TutorialLimit)
        {
            onetime = false;
            Tutorial();
            Every(nameof(Tutorial1Position), 0.5f, 0.05f, Tutorial1Position);
        }
        else onetime = true;
    }

    /// <summary>Counts the hint's start and lays a half-clear copy of the hand over the hand picture.</summary>
    public void Tutorial()
    {
        Settings.SetInt(SettingsKeys.Tutorial, Settings.GetInt(SettingsKeys.Tutorial, SettingsKeys.TutorialDefault) + 1);
        if (phantomTuto == null) return;
        var rect = new RectTransform();
        newPhantom = new SceneObject(phantomTuto.Name + "(Clone)", rect) { Layer = phantomTuto.Object.Layer };
        var image = newPhantom.Add<UiImage>();
        image.Sprite = phantomTuto.Sprite;
        image.PreserveAspect = phantomTuto.PreserveAspect;
        image.Color = new Color4(1f, 1f, 1f, HandOpacity);
        image.RaycastTarget = false;
        rect.SetParent(phantomTuto.Transform, keepWorld: false);
        rect.SizeDelta = phantomTuto.Rect.Size;
        rect.LocalScale = Vector3.One;
        rect.LocalPosition = Vector3.Zero;
        newPhantomRect = rect;
    }

    /// <summary>Moves the hand up by a hundredth of the throttle background's height, back to the bottom past 0.85 of it.</summary>
    public void Tutorial1Position()
    {
        if (newPhantomRect == null || !SceneObject.Alive(newPhantom)) return;
        float height = throttleBkg?.Rect.Size.Y ?? 0f;
        var p = newPhantomRect.LocalPosition;
        p.Y += height / 100f;
        if (p.Y > 0.85f * height) p.Y = 0f;
        newPhantomRect.LocalPosition = p;
    }

    /// <summary>The first throttle past 0.1 ends the hand hint and starts the stick hint.</summary>
    void EndThrottleHint()
    {
        if (onetime || throttlePosition <= HintThrottle) return;
        Cancel(nameof(Tutorial1Position));
        onetime = true;
        RemoveHand();
        Every(nameof(Tuto2), 0.5f, 2f, Tuto2);
        Every(nameof(Tuto2Rotation), 0.5f, 0.05f, Tuto2Rotation);
    }

    void RemoveHand()
    {
        if (SceneObject.Alive(newPhantom)) SceneObject.Remove(newPhantom);
        newPhantom = null;
        newPhantomRect = null;
    }

    /// <summary>Ends the stick hint once the pilot moves the flight stick past 0.2 on any axis.</summary>
    public void Tuto2()
    {
        var c = airplaneController;
        if (c == null) return;
        if (MathF.Abs(c.inputAileron) <= HintStickInput && MathF.Abs(c.inputElevator) <= HintStickInput && MathF.Abs(c.inputRudder) <= HintStickInput) return;
        gyroTuto?.Object.SetActive(false);
        Cancel(nameof(Tuto2));
        Cancel(nameof(Tuto2Rotation));
    }

    /// <summary>Rocks the stick picture a degree about the view axis, turning round past ±20 degrees.</summary>
    public void Tuto2Rotation()
    {
        if (gyroTuto == null) return;
        var e = gyroTuto.LocalEuler;
        float angle = e.Z > 180f ? e.Z - 360f : e.Z;
        if (stateanim && angle > RockDegrees) stateanim = false;
        else if (!stateanim && angle < -RockDegrees) stateanim = true;
        e.Z = angle + (stateanim ? RockStepDegrees : -RockStepDegrees);
        gyroTuto.LocalEuler = e;
    }
}
