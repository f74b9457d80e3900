/*
 * Builds a world around the JSON layout, looks up the sticks and the panel once, and runs a first
 * frame, after which tests act only through touches. At turns a fraction of a stick's area into
 * window pixels; Drag, Lift and Click make touches from such points and pass them to Fingers,
 * which writes them to the input and runs one frame. The stick values and the control mode are
 * static, so the constructor resets them before the layout is instantiated, and a later rig resets
 * them for an earlier one too.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Hud;
using Vantorly.Missions;

namespace Vantorly.Tests.Hud;

/// <summary>
/// A small HUD layout read from JSON, as a layout file carries the sticks: the joystick camera, the two sticks with
/// their box colliders and turning parts, and on a canvas the first-flight panel (closed) with its chooser, labels,
/// arrows and the keyboard-or-sticks panel. Fingers are written to the world's input as the desktop backend writes
/// them (the mouse is finger 0); every step runs one 60 Hz frame. Process-wide stick state starts fresh.
/// </summary>
sealed class StickRig
{
    /// <summary>
    /// The "ref" and "target" paths start at the root name HUD, while the paths given to Find start
    /// below it. Object, component and operation names are plain strings here, so renaming one,
    /// such as the RightArrow operation, means changing the layout, the constructor's lookups and
    /// the tests' paths with it. Each arrow object is referred to twice by the first-flight panel,
    /// once as an arrow and once as a button.
    /// </summary>
    public const string Layout = """
    {
      "objects": [ {
        "name": "HUD",
        "children": [
          { "name": "CameraJoystick", "position": [0, 0, -10],
            "components": [ { "type": "Camera", "fields": { "Orthographic": true, "OrthographicSize": 5, "Clear": "DepthOnly" } } ] },
          // Touch areas 2 × 2 m: x −7…−5 and 5…7, y −4…−2 (the camera sees ±8.9 × ±5 m).
          { "name": "JoystickLeft", "layer": "Joystick", "position": [-6, -3, 0], "euler": [0, 180, 0],
            "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2, 1] } }, { "type": "Joystick3DLeft" } ],
            "children": [ { "name": "Object002", "euler": [0, 0, 5], "components": [ { "type": "MeshRenderer" } ] } ] },
          { "name": "JoystickRight", "layer": "Joystick", "position": [6, -3, 0], "euler": [0, 180, 0],
            "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2, 1] } }, { "type": "Joystick3DRight" } ],
            "children": [ { "name": "Object002", "euler": [0, 0, -5], "components": [ { "type": "MeshRenderer" } ] } ] },
          { "name": "Canvas", "components": [ { "type": "RectTransform" }, { "type": "Canvas" } ],
            "children": [ {
              "name": "painelConfigControl", "active": false,
              "components": [
                { "type": "RectTransform", "fields": { "SizeDelta": [800, 400] } },
                { "type": "ControlPanelFirstConfig", "fields": {
                    "joysticks": [ { "ref": "HUD/JoystickLeft" }, { "ref": "HUD/JoystickRight" } ],
                    "leftControl": { "ref": "HUD/JoystickLeft" }, "rightControl": { "ref": "HUD/JoystickRight" },
                    "painelConfig": { "ref": "HUD/Canvas/painelConfigControl" },
                    "ControlBG": { "ref": "HUD/Canvas/painelConfigControl/ControlBG" },
                    "Aileron": { "ref": "HUD/Canvas/painelConfigControl/ControlBG/lblAileron" },
                    "Elevator": { "ref": "HUD/Canvas/painelConfigControl/ControlBG/lblElevator" },
                    "Trote": { "ref": "HUD/Canvas/painelConfigControl/ControlBG/lblTrote" },
                    "Rudder": { "ref": "HUD/Canvas/painelConfigControl/ControlBG/lblRudder" },
                    "rightArrow": { "ref": "HUD/Canvas/painelConfigControl/rightArrow" },
                    "leftArrow": { "ref": "HUD/Canvas/painelConfigControl/leftArrow" },
                    "rightbutton": { "ref": "HUD/Canvas/painelConfigControl/rightArrow" },
                    "leftbutton": { "ref": "HUD/Canvas/painelConfigControl/leftArrow" },
                    "numberMode": { "ref": "HUD/Canvas/painelConfigControl/numberMode" } } },
                // Off until a test turns it on: on start it shows both arrows whatever the chooser's position.
                { "type": "ConfigControl", "fields": {
                    "Enabled": false,
                    "joystickMeshs": [ { "ref": "HUD/JoystickLeft/Object002" }, { "ref": "HUD/JoystickRight/Object002" } ],
                    "joysticksImgs": [ { "ref": "HUD/Canvas/painelConfigControl/imgSticks" } ],
                    "setaDireita": { "ref": "HUD/Canvas/painelConfigControl/rightArrow" },
                    "setaEsquerda": { "ref": "HUD/Canvas/painelConfigControl/leftArrow" },
                    "botaoAtivaTeclado": { "ref": "HUD/Canvas/painelConfigControl/btnKeyboard" },
                    "botaoAtivaJoystick": { "ref": "HUD/Canvas/painelConfigControl/btnSticks" },
                    "modosDeControle": { "ref": "HUD/Canvas/painelConfigControl/ControlBG" },
                    "imagemTeclado": { "ref": "HUD/Canvas/painelConfigControl/imgKeys" },
                    "doneButton": { "ref": "HUD/Canvas/painelConfigControl/btnDone" } } }
              ],
              "children": [
                // Labels as authored: the arrangement of mode number 2 (aileron and elevator on the right stick).
                { "name": "ControlBG", "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [600, 300] } }, { "type": "UiImage" } ],
                  "children": [
                    { "name": "lblAileron", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [200, -50] } }, { "type": "UiText", "fields": { "Text": "Aileron" } } ] },
                    { "name": "lblElevator", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [200, 50] } }, { "type": "UiText", "fields": { "Text": "Elevator" } } ] },
                    { "name": "lblTrote", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [-200, 50] } }, { "type": "UiText", "fields": { "Text": "Throttle" } } ] },
                    { "name": "lblRudder", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [-200, -50] } }, { "type": "UiText", "fields": { "Text": "Rudder" } } ] }
                  ] },
                { "name": "rightArrow", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [350, 0], "SizeDelta": [40, 40] } }, { "type": "UiImage" },
                    { "type": "UiButton", "fields": { "OnClick": [ { "target": "HUD/Canvas/painelConfigControl", "component": "ControlPanelFirstConfig", "operation": "RightArrow" } ] } } ] },
                { "name": "leftArrow", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [-350, 0], "SizeDelta": [40, 40] } }, { "type": "UiImage" },
                    { "type": "UiButton", "fields": { "OnClick": [ { "target": "HUD/Canvas/painelConfigControl", "component": "ControlPanelFirstConfig", "operation": "LeftArrow" } ] } } ] },
                { "name": "numberMode", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [0, 120] } }, { "type": "UiText" } ] },
                { "name": "imgSticks", "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [0, -120] } }, { "type": "UiImage" } ] },
                { "name": "imgKeys", "active": false, "components": [ { "type": "RectTransform" }, { "type": "UiImage" } ] },
                { "name": "btnKeyboard", "components": [ { "type": "RectTransform" }, { "type": "UiImage" }, { "type": "UiButton", "fields": { "OnClick": [ { "target": "HUD/Canvas/painelConfigControl", "component": "ConfigControl", "operation": "EnableKeyboard" } ] } } ] },
                { "name": "btnSticks", "components": [ { "type": "RectTransform" }, { "type": "UiImage" }, { "type": "UiButton", "fields": { "OnClick": [ { "target": "HUD/Canvas/painelConfigControl", "component": "ConfigControl", "operation": "EnableJoystickImage" } ] } } ] },
                { "name": "btnDone", "active": false, "components": [ { "type": "RectTransform", "fields": { "AnchoredPosition": [0, -170], "SizeDelta": [120, 40] } }, { "type": "UiImage" },
                    { "type": "UiButton", "fields": { "OnClick": [ { "target": "HUD/Canvas/painelConfigControl", "component": "ControlPanelFirstConfig", "operation": "done" } ] } } ] }
              ] } ] }
        ] } ] }
    """;

    public World World { get; }
    public SceneObject Hud { get; }
    public Joystick3DLeft Left { get; }
    public Joystick3DRight Right { get; }
    /// <summary>
    /// Inactive in the layout, so a test has to activate it before it uses the controls inside.
    /// </summary>
    public SceneObject Panel { get; }
    public ControlPanelFirstConfig FirstConfig { get; }
    /// <summary>
    /// Sits on the same object as FirstConfig but is disabled in the layout, so activating the
    /// panel alone does not start it.
    /// </summary>
    public ConfigControl Choice { get; }

    /// <param name="storedControl">"Control" in the store before the HUD starts; null leaves it absent (a player who never chose).</param>
    /// <param name="mode">The stick layout when the HUD starts.</param>
    public StickRig(int? storedControl = null, MissionController.ControlMode mode = MissionController.ControlMode.DefaultMode, SettingsStore? store = null)
    {
        // Comes before the parse because the layout names its components by type strings.
        GameBoot.RegisterContent();
        World = new World { RethrowCallbackErrors = true };
        World.Log.Echo = false;
        // A store passed in is used as it is, so two rigs given the same one share their settings;
        // otherwise each rig begins with an empty store.
        World.Settings = store ?? SettingsStore.InMemory();
        // Instantiate below is given no world, so this one has to be current by then.
        World.MakeCurrent();
        // These statics outlive a rig. Without the reset, sticks and panel would start with
        // whatever the preceding test left behind.
        StickValues.Clear();
        PauseScript.whatControl = false;
        Joystick3DLeft.joystick3D = Joystick3DRight.joystick3D = null;
        MissionController.controlMode = mode;
        // Null and 0 differ: 0 is a real stored position, so nothing is written for null. If the
        // caller's store already holds "Control", null leaves that value in place.
        if (storedControl is { } c) World.Settings.SetInt("Control", c);

        Hud = Template.Parse(Layout, "StickRig.json").Instantiate(Vector3.Zero, Quaternion.Identity);
        // A wrong path throws here at once, but a missing component only leaves the property null
        // and shows up later in a test.
        Left = Hud.Transform.FindChild("JoystickLeft")!.Object.Get<Joystick3DLeft>()!;
        Right = Hud.Transform.FindChild("JoystickRight")!.Object.Get<Joystick3DRight>()!;
        Panel = Hud.Transform.FindChild("Canvas/painelConfigControl")!.Object;
        FirstConfig = Panel.Get<ControlPanelFirstConfig>()!;
        Choice = Panel.Get<ConfigControl>()!;
        // The HUD has been through one frame before any test touches it.
        Frame();
    }

    /// <summary>
    /// The path is relative to HUD, as in "Canvas/painelConfigControl/btnDone"; a path that matches
    /// nothing throws.
    /// </summary>
    public SceneObject Find(string path) => Hud.Transform.FindChild(path)!.Object;

    public void Frame(int n = 1)
    {
        for (int i = 0; i < n; i++) World.RunFrame(1f / 60f);
    }

    /// <summary>The window point (pixels, origin lower left) at a fraction of a stick's area, from its left and bottom; beyond 0…1 lies outside.</summary>
    public Vector2 At(OnScreenStick stick, float fromLeft, float fromBottom)
    {
        var cam = stick.ortoCam!;
        // Interpolates between the area's edges in world metres. With the left stick's x from -7
        // to -5 and y from -4 to -2, the fractions (0.75, 0.5) give (-5.5, -3), which is pixel
        // (244, 144) in a window of 1280 × 720 at 72 pixels a metre.
        var w = new Vector3(stick.left + fromLeft * (stick.right - stick.left), stick.bottom + fromBottom * (stick.top - stick.bottom), 0f);
        var s = cam.WorldToScreenPoint(w);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Sets the fingers on the screen for the next frame and runs it.</summary>
    public void Fingers(params Touch[] touches)
    {
        // The list replaces the one before it, so a finger left out is gone. To hold both sticks
        // at once, a test must pass both touches in the same call.
        World.Input.SetTouches(touches);
        Frame();
    }

    /// <summary>Presses finger <paramref name="finger"/> at a point of the stick's area, drags it to another and leaves it held.</summary>
    public void Drag(OnScreenStick stick, (float X, float Y) to, int finger = 0, (float X, float Y)? from = null)
    {
        // Without a start the press lands in the middle of the area. Press and move take a frame
        // each, so the stick sees the finger land before it travels: dragging the left stick to
        // (1, 0.5) goes from pixel (208, 144) to (280, 144).
        var start = from ?? (0.5f, 0.5f);
        Fingers(new Touch(finger, At(stick, start.X, start.Y), TouchPhase.Began));
        Fingers(new Touch(finger, At(stick, to.X, to.Y), TouchPhase.Moved));
    }

    /// <summary>Lifts a finger where it is now.</summary>
    public void Lift(int finger = 0)
    {
        // First throws if that finger is not down. The Ended touch keeps its last position and
        // gets a frame of its own; the list is then emptied without running another, so the next
        // frame starts with no fingers, and any other finger held is dropped as well.
        var t = World.Input.Touches.First(x => x.FingerId == finger);
        Fingers(t with { Phase = TouchPhase.Ended });
        World.Input.SetTouches([]);
    }

    /// <summary>Clicks a control of the layout with the mouse at its centre, through the UI's pointer routing.</summary>
    public void Click(string path)
    {
        // The cast limits this to canvas controls; a stick has no RectTransform and would throw.
        var at = ((RectTransform)Find(path).Transform).WorldRect.Center;
        Fingers(new Touch(0, at, TouchPhase.Began));
        Fingers(new Touch(0, at, TouchPhase.Ended));
        // A third frame with no fingers separates this click from the next press.
        Fingers();
    }

    /// <summary>
    /// Reads static fields, so it needs no rig and reports the values last written, whichever rig
    /// wrote them. Stick deflection comes first, then rudder and throttle.
    /// </summary>
    public static (float X, float Y, float Rudder, float Throttle) Values() =>
        (Joystick3DRight.JoyX, Joystick3DRight.JoyY, Joystick3DLeft.Joyrudder, Joystick3DLeft.JoyThrottle);
}
