/*
 * Builds the text of two HUD prefabs, JSON with comment lines, by nesting string fragments. Files
 * asks Layout for each prefab; Layout calls one helper per panel, joins the returned objects with
 * commas and wraps them in a root object. The helpers keep no state and agree only through names:
 * a "ref" or "target" is a full slash path from the root, so renaming or moving an object means
 * changing the paths that lead to it, here and in Layout's hub fields. Fragments use $$ literals,
 * where a single brace is JSON and a double brace inserts a value.
 */
namespace Vantorly.Tools.ContentBuilder.Hud;

/// <summary>
/// The two HUD layouts of the flight screen. Both carry the hub with its flap, gear and smoke buttons, the brake
/// slider, the rudder and elevator trim, the throttle panel, the online switch, the control set-up panel of the first
/// flight and the area behind the controls. The desktop layout adds the keyboard; the touch layout adds the two on-screen sticks
/// (their camera, box colliders for the touch areas and stick models). Canvas units on a 1280 × 720 reference.
/// </summary>
public static class HudLayouts
{
    /// <summary>
    /// Each value serves twice, as the last part of the content path and as the name of the
    /// prefab's root object, from which the refs inside that prefab start. HUD-prefab/HUD-MacOsX,
    /// for example, holds an object HUD-MacOsX with paths such as HUD-MacOsX/Buttons/btnFlap.
    /// </summary>
    public const string Desktop = "HUD-MacOsX", Mobile = "HUD-Mobile";

    /// <summary>Content path (no extension) and text of each layout.</summary>
    public static IEnumerable<(string path, string text)> Files()
    {
        // The iterator is lazy, so a layout's text is built only when the caller's enumeration
        // reaches it. Without touch the canvas is the root itself and the keyboard object is
        // included.
        yield return ("HUD-prefab/" + Desktop, Layout(Desktop, touch: false));
        // With touch the canvas becomes a child of the root, so the same button has one more step
        // in its path: HUD-Mobile/Canvas/Buttons/btnFlap.
        yield return ("HUD-prefab/" + Mobile, Layout(Mobile, touch: true));
    }

    /// <summary>
    /// Turns an index into HudPictures.Looks into a content path. Looks 0, 1 and 2 are used here,
    /// so that list needs at least three entries, and reordering it changes both the buttons'
    /// starting picture (look 0) and the flap button's set of three.
    /// </summary>
    static string Pic(int look) => HudPictures.Folder + HudPictures.Looks[look];

    /// <summary>
    /// Puts the whole prefab together: paths first, then the hub's fields, the component lists and
    /// the joined children, and last the body for the chosen shape. Helpers receive root when they
    /// call the hub, which sits on the root in both shapes, and canvas when they refer to a
    /// control.
    /// </summary>
    static string Layout(string root, bool touch)
    {
        // The canvas of both layouts; the sticks, when there are any, are 3D objects beside it under the root.
        string canvas = touch ? root + "/Canvas" : root;
        // FirstFlightPanel builds this same path for its own refs, and the object's name there
        // must stay equal to this last step, or the hub's painelConfigControl field points at
        // nothing.
        string cfg = canvas + "/painelConfigControl";
        // The hub finds its controls only through these paths, which must match the names that
        // Buttons, Brake, RudderTrim and ElevatorTrim write. The order in lblsFlap and
        // flapBtnOnOff counts, since these are plain lists: lblFlap0 is entry 0. The gear button
        // is given twice, as gearBtn and as objGear.
        string hubFields = $$"""
            "flapBtn": { "ref": "{{canvas}}/Buttons/btnFlap" }, "gearBtn": { "ref": "{{canvas}}/Buttons/btnGear" }, "smokeBtn": { "ref": "{{canvas}}/Buttons/btnSmoke" },
            "flapBtnOnOff": [ "{{Pic(0)}}", "{{Pic(1)}}", "{{Pic(2)}}" ],
            "rudderSlider": { "ref": "{{canvas}}/RudderTrim/rudderSlider" }, "trimSlider": { "ref": "{{canvas}}/ElevatorTrim/trimSlider" },
            "breakSlider": { "ref": "{{canvas}}/Brake/breakSlider" }, "breakName": { "ref": "{{canvas}}/Brake/lblBreak" },
            "objGear": { "ref": "{{canvas}}/Buttons/btnGear" }, "objElevatorTrim": { "ref": "{{canvas}}/ElevatorTrim" },
            "lblsFlap": [ { "ref": "{{canvas}}/Buttons/btnFlap/FlapLabels/lblFlap0" }, { "ref": "{{canvas}}/Buttons/btnFlap/FlapLabels/lblFlap1" },
                          { "ref": "{{canvas}}/Buttons/btnFlap/FlapLabels/lblFlap2" }, { "ref": "{{canvas}}/Buttons/btnFlap/FlapLabels/lblFlap3" } ],
            "painelConfigControl": { "ref": "{{cfg}}" },
            "gearEffect": { "ref": "{{canvas}}/Buttons/btnGear/GearIndicator" }
            """;
        // Kept apart from the canvas components because the two shapes place it differently:
        // beside them on the desktop root, alone on the touch root.
        string hub = $$"""{ "type": "HUDControl", "fields": { {{hubFields}} } }""";
        // A match of 0.5 weighs width and height equally, so a screen wider than 16:9 has fewer
        // canvas units of height. At 19.5:9 that is 720 × √((16/9) ÷ (19.5/9)), about 652 instead
        // of 720, which is how the phone figure in MissionHud comes about.
        string canvasComponents = $$"""
            { "type": "RectTransform" },
            { "type": "Canvas" },
            { "type": "CanvasScaler", "fields": { "ReferenceResolution": [1280, 720], "MatchWidthOrHeight": 0.5 } }
            """;
        // The click area comes first so that it lies behind the controls that follow it. The null
        // left in place of the keyboard on touch must be filtered out before joining: Join writes
        // null as an empty string, which would leave two commas in a row. An entry may hold
        // several objects, as InfoStrip's does, provided it separates them itself.
        string canvasChildren = string.Join(",\n", new[]
        {
            ClickArea(),
            touch ? null : Keyboard(),
            Buttons(root, canvas),
            Brake(root, canvas),
            RudderTrim(root, canvas),
            ElevatorTrim(root, canvas),
            Throttle(canvas),
            InfoStrip(canvas),
            Lights(canvas),
            OnlineSwitch(canvas),
            FirstFlightPanel(canvas, touch ? root : null),
            MissionHud(canvas, touch ? root + "/CameraJoystick" : null),
            HudPause.SecondChances(canvas),
            HudPause.Menu(canvas, touch ? root : null),
        }.Where(s => s != null));

        // The touch body has the hub on a plain root, with the stick camera, the two sticks and
        // the canvas as its children. The desktop body makes the root the canvas and puts the hub
        // on the same object. The canvas path chosen at the top of the method has to follow this
        // choice.
        string body = touch
            ? $$"""
              {
                "name": "{{root}}",
                "components": [ {{hub}} ],
                "children": [
                  {{Sticks(root)}},
                  { "name": "Canvas", "components": [ {{canvasComponents}} ], "children": [ {{canvasChildren}} ] }
                ]
              }
              """
            : $$"""
              {
                "name": "{{root}}",
                "components": [ {{canvasComponents}}, {{hub}} ],
                "children": [ {{canvasChildren}} ]
              }
              """;
        // The text opens with a comment line, and further comment lines stand inside the literals
        // of Buttons and FirstFlightPanel and are written out too, so whatever reads the prefab
        // has to accept them. The blank line before the closing quotes makes the text end in a
        // newline.
        return $$"""
            // Written by tools/ContentBuilder (Hud/HudLayouts.cs); change it there.
            { "version": 1, "objects": [ {{body}} ] }

            """;
    }

    /// <summary>
    /// Takes the inside of the fields object as finished JSON, so callers write their own quotes
    /// and commas. Fields left out keep the component's defaults; many callers give only a position
    /// and a size and rely on the default anchors and pivot.
    /// </summary>
    static string Rect(string fields) => $$"""{ "type": "RectTransform", "fields": { {{fields}} } }""";

    /// <summary>
    /// Name and text go into the JSON unescaped, so they must not contain a quote or a backslash.
    /// The text is not a raycast target, which keeps a caption from taking the press meant for the
    /// button or slider it lies on.
    /// </summary>
    static string Label(string name, string text, string rect, float size = 16f, string align = "MiddleCenter") => $$"""
        { "name": "{{name}}", "components": [ {{Rect(rect)}}, { "type": "UiText", "fields": { "Text": "{{text}}", "FontSize": {{size}}, "Alignment": "{{align}}", "RaycastTarget": false } } ] }
        """;

    // A press on the world behind every control: the orbit camera follows it.
    static string ClickArea() => """
        { "name": "ClickArea", "components": [
            { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } },
            { "type": "HUDClickManager" },
            { "type": "UiPointer", "fields": {
                "OnDown": [ { "component": "HUDClickManager", "operation": "clicked" } ],
                "OnUp": [ { "component": "HUDClickManager", "operation": "parouClick" } ] } } ] }
        """;

    // Flies the aircraft from the keyboard and a game controller.
    static string Keyboard() => """
        { "name": "Keyboard", "components": [ { "type": "RectTransform" }, { "type": "InputKeyboardSimulation" } ] }
        """;

    /// <summary>
    /// The argument is pasted straight after the operation, so a non-empty one has to begin with
    /// its own comma: HubCall(root, "trimUpPressed", ", \"bool\": true") ends in "operation":
    /// "trimUpPressed", "bool": true }.
    /// </summary>
    static string HubCall(string root, string op, string arg = "") =>
        $$"""{ "target": "{{root}}", "component": "HUDControl", "operation": "{{op}}"{{arg}} }""";

    // The flap, gear and smoke buttons, bottom right.
    static string Buttons(string root, string canvas)
    {
        // The x is measured from the middle of the 240-unit group: 64-wide buttons at -80, 0 and
        // 80 reach from -112 to 112 with gaps of 16. The extra text follows the caption in the
        // children list, so it must be empty or begin with a comma, as the gear indicator and the
        // flap labels do.
        string Button(string name, string caption, string op, float x, string extra = "") => $$"""
            { "name": "{{name}}", "components": [
                {{Rect($"\"AnchoredPosition\": [{x}, 0], \"SizeDelta\": [64, 64]")}},
                { "type": "UiImage", "fields": { "Sprite": "{{Pic(0)}}" } },
                { "type": "UiButton", "fields": { "OnClick": [ {{HubCall(root, op)}} ] } } ],
              "children": [ {{Label("lblName", caption, "\"SizeDelta\": [64, 64]", 13f)}}{{extra}} ] }
            """;
        // The gear indicator inside the gear button: a "DOWN" caption and an arrow, both hidden until the hub gives
        // it an aircraft's gear.
        string gearIndicator = ",\n" + $$"""
            { "name": "GearIndicator", "components": [ {{Rect("\"SizeDelta\": [64, 64]")}},
                { "type": "HUDGearEffect", "fields": { "texto": { "ref": "{{canvas}}/Buttons/btnGear/GearIndicator/lblDown" }, "seta": { "ref": "{{canvas}}/Buttons/btnGear/GearIndicator/arrow" } } } ],
              "children": [
                { "name": "lblDown", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [0, -20], \"SizeDelta\": [60, 14]")}},
                    { "type": "UiText", "fields": { "Text": "DOWN", "FontSize": 10, "Alignment": "MiddleCenter", "Color": "#7dff9aff", "RaycastTarget": false } } ] },
                { "name": "arrow", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [0, 21], \"SizeDelta\": [14, 6]")}},
                    { "type": "UiImage", "fields": { "Color": "#7dff9aff", "RaycastTarget": false } } ] } ] }
            """;
        // Four 30-wide labels at -45, -15, 15 and 45 fill the 120-wide row exactly. The row spans
        // 34 to 54 above the button's centre, just clear of its top edge at 32. Only the first
        // label has text at the start; the hub holds all four through lblsFlap.
        string flapLabels = ",\n" + $$"""
            { "name": "FlapLabels", "components": [ {{Rect("\"AnchoredPosition\": [0, 44], \"SizeDelta\": [120, 20]")}} ], "children": [
                {{Label("lblFlap0", "0", "\"AnchoredPosition\": [-45, 0], \"SizeDelta\": [30, 20]", 11f)}},
                {{Label("lblFlap1", "", "\"AnchoredPosition\": [-15, 0], \"SizeDelta\": [30, 20]", 11f)}},
                {{Label("lblFlap2", "", "\"AnchoredPosition\": [15, 0], \"SizeDelta\": [30, 20]", 11f)}},
                {{Label("lblFlap3", "", "\"AnchoredPosition\": [45, 0], \"SizeDelta\": [30, 20]", 11f)}} ] }
            """;
        // The group hangs from the bottom right corner by its pivot, 24 units in. The camera
        // button at -160 lies outside the group's left edge (-120) and continues the same 80-unit
        // spacing. It carries no click call here.
        return $$"""
            { "name": "Buttons", "components": [
                {{Rect("\"AnchorMin\": [1, 0], \"AnchorMax\": [1, 0], \"Pivot\": [1, 0], \"AnchoredPosition\": [-24, 24], \"SizeDelta\": [240, 64]")}} ],
              "children": [
                {{Button("btnFlap", "FLAP", "btnFlapChangeValue", -80f, flapLabels)}},
                {{Button("btnGear", "GEAR", "BtncanMoveGearSlider", 0f, gearIndicator)}},
                {{Button("btnSmoke", "SMOKE", "btnSmokeValue", 80f)}},
                // The camera button, switched on by the camera selector once the aircraft's cameras are ready; hidden
                // while the layout has no selector.
                { "name": "btnCamera", "active": false, "components": [
                    {{Rect("\"AnchoredPosition\": [-160, 0], \"SizeDelta\": [64, 64]")}},
                    { "type": "UiImage", "fields": { "Sprite": "{{Pic(0)}}" } },
                    { "type": "UiButton" } ],
                  "children": [ {{Label("lblName", "CAM", "\"SizeDelta\": [64, 64]", 13f)}} ] } ] }
            """;
    }

    /// <summary>
    /// The parent argument is the full path of the object that will hold the slider, because the
    /// handle is referred to by its whole path; it must agree with where the caller really nests
    /// the result. Extra fields follow the handle's ref and so begin with a comma. The handle is no
    /// raycast target, which leaves the press to the slider.
    /// </summary>
    static string Slider(string parent, string name, string rect, float min, float max, float value, string fields, string direction = "LeftToRight") => $$"""
        { "name": "{{name}}", "components": [
            {{Rect(rect)}},
            { "type": "UiImage", "fields": { "Color": "#1c232dcc" } },
            { "type": "UiSlider", "fields": { "Direction": "{{direction}}", "Min": {{min}}, "Max": {{max}}, "Value": {{value}}, "Handle": { "ref": "{{parent}}/{{name}}/Handle" }{{fields}} } } ],
          "children": [
            { "name": "Handle", "components": [ {{Rect("\"SizeDelta\": [16, 16]")}}, { "type": "UiImage", "fields": { "Color": "#e8eef5ff", "RaycastTarget": false } } ] } ] }
        """;

    // The brake (or spoiler) slider above the buttons: its low end puts them on, so it rests at 1.
    static string Brake(string root, string canvas) => $$"""
        { "name": "Brake", "components": [ {{Rect("\"AnchorMin\": [1, 0], \"AnchorMax\": [1, 0], \"Pivot\": [1, 0], \"AnchoredPosition\": [-24, 104], \"SizeDelta\": [240, 40]")}}, { "type": "UiImage", "fields": { "Color": "#10161e99" } } ],
          "children": [
            {{Label("lblBreak", "BREAK", "\"AnchoredPosition\": [-80, 0], \"SizeDelta\": [80, 30]", 13f)}},
            {{Slider(canvas + "/Brake", "breakSlider", "\"AnchoredPosition\": [40, 0], \"SizeDelta\": [150, 18]", 0f, 1f, 1f,
                $", \"OnValueChanged\": [ {HubCall(root, "breakValueChange")} ], \"OnRelease\": [ {HubCall(root, "breakSnap")} ]")}} ] }
        """;

    /// <summary>
    /// Press and release call the same hub operation, with true and then false, so the hub can tell
    /// how long the button is held. A UiButton's single click call could not carry that, hence the
    /// UiPointer.
    /// </summary>
    static string HoldButton(string root, string name, string caption, string op, string rect) => $$"""
        { "name": "{{name}}", "components": [
            {{Rect(rect)}},
            { "type": "UiImage", "fields": { "Color": "#2c3644e6" } },
            { "type": "UiPointer", "fields": {
                "OnDown": [ {{HubCall(root, op, ", \"bool\": true")}} ],
                "OnUp": [ {{HubCall(root, op, ", \"bool\": false")}} ] } } ],
          "children": [ {{Label("lbl", caption, "\"SizeDelta\": [40, 40]", 16f)}} ] }
        """;

    // Rudder trim: held buttons, the slider shows the trim (it returns to 0 when released).
    static string RudderTrim(string root, string canvas) => $$"""
        { "name": "RudderTrim", "components": [ {{Rect("\"AnchorMin\": [0.5, 0], \"AnchorMax\": [0.5, 0], \"Pivot\": [0.5, 0], \"AnchoredPosition\": [0, 24], \"SizeDelta\": [260, 64]")}}, { "type": "UiImage", "fields": { "Color": "#10161e99" } } ],
          "children": [
            {{HoldButton(root, "btnRudderLeft", "<", "rudderLeftPressed", "\"AnchoredPosition\": [-108, -8], \"SizeDelta\": [40, 40]")}},
            {{Slider(canvas + "/RudderTrim", "rudderSlider", "\"AnchoredPosition\": [0, -8], \"SizeDelta\": [150, 12]", -0.5f, 0.5f, 0f, ", \"Interactable\": false")}},
            {{HoldButton(root, "btnRudderRight", ">", "rudderRightPressed", "\"AnchoredPosition\": [108, -8], \"SizeDelta\": [40, 40]")}},
            {{Label("lblRudderTrim", "RUDDER TRIM", "\"AnchoredPosition\": [0, 20], \"SizeDelta\": [160, 20]", 11f)}} ] }
        """;

    // Elevator trim: only for aircraft that do not fix their own (the hub hides it for the standard classes).
    static string ElevatorTrim(string root, string canvas) => $$"""
        { "name": "ElevatorTrim", "components": [ {{Rect("\"AnchorMin\": [1, 0.5], \"AnchorMax\": [1, 0.5], \"Pivot\": [1, 0.5], \"AnchoredPosition\": [-24, 40], \"SizeDelta\": [48, 200]")}} ],
          "children": [
            {{HoldButton(root, "btnTrimUp", "+", "trimUpPressed", "\"AnchoredPosition\": [0, 80], \"SizeDelta\": [40, 40]")}},
            {{Slider(canvas + "/ElevatorTrim", "trimSlider", "\"SizeDelta\": [12, 100]", -0.5f, 0.5f, 0f, ", \"Interactable\": false", "BottomToTop")}},
            {{HoldButton(root, "btnTrimDown", "-", "trimDownPressed", "\"AnchoredPosition\": [0, -80], \"SizeDelta\": [40, 40]")}} ] }
        """;

    // The throttle panel, bottom left: a background, the lever, and one bar per engine lever.
    static string Throttle(string canvas)
    {
        // The panel serves as throttleBkg and is also the parent of the bars and the lever, so
        // their refs all start from this path.
        string p = canvas + "/Throttle";
        // The pivot is at the foot of the bar, so a change of height would grow or shrink it from
        // the bottom. With its foot at -70 and a height of 140 it is centred in the 170-high
        // panel, with 15 units free above and below. Refs rebuilds the name from group and index,
        // so both must keep the same pattern.
        string Bar(string group, int i, float x) => $$"""
            { "name": "{{group}}_{{i}}", "components": [ {{Rect($"\"Pivot\": [0.5, 0], \"AnchoredPosition\": [{x}, -70], \"SizeDelta\": [10, 140]")}}, { "type": "UiImage", "fields": { "Color": "#4fb0f0ff", "RaycastTarget": false } } ] }
            """;
        // Lists the refs of one group in index order: Refs("bar2", 2) gives Throttle/bar2_0 and
        // Throttle/bar2_1. The count must equal the number of bars added for that group, or a ref
        // names an object that is not there.
        string Refs(string group, int n) => string.Join(", ", Enumerable.Range(0, n).Select(i => $$"""{ "ref": "{{p}}/{{group}}_{{i}}" }"""));
        // The groups for one, two and four levers are all written into the prefab, over the same
        // area; HUDThrottle receives them as separate lists. The single bar stands in the middle.
        var bars = new List<string> { Bar("bar1", 0, 0f) };
        // Gives x = -10 and 10, two 10-wide bars with a gap of 10 between them.
        bars.AddRange(Enumerable.Range(0, 2).Select(i => Bar("bar2", i, -10f + 20f * i)));
        // Gives x = -24, -8, 8 and 24. The outer edges reach 29 either way, which still fits under
        // the 60-wide lever.
        bars.AddRange(Enumerable.Range(0, 4).Select(i => Bar("bar4", i, -24f + 16f * i)));
        // Lever is given twice, as the object to show and as the slider, since both are on one
        // object. It follows the bars and is almost transparent, so they show through it. Its
        // slider is not interactable, so it displays the throttle and does not take input. The
        // caption at 96 lies just above the panel, whose top is at 85.
        return $$"""
            { "name": "Throttle", "components": [
                {{Rect("\"AnchorMin\": [0, 0], \"AnchorMax\": [0, 0], \"Pivot\": [0, 0], \"AnchoredPosition\": [24, 24], \"SizeDelta\": [80, 170]")}},
                { "type": "UiImage", "fields": { "Color": "#1c232dcc" } },
                { "type": "HUDThrottle", "fields": {
                    "throttleBkg": { "ref": "{{p}}" }, "lever": { "ref": "{{p}}/Lever" }, "slider": { "ref": "{{p}}/Lever" },
                    "barLever1": [ {{Refs("bar1", 1)}} ], "barLever2": [ {{Refs("bar2", 2)}} ], "barLever4": [ {{Refs("bar4", 4)}} ] } } ],
              "children": [
                {{string.Join(",\n", bars)}},
                { "name": "Lever", "components": [ {{Rect("\"SizeDelta\": [60, 150]")}}, { "type": "UiImage", "fields": { "Color": "#ffffff10", "RaycastTarget": false } },
                    { "type": "UiSlider", "fields": { "Direction": "BottomToTop", "Min": 0, "Max": 1, "Interactable": false } } ] },
                {{Label("lblThrottle", "THR", "\"AnchoredPosition\": [0, 96], \"SizeDelta\": [80, 20]", 12f)}} ] }
            """;
    }

    // The flight information strip, top centre: speed, altitude and heading, the time acceleration and pause
    // buttons; and the mini-map, top right, with the aircraft's marker.
    static string InfoStrip(string canvas)
    {
        // HUDInfoMinimap sits on this object, so the path is both the target of the two buttons
        // and the start of the refs to the readouts.
        string p = canvas + "/Info";
        // Each readout is a box with a fixed caption, named cap, and a value label with the name
        // given, so the component's ref reads Info/SpeedBox/lblSpeed. The boxes are 96 wide and
        // stand 96 apart (-160, -64, 32), edge to edge from -208 to 80.
        string Readout(string box, string name, string caption, float x) => $$"""
            { "name": "{{box}}", "components": [ {{Rect($"\"AnchoredPosition\": [{x}, 0], \"SizeDelta\": [96, 40]")}} ], "children": [
                {{Label("cap", caption, "\"AnchoredPosition\": [0, 10], \"SizeDelta\": [96, 16]", 11f)}},
                {{Label(name, "0", "\"AnchoredPosition\": [0, -7], \"SizeDelta\": [96, 22]", 20f)}} ] }
            """;
        // The caption object is named lbl in both buttons because HUDInfoMinimap refers to
        // btnTime/lbl and btnPause/lbl. At 118 and 178 the 48-wide buttons cover 94 to 142 and 154
        // to 202, clear of the readouts and inside the strip's edge at 220.
        string Btn(string name, string caption, string op, float x) => $$"""
            { "name": "{{name}}", "components": [
                {{Rect($"\"AnchoredPosition\": [{x}, 0], \"SizeDelta\": [48, 36]")}},
                { "type": "UiImage", "fields": { "Color": "#2c3644e6" } },
                { "type": "UiButton", "fields": { "OnClick": [ { "target": "{{p}}", "component": "HUDInfoMinimap", "operation": "{{op}}" } ] } } ],
              "children": [ {{Label("lbl", caption, "\"SizeDelta\": [48, 36]", 16f)}} ] }
            """;
        // Returns two sibling objects, Info and Minimap, with the comma between them already
        // written. The map is a child of the canvas, not of the strip, so its refs start at the
        // canvas; the PauseMenu ref likewise needs an object of that name directly under the
        // canvas. The map's pivot is its centre: 80 down and 136 high, it ends 148 below the top
        // edge.
        return $$"""
            { "name": "Info", "components": [
                {{Rect("\"AnchorMin\": [0.5, 1], \"AnchorMax\": [0.5, 1], \"Pivot\": [0.5, 1], \"AnchoredPosition\": [0, -12], \"SizeDelta\": [440, 48]")}},
                { "type": "UiImage", "fields": { "Color": "#10161e99" } },
                { "type": "HUDInfoMinimap", "fields": {
                    "lblSpeed": { "ref": "{{p}}/SpeedBox/lblSpeed" }, "lblAltitude": { "ref": "{{p}}/AltitudeBox/lblAltitude" }, "lblHeading": { "ref": "{{p}}/HeadingBox/lblHeading" },
                    "imageTime": { "ref": "{{p}}/btnTime" }, "lblTime": { "ref": "{{p}}/btnTime/lbl" }, "lblPause": { "ref": "{{p}}/btnPause/lbl" }, "PauseMenu": { "ref": "{{canvas}}/PauseMenu" },
                    "minimap": { "ref": "{{canvas}}/Minimap" }, "minimapMarker": { "ref": "{{canvas}}/Minimap/Marker" } } } ],
              "children": [
                {{Readout("SpeedBox", "lblSpeed", "SPEED", -160f)}},
                {{Readout("AltitudeBox", "lblAltitude", "ALT", -64f)}},
                {{Readout("HeadingBox", "lblHeading", "HDG", 32f)}},
                {{Btn("btnTime", "1x", "addTime", 118f)}},
                {{Btn("btnPause", "II", "AbrirPause", 178f)}} ] },
            { "name": "Minimap", "components": [
                    {{Rect("\"AnchorMin\": [1, 1], \"AnchorMax\": [1, 1], \"Pivot\": [0.5, 0.5], \"AnchoredPosition\": [-92, -80], \"SizeDelta\": [136, 136]")}},
                    { "type": "UiImage", "fields": { "Color": "#1f3a2bcc", "RaycastTarget": false } } ],
                  "children": [
                    { "name": "RunwayMark", "components": [ {{Rect("\"SizeDelta\": [4, 18]")}}, { "type": "UiImage", "fields": { "Color": "#9aa4b0ff", "RaycastTarget": false } } ] },
                    { "name": "Marker", "components": [ {{Rect("\"SizeDelta\": [8, 8]")}}, { "type": "UiImage", "fields": { "Color": "#ffb030ff", "RaycastTarget": false } } ] },
                    {{Label("lblNorth", "N", "\"AnchoredPosition\": [0, 58], \"SizeDelta\": [20, 16]", 11f)}} ] }
            """;
    }

    // The lights switches, left middle: navigation, landing, strobe, transponder and cabin lights, each a toggle
    // that starts on; the toggle's text is the panel's switch number.
    static string Lights(string canvas)
    {
        // HUDLights is on this object; the toggles call it here, and its refs to them start from
        // the same path.
        string p = canvas + "/Lights";
        // The number is sent to HUDLights as a string, not as an integer. The green mark is
        // anchored along the left edge and stretched in height: a size of -8 against the 30-high
        // toggle makes it 22 high and 6 wide.
        string Toggle(string name, string caption, string number, float y) => $$"""
            { "name": "{{name}}", "components": [
                {{Rect($"\"AnchoredPosition\": [0, {y}], \"SizeDelta\": [72, 30]")}},
                { "type": "UiImage", "fields": { "Color": "#2c3644e6" } },
                { "type": "UiToggle", "fields": { "IsOn": true, "Checkmark": { "ref": "{{p}}/{{name}}/On" },
                    "OnValueChanged": [ { "target": "{{p}}", "component": "HUDLights", "operation": "clicked", "string": "{{number}}" } ] } } ],
              "children": [
                { "name": "On", "components": [ {{Rect("\"AnchorMin\": [0, 0], \"AnchorMax\": [0, 1], \"Pivot\": [0, 0.5], \"SizeDelta\": [6, -8], \"AnchoredPosition\": [4, 0]")}},
                    { "type": "UiImage", "fields": { "Color": "#7dff9aff", "RaycastTarget": false } } ] },
                {{Label("lbl", caption, "\"AnchoredPosition\": [5, 0], \"SizeDelta\": [60, 30]", 12f)}} ] }
            """;
        // The toggles step down by 34 from 56 to -80, leaving 4 units between them, and the last
        // ends at -95 inside the panel's lower edge at -98. The panel's top is 60 + 98 = 158 above
        // the middle of the screen; moving or enlarging it changes the room left for the rows in
        // MissionHud. The switch numbers are 1, 2, 3, 4 and 6, so they do not follow the row order
        // throughout.
        return $$"""
            { "name": "Lights", "components": [
                {{Rect("\"AnchorMin\": [0, 0.5], \"AnchorMax\": [0, 0.5], \"Pivot\": [0, 0.5], \"AnchoredPosition\": [24, 60], \"SizeDelta\": [80, 196]")}},
                { "type": "UiImage", "fields": { "Color": "#10161e99" } },
                { "type": "HUDLights", "fields": {
                    "toggleNav": { "ref": "{{p}}/tglNav" }, "toggleLanding": { "ref": "{{p}}/tglLanding" }, "toggleStroble": { "ref": "{{p}}/tglStrobe" },
                    "toggleTransponder": { "ref": "{{p}}/tglTransponder" }, "togglePassanger": { "ref": "{{p}}/tglCabin" } } } ],
              "children": [
                {{Label("lblLights", "LIGHTS", "\"AnchoredPosition\": [0, 84], \"SizeDelta\": [80, 18]", 11f)}},
                {{Toggle("tglNav", "NAV", "1", 56f)}},
                {{Toggle("tglLanding", "LAND", "2", 22f)}},
                {{Toggle("tglStrobe", "STROBE", "3", -12f)}},
                {{Toggle("tglTransponder", "XPDR", "4", -46f)}},
                {{Toggle("tglCabin", "CABIN", "6", -80f)}} ] }
            """;
    }

    // The online switch under the mini-map, showing the stored choice (off until the switch reads it, so its mark starts
    // hidden); once clicked, a note below it says that the choice holds from the next flight (the running flight keeps
    // its connection or stays offline).
    static string OnlineSwitch(string canvas)
    {
        // The toggle and MultiplayerToggle share this object, so the component's multiplayerToggle
        // field refers to its own object.
        string p = canvas + "/Online";
        // The mark's image is disabled to agree with IsOn being false; the two must be changed
        // together. The toggle has no OnValueChanged list here, and MultiplayerToggle holds it by
        // ref instead. The switch is as wide as the mini-map and centred under it, and its top at
        // 158 leaves 10 units below the map's edge.
        return $$"""
            { "name": "Online", "components": [
                {{Rect("\"AnchorMin\": [1, 1], \"AnchorMax\": [1, 1], \"Pivot\": [0.5, 1], \"AnchoredPosition\": [-92, -158], \"SizeDelta\": [136, 30]")}},
                { "type": "UiImage", "fields": { "Color": "#2c3644e6" } },
                { "type": "UiToggle", "fields": { "IsOn": false, "Checkmark": { "ref": "{{p}}/On" } } },
                { "type": "MultiplayerToggle", "fields": { "multiplayerToggle": { "ref": "{{p}}" }, "nextFlightNote": { "ref": "{{p}}/lblNextFlight" } } } ],
              "children": [
                { "name": "On", "components": [ {{Rect("\"AnchorMin\": [0, 0], \"AnchorMax\": [0, 1], \"Pivot\": [0, 0.5], \"SizeDelta\": [6, -8], \"AnchoredPosition\": [4, 0]")}},
                    { "type": "UiImage", "fields": { "Enabled": false, "Color": "#7dff9aff", "RaycastTarget": false } } ] },
                {{Label("lbl", "ONLINE", "\"AnchoredPosition\": [5, 0], \"SizeDelta\": [120, 30]", 13f)}},
                { "name": "lblNextFlight", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [-12, -26], \"SizeDelta\": [180, 18]")}},
                    { "type": "UiText", "fields": { "Text": "", "FontSize": 11, "Alignment": "MiddleRight", "Color": "#ffd27aff", "RaycastTarget": false } } ] } ] }
            """;
    }

    // The control set-up panel of a player's first flight (closed): keyboard or sticks, and the stick-layout chooser.
    static string FirstFlightPanel(string canvas, string? sticksRoot)
    {
        // Must equal the cfg path in Layout, through which the hub reaches this panel.
        string c = canvas + "/painelConfigControl";
        // Without sticks the fields are left out altogether, so the desktop prefab has no refs to
        // missing objects. The text ends in a comma because painelConfig follows it. Each stick is
        // given twice, in the joysticks list and as the left or right control.
        string sticks = sticksRoot == null ? "" : $$"""
            "joysticks": [ { "ref": "{{sticksRoot}}/JoystickLeft" }, { "ref": "{{sticksRoot}}/JoystickRight" } ],
            "leftControl": { "ref": "{{sticksRoot}}/JoystickLeft" }, "rightControl": { "ref": "{{sticksRoot}}/JoystickRight" },
            """;
        // Object002 is the name that Sticks gives the moving part of each stick, so the two must
        // change together. It ends in a comma for the same reason as the fields above.
        string meshes = sticksRoot == null ? "" : $$"""
            "joystickMeshs": [ { "ref": "{{sticksRoot}}/JoystickLeft/Object002" }, { "ref": "{{sticksRoot}}/JoystickRight/Object002" } ],
            """;
        // Two components share the panel, so the target is the same for both and the component
        // name decides which one receives the call.
        string Call(string component, string op) => $$"""{ "target": "{{c}}", "component": "{{component}}", "operation": "{{op}}" }""";
        // The active key is written only when the button starts hidden, as btnDone does. The
        // conditional needs its parentheses, because a bare colon inside an interpolation would
        // start a format string. The caption's anchors run from corner to corner with a size of 0,
        // so it follows the button's size.
        string Btn(string name, string caption, string rect, string component, string op, bool active = true) => $$"""
            { "name": "{{name}}"{{(active ? "" : ", \"active\": false")}}, "components": [ {{Rect(rect)}}, { "type": "UiImage", "fields": { "Color": "#2c3644ff" } },
                { "type": "UiButton", "fields": { "OnClick": [ {{Call(component, op)}} ] } } ],
              "children": [ {{Label("lbl", caption, "\"AnchorMin\": [0, 0], \"AnchorMax\": [1, 1], \"SizeDelta\": [0, 0]", 16f)}} ] }
            """;
        // The arrows are referred to under several field names by both components, so renaming one
        // means changing three refs. ControlBG and imgKeys share one rectangle, and imgKeys starts
        // hidden. DONE covers x -80 to 80 and so overlaps KEYBOARD (-220 to -20) and STICKS (20 to
        // 220); it starts inactive, which leaves those two free to press.
        return $$"""
            { "name": "painelConfigControl", "active": false,
              "components": [
                {{Rect("\"SizeDelta\": [820, 460]")}},
                { "type": "UiImage", "fields": { "Color": "#10161ef0" } },
                { "type": "ControlPanelFirstConfig", "fields": {
                    {{sticks}}
                    "painelConfig": { "ref": "{{c}}" }, "ControlBG": { "ref": "{{c}}/ControlBG" },
                    "Aileron": { "ref": "{{c}}/ControlBG/lblAileron" }, "Elevator": { "ref": "{{c}}/ControlBG/lblElevator" },
                    "Trote": { "ref": "{{c}}/ControlBG/lblTrote" }, "Rudder": { "ref": "{{c}}/ControlBG/lblRudder" },
                    "rightArrow": { "ref": "{{c}}/rightArrow" }, "leftArrow": { "ref": "{{c}}/leftArrow" },
                    "rightbutton": { "ref": "{{c}}/rightArrow" }, "leftbutton": { "ref": "{{c}}/leftArrow" },
                    "numberMode": { "ref": "{{c}}/numberMode" } } },
                { "type": "ConfigControl", "fields": {
                    {{meshes}}
                    "setaDireita": { "ref": "{{c}}/rightArrow" }, "setaEsquerda": { "ref": "{{c}}/leftArrow" },
                    "botaoAtivaTeclado": { "ref": "{{c}}/btnKeyboard" }, "botaoAtivaJoystick": { "ref": "{{c}}/btnSticks" },
                    "modosDeControle": { "ref": "{{c}}/ControlBG" }, "imagemTeclado": { "ref": "{{c}}/imgKeys" },
                    "doneButton": { "ref": "{{c}}/btnDone" } } } ],
              "children": [
                {{Label("lblTitle", "CONTROLS", "\"AnchoredPosition\": [0, 200], \"SizeDelta\": [400, 30]", 22f)}},
                // Labels as authored: the arrangement of mode number 2 (aileron and elevator on the right stick).
                { "name": "ControlBG", "components": [ {{Rect("\"SizeDelta\": [600, 260]")}}, { "type": "UiImage", "fields": { "Color": "#1c232dff" } } ],
                  "children": [
                    {{Label("lblAileron", "Aileron", "\"AnchoredPosition\": [200, -50], \"SizeDelta\": [160, 30]")}},
                    {{Label("lblElevator", "Elevator", "\"AnchoredPosition\": [200, 50], \"SizeDelta\": [160, 30]")}},
                    {{Label("lblTrote", "Throttle", "\"AnchoredPosition\": [-200, 50], \"SizeDelta\": [160, 30]")}},
                    {{Label("lblRudder", "Rudder", "\"AnchoredPosition\": [-200, -50], \"SizeDelta\": [160, 30]")}} ] },
                {{Btn("rightArrow", ">", "\"AnchoredPosition\": [350, 0], \"SizeDelta\": [40, 40]", "ControlPanelFirstConfig", "RightArrow")}},
                {{Btn("leftArrow", "<", "\"AnchoredPosition\": [-350, 0], \"SizeDelta\": [40, 40]", "ControlPanelFirstConfig", "LeftArrow")}},
                {{Label("numberMode", "", "\"AnchoredPosition\": [0, 150], \"SizeDelta\": [200, 30]", 18f)}},
                { "name": "imgKeys", "active": false, "components": [ {{Rect("\"SizeDelta\": [600, 260]")}}, { "type": "UiImage", "fields": { "Color": "#1c232dff" } } ],
                  "children": [ {{Label("lblKeys", "Arrows: aileron and elevator   A / D: rudder   W / S: throttle", "\"SizeDelta\": [580, 40]", 16f)}} ] },
                {{Btn("btnKeyboard", "KEYBOARD", "\"AnchoredPosition\": [-120, -180], \"SizeDelta\": [200, 44]", "ConfigControl", "EnableKeyboard")}},
                {{Btn("btnSticks", "STICKS", "\"AnchoredPosition\": [120, -180], \"SizeDelta\": [200, 44]", "ConfigControl", "EnableJoystickImage")}},
                {{Btn("btnDone", "DONE", "\"AnchoredPosition\": [0, -180], \"SizeDelta\": [160, 44]", "ControlPanelFirstConfig", "done", active: false)}} ] }
            """;
    }

    // The two on-screen sticks, seen by their own orthographic camera; each box collider is a stick's touch area.
    static string Sticks(string root)
    {
        // These are 3D objects with a position and a layer instead of a RectTransform. The
        // collider sits on the stick's own object, so the touch area stays put when only
        // Object002, the part handed to ConfigControl as the mesh, is turned. The tilt is that
        // part's starting angle about z, 0 for both sticks.
        string Stick(string name, string component, float x, float tilt) => $$"""
            { "name": "{{name}}", "layer": "Joystick", "position": [{{x}}, -3, 0], "euler": [30, 180, 0],
              "components": [ { "type": "BoxCollider", "fields": { "size": [2.4, 2.4, 1] } }, { "type": "{{component}}" } ],
              "children": [
                { "name": "Base", "scale": [1.2, 0.15, 1.2], "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "cylinder" } } ] },
                { "name": "Object002", "euler": [0, 0, {{tilt}}], "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "cube" } } ],
                  "scale": [0.18, 1.4, 0.18] } ] }
            """;
        // Returns three siblings for the root: the camera and the two sticks, mirrored at x = -6.5
        // and 6.5. The camera clears depth only, so the sticks are drawn over the picture already
        // there without wiping it. Layout passes this camera's path to MissionHud as the controls
        // to hide, so its name must match there.
        return $$"""
            { "name": "CameraJoystick", "position": [0, 0, -10],
              "components": [ { "type": "Camera", "fields": { "Orthographic": true, "OrthographicSize": 5, "Clear": "DepthOnly" } } ] },
            {{Stick("JoystickLeft", "Joystick3DLeft", -6.5f, 0f)}},
            {{Stick("JoystickRight", "Joystick3DRight", 6.5f, 0f)}}
            """;
    }

    /// <summary>
    /// The mission's part of the flight screen: the objective rows top left (star, name, counter, a "?" that opens the
    /// help), the end-of-mission panel with its two banners and buttons, the help panel, and the object that carries
    /// the mission controller and the figure recogniser. <paramref name="controls"/> is the on-screen controls' object that
    /// the panel hides (the sticks' camera; none on the desktop layout).
    /// </summary>
    static string MissionHud(string canvas, string? controls)
    {
        // MissionController and ZRManouver are both on this object; the buttons of the rows and
        // panels call the controller through this path.
        string m = canvas + "/Missions";
        // As with HubCall, a non-empty argument must bring its leading comma.
        string Call(string op, string arg = "") => $$"""{ "target": "{{m}}", "component": "MissionController", "operation": "{{op}}"{{arg}} }""";
        // The argument lets several buttons share one operation: the help button of the third row
        // passes ", \"int\": 2" to BtnHelp. The caption stretches over the button, so only the
        // font size needs to suit a small one.
        string Btn(string name, string caption, string rect, string op, string arg = "", float size = 18f) => $$"""
            { "name": "{{name}}", "components": [ {{Rect(rect)}}, { "type": "UiImage", "fields": { "Color": "#2c3644ff" } },
                { "type": "UiButton", "fields": { "OnClick": [ {{Call(op, arg)}} ] } } ],
              "children": [ {{Label("lbl", caption, "\"AnchorMin\": [0, 0], \"AnchorMax\": [1, 1], \"SizeDelta\": [0, 0]", size)}} ] }
            """;
        // Rows of RowHeight on a RowPitch from RowTop below the top edge (canvas units): the fifth ends 156 down, above
        // the lights panel at the left middle, whose top is 202 down on a 16:9 screen and 168 down on a 19.5:9 phone.
        const int RowTop = 8, RowPitch = 30, RowHeight = 28;
        // The rows are collected as separate strings and joined with commas in the children list
        // below, before the two panels, so that the panels lie over them.
        var rows = new List<string>();
        // Offsets are negative because the rows hang from the top edge: -8, -38, -68, -98 and
        // -128, with 2 units between rows. They start inactive with empty texts. The index goes
        // into both the row's name and its help button's argument, so the controller can tell
        // which row was asked about. The count of 5 is repeated in Refs and must be changed there
        // too.
        for (int i = 0; i < 5; i++)
            rows.Add($$"""
                { "name": "Row{{i}}", "active": false, "components": [
                    {{Rect($"\"AnchorMin\": [0, 1], \"AnchorMax\": [0, 1], \"Pivot\": [0, 1], \"AnchoredPosition\": [16, {-RowTop - RowPitch * i}], \"SizeDelta\": [300, {RowHeight}]")}},
                    { "type": "UiImage", "fields": { "Color": "#10161ec0", "RaycastTarget": false } } ],
                  "children": [
                    { "name": "imgStar", "components": [ {{Rect("\"AnchorMin\": [0, 0.5], \"AnchorMax\": [0, 0.5], \"AnchoredPosition\": [20, 0], \"SizeDelta\": [22, 22]")}},
                        { "type": "UiImage", "fields": { "Color": "#8c8c8cff", "RaycastTarget": false } } ] },
                    {{Label("lblName", "", "\"AnchorMin\": [0, 0.5], \"AnchorMax\": [0, 0.5], \"Pivot\": [0, 0.5], \"AnchoredPosition\": [40, 0], \"SizeDelta\": [170, 28]", 16f, "MiddleLeft")}},
                    {{Label("lblCount", "", "\"AnchorMin\": [0, 0.5], \"AnchorMax\": [0, 0.5], \"AnchoredPosition\": [235, 0], \"SizeDelta\": [60, 28]", 16f)}},
                    {{Btn("btnHelp", "?", "\"AnchorMin\": [1, 0.5], \"AnchorMax\": [1, 0.5], \"AnchoredPosition\": [-16, 0], \"SizeDelta\": [24, 24]", "BtnHelp", $", \"int\": {i}", 15f)}} ] }
                """);
        // Gives one ref per row in row order, so entry i of the controller's lists belongs to row
        // i. An empty child gives the row itself; "/lblName" gives Row0/lblName, Row1/lblName and
        // so on.
        string Refs(string child) => string.Join(", ", Enumerable.Range(0, 5).Select(i => $$"""{ "ref": "{{m}}/Row{{i}}{{child}}" }"""));
        // Numbers without a picture are written as a bare null, not left out, because the list is
        // indexed by mission type − 1; dropping one would shift the pictures after it onto the
        // wrong types.
        string helpPictures = string.Join(", ", HelpPictures.ByIndex().Select(p => p == null ? "null" : $"\"{p}\""));
        // The space after the opening quotes is needed, since a quote directly there would be read
        // as part of the delimiter. The text ends in a comma because manouverDisplay follows;
        // without on-screen controls the field is absent.
        string sticks = controls == null ? "" : $$""" "controllerDisplay": { "ref": "{{controls}}" },""";
        // In the triple brace before sticks, the first brace is JSON and the other two open the
        // interpolation. Both banners occupy the same place and start hidden, so only one should
        // be shown at a time. The picture's 500 × 240 equals HelpPictures.Width and Height, which
        // keeps the drawings unstretched at one pixel per canvas unit; change them together.
        return $$"""
            { "name": "Missions", "components": [
                {{Rect("\"AnchorMin\": [0, 0], \"AnchorMax\": [1, 1], \"SizeDelta\": [0, 0]")}},
                { "type": "MissionController", "fields": {{{sticks}}
                    "manouverDisplay": [ {{Refs("")}} ], "manouverName": [ {{Refs("/lblName")}} ],
                    "manouverTime": [ {{Refs("/lblCount")}} ], "starCompletedBtn": [ {{Refs("/imgStar")}} ],
                    "MissionCompletePanel": { "ref": "{{m}}/MissionCompletePanel" },
                    "MissionCompleteFeedback": { "ref": "{{m}}/MissionCompletePanel/bannerCompleted" },
                    "MissionCompleteIsLanded": { "ref": "{{m}}/MissionCompletePanel/bannerLanded" },
                    "panelDescription": { "ref": "{{m}}/panelDescription" },
                    "panelDescriptionBtn": { "ref": "{{m}}/panelDescription/picture" },
                    "panelDescriptionImgs": [ {{helpPictures}} ] } },
                { "type": "ZRManouver" } ],
              "children": [
                {{string.Join(",\n", rows)}},
                { "name": "MissionCompletePanel", "active": false, "components": [ {{Rect("\"SizeDelta\": [520, 260]")}},
                    { "type": "UiImage", "fields": { "Color": "#10161ef0" } } ],
                  "children": [
                    { "name": "bannerCompleted", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [0, 70], \"SizeDelta\": [480, 60]")}} ],
                      "children": [ {{Label("lbl", "MISSION COMPLETED", "\"SizeDelta\": [480, 60]", 30f)}} ] },
                    { "name": "bannerLanded", "active": false, "components": [ {{Rect("\"AnchoredPosition\": [0, 70], \"SizeDelta\": [480, 60]")}} ],
                      "children": [ {{Label("lbl", "LANDED - MISSION COMPLETED", "\"SizeDelta\": [480, 60]", 28f)}} ] },
                    {{Btn("btnTryToLand", "TRY TO LAND", "\"AnchoredPosition\": [-120, -70], \"SizeDelta\": [200, 50]", "BtnTryToLand")}},
                    {{Btn("btnGoToMenu", "MENU", "\"AnchoredPosition\": [120, -70], \"SizeDelta\": [200, 50]", "BtnGoToMenu")}} ] },
                { "name": "panelDescription", "active": false, "components": [ {{Rect("\"SizeDelta\": [560, 360]")}},
                    { "type": "UiImage", "fields": { "Color": "#10161ef0" } } ],
                  "children": [
                    { "name": "picture", "components": [ {{Rect("\"AnchoredPosition\": [0, 30], \"SizeDelta\": [500, 240]")}},
                        { "type": "UiImage", "fields": { "Color": "#ffffffff", "RaycastTarget": false } } ] },
                    {{Btn("btnClose", "CLOSE", "\"AnchoredPosition\": [0, -140], \"SizeDelta\": [160, 44]", "BtnClose")}} ] } ] }
            """;
    }
}
