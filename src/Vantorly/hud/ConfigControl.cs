using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Hud;

/// <summary>
/// The keyboard-or-sticks panel: choosing the sticks shows them with the layout chooser and zeroes the throttle;
/// choosing the keyboard hides them and shows a picture of the keys. The choice is stored under "keyboardJoystick"
/// (0 sticks, 1 keyboard); the HUD hub re-applies it on later flights through the same two operations. A layout may leave
/// out any of the members.
/// </summary>
public class ConfigControl : Behaviour
{
    /// <summary>Pictures of the sticks and the renderers of the stick models, shown only with the sticks.</summary>
    public List<UiImage> joysticksImgs { get; } = new();
    public List<MeshRenderer> joystickMeshs { get; } = new();
    /// <summary>The layout chooser's right and left arrows.</summary>
    public SceneObject? setaDireita, setaEsquerda;
    /// <summary>The two choice buttons: keyboard and sticks.</summary>
    public SceneObject? botaoAtivaTeclado, botaoAtivaJoystick;
    /// <summary>The layout chooser.</summary>
    public SceneObject? modosDeControle;
    /// <summary>A picture of the keyboard keys, shown with the keyboard.</summary>
    public SceneObject? imagemTeclado;
    /// <summary>True while the sticks are chosen.</summary>
    public bool joystickEnabled;
    /// <summary>Closes the panel; shown once a choice is made.</summary>
    public SceneObject? doneButton;

    protected override void OnStart() => EnableJoystickImage();

    /// <summary>Chooses the on-screen sticks: shown with the layout chooser, throttle 0, stored "keyboardJoystick" 0.</summary>
    public void EnableJoystickImage()
    {
        joystickEnabled = true;
        doneButton?.SetActive(true);
        PauseScript.whatControl = true;
        ControlChoice.Apply(true, setaDireita, setaEsquerda, modosDeControle, botaoAtivaTeclado, botaoAtivaJoystick, imagemTeclado, joysticksImgs, joystickMeshs);
    }

    /// <summary>Chooses the keyboard: sticks and chooser hidden, the keys' picture shown, stored "keyboardJoystick" 1. The throttle stays.</summary>
    public void EnableKeyboard()
    {
        joystickEnabled = false;
        doneButton?.SetActive(true);
        PauseScript.whatControl = false;
        ControlChoice.Apply(false, setaDireita, setaEsquerda, modosDeControle, botaoAtivaTeclado, botaoAtivaJoystick, imagemTeclado, joysticksImgs, joystickMeshs);
    }

    /// <summary>Hides every stick picture and stick model.</summary>
    public void hideControls() => ShowSticks(false);

    void ShowSticks(bool on) => ControlChoice.ShowSticks(on, joysticksImgs, joystickMeshs);
}
