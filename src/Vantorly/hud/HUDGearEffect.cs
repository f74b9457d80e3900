using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Hud;

/// <summary>
/// The gear indicator beside the gear button: a caption and an arrow. Gear down shows both; gear up hides the
/// caption and, at the latest on the third update, the arrow; while the gear moves they blink out (retracting) or
/// back (extending). The hub gives it the aircraft's gear; without one it shows nothing.
/// </summary>
public sealed class HUDGearEffect : Behaviour
{
    /// <summary>Delay of the first update after creation, seconds.</summary>
    public const float FirstUpdateSeconds = 0.1f;
    /// <summary>Range the update period is drawn from once, seconds.</summary>
    public const float MinPeriodSeconds = 1f, MaxPeriodSeconds = 3f;

    /// <summary>The aircraft's gear, given by the HUD hub.</summary>
    [ContentIgnore] public IHudGear? gearManager;
    /// <summary>The caption and the arrow.</summary>
    public SceneObject? texto, seta;
    /// <summary>Updates since the gear was known.</summary>
    public int ctd;
    /// <summary>The update period drawn at start, seconds.</summary>
    public float period;

    /// <summary>The gear's last settled end: true down. A gear between its ends moves away from it.</summary>
    bool lastSettledDown = true;

    protected override void OnStart()
    {
        period = Rand.Float(MinPeriodSeconds, MaxPeriodSeconds);
        Every(nameof(updateStatus), FirstUpdateSeconds, period, updateStatus);
    }

    /// <summary>Shows the gear's state on the caption and the arrow.</summary>
    public void updateStatus()
    {
        if (gearManager == null) return;
        ctd++;
        if (gearManager.GearIsDown)
        {
            lastSettledDown = true;
            texto?.SetActive(true);
            seta?.SetActive(true);
        }
        else if (gearManager.GearIsUp)
        {
            lastSettledDown = false;
            texto?.SetActive(false);
            if (ctd % 3 == 0) seta?.SetActive(false);
        }
        else if (lastSettledDown)
        {
            // Retracting: the arrow goes first, then the caption.
            if (seta is { ActiveSelf: true }) seta.SetActive(false);
            else texto?.SetActive(false);
        }
        else if (texto is { ActiveSelf: false }) texto.SetActive(true);
    }
}
