namespace Vantorly.Tools.ContentBuilder.Hud;

/// <summary>
/// The flight screen's second chances and its pause menu: the reset and rewind buttons below the information strip
/// (the object also carries the back key), and the pause menu (closed) with resume, sticks or keyboard, and leave
/// behind a confirmation. Canvas units on a 1280 × 720 reference.
/// </summary>
static class HudPause
{
    static string Rect(string fields) => $$"""{ "type": "RectTransform", "fields": { {{fields}} } }""";

    static string Label(string name, string text, string rect, float size = 16f) => $$"""
        { "name": "{{name}}", "components": [ {{Rect(rect)}}, { "type": "UiText", "fields": { "Text": "{{text}}", "FontSize": {{size}}, "Alignment": "MiddleCenter", "RaycastTarget": false } } ] }
        """;

    static string Button(string name, string caption, string rect, string target, string component, string op, string arg = "", bool active = true) => $$"""
        { "name": "{{name}}"{{(active ? "" : ", \"active\": false")}}, "components": [ {{Rect(rect)}}, { "type": "UiImage", "fields": { "Color": "#2c3644ff" } },
            { "type": "UiButton", "fields": { "OnClick": [ { "target": "{{target}}", "component": "{{component}}", "operation": "{{op}}"{{arg}} } ] } } ],
          "children": [ {{Label("lbl", caption, "\"AnchorMin\": [0, 0], \"AnchorMax\": [1, 1], \"SizeDelta\": [0, 0]", 16f)}} ] }
        """;

    /// <summary>One of the rewind's two blinking arrows (hidden until it blinks), <paramref name="x"/> from the icon's middle.</summary>
    static string Arrow(string name, float x) => $$"""
        { "name": "{{name}}", "active": false, "components": [ {{Rect($"\"AnchoredPosition\": [{x}, 0], \"SizeDelta\": [14, 20]")}},
            { "type": "UiImage", "fields": { "Sprite": "{{HudPictures.Folder + HudPictures.RewindArrow}}", "RaycastTarget": false } } ] }
        """;

    /// <summary>The reset and rewind buttons, the rewind's clock and icon; the reset, the rewind and the back key.</summary>
    public static string SecondChances(string canvas)
    {
        string p = canvas + "/SecondChances";
        return $$"""
            { "name": "SecondChances", "components": [
                {{Rect("\"AnchorMin\": [0.5, 1], \"AnchorMax\": [0.5, 1], \"Pivot\": [0.5, 1], \"AnchoredPosition\": [0, -66], \"SizeDelta\": [220, 40]")}},
                { "type": "ResetAirplane", "fields": { "thisButton": { "ref": "{{p}}/btnReset" } } },
                { "type": "RewindButton", "fields": {
                    "resetBtn": { "ref": "{{p}}/btnReset" }, "replayIconDisplay": { "ref": "{{p}}/Replaying" },
                    "txtTimer": { "ref": "{{p}}/Replaying/lblTimer" }, "DisplayHudButtons": { "ref": "{{canvas}}/Buttons" },
                    "setas": [ { "ref": "{{p}}/Replaying/arrow0" }, { "ref": "{{p}}/Replaying/arrow1" } ] } },
                { "type": "DeviceBackButtonInGame" } ],
              "children": [
                {{Button("btnReset", "RESET", "\"AnchoredPosition\": [-56, 0], \"SizeDelta\": [100, 36]", p, "ResetAirplane", "Reset", ", \"bool\": false")}},
                {{Button("btnRewind", "REWIND", "\"AnchoredPosition\": [56, 0], \"SizeDelta\": [100, 36]", p, "RewindButton", "Clicked")}},
                { "name": "Replaying", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [-56, 0], \"SizeDelta\": [100, 36]")}}, { "type": "UiImage", "fields": { "Color": "#8a2c2cff", "RaycastTarget": false } } ],
                  "children": [
                    {{Label("lblTimer", "0s", "\"AnchorMin\": [0.45, 0], \"AnchorMax\": [1, 1], \"SizeDelta\": [0, 0]", 18f)}},
                    {{Arrow("arrow1", -30f)}},
                    {{Arrow("arrow0", -14f)}} ] } ] }
            """;
    }

    /// <summary>
    /// The stick-layout chooser of the pause menu (shown with the sticks, between its arrows): where aileron,
    /// elevator, throttle and rudder sit on the two sticks, and the mode number. The labels stand as mode number 2
    /// has them (aileron and elevator on the right stick).
    /// </summary>
    static string Chooser(string p)
    {
        string c = p + "/ControlModes";
        return $$"""
            { "name": "ControlModes", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [0, -45], \"SizeDelta\": [520, 90]")}},
                { "type": "ControlPanelScript", "fields": {
                    "Aileron": { "ref": "{{c}}/ControlBG/lblAileron" }, "Elevator": { "ref": "{{c}}/ControlBG/lblElevator" },
                    "Trote": { "ref": "{{c}}/ControlBG/lblTrote" }, "Rudder": { "ref": "{{c}}/ControlBG/lblRudder" },
                    "rightArrow": { "ref": "{{p}}/rightArrow" }, "leftArrow": { "ref": "{{p}}/leftArrow" },
                    "rightbutton": { "ref": "{{p}}/rightArrow" }, "leftbutton": { "ref": "{{p}}/leftArrow" },
                    "ControlBG": { "ref": "{{c}}/ControlBG" }, "numberMode": { "ref": "{{c}}/ControlBG/numberMode" } } } ],
              "children": [
                { "name": "ControlBG", "components": [ {{Rect("\"SizeDelta\": [520, 90]")}}, { "type": "UiImage", "fields": { "Color": "#1c232dff" } } ],
                  "children": [
                    {{Label("lblAileron", "Aileron", "\"AnchoredPosition\": [170, -22], \"SizeDelta\": [140, 24]", 15f)}},
                    {{Label("lblElevator", "Elevator", "\"AnchoredPosition\": [170, 22], \"SizeDelta\": [140, 24]", 15f)}},
                    {{Label("lblTrote", "Throttle", "\"AnchoredPosition\": [-170, 22], \"SizeDelta\": [140, 24]", 15f)}},
                    {{Label("lblRudder", "Rudder", "\"AnchoredPosition\": [-170, -22], \"SizeDelta\": [140, 24]", 15f)}},
                    {{Label("numberMode", "", "\"SizeDelta\": [140, 30]", 18f)}} ] } ] }
            """;
    }

    /// <summary>The pause menu (closed) over the whole screen. Its sticks and keyboard buttons stay shown (the menu
    /// names no choice buttons to hide); the layout chooser and its arrows show with the sticks, the keys' picture with
    /// the keyboard.</summary>
    public static string Menu(string canvas, string? sticksRoot)
    {
        string p = canvas + "/PauseMenu";
        string sticks = sticksRoot == null ? "" : $$"""
            "joysticks": [ { "ref": "{{sticksRoot}}/JoystickLeft" }, { "ref": "{{sticksRoot}}/JoystickRight" } ],
            "joystickMeshs": [ { "ref": "{{sticksRoot}}/JoystickLeft/Object002" }, { "ref": "{{sticksRoot}}/JoystickRight/Object002" } ],
            """;
        return $$"""
            { "name": "PauseMenu", "active": false, "components": [
                {{Rect("\"AnchorMin\": [0, 0], \"AnchorMax\": [1, 1], \"SizeDelta\": [0, 0]")}},
                { "type": "UiImage", "fields": { "Color": "#0a0e14d0" } },
                { "type": "PauseScript", "fields": { {{sticks}}
                    "leavepanel": { "ref": "{{p}}/LeavePanel" },
                    "setaDireita": { "ref": "{{p}}/rightArrow" }, "setaEsquerda": { "ref": "{{p}}/leftArrow" },
                    "modosDeControle": { "ref": "{{p}}/ControlModes" }, "imagemTeclado": { "ref": "{{p}}/imgKeys" } } } ],
              "children": [
                {{Label("lblTitle", "PAUSED", "\"AnchoredPosition\": [0, 180], \"SizeDelta\": [400, 40]", 30f)}},
                {{Button("btnResume", "RESUME", "\"AnchoredPosition\": [0, 100], \"SizeDelta\": [240, 48]", p, "PauseScript", "ResumeGame")}},
                {{Button("btnSticks", "STICKS", "\"AnchoredPosition\": [-130, 30], \"SizeDelta\": [240, 48]", p, "PauseScript", "EnableJoystickImage")}},
                {{Button("btnKeyboard", "KEYBOARD", "\"AnchoredPosition\": [130, 30], \"SizeDelta\": [240, 48]", p, "PauseScript", "EnableKeyboard")}},
                { "name": "imgKeys", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [0, -40], \"SizeDelta\": [600, 60]")}}, { "type": "UiImage", "fields": { "Color": "#1c232dff" } } ],
                  "children": [ {{Label("lblKeys", "Arrows: aileron and elevator   A / D: rudder   W / S: throttle", "\"SizeDelta\": [580, 40]", 16f)}} ] },
                {{Chooser(p)}},
                {{Button("rightArrow", ">", "\"AnchoredPosition\": [300, -45], \"SizeDelta\": [40, 40]", p + "/ControlModes", "ControlPanelScript", "RightArrow", active: false)}},
                {{Button("leftArrow", "<", "\"AnchoredPosition\": [-300, -45], \"SizeDelta\": [40, 40]", p + "/ControlModes", "ControlPanelScript", "LeftArrow", active: false)}},
                {{Button("btnLeave", "LEAVE TO MENU", "\"AnchoredPosition\": [0, -120], \"SizeDelta\": [240, 48]", p, "PauseScript", "BackToMenu")}},
                { "name": "LeavePanel", "active": false, "components": [ {{Rect("\"SizeDelta\": [460, 200]")}}, { "type": "UiImage", "fields": { "Color": "#1c232dff" } } ],
                  "children": [
                    {{Label("lblLeave", "Leave the flight?", "\"AnchoredPosition\": [0, 50], \"SizeDelta\": [420, 40]", 22f)}},
                    {{Button("btnYes", "YES", "\"AnchoredPosition\": [-90, -40], \"SizeDelta\": [140, 44]", p, "PauseScript", "Yestomenu")}},
                    {{Button("btnNo", "NO", "\"AnchoredPosition\": [90, -40], \"SizeDelta\": [140, 44]", p, "PauseScript", "Notomenu")}} ] } ] }
            """;
    }
}
