namespace Vantorly.Assembly;

/// <summary>
/// The naming convention of model parts: the tags by which code finds the parts of an aircraft model. Most tags
/// open with a bracket and have no closing one, so a part named with the tag, a closing bracket and any suffix
/// ("[LIGHT_GREEN]001") still matches by prefix or containment. A part whose name opens with a bracket is a tag,
/// not a visible mesh. Tags marked "convention" are read by no lookup; they name parts for model builders.
/// </summary>
public static class BuilderVARIABLES
{
    /// <summary>Convention; the new-style installer matches the shorter prefix "[AILERON_LEFT".</summary>
    public static readonly string AILERON_LEFT = "[AILERON_LEFT_X";
    /// <summary>Convention; installer prefix "[AILERON_RIGHT".</summary>
    public static readonly string AILERON_RIGHT = "[AILERON_RIGHT_X";
    /// <summary>Convention; installer prefix "[ELEVATOR_LEFT".</summary>
    public static readonly string ELEVATOR_LEFT = "[ELEVATOR_LEFT_X";
    /// <summary>Convention; installer prefix "[ELEVATOR_RIGHT".</summary>
    public static readonly string ELEVATOR_RIGHT = "[ELEVATOR_RIGHT_X";
    /// <summary>Convention; installer prefix "[RUDDER".</summary>
    public static readonly string RUDDER = "[RUDDER_X]";
    /// <summary>Convention.</summary>
    public static readonly string SPOILER_LEFT = "[SPOILER_LEFT_X";
    /// <summary>Convention.</summary>
    public static readonly string SPOILER_RIGHT = "[SPOILER_RIGHT_X";
    /// <summary>Convention.</summary>
    public static readonly string FLAPS_RIGHT = "[FLAPS_RIGHT_X";
    /// <summary>Convention.</summary>
    public static readonly string FLAPS_LEFT = "[FLAPS_LEFT_X";
    /// <summary>Convention: a part whose name opens with a bracket is a tag, not a visible mesh.</summary>
    public static readonly string MESH_REMOVE = "[";
    /// <summary>Convention.</summary>
    public static readonly string ENGINE_LEFT = "[ENGINE_LEFT_X";
    /// <summary>Convention.</summary>
    public static readonly string ENGINE_RIGHT = "[ENGINE_RIGHT_X";
    /// <summary>Convention.</summary>
    public static readonly string WHEEL_MAIN_LEFT = "[WHEEL_MAIN_LEFT";
    /// <summary>Convention.</summary>
    public static readonly string WHEEL_MAIN_RIGHT = "[WHEEL_MAIN_RIGHT";
    /// <summary>Convention.</summary>
    public static readonly string WHEEL_MAIN_FRONT = "[WHEEL_MAIN_FRONT";
    /// <summary>Convention.</summary>
    public static readonly string WHEEL = "WHEEL";
    /// <summary>Convention (a second form of the wheel name used in models).</summary>
    public static readonly string WHEEL_red = "WHELL";
    /// <summary>Convention.</summary>
    public static readonly string RURE_WHEEL_PIVOT_FRONT = "[RURE_WHEEL_PIVOT_FRONT";
    /// <summary>Convention.</summary>
    public static readonly string RURE_WHEEL_PIVOT_LEFT = "[RURE_WHEEL_PIVOT_LEFT";
    /// <summary>Convention.</summary>
    public static readonly string RURE_WHEEL_PIVOT_RIGHT = "[RURE_WHEEL_PIVOT_RIGHT";
    /// <summary>Convention.</summary>
    public static readonly string AIRCRAFT_COLLIDER = "[COLLIDER";
    /// <summary>Convention; the literal "[PIVOT_CENTER_OF_GRAVITY]" is looked up by the mini-map camera and set up by the installer.</summary>
    public static readonly string PIVOT_CENTER_OF_GRAVITY = "[PIVOT_CENTER_OF_GRAVITY";
    /// <summary>Convention; installer matches "[BONECENTRAL]".</summary>
    public static readonly string BONECENTRAL = "[BONECENTRAL";
    /// <summary>Convention; the cockpit camera looks up "[CAMERA_PILOT_HEAD]001", else "[CAMERA_PILOT_HEAD]".</summary>
    public static readonly string CAMERA_PILOT_HEAD = "[CAMERA_PILOT_HEAD";
    /// <summary>Convention.</summary>
    public static readonly string CABINE = "CABINE";
    /// <summary>Convention.</summary>
    public static readonly string CABINE_LOW = "CABINE_LOW";
    /// <summary>Aircraft creator: a steady light plus a strobe, both also lighting the ground; light behaviour: green, steady; flight model: position of wing trail 1.</summary>
    public static readonly string LIGHT_GREEN = "[LIGHT_GREEN";
    /// <summary>Aircraft creator: a steady light plus a strobe, both also lighting the ground; light behaviour: red, steady; flight model: position of wing trail 2.</summary>
    public static readonly string LIGHT_RED = "[LIGHT_RED";
    /// <summary>Aircraft creator: one light; light behaviour: red, blinking.</summary>
    public static readonly string LIGHT_TRANSPONDER = "[LIGHT_TRANSPONDER";
    /// <summary>Aircraft creator: one light; light behaviour: white, steady; flight model: position of the smoke emitter.</summary>
    public static readonly string LIGHT_WHITE = "[LIGHT_WHITE";
    /// <summary>Aircraft creator: one light; light behaviour: white, steady.</summary>
    public static readonly string LIGHT_FAROL = "[LIGHT_FAROL";
    /// <summary>Aircraft creator: one light; light behaviour: white, blinking — the strobes of green and red lights carry this name too.</summary>
    public static readonly string LIGHT_BLINK = "[LIGHT_BLINK";
    /// <summary>Aircraft creator: cockpit instrument of the same name.</summary>
    public static readonly string BOEING_ALT_SPEED = "BOEING_ALT_SPEED";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string BOEING_COMPASS = "BOEING_COMPASS";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string BOEING_DIGITAL = "BOEING_DIGITAL";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string BOEING_ENGINE = "BOEING_ENGINE";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string BOEING_RADIO = "BOEING_RADIO";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_ALTIMETER = "CSA_ALTIMETER";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_COMPASS = "CSA_COMPASS";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_VERTICAL = "CSA_VERTICAL";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_COMPASS_MINI = "CSA_COMPASS_MINI";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_INC = "CSA_INC";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_ROLL = "CSA_ROLL";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string CSA_SPEED = "CSA_SPEED";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string LEARJET_ALT_SPEED = "LEARJET_ALT_SPEED";
    /// <summary>Cockpit instrument.</summary>
    public static readonly string LEARJET_GPS_ENGINE = "LEARJET_GPS_ENGINE";
    /// <summary>Convention.</summary>
    public static readonly string JOYSTICK_BASE = "JOYSTICK_BASE";
    /// <summary>Convention.</summary>
    public static readonly string JOYSTICK_TURN = "JOYSTICK_TURN";
    /// <summary>Convention.</summary>
    public static readonly string LEVER_THROTTLE = "LEVER_THROTTLE";
    /// <summary>Convention.</summary>
    public static readonly string LEVER_SPEED_BREAK = "LEVER_SPEED_BREAK";
    /// <summary>Convention.</summary>
    public static readonly string LEVER_GEAR = "LEVER_GEAR";
    /// <summary>Convention.</summary>
    public static readonly string LEVER_FLAP = "LEVER_FLAP";
    /// <summary>Convention (glass parts are listed in the creator's glass list, ).</summary>
    public static readonly string GLASS = "GLASS";
    /// <summary>Convention (chrome parts, creator's chrome list).</summary>
    public static readonly string CROMO = "CROMO";

    /// <summary>A name with every "[" and "]" removed: "[LIGHT_GREEN" gives "LIGHT_GREEN".</summary>
    public static string RemoveBrackets(string name) => name.Replace("[", "").Replace("]", "");
}
