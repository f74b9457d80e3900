using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;
using Vantorly.Flight;

namespace Vantorly.Hud;

/// <summary>
/// The flight's pause menu, on an object that is inactive while the flight runs. Opening it (the object becomes active)
/// hides the mission panel and the sticks and stops game time (sound keeps playing); it offers resume, the choice of
/// sticks or keyboard with the layout chooser and its two arrows (shown with the sticks only), and leaving to the menu
/// behind a confirmation. Leaving after the mission's objectives are met finishes the mission instead.
/// </summary>
public partial class PauseScript : Behaviour
{
    public const string MenuSceneName = "MenuScene";

    /// <summary>The HUD's sticks, its mission panel and the leave confirmation (each optional).</summary>
    public List<SceneObject?> joysticks { get; } = new();
    public SceneObject? panelMission, leavepanel;
    /// <summary>The stick-or-keyboard page: the layout chooser's arrows, the two choice buttons, the chooser (it carries
    /// the <see cref="ControlPanelScript"/>) and the keys' picture (each optional).</summary>
    public SceneObject? setaDireita, setaEsquerda, botaoAtivaTeclado, botaoAtivaJoystick, modosDeControle, imagemTeclado;
    /// <summary>Pictures of the sticks and the renderers of the stick models, shown only with the sticks.</summary>
    public List<UiImage> joysticksImgs { get; } = new();
    public List<MeshRenderer> joystickMeshs { get; } = new();
    /// <summary>The time scale when the menu opened.</summary>
    public float TimeScaleSave = 1f;
    public bool joystickEnabled;

    /// <summary>The menu is showing.</summary>
    public bool IsOpen => Object.ActiveInHierarchy;

    protected override void OnEnabled()
    {
        panelMission?.SetActive(false);
        TimeScaleSave = GameTime.Scale;
        foreach (var j in joysticks) j?.SetActive(false);
        setaDireita?.SetActive(whatControl);
        setaEsquerda?.SetActive(whatControl);
        modosDeControle?.SetActive(whatControl);
        if (imagemTeclado != null)
        {
            imagemTeclado.SetActive(!whatControl);
            botaoAtivaTeclado?.SetActive(false);
            botaoAtivaJoystick?.SetActive(false);
        }
        ZRTools.Instance.PauseGame(true, true);
        ZRTools.Instance.MuteAudio(false);
    }

    /// <summary>Back to the flight at the time scale it had.</summary>
    public void ResumeGame()
    {
        panelMission?.SetActive(true);
        ZRTools.Instance.PauseGame(false, false);
        foreach (var j in joysticks) j?.SetActive(true);
        leavepanel?.SetActive(false);
        GameTime.Scale = TimeScaleSave;
        joystickEnabled = false;
        setaDireita?.SetActive(false);
        setaEsquerda?.SetActive(false);
        botaoAtivaTeclado?.SetActive(false);
        botaoAtivaJoystick?.SetActive(false);
        modosDeControle?.SetActive(false);
        StoredControlMode.Apply(StoredControlMode.Stored);
        Object.SetActive(false);
    }

    public void BackToMenu() => leavepanel?.SetActive(true);
    public void Notomenu() => leavepanel?.SetActive(false);

    /// <summary>Leaves the flight: finishes a mission whose objectives are met, else goes to the menu.</summary>
    public void Yestomenu()
    {
        if (missionCompleted)
        {
            missionCompleted = false;
            var manager = World.Current.FindFirst<ZRGameManager>();
            GameTime.Scale = 1f;
            if (manager != null) { manager.FinishMission(true, false); return; }
        }
        GameTime.Scale = 1f;
        ZRTools.Instance.PauseGame(false, false);
        GameTime.Scale = 1f;
        ZRTools.Instance.LoadScene(MenuSceneName);
    }

    /// <summary>The sticks chosen here: the chooser and its arrows show, the keys' picture goes, the throttle goes to
    /// idle, the sticks show; stored "keyboardJoystick" 0.</summary>
    public void EnableJoystickImage()
    {
        joystickEnabled = true;
        whatControl = true;
        ControlChoice.Apply(true, setaDireita, setaEsquerda, modosDeControle, botaoAtivaTeclado, botaoAtivaJoystick, imagemTeclado, joysticksImgs, joystickMeshs);
    }

    /// <summary>The keyboard chosen here: the chooser, its arrows and the sticks go, the keys' picture shows; stored
    /// "keyboardJoystick" 1. The throttle stays.</summary>
    public void EnableKeyboard()
    {
        joystickEnabled = false;
        whatControl = false;
        ControlChoice.Apply(false, setaDireita, setaEsquerda, modosDeControle, botaoAtivaTeclado, botaoAtivaJoystick, imagemTeclado, joysticksImgs, joystickMeshs);
    }

    void ShowSticks(bool on) => ControlChoice.ShowSticks(on, joysticksImgs, joystickMeshs);
}
