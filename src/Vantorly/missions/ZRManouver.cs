using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Flight;
using static Vantorly.Missions.ManouverCodes;

namespace Vantorly.Missions;

/// <summary>
/// Recognises the aerobatic figures while the pilot flies. Ten times a second it places the aircraft in a sector of
/// the vertical circle (from the world height of its up direction) and reads the elevator and aileron axes; every
/// figure (<see cref="ManouverFigures"/>) whose steps are met in order is announced with a floating text and reported
/// to the mission controller. The check allocates nothing; only the text of a completed figure does.
/// </summary>
public sealed class ZRManouver : Behaviour
{
    /// <summary>Seconds between two checks, and between two looks for the aircraft.</summary>
    public const float CheckPeriod = 0.1f;
    /// <summary>An axis counts as deflected from this many tenths on (the axis is truncated to tenths): 0.4 is, 0.39 is not.</summary>
    public const int DeflectedTenths = 4;
    /// <summary>Metres from the world origin per step of the floating text's size: the font size is multiplied by
    /// ⌊distance⌋ div this, and kept when that is 0.</summary>
    public const int TextSizeDistance = 80;

    /// <summary>
    /// For each sector of the vertical circle, the range [minimum, maximum] (bounds included) of the world y of the
    /// aircraft's unit up vector. Row 6 repeats row 0: reaching it wraps the circle to sector 0.
    /// </summary>
    public static readonly float[,] looping =
    {
        { 0.5f, 1f },    // 0 to 60 degrees of a loop begun level
        { 0f, 0.5f },    // 60 to 90
        { -0.5f, 0f },   // 90 to 120
        { -1f, -0.5f },  // 120 to 240, inverted
        { -0.5f, 0f },   // 240 to 270
        { 0f, 0.5f },    // 270 to 300
        { 0.5f, 1f },    // 300 to 360
    };

    /// <summary>The roll and pitch input of the last check (<see cref="ManouverCodes"/>). Kept per thread, like the
    /// shared stick values, so worlds run side by side in tests do not see each other's.</summary>
    [ThreadStatic] public static int STATE_ROLL, STATE_PITCH;

    /// <summary>The floating-text template (the mission controller's); without one a plain text is made.</summary>
    public Template? manouverText;
    /// <summary>The current sector of the vertical circle, 0 to 5.</summary>
    public int ctdLoop;
    /// <summary>The seven figures, in check order.</summary>
    [ContentIgnore] public Manouver[] manouvers = ManouverFigures.Create();
    /// <summary>The aircraft's flight model and input component, once found.</summary>
    [ContentIgnore] public ZRPlaneControl? planeControl;
    [ContentIgnore] public AirplaneController? airplaneController;
    /// <summary>The mission controller, looked up at each completed figure.</summary>
    [ContentIgnore] public IMissionObjectives? mc;

    /// <summary>A figure was completed: raised once per completion, before its text is shown and it is reported.</summary>
    public event Action<Manouver>? Recognised;

    Action? check;

    protected override void OnStart()
    {
        foreach (var m in manouvers)
        {
            m.step = 0;
            m.lenght = m.manouverSteps.GetLength(0);
        }
        Every(nameof(findAircraft), CheckPeriod, CheckPeriod, findAircraft);
    }

    /// <summary>
    /// Looks for the scene's flight model; once found, stops looking and (re)starts the checks, first after
    /// <see cref="CheckPeriod"/>. The aircraft reset calls it after creating a new aircraft; progress through the
    /// figures is kept. Finding nothing, it keeps looking.
    /// </summary>
    public void findAircraft()
    {
        var plane = World.Current.FindFirst<ZRPlaneControl>();
        if (plane == null)
        {
            if (!Pending(nameof(findAircraft))) Every(nameof(findAircraft), CheckPeriod, CheckPeriod, findAircraft);
            return;
        }
        Cancel(nameof(findAircraft));
        planeControl = plane;
        airplaneController = plane.Get<AirplaneController>();
        Cancel(nameof(checkManouvers));
        Every(nameof(checkManouvers), CheckPeriod, CheckPeriod, check ??= checkManouvers);
    }

    /// <summary>One check, when the aircraft is there.</summary>
    public void checkManouvers()
    {
        if (SceneObject.Alive(planeControl) && SceneObject.Alive(airplaneController)) checkLoop();
    }

    /// <summary>One check against the aircraft's up direction and its elevator and aileron axes.</summary>
    public void checkLoop() =>
        checkLoop(planeControl!.Transform.Up.Y, airplaneController!.axisAileron, airplaneController.axisElevator);

    /// <summary>
    /// One check: <paramref name="upY"/> is the world y of the aircraft's unit up vector, <paramref name="aileron"/> and
    /// <paramref name="elevator"/> its control axes (−1 to 1, positive: right, nose up).
    /// </summary>
    public void checkLoop(float upY, float aileron, float elevator)
    {
        ctdLoop = NextSector(ctdLoop, upY);
        STATE_ROLL = Input(aileron, MOVEMENT_ROLL_ZERO, MOVEMENT_ROLL_RIGHT, MOVEMENT_ROLL_LEFT);
        STATE_PITCH = Input(elevator, MOVEMENT_PITCH_ZERO, MOVEMENT_PITCH_UP, MOVEMENT_PITCH_DOWN);
        for (int i = 0; i < manouvers.Length; i++) Check(manouvers[i]);
    }

    /// <summary>The sector after <paramref name="sector"/> for an up vector of world y <paramref name="upY"/>: it stays,
    /// moves on by one, or falls back to 0; moving on from sector 5 wraps to 0.</summary>
    public static int NextSector(int sector, float upY)
    {
        int s = InSector(upY, sector) ? sector : InSector(upY, sector + 1) ? sector + 1 : 0;
        return s >= 6 ? 0 : s;
    }

    static bool InSector(float y, int row) => y >= looping[row, 0] && y <= looping[row, 1];

    /// <summary>An axis read in whole tenths, truncated towards zero: neutral within ±3 tenths.</summary>
    static int Input(float axis, int neutral, int positive, int negative)
    {
        int tenths = (int)(axis * 10f);
        return tenths >= DeflectedTenths ? positive : tenths <= -DeflectedTenths ? negative : neutral;
    }

    void Check(Manouver m)
    {
        var steps = m.manouverSteps;
        int row = m.step;
        if (Passes(steps[row, COL_PITCH_REQUIREMENT], steps[row, COL_PITCH], STATE_PITCH)
            && Passes(steps[row, COL_ROLL_REQUIREMENT], steps[row, COL_ROLL], STATE_ROLL))
        {
            if (ctdLoop != steps[row, COL_SECTOR]) return; // inputs held: wait for the aircraft to reach the sector
            m.step++;
            m.ctdDamp = 0;
            if (m.step >= m.lenght) Completed(m);
        }
        else if (m.ctdDamp < m.damp) m.ctdDamp++;
        else
        {
            m.step = 0;
            m.ctdDamp = 0;
        }
    }

    static bool Passes(int requirement, int value, int state) => requirement switch
    {
        MOVEMENT_MANDATORY => state == value,
        MOVEMENT_CANT_BE => state != value,
        _ => true,
    };

    /// <summary>The one place where a completed figure is announced: shown, reported, and the figures restarted.</summary>
    void Completed(Manouver m)
    {
        Recognised?.Invoke(m);
        FlightEvents.Raise(FlightEvents.Figure, m.name);
        manouverComplete(m.name);
        mc = World.Current.FindFirst<IMissionObjectives>();
        mc?.CheckMissionIsCompleted(m.idManouver);
        if (m.resetOthers)
            foreach (var other in manouvers) other.step = 0;
        else m.step = 0;
    }

    /// <summary>
    /// Shows <paramref name="name"/> as a floating text where the aircraft is (at the world origin without one),
    /// larger the farther the aircraft is from the origin. Returns the text's object.
    /// </summary>
    public SceneObject manouverComplete(string name)
    {
        var at = SceneObject.Alive(planeControl) ? planeControl!.Transform.Position : Vector3.Zero;
        var text = manouverText != null ? manouverText.Instantiate(at, Quaternion.Identity) : ManouverTextManager.CreateDefault(at);
        int scale = (int)MathF.Floor(at.Length()) / TextSizeDistance;
        Label(text, name, scale);
        if (text.Transform.ChildCount > 0) Label(text.Transform.Child(0).Object, name, scale);
        return text;
    }

    static void Label(SceneObject o, string name, int scale)
    {
        o.Get<ManouverTextManager>()?.setTexto(name);
        var mesh = o.Get<Vantorly.Engine.Rendering.TextMesh>();
        if (mesh != null && scale != 0) mesh.FontSize *= scale;
    }
}
