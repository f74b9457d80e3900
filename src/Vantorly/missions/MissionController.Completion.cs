using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;

namespace Vantorly.Missions;

// The end of a mission: the completion feedback, the end-of-mission panel's two buttons, the landing phase and the
// help panel. Waits are in game seconds.
public partial class MissionController
{
    /// <summary>Seconds from the landing to the completion feedback, and from the landing button to the landing phase.</summary>
    public const float MissionCompletedDelay = 1.5f, ManouversCompletedDelay = 1f;
    /// <summary>Seconds before the panel shows, of its banner's spring, and from the landed panel to the menu.</summary>
    public const float PanelDelay = 1f, BannerSeconds = 0.3f, LandedToMenuSeconds = 3f;
    /// <summary>Time scale behind the end-of-mission panel.</summary>
    public const float SlowMotion = 0.1f;

    /// <summary>The landing counted: the completion feedback, landed.</summary>
    public void MissionCompleted() => StartCompletion();

    void StartCompletion() => Run(CompletionFeedback());

    IEnumerator<Wait> CompletionFeedback()
    {
        yield return Wait.Seconds(PanelDelay);
        MissionCompleteFeedback?.SetActive(false);
        MissionCompleteIsLanded?.SetActive(false);
        MissionCompletePanel?.SetActive(true);
        controllerDisplay?.SetActive(false);
        var banner = isLanded ? MissionCompleteIsLanded : MissionCompleteFeedback;
        if (isLanded) PauseScript.missionCompleted = false;
        FlightEvents.Raise(FlightEvents.MissionComplete, isLanded ? nameof(MissionStatus.LandCompleted) : nameof(MissionStatus.Completed));
        if (banner != null)
        {
            banner.SetActive(true);
            Tween.ScaleTo(banner, Vector3.One, BannerSeconds, Ease.Spring);
        }
        yield return Wait.Seconds(BannerSeconds);
        auxTimeScale = GameTime.Scale;
        GameTime.Scale = SlowMotion;
        if (!isLanded) yield break; // the panel waits for a button
        GameTime.Scale = 1f;
        yield return Wait.Seconds(LandedToMenuSeconds);
        BtnGoToMenu();
    }

    /// <summary>The pilot goes on to land: the game comes back to speed and the landing phase begins a second later.</summary>
    public void BtnTryToLand()
    {
        GameTime.Scale = auxTimeScale;
        MissionCompletePanel?.SetActive(false);
        controllerDisplay?.SetActive(true);
        After(nameof(ManouversCompleted), ManouversCompletedDelay);
    }

    /// <summary>The landing phase: every row goes, slot 0 becomes the one objective "Land the aircraft".</summary>
    public void ManouversCompleted()
    {
        Log.Info("ALL MISSIONS ARE COMPLETED");
        for (int i = 0; i < Slots; i++)
        {
            manouverDisplay[i]?.SetActive(false);
            xTime[i] = xCompleted[i] = idMission[i] = 0;
        }
        manouversCompleteds = true;
        completionStarted = false;
        idMission[0] = (int)MissionType.LandAircraft;
        xTime[0] = 1;
        MissionGenerate();
    }

    /// <summary>Ends the flight: the game manager records the mission (landed or not) and goes back to the menu.</summary>
    public void BtnGoToMenu()
    {
        var manager = gameManager != null && SceneObject.Alive(gameManager) ? gameManager : World.Current.FindFirst<ZRGameManager>();
        if (manager != null) manager.FinishMission(true, isLanded);
        else Log.Error("[MissionController] no game manager: the mission's result is not stored");
    }

    /// <summary>Pauses the game and explains the objective of <paramref name="slot"/>.</summary>
    public void BtnHelp(int slot)
    {
        helpTimeScale = GameTime.Scale;
        GameTime.Scale = 0f;
        panelDescription?.SetActive(true);
        int picture = slot >= 0 && slot < Slots ? idMission[slot] - 1 : -1;
        if (panelDescriptionBtn != null && picture >= 0 && picture < panelDescriptionImgs.Length && panelDescriptionImgs[picture] != null)
            panelDescriptionBtn.Sprite = panelDescriptionImgs[picture];
    }

    /// <summary>Closes the help panel and brings back the time scale it found (slow motion too).</summary>
    public void BtnClose()
    {
        if (panelDescription != null && !panelDescription.ActiveSelf) return;
        GameTime.Scale = helpTimeScale;
        panelDescription?.SetActive(false);
    }
}
