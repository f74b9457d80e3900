using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Missions;

namespace Vantorly.Hud;

/// <summary>
/// The back key in flight (Escape unless the player bound another): it closes the panel on top or opens the pause
/// menu, in this order: the first flight's controls panel, the mission's description, the leave confirmation, the
/// pause menu itself (resume); otherwise the pause menu opens. Each piece is optional.
/// </summary>
public sealed class DeviceBackButtonInGame : Behaviour
{
    public HUDInfoMinimap? hudInfo;
    public PauseScript? pauseSC;
    public SceneObject? panelDescription, leaveGamePanel, controlsObject, keyboardTutorial;
    public ControlPanelFirstConfig? firstConfig;
    public MissionController? missionController;
    public AudioSource? clickSound;

    protected override void OnStart()
    {
        hudInfo ??= World.Current.FindFirst<HUDInfoMinimap>();
        pauseSC ??= hudInfo?.PauseMenu?.Get<PauseScript>();
        leaveGamePanel ??= pauseSC?.leavepanel;
        firstConfig ??= World.Current.FindFirst<ControlPanelFirstConfig>();
        controlsObject ??= firstConfig?.painelConfig;
    }

    // Frame callbacks run while paused (game time stopped), so the key closes the pause menu too.
    protected override void OnFrame()
    {
        if (!GameKeys.Down(KeyAction.Back)) return;
        clickSound?.Play();
        performAction();
    }

    public void performAction()
    {
        missionController ??= World.Current.FindFirst<MissionController>();
        panelDescription ??= missionController?.panelDescription;
        if (controlsObject is { ActiveInHierarchy: true } && firstConfig != null)
        {
            firstConfig.done();
            keyboardTutorial?.SetActive(false);
        }
        else if (panelDescription is { ActiveInHierarchy: true }) missionController?.BtnClose();
        else if (leaveGamePanel is { ActiveInHierarchy: true }) leaveGamePanel.SetActive(false);
        else if (pauseSC is { IsOpen: true }) pauseSC.ResumeGame();
        else hudInfo?.AbrirPause();
    }
}
