using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Hud;

// The controls the layout binds to the hub: flap, gear and smoke buttons, the brake slider, and the rudder and
// elevator trim buttons with their sliders.
public partial class HUDControl
{
    /// <summary>Rudder trim rate while a rudder button is held, and its return rate to 0 once released, slider units per second.</summary>
    public const float RudderTrimRate = 25f;
    /// <summary>Elevator trim rate while an elevator trim button is held, slider units per second; it stays where it is left.</summary>
    public const float ElevatorTrimRate = 5f;
    /// <summary>The gear button stays locked this long after each use, seconds.</summary>
    public const float GearLockSeconds = 5.5f;

    bool OnUpdateFrame => ctd % UpdateEveryFrames == 0;

    /// <summary>Hands the flap setting asked for to the aircraft's flap selector.</summary>
    public void updateFlap()
    {
        if (!OnUpdateFrame || flapManager == null) return;
        flapManager.flapToBe = nextFlap;
    }

    /// <summary>Moves the trim sliders while their buttons are held, lets the rudder trim return to 0, and passes both trims to the controls.</summary>
    public void updateRudderAndTrim(float dt)
    {
        if (!OnUpdateFrame) return;
        if (rudderSlider != null)
        {
            float d = RudderTrimRate * dt;
            rudderSlider.Value += d * rudderState;
            if (rudderState == 0 && rudderSlider.Value != 0f)
            {
                rudderSlider.Value -= MathF.Sign(rudderSlider.Value) * d;
                if (MathF.Abs(rudderSlider.Value) < 2f * d) rudderSlider.Value = 0f;
            }
            if (airplaneController != null) airplaneController.hudRudderAxisTrim = rudderSlider.Value;
        }
        if (trimSlider != null)
        {
            trimSlider.Value += ElevatorTrimRate * dt * trimState;
            if (airplaneController != null) airplaneController.hudElevatorTrim = trimSlider.Value;
        }
        if (!moveSliderGear && gearManager != null)
        {
            if (gearManager.GearIsUp) gearValue = 1f;
            else if (gearManager.GearIsDown) gearValue = 0f;
        }
    }

    public void rudderRightPressed(bool pressed) => rudderState = pressed ? 1 : 0;
    public void rudderLeftPressed(bool pressed) => rudderState = pressed ? -1 : 0;
    public void trimUpPressed(bool pressed) => trimState = pressed ? 1 : 0;
    public void trimDownPressed(bool pressed) => trimState = pressed ? -1 : 0;

    int FlapSettings => flapManager?.flaps.Count ?? 0;

    /// <summary>Flap button (aircraft with spoilers only): all the way out, or back in.</summary>
    public void btnFlapChangeValue()
    {
        if (info is not { haveSpoiler: true }) return;
        flapIsOn = !flapIsOn;
        flapValue = flapIsOn ? 1f : 0f;
        Show(flapBtn, flapIsOn ? 1 : 0);
        flapChangeValue();
        snapFlap();
    }

    /// <summary>The flap setting whose band holds <see cref="flapValue"/>.</summary>
    public void flapChangeValue()
    {
        int n = FlapSettings;
        nextFlap = n == 0 ? 0 : (int)(flapValue / (1f / n));
    }

    /// <summary>Puts <see cref="flapValue"/> in the middle of the band of the setting asked for.</summary>
    public void snapFlap()
    {
        int n = FlapSettings;
        if (n == 0) return;
        flapValue = 1f / n * nextFlap + 1f / n * 0.5f;
    }

    bool OnGround => aircraft == null || aircraft.grounded;

    /// <summary>Gear button: nothing on the ground or without gear; otherwise the gear moves and the button locks for a while.</summary>
    public void BtncanMoveGearSlider()
    {
        if (OnGround || info is not { haveGear: true }) return;
        gearIsOn = !gearIsOn;
        gearValue = gearIsOn ? 1f : 0f;
        Show(gearBtn, gearIsOn ? 0 : 1);
        DisableGearBtn();
        After(nameof(EnableGearBtn), GearLockSeconds, EnableGearBtn);
        moveSliderGear = true;
        snapGear();
    }

    public void canMoveGearSlider() => moveSliderGear = true;

    /// <summary>Starts the gear moving and settles the control at its end.</summary>
    public void snapGear()
    {
        if (OnGround) return;
        gearManager?.tryingToSetGear();
        moveSliderGear = false;
        gearValue = gearValue <= 0.5f ? 0f : 1f;
    }

    /// <summary>Bound to the gear control's press; the gear button does the work.</summary>
    public void gearClick() { }

    public void EnableGearBtn() => SetGearButton(true);
    public void DisableGearBtn() => SetGearButton(false);

    void SetGearButton(bool on)
    {
        gearBtn ??= World.Current.Find(GearButtonName);
        if (gearBtn?.Get<UiButton>() is { } b) b.Interactable = on;
    }

    /// <summary>Brake slider moved: its lower half puts the brakes or spoilers on.</summary>
    public void breakValueChange()
    {
        if (breakSlider == null) return;
        airplaneController?.setSpoilerHud(breakSlider.Value <= 0.5f);
    }

    /// <summary>Brake slider released: it rests at either end.</summary>
    public void breakSnap()
    {
        if (breakSlider == null) return;
        breakSlider.SetValueWithoutNotify(breakSlider.Value <= 0.5f ? 0f : 1f);
    }

    /// <summary>Puts the brakes or spoilers on or off from outside the HUD, moving the slider with them.</summary>
    public void setSpoilerOnAutomatically(bool on)
    {
        breakSlider?.SetValueWithoutNotify(on ? 0f : 1f);
        breakValueChange();
        breakSnap();
    }

    /// <summary>Smoke button: switches the display smoke, the button showing the new state.</summary>
    public void btnSmokeValue()
    {
        bool was = smokeIsOn;
        smokeIsOn = !smokeIsOn;
        Show(smokeBtn, smokeIsOn ? 0 : 1);
        if (World.Current.FindFirst<controlSmokeEmissionRate>() is { } smoke) smoke.isActive = was;
    }
}
