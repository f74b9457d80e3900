/*
 * Composes scene-object JSON as plain strings; nothing is parsed or checked here. The helpers
 * nest: Rect yields a component, Text and Button wrap components in a named object, and Panel or
 * Options sets such objects in a box. Error and Quit return a bare object and take the name of the
 * target that carries the MenuController, while OptionsTemplate returns a whole document whose
 * handlers target its own root. Names and texts go in unescaped, so they must be valid inside JSON
 * quotes, and ref paths must follow the nesting of names.
 */
namespace Vantorly.Tools.ContentBuilder.Menu;

/// <summary>The dialogs both menu layouts carry: the error dialog (with quit), the quit dialog and the options panel. Canvas units.</summary>
public static class MenuDialogs
{
    /// <summary>
    /// Anchors at the parent's corners with zero offsets, so the object takes its parent's size.
    /// </summary>
    const string Fill = """{ "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [0, 0], "OffsetMax": [0, 0] } }""";

    /// <summary>
    /// Anchors and pivot sit at the centre, so x and y run from the parent's centre to the object's
    /// own: a 180 wide button at x = -100 covers -190 to -10.
    /// </summary>
    static string Rect(float w, float h, float x, float y) =>
        $$"""{ "type": "RectTransform", "fields": { "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "SizeDelta": [{{w}}, {{h}}], "AnchoredPosition": [{{x}}, {{y}}] } }""";

    /// <summary>
    /// Raycasts are off so that a label lying over a button does not take the pointer from it.
    /// </summary>
    static string Text(string name, string text, string rect, float size, string align = "MiddleCenter", string color = "#ffffffff") =>
        $$"""{ "name": "{{name}}", "components": [ {{rect}}, { "type": "UiText", "fields": { "Text": "{{text}}", "FontSize": {{size}}, "Alignment": "{{align}}", "Color": "{{color}}", "RaycastTarget": false } } ] }""";

    /// <summary>
    /// The call is a complete JSON object, as Menu returns, and becomes the only OnClick entry.
    /// </summary>
    static string Button(string name, string caption, float x, float y, string call, string color = "#5a6b82ff") => $$"""
        { "name": "{{name}}", "components": [ {{Rect(180, 48, x, y)}}, { "type": "UiImage", "fields": { "Color": "{{color}}" } },
            { "type": "UiButton", "fields": { "OnClick": [ {{call}} ] } } ],
          "children": [ {{Text("Label", caption, Fill, 18)}} ] }
        """;

    /// <summary>
    /// Two layers: a dark image filling the parent, and on it a centred box of w by h that holds
    /// the children. Child positions therefore count from the middle of the box.
    /// </summary>
    static string Panel(string name, float w, float h, string children) => $$"""
        { "name": "{{name}}", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#000000a0" } } ], "children": [
            { "name": "Box", "components": [ {{Rect(w, h, 0, 0)}}, { "type": "UiImage", "fields": { "Color": "#1c2431ff" } } ], "children": [ {{children}} ] } ] }
        """;

    /// <summary>
    /// Extra fields in arg must bring their own leading comma, as in Quit's ", \"bool\": false";
    /// the empty default leaves valid JSON.
    /// </summary>
    static string Menu(string canvas, string op, string arg = "") => $$"""{ "target": "{{canvas}}", "component": "MenuController", "operation": "{{op}}"{{arg}} }""";

    /// <summary>
    /// The message starts empty. It spans y -25 to 105 and the buttons -94 to -46, so a text that
    /// stays within its rect keeps clear of them.
    /// </summary>
    public static string Error(string canvas) => Panel("ErrorDialogPanel", 620, 240,
        Text("Message", "", Rect(580, 130, 0, 40), 18) + ",\n" +
        Button("OkButton", "OK", -100, -70, Menu(canvas, "CloseErrorMessage")) + ",\n" +
        Button("ErrorQuitButton", "Quit", 100, -70, Menu(canvas, "QuitGame"), "#7a3b3bff"));

    /// <summary>
    /// Cancel calls ShowQuitDialog with false, whereas the confirming button calls the same
    /// QuitGame as the error dialog's.
    /// </summary>
    public static string Quit(string canvas) => Panel("QuitDialogPanel", 520, 220,
        Text("Message", "Quit the game?", Rect(480, 110, 0, 40), 20) + ",\n" +
        Button("ConfirmQuit", "Quit", -100, -60, Menu(canvas, "QuitGame"), "#7a3b3bff") + ",\n" +
        Button("CancelQuit", "Cancel", 100, -60, Menu(canvas, "ShowQuitDialog", ", \"bool\": false")));

    /// <summary>
    /// Returns two sibling objects joined by a comma, the label and the slider, so it fits only
    /// inside a children list. The path must be that of the parent: "OptionsPanel/Box" and "Volume"
    /// give the ref "OptionsPanel/Box/Volume/Fill", which has to name the child declared below.
    /// </summary>
    static string Slider(string path, string name, string caption, float y, float min, float max, string op) => $$"""
        {{Text(name + "Label", caption, Rect(200, 30, -170, y), 16, "MiddleLeft")}},
        { "name": "{{name}}", "components": [ {{Rect(280, 24, 90, y)}}, { "type": "UiImage", "fields": { "Color": "#3a4250ff" } },
            { "type": "UiSlider", "fields": { "Min": {{min}}, "Max": {{max}}, "Fill": { "ref": "{{path}}/{{name}}/Fill" },
              "OnValueChanged": [ { "target": "OptionsPanel", "component": "ZROptionsMenu", "operation": "{{op}}", "controlValue": true } ] } } ],
          "children": [ { "name": "Fill", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [0, 0], "OffsetMax": [0, 0] } },
              { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false } } ] } ] }
        """;

    /// <summary>
    /// A label and its control as in Slider, with the left edge at -50 like the sliders' (-32 - 18
    /// and 90 - 140). The 6 unit inset leaves a 24 unit mark in the 36 unit square, and the mark's
    /// image starts disabled.
    /// </summary>
    static string Toggle(string path, string name, string caption, float y, string op) => $$"""
        {{Text(name + "Label", caption, Rect(200, 30, -170, y), 16, "MiddleLeft")}},
        { "name": "{{name}}", "components": [ {{Rect(36, 36, -32, y)}}, { "type": "UiImage", "fields": { "Color": "#3a4250ff" } },
            { "type": "UiToggle", "fields": { "Checkmark": { "ref": "{{path}}/{{name}}/On" },
              "OnValueChanged": [ { "target": "OptionsPanel", "component": "ZROptionsMenu", "operation": "{{op}}", "controlValue": true } ] } } ],
          "children": [ { "name": "On", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [6, 6], "OffsetMax": [-6, -6] } },
              { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false, "Enabled": false } } ] } ] }
        """;

    /// <summary>Grass quality, anti-aliasing (from the next start), volume, full screen, and the sticks' rates and exponentials.</summary>
    public const string OptionsPath = "Menu/OptionsPanel";

    /// <summary>The options panel as a template of its own, which both layouts hold.</summary>
    public static string OptionsTemplate() => $$"""
        // Written by tools/ContentBuilder (Menu/MenuDialogs.cs); change it there.
        { "version": 1, "objects": [ {{Options()}} ] }

        """;

    /// <summary>
    /// Builds the box itself instead of calling Panel, because the root object must also carry the
    /// ZROptionsMenu component.
    /// </summary>
    static string Options()
    {
        // Must equal the root's name below and the target written out in Slider and Toggle.
        string path = "OptionsPanel";
        string box = path + "/Box";
        // Rows go from top to bottom inside the 560 high box, whose y runs from 280 to -280. The
        // rates stop at 0.2 while the expos go down to 0.
        string rows = string.Join(",\n",
            Text("Heading", "OPTIONS", Rect(560, 36, 0, 250), 22),
            Slider(box, "GrassQuality", "Grass quality", 200, 0, 1, "OnGrassQualityChanged"),
            Toggle(box, "Aliasing", "Anti-aliasing", 155, "OnAliasingToggled"),
            Text("AliasingNote", "applies at the next start", Rect(240, 30, 110, 155), 13, "MiddleLeft", "#aab4c4ff"),
            Slider(box, "Volume", "Volume", 110, 0, 1, "OnVolumeChanged"),
            Toggle(box, "FullScreen", "Full screen", 65, "OnFullScreenChanged"),
            Slider(box, "RateAileron", "Aileron rate", 20, 0.2f, 1, "OnRateAileronChanged"),
            Slider(box, "ExpoAileron", "Aileron expo", -20, 0, 1, "OnExpoAileronChanged"),
            Slider(box, "RateElevator", "Elevator rate", -60, 0.2f, 1, "OnRateElevatorChanged"),
            Slider(box, "ExpoElevator", "Elevator expo", -100, 0, 1, "OnExpoElevatorChanged"),
            Slider(box, "RateRudder", "Rudder rate", -140, 0.2f, 1, "OnRateRudderChanged"),
            Slider(box, "ExpoRudder", "Rudder expo", -180, 0, 1, "OnExpoRudderChanged"),
            Button("CloseOptions", "Close", 0, -240, $$"""{ "target": "{{path}}", "component": "ZROptionsMenu", "operation": "ShowPanel", "bool": false }"""));
        // Each ref repeats the name of a row above, so renaming a control means changing both.
        // Rates and expos list aileron, elevator and rudder in the same order.
        return $$"""
            { "name": "OptionsPanel", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#000000a0" } },
                { "type": "ZROptionsMenu", "fields": {
                    "grassQuality": { "ref": "{{box}}/GrassQuality" }, "aliasing": { "ref": "{{box}}/Aliasing" },
                    "volume": { "ref": "{{box}}/Volume" }, "fullScreen": { "ref": "{{box}}/FullScreen" },
                    "rates": [ { "ref": "{{box}}/RateAileron" }, { "ref": "{{box}}/RateElevator" }, { "ref": "{{box}}/RateRudder" } ],
                    "expos": [ { "ref": "{{box}}/ExpoAileron" }, { "ref": "{{box}}/ExpoElevator" }, { "ref": "{{box}}/ExpoRudder" } ] } } ],
              "children": [ { "name": "Box", "components": [ {{Rect(620, 560, 0, 0)}}, { "type": "UiImage", "fields": { "Color": "#1c2431ff" } } ], "children": [ {{rows}} ] } ] }
            """;
    }
}
