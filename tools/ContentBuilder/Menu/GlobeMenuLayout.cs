/*
 * Builds the globe menu's scene and template files as JSON text, pasted together from C# raw
 * strings. Files hands out path and text pairs; Layout writes the scene from a rig, a globe and a
 * canvas, while Tile and Card write the templates it names by asset path. Small helpers turn
 * numbers, rectangles, texts, calls and buttons into fragments that the larger strings embed. No
 * state changes between calls, but the fragments depend on each other through object paths: a name
 * written in one string is looked up by a path in another, so both must change together.
 */
using System.Globalization;
using System.Numerics;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Tools.ContentBuilder.Menu;

/// <summary>
/// The globe menu: a globe in the menu scene beside the aircraft table, and its canvas with three stations — the
/// aircraft tiles at the table, the globe's locations, and the mission cards. The camera rig travels between the
/// table and the globe. Canvas units on a 1280 × 720 reference; scene units metres.
/// </summary>
public static class GlobeMenuLayout
{
    /// <summary>
    /// Root is both the file name of the layout and the first segment of the object paths used in
    /// its references. Folder prefixes the three files written here and also the asset names by
    /// which the layout asks for its tile and card, so changing it moves both sides together.
    /// </summary>
    public const string Root = "GlobeMenu", Folder = "Menu/GlobeMenu/";
    /// <summary>Centre of the globe and its radius, metres; the camera's globe station is in front of it (+z).</summary>
    static readonly Vector3 GlobeCentre = new(0f, 1.1f, -7f);
    /// <summary>
    /// The sphere primitive has radius 0.5, so the globe is scaled by twice this value: 2 × 1.4 =
    /// 2.8. Its front then lies at z = −7 + 1.4 = −5.6, which is 2 m from the camera's globe
    /// station at z = −3.6; a larger radius eats into that distance.
    /// </summary>
    const float GlobeRadius = 1.4f;
    static readonly Vector3 EarthStation = new(0f, 1.1f, -3.6f);
    /// <summary>The table station: where the showcase camera stands.</summary>
    static readonly Vector3 TableStation = new(0.85f, 0.6f, 1.0f);

    /// <summary>The globe's locations: display name, scene, latitude and longitude in degrees (east positive).</summary>
    public static readonly (string name, string scene, float lat, float lon)[] Cities =
    [
        ("Austria | Graz", "austriagraz", 47.07f, 15.44f),
        ("Canada | Lakeside", "lakeside", 50.5f, -104f),
        ("USA | Red Mesa", "redmesa", 36.2f, -109.5f),
    ];

    /// <summary>
    /// An iterator, so each text is built only when the caller reaches it, and enumerating again
    /// builds it again with the same result. Paths carry no extension.
    /// </summary>
    public static IEnumerable<(string path, string text)> Files()
    {
        yield return (Folder + Root, Layout());
        // The layout's tileTemplate asks for this same path; a different name here would leave
        // that reference without its file.
        yield return (Folder + "AircraftTile", Tile());
        // Paired in the same way with cardTemplate in the rig's mission component.
        yield return (Folder + "MissionCard", Card());
        // The canvas embeds this template through the same OptionsPath constant, so the file and
        // its use stay in step.
        yield return (MenuDialogs.OptionsPath, MenuDialogs.OptionsTemplate());
    }

    /// <summary>
    /// The invariant culture keeps the decimal point: under a comma culture 0.5 would become 0,5
    /// and read as two array elements. At most five decimals are kept and trailing zeros dropped,
    /// so 20 gives "20" and 0.000004 gives "0". The value must be finite, since NaN or infinity has
    /// no JSON number.
    /// </summary>
    static string F(float v) => v.ToString("0.#####", CultureInfo.InvariantCulture);
    /// <summary>
    /// A three-element array in x, y, z order; the table station gives [0.85, 0.6, 1].
    /// </summary>
    static string V(Vector3 v) => $"[{F(v.X)}, {F(v.Y)}, {F(v.Z)}]";

    /// <summary>Where a location sits on the unit globe (longitude measured from the front, +z).</summary>
    public static Vector3 Surface(float lat, float lon)
    {
        // The table of cities is in degrees, while MathF's functions take radians.
        float la = lat * MathF.PI / 180f, lo = lon * MathF.PI / 180f;
        // Latitude 0, longitude 0 gives (0, 0, 1), the front; longitude 90 gives (1, 0, 0) and
        // latitude 90 gives (0, 1, 0). Graz, at 47.07 and 15.44, comes to about (0.18, 0.73,
        // 0.66). The length is 1 for any input, so callers scale the result to the radius they
        // need.
        return new Vector3(MathF.Cos(la) * MathF.Sin(lo), MathF.Sin(la), MathF.Cos(la) * MathF.Cos(lo));
    }

    /// <summary>The globe's rotation, Euler degrees, that brings the location to the front: turn by −longitude about y, then latitude about x.</summary>
    public static Vector3 FrontRotation(float lat, float lon)
        => Rot.ToEuler(Quaternion.CreateFromAxisAngle(Vector3.UnitX, lat * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -lon * MathF.PI / 180f));

    /// <summary>
    /// Both anchors are the same point (ax, ay), so w and h are the element's own size, and x and y
    /// shift its pivot from that point. Giving the pivot the same values as the anchor makes the
    /// shift a margin: (1, 0, 260, 56, -20, 16, 1, 0) sits 20 in from the parent's right edge and
    /// 16 above its bottom. In these $$ strings double braces insert a value, so closing braces of
    /// the output must be kept apart by a space or the string does not compile.
    /// </summary>
    static string Rect(float ax, float ay, float w, float h, float x, float y, float px = 0.5f, float py = 0.5f) =>
        $$"""{ "type": "RectTransform", "fields": { "AnchorMin": [{{F(ax)}}, {{F(ay)}}], "AnchorMax": [{{F(ax)}}, {{F(ay)}}], "Pivot": [{{F(px)}}, {{F(py)}}], "SizeDelta": [{{F(w)}}, {{F(h)}}], "AnchoredPosition": [{{F(x)}}, {{F(y)}}] } }""";
    /// <summary>
    /// Anchors on opposite corners with zero offsets stretch the element over its whole parent,
    /// whatever the parent's size. The string has no $, so its braces are plain text.
    /// </summary>
    const string Fill = """{ "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [0, 0], "OffsetMax": [0, 0] } }""";

    /// <summary>
    /// The rect argument is a complete component, from Rect or Fill. Name and text go between
    /// quotes unchanged, so they must already be valid inside a JSON string. RaycastTarget is off
    /// so that a label does not take the pointer from the button or toggle it lies on. An empty
    /// text marks a label that a component fills through a reference.
    /// </summary>
    static string Text(string name, string text, string rect, float size = 16f, string align = "MiddleCenter", string color = "#ffffffff") => $$"""
        { "name": "{{name}}", "components": [ {{rect}}, { "type": "UiText", "fields": { "Text": "{{text}}", "FontSize": {{F(size)}}, "Alignment": "{{align}}", "Color": "{{color}}", "RaycastTarget": false } } ] }
        """;

    /// <summary>
    /// The arg text is pasted straight after the operation, so it must be empty or start with a
    /// comma, as in ', "bool": true'. The target is a full object path from Root, and the component
    /// must sit on that object.
    /// </summary>
    static string Call(string target, string component, string op, string arg = "") =>
        $$"""{ "target": "{{target}}", "component": "{{component}}", "operation": "{{op}}"{{arg}} }""";

    /// <summary>
    /// The calls argument is the content of the OnClick array: one Call, or several with commas
    /// between them. Any extraComponents must start with a comma, because they follow the image's
    /// closing brace directly. The result has no trailing comma; the caller separates siblings.
    /// </summary>
    static string Button(string name, string caption, string rect, string calls, string color = "#5a6b82ff", string extraComponents = "") => $$"""
        { "name": "{{name}}", "components": [ {{rect}}, { "type": "UiImage", "fields": { "Color": "{{color}}" } }{{extraComponents}},
            { "type": "UiButton", "fields": { "OnClick": [ {{calls}} ] } } ],
          "children": [ {{Text("Label", caption, Fill, 17f)}} ] }
        """;

    /// <summary>
    /// Must spell out the nesting in Layout: an object named Canvas directly under Root.
    /// </summary>
    const string Canvas = Root + "/Canvas";
    /// <summary>
    /// The same holds for the MenuRig object, the target of the station and city buttons.
    /// </summary>
    const string Rig = Root + "/MenuRig";
    /// <summary>
    /// The op is one of the rig's moves between stations: GoToTable, GoToEarth or GoToMissions.
    /// </summary>
    static string RigCall(string op) => Call(Rig, "RotateAroundMenu1", op);

    /// <summary>
    /// Works from the inside out: the city fragments first, then the rig and globe that embed them,
    /// then the three stations and the top bar, and last the canvas and the file round them all.
    /// </summary>
    static string Layout()
    {
        // Two small spheres per city, joined with commas so that none trails after the last. They
        // become children of the globe, so they turn with it and take its scale: a marker is 0.045
        // × 2.8 = 0.126 m across. The scene name is part of the marker's object name, and the city
        // entries below find it by that name, so scene names must be unique.
        var markers = string.Join(",\n", Cities.Select(c =>
        {
            // In the globe's local units 0.5 is the surface, which its scale of 2.8 carries out to
            // 1.4 m. The dot sits slightly deeper, at 0.4975, and reaches at most 0.0025 + 0.0125
            // = 0.015 from the marker's centre; that is less than the marker's radius of 0.0225,
            // so a visible marker hides its dot completely.
            var p = Surface(c.lat, c.lon) * 0.5f; // the sphere primitive has radius 0.5 before scale
            return $$"""
                { "name": "Marker_{{c.scene}}", "position": {{V(p)}}, "scale": [0.045, 0.045, 0.045],
                  "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "sphere", "SharedMaterial": { "shared": "marker" } } } ] },
                { "name": "Dot_{{c.scene}}", "position": {{V(p * 0.995f)}}, "scale": [0.025, 0.025, 0.025],
                  "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "sphere", "SharedMaterial": { "shared": "dot" } } } ] }
                """;
        }));
        // One entry per city, in the order of Cities, pairing its marker with the rotation that
        // shows it. For Graz, the turn of −15.44° about y brings the point to x = 0, at about (0,
        // 0.73, 0.68), and 47.07° about x then takes it to (0, 0, 1), facing the camera's globe
        // station.
        var entries = string.Join(",\n", Cities.Select(c => $$"""
            { "name": "{{c.name}}", "gameScene": "{{c.scene}}", "seleted": { "ref": "{{Root}}/Globe/Marker_{{c.scene}}" }, "earthRotation": {{V(FrontRotation(c.lat, c.lon))}} }
            """));
        // Three components share this one object, which is why displayController refers to the rig
        // itself. The references reach into the canvases built below, so renaming an element there
        // means changing its path here. The yCurve has the same value at 0 and 360, so a full turn
        // closes without a step.
        string rig = $$"""
            { "name": "MenuRig", "components": [
                { "type": "RotateAroundMenu1", "fields": {
                    "tablePosition": {{V(TableStation)}}, "earthPosition": {{V(EarthStation)}},
                    "earthTarget": { "ref": "{{Root}}/Globe" },
                    "canvasEarth": { "ref": "{{Canvas}}/CanvasEarth" }, "canvasMissions": { "ref": "{{Canvas}}/CanvasMissions" },
                    "canvasTable": { "ref": "{{Canvas}}/CanvasTable" },
                    "displayController": { "ref": "{{Rig}}" },
                    "yCurve": [[0, 0], [90, 0.12], [180, 0.25], [270, 0.12], [360, 0]], "speed": 5 } },
                { "type": "EarthCitiesRotation", "fields": {
                    "cities": [ {{entries}} ],
                    "earth": { "ref": "{{Root}}/Globe" },
                    "airfieldName": { "ref": "{{Canvas}}/CanvasEarth/AirfieldName" },
                    "playButtonCityName": { "ref": "{{Canvas}}/CanvasEarth/ButtonFreeFlight/Title" },
                    "menuButtons": [ { "ref": "{{Canvas}}/CanvasEarth/ButtonFreeFlight" } ],
                    "mark": { "ref": "{{Canvas}}/CanvasEarth/StoredMark" } } },
                { "type": "MenuMissionDisplayController", "fields": {
                    "cardTemplate": { "asset": "{{Folder}}MissionCard" }, "cardCount": 20,
                    "cardsContent": { "ref": "{{Canvas}}/CanvasMissions/Cards/Content" },
                    "airplaneName": { "ref": "{{Canvas}}/CanvasMissions/AirplaneName" },
                    "flyButtonMissionName": { "ref": "{{Canvas}}/CanvasMissions/ButtonFly/FlyMissionName" },
                    "aircraftContent": { "ref": "{{Canvas}}/CanvasTable/Tiles/Content" } } } ] }
            """;
        // The markers must stay children of this object: the rig turns the globe through its earth
        // reference, and only children follow that turn. The globe's material is written in place,
        // while the markers take theirs from the file's shared list.
        string globe = $$"""
            { "name": "Globe", "position": {{V(GlobeCentre)}}, "scale": [{{F(2 * GlobeRadius)}}, {{F(2 * GlobeRadius)}}, {{F(2 * GlobeRadius)}}],
              "components": [ { "type": "MeshRenderer", "fields": { "Primitive": "sphere", "SharedMaterial": { "Name": "globe", "Color": "#2f6fb0ff" } } } ],
              "children": [ {{markers}} ] }
            """;
        // Heights are stacked by hand from the bottom edge: the button takes 16 to 72, the tile
        // strip 84 to 204, and the filter starts at 206, so a taller strip means moving the filter
        // and title. The strip's 120 is the tile's 100 plus padding of 10 above and below. Content
        // has no children here; GlobeAircraftTiles is given the template for them. Both checkmarks
        // start disabled.
        string table = $$"""
            { "name": "CanvasTable", "components": [ {{Fill}} ], "children": [
                {{Text("TableTitle", "CHOOSE YOUR AIRCRAFT", Rect(0, 0, 500, 24, 20, 212, 0, 0), 15f, "MiddleLeft", "#dfe6f0ff")}},
                { "name": "Filter", "components": [ {{Rect(1, 0, 300, 36, -20, 206, 1, 0)}}, { "type": "UiToggleGroup" } ], "children": [
                    { "name": "ToggleAirplanes", "components": [ {{Rect(0, 0.5f, 140, 36, 0, 0, 0, 0.5f)}}, { "type": "UiImage", "fields": { "Color": "#5a6b82ff" } },
                        { "type": "UiToggle", "fields": { "Group": { "ref": "{{Canvas}}/CanvasTable/Filter" }, "Checkmark": { "ref": "{{Canvas}}/CanvasTable/Filter/ToggleAirplanes/On" },
                          "OnValueChanged": [ {{Call(Canvas + "/CanvasTable/Tiles/Content", "AirplaneMenuButtonsController", "ShowAirplanes", ", \"controlValue\": true")}} ] } } ],
                      "children": [ { "name": "On", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false, "Enabled": false } } ] }, {{Text("Label", "Airplanes", Fill, 16f, "MiddleCenter", "#10151dff")}} ] },
                    { "name": "ToggleRotorcraft", "components": [ {{Rect(1, 0.5f, 140, 36, 0, 0, 1, 0.5f)}}, { "type": "UiImage", "fields": { "Color": "#5a6b82ff" } },
                        { "type": "UiToggle", "fields": { "Group": { "ref": "{{Canvas}}/CanvasTable/Filter" }, "Checkmark": { "ref": "{{Canvas}}/CanvasTable/Filter/ToggleRotorcraft/On" },
                          "OnValueChanged": [ {{Call(Canvas + "/CanvasTable/Tiles/Content", "AirplaneMenuButtonsController", "ShowRotorcraft", ", \"controlValue\": true")}} ] } } ],
                      "children": [ { "name": "On", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false, "Enabled": false } } ] }, {{Text("Label", "Rotorcraft", Fill, 16f, "MiddleCenter", "#10151dff")}} ] } ] },
                { "name": "Tiles", "components": [
                    { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 0], "Pivot": [0.5, 0], "SizeDelta": [0, 120], "AnchoredPosition": [0, 84] } },
                    { "type": "UiImage", "fields": { "Color": "#10151d80" } },
                    { "type": "UiScrollView", "fields": { "Content": { "ref": "{{Canvas}}/CanvasTable/Tiles/Content" }, "Horizontal": true, "Vertical": false } },
                    { "type": "UiRectMask" } ],
                  "children": [ { "name": "Content", "components": [
                      { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0, 1], "Pivot": [0, 0.5], "SizeDelta": [1280, 0] } },
                      { "type": "UiHorizontalLayout", "fields": { "Spacing": 8, "Padding": { "Left": 10, "Right": 10, "Top": 10, "Bottom": 10 }, "Alignment": "MiddleLeft", "FitContent": true } },
                      { "type": "GlobeAircraftTiles", "fields": { "tileTemplate": { "asset": "{{Folder}}AircraftTile" }, "playButtons": [ { "ref": "{{Canvas}}/CanvasMissions/ButtonFly" } ] } },
                      { "type": "AirplaneMenuButtonsController", "fields": {
                          "airplaneToggle": { "ref": "{{Canvas}}/CanvasTable/Filter/ToggleAirplanes" }, "rotorToggle": { "ref": "{{Canvas}}/CanvasTable/Filter/ToggleRotorcraft" } } } ] } ] },
                {{Button("ButtonToEarth", "Choose location  >", Rect(1, 0, 260, 56, -20, 16, 1, 0), RigCall("GoToEarth"), "#f2b233ff")}} ] }
            """;
        // The two lower middle buttons are 300 wide and centred at −160 and 160, which leaves a
        // gap of 20 between them. ButtonFreeFlight is written out because it holds two texts and
        // its own play component, with freeFlight set; its Title fills 4 to 30 of the 56 units and
        // its Label 30 to 52. AirfieldName and Title start empty and are referenced by the rig.
        string earth = $$"""
            { "name": "CanvasEarth", "components": [ {{Fill}} ], "children": [
                {{Text("AirfieldName", "", Rect(0.5f, 1, 600, 40, 0, -70, 0.5f, 1), 26f)}},
                { "name": "StoredMark", "components": [ {{Rect(0.5f, 1, 200, 4, 0, -112, 0.5f, 1)}}, { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false } } ] },
                {{Button("ButtonPrevious", "<", Rect(0, 0.5f, 72, 72, 40, 0, 0, 0.5f), Call(Rig, "EarthCitiesRotation", "Previous"))}},
                {{Button("ButtonNext", ">", Rect(1, 0.5f, 72, 72, -40, 0, 1, 0.5f), Call(Rig, "EarthCitiesRotation", "Next"))}},
                {{Button("ButtonBackToTable", "<  Aircraft", Rect(0, 0, 220, 56, 20, 16, 0, 0), RigCall("GoToTable"))}},
                { "name": "ButtonFreeFlight", "components": [ {{Rect(0.5f, 0, 300, 56, -160, 16, 0.5f, 0)}}, { "type": "UiImage", "fields": { "Color": "#3b6b7aff" } },
                    { "type": "ZRMenuButtonPlay", "fields": { "freeFlight": true, "titleText": { "ref": "{{Canvas}}/CanvasEarth/ButtonFreeFlight/Title" } } },
                    { "type": "UiButton", "fields": { "OnClick": [ {{Call(Canvas + "/CanvasEarth/ButtonFreeFlight", "ZRMenuButtonPlay", "OnPressed")}} ] } } ],
                  "children": [ {{Text("Label", "FREE FLIGHT", Rect(0.5f, 1, 300, 22, 0, -4, 0.5f, 1), 15f)}}, {{Text("Title", "", Rect(0.5f, 0, 300, 26, 0, 4, 0.5f, 0), 13f, "MiddleCenter", "#dfe6f0ff")}} ] },
                {{Button("ButtonMissions", "Missions  >", Rect(0.5f, 0, 300, 56, 160, 16, 0.5f, 0), RigCall("GoToMissions"), "#f2b233ff")}} ] }
            """;
        // The card strip is 360 high, enough for a card of 330 with padding of 10 above and below.
        // ButtonFly differs from the free flight button in leaving freeFlight out. Its path is
        // also listed in the aircraft tiles' playButtons, and the rig refers to its
        // FlyMissionName, so moving or renaming it touches three places.
        string missions = $$"""
            { "name": "CanvasMissions", "components": [ {{Fill}} ], "children": [
                {{Text("AirplaneName", "", Rect(0.5f, 1, 700, 36, 0, -64, 0.5f, 1), 24f)}},
                { "name": "Cards", "components": [
                    { "type": "RectTransform", "fields": { "AnchorMin": [0, 0.5], "AnchorMax": [1, 0.5], "Pivot": [0.5, 0.5], "SizeDelta": [0, 360], "AnchoredPosition": [0, 10] } },
                    { "type": "UiScrollView", "fields": { "Content": { "ref": "{{Canvas}}/CanvasMissions/Cards/Content" }, "Horizontal": true, "Vertical": false } },
                    { "type": "UiRectMask" } ],
                  "children": [ { "name": "Content", "components": [
                      { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0, 1], "Pivot": [0, 0.5], "SizeDelta": [1280, 0] } },
                      { "type": "UiToggleGroup" },
                      { "type": "UiHorizontalLayout", "fields": { "Spacing": 14, "Padding": { "Left": 20, "Right": 20, "Top": 10, "Bottom": 10 }, "Alignment": "MiddleLeft", "FitContent": true } } ] } ] },
                {{Button("ButtonBackToEarth", "<  Location", Rect(0, 0, 220, 56, 20, 16, 0, 0), RigCall("GoToEarth"))}},
                { "name": "ButtonFly", "components": [ {{Rect(1, 0, 300, 56, -20, 16, 1, 0)}}, { "type": "UiImage", "fields": { "Color": "#f2b233ff" } },
                    { "type": "ZRMenuButtonPlay", "fields": { "titleText": { "ref": "{{Canvas}}/CanvasMissions/ButtonFly/Title" } } },
                    { "type": "UiButton", "fields": { "OnClick": [ {{Call(Canvas + "/CanvasMissions/ButtonFly", "ZRMenuButtonPlay", "OnPressed")}} ] } } ],
                  "children": [ {{Text("FlyMissionName", "FLY", Rect(0.5f, 1, 300, 24, 0, -4, 0.5f, 1), 17f, "MiddleCenter", "#10151dff")}}, {{Text("Title", "", Rect(0.5f, 0, 300, 24, 0, 4, 0.5f, 0), 13f, "MiddleCenter", "#10151dff")}} ] } ] }
            """;
        // The buttons are placed from the right edge: Quit covers 16 to 116, List menu 132 to 272
        // and Options 288 to 408, with gaps of 16. Widening one means shifting those to its left.
        string topBar = $$"""
            { "name": "TopBar", "components": [
                { "type": "RectTransform", "fields": { "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "SizeDelta": [0, 52], "AnchoredPosition": [0, 0] } },
                { "type": "UiImage", "fields": { "Color": "#10151ddc" } } ],
              "children": [
                {{Text("Title", "Vantorly", Rect(0, 0.5f, 400, 52, 20, 0, 0, 0.5f), 26f, "MiddleLeft", "#f2b233ff")}},
                {{Button("ButtonListMenu", "List menu", Rect(1, 0.5f, 140, 36, -132, 0, 1, 0.5f), Call(Canvas, "MenuController", "SwitchLayout"))}},
                {{Button("OptionsButton", "Options", Rect(1, 0.5f, 120, 36, -288, 0, 1, 0.5f), Call(Canvas + "/OptionsPanel", "ZROptionsMenu", "ShowPanel", ", \"bool\": true"))}},
                {{Button("QuitButton", "Quit", Rect(1, 0.5f, 100, 36, -16, 0, 1, 0.5f), Call(Canvas, "MenuController", "ShowQuitDialog", ", \"bool\": true"), "#7a3b3bff")}} ] }
            """;
        // The name OptionsPanel given to the template here is what the top bar's Options button
        // targets, and MenuController sits on this object because the List menu and Quit buttons
        // call it by the Canvas path. Element sizes in the stations are worked out for the 1280 ×
        // 720 reference.
        string canvas = $$"""
            { "name": "Canvas", "components": [
                { "type": "RectTransform" }, { "type": "Canvas", "fields": { "SortOrder": 10 } },
                { "type": "CanvasScaler", "fields": { "ReferenceResolution": [1280, 720], "MatchWidthOrHeight": 0.5 } },
                { "type": "MenuController" } ],
              "children": [ {{topBar}}, {{table}}, {{earth}}, {{missions}}, { "template": "{{MenuDialogs.OptionsPath}}", "name": "OptionsPanel" }, {{MenuDialogs.Error(Canvas)}}, {{MenuDialogs.Quit(Canvas)}} ] }
            """;
        // The keys marker and dot in the shared list must match those used by the city spheres.
        // The text opens with a // line, so whatever reads it has to accept comments, which strict
        // JSON does not. The blank line before the closing quotes makes the file end in a newline.
        return $$"""
            // Written by tools/ContentBuilder (Menu/GlobeMenuLayout.cs); change it there.
            { "version": 1,
              "shared": { "marker": { "Name": "globe marker", "Color": "#f2b233ff" }, "dot": { "Name": "globe dot", "Color": "#e8eef5ff" } },
              "objects": [ { "name": "{{Root}}",
                "children": [ {{rig}}, {{globe}}, {{canvas}} ] } ] }

            """;
    }

    // One aircraft tile: its picture, title and group, and the marker of the selected tile.
    static string Tile() => $$"""
        // Written by tools/ContentBuilder (Menu/GlobeMenuLayout.cs); change it there.
        { "version": 1, "objects": [ { "name": "AircraftTile", "components": [
            {{Rect(0, 0.5f, 180, 100, 0, 0, 0, 0.5f)}}, { "type": "UiImage", "fields": { "Color": "#2a3442ff" } },
            { "type": "ZRMenuButtonItem", "fields": {
                "titleText": { "ref": "AircraftTile/Title" }, "descriptionText": { "ref": "AircraftTile/Description" }, "selectionMarker": { "ref": "AircraftTile/Selected" } } },
            { "type": "UiButton", "fields": { "OnClick": [ { "component": "ZRMenuButtonItem", "operation": "OnButtonPressed" } ] } } ],
          "children": [
            { "name": "Selected", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false } } ] },
            { "name": "Picture", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [4, 26], "OffsetMax": [-4, -4] } },
                { "type": "UiImage", "fields": { "Color": "#3a4250ff", "RaycastTarget": false } } ] },
            {{Text("Title", "", Rect(0.5f, 0, 176, 14, 0, 12, 0.5f, 0.5f), 12f, "MiddleCenter")}},
            {{Text("Description", "", Rect(0.5f, 0, 176, 10, 0, 2, 0.5f, 0), 9f, "MiddleCenter", "#aab4c4ff")}} ] } ] }

        """;

    // One mission card: location, name and picture, the objectives with their marks, and the lock and done badges.
    static string Card()
    {
        // The location pictures rendered by tools/MenuThumbnails.
        var pictures = ", \"missionImages\": [ " + string.Join(", ", Cities.Select(c => $"\"{MenuPictures.MissionPath(c.scene)}\"")) + " ]";
        // References start at MissionCard, the template's own root, and the toggle's call names no
        // target, so nothing here depends on where a card is placed. The pictures text begins with
        // a comma because it follows missionCityImage directly, and it lists one image per city in
        // the order of Cities. Chosen reaches 4 units past the card on each side, leaving a frame
        // round Back. NotLanded and Landed fill the same badge, so only one should show at a time.
        return $$"""
        // Written by tools/ContentBuilder (Menu/GlobeMenuLayout.cs); change it there.
        { "version": 1, "objects": [ { "name": "MissionCard", "components": [
            {{Rect(0, 0.5f, 220, 330, 0, 0, 0, 0.5f)}}, { "type": "UiImage", "fields": { "Color": "#1c2431ff" } },
            { "type": "UiToggle", "fields": { "Checkmark": { "ref": "MissionCard/Chosen" },
                "OnValueChanged": [ { "component": "MissionUIButton", "operation": "OnSelectMission", "controlValue": true } ] } },
            { "type": "MissionUIButton", "fields": {
                "toggle": { "ref": "MissionCard" },
                "lockedGroup": { "ref": "MissionCard/Locked" }, "unlockedGroup": { "ref": "MissionCard/Unlocked" },
                "completedImage": { "ref": "MissionCard/Unlocked/Completed" }, "notLanded": { "ref": "MissionCard/Unlocked/Completed/NotLanded" },
                "landed": { "ref": "MissionCard/Unlocked/Completed/Landed" },
                "missionCityName": { "ref": "MissionCard/CityName" }, "displayName": { "ref": "MissionCard/DisplayName" },
                "missionManouvers": { "ref": "MissionCard/Unlocked/Objectives" }, "missionManouversOk": { "ref": "MissionCard/Unlocked/Marks" },
                "missionCityImage": { "ref": "MissionCard/CityImage" }{{pictures}} } } ],
          "children": [
            { "name": "Chosen", "components": [ { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "OffsetMin": [-4, -4], "OffsetMax": [4, 4] } },
                { "type": "UiImage", "fields": { "Color": "#f2b233ff", "RaycastTarget": false, "Enabled": false } } ] },
            { "name": "Back", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#1c2431ff", "RaycastTarget": false } } ] },
            { "name": "CityImage", "components": [ {{Rect(0.5f, 1, 212, 110, 0, -4, 0.5f, 1)}}, { "type": "UiImage", "fields": { "Color": "#ffffffff", "RaycastTarget": false } } ] },
            {{Text("CityName", "", Rect(0, 1, 120, 40, 8, -118, 0, 1), 12f, "UpperLeft", "#aab4c4ff")}},
            {{Text("DisplayName", "", Rect(0.5f, 1, 210, 30, 0, -160, 0.5f, 1), 17f, "MiddleCenter")}},
            { "name": "Unlocked", "components": [ {{Fill}} ], "children": [
                {{Text("Objectives", "", Rect(0, 1, 160, 130, 12, -196, 0, 1), 13f, "UpperLeft", "#dfe6f0ff")}},
                {{Text("Marks", "OK", Rect(1, 1, 40, 130, -10, -196, 1, 1), 13f, "UpperRight", "#7bd389ff")}},
                { "name": "Completed", "components": [ {{Rect(1, 1, 90, 26, -6, -120, 1, 1)}}, { "type": "UiImage", "fields": { "Color": "#2f5f3aff", "RaycastTarget": false } } ], "children": [
                    { "name": "NotLanded", "components": [ {{Fill}}, { "type": "UiText", "fields": { "Text": "DONE", "FontSize": 12, "Alignment": "MiddleCenter", "RaycastTarget": false } } ] },
                    { "name": "Landed", "components": [ {{Fill}}, { "type": "UiText", "fields": { "Text": "LANDED", "FontSize": 12, "Alignment": "MiddleCenter", "Color": "#f2b233ff", "RaycastTarget": false } } ] } ] } ] },
            { "name": "Locked", "components": [ {{Fill}}, { "type": "UiImage", "fields": { "Color": "#0b0f15c0", "RaycastTarget": false } } ], "children": [
                {{Text("Label", "LOCKED", Rect(0.5f, 0.5f, 200, 30, 0, -40), 18f, "MiddleCenter", "#aab4c4ff")}} ] } ] } ] }

        """;
    }
}
