using System.Numerics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Widgets;

namespace Vantorly.Hud;

// The engine panel's two fuel tanks: the engines burn from both every 1.5 s in proportion to the effective throttle,
// the transfer button moves fuel as the selector says, the dump button empties tanks; both empty stops every engine.
public sealed partial class HUDEngine
{
    /// <summary>Period of the fuel burn, and its first delay, seconds.</summary>
    public const float FuelSeconds = 1.5f;
    /// <summary>Contents of a full tank, percent.</summary>
    public const float FullTank = 100f;
    /// <summary>Selector picture's turn for the left and right positions, degrees (0 in the centre).</summary>
    public const float SelectorDegrees = 35f;

    /// <summary>The two tank bars, scaled across by their contents.</summary>
    public RectTransform? barLeft, barRight;
    /// <summary>Tank contents, percent (0 to 100). Default 100 each.</summary>
    public float qtdeLeft = FullTank, qtdeRight = FullTank;
    /// <summary>Fuel moved per frame by the transfer and dump buttons, percent, and the burn per tick at full throttle. Default 0.05.</summary>
    public float speed = 0.05f;
    /// <summary>The selector's picture.</summary>
    public RectTransform? switchButton;
    /// <summary>Selector position: <see cref="STATE_TO_LEFT"/>, <see cref="STATE_TO_CENTER"/> or <see cref="STATE_TO_RIGHT"/>.</summary>
    public int state = STATE_TO_CENTER;
    /// <summary>Transfer and dump buttons held.</summary>
    public bool onIsPressed, outIsPressed;

    void UpdateFuelButtons()
    {
        if (onIsPressed)
        {
            if (state == STATE_TO_LEFT) Transfer(ref qtdeRight, ref qtdeLeft);
            else if (state == STATE_TO_RIGHT) Transfer(ref qtdeLeft, ref qtdeRight);
            else if (qtdeLeft > qtdeRight) { qtdeLeft -= speed; qtdeRight += speed; }
            else if (qtdeRight > qtdeLeft) { qtdeRight -= speed; qtdeLeft += speed; }
            updateFuelQtde();
        }
        if (outIsPressed)
        {
            if (state != STATE_TO_RIGHT) qtdeLeft = MathF.Max(qtdeLeft - speed, 0f);
            if (state != STATE_TO_LEFT) qtdeRight = MathF.Max(qtdeRight - speed, 0f);
            updateFuelQtde();
        }
    }

    /// <summary>Moves <see cref="speed"/> from one tank to the other while the first holds fuel and the second stays below full.</summary>
    void Transfer(ref float from, ref float to)
    {
        if (from <= 0f || to + speed >= FullTank) return;
        from -= speed;
        to += speed;
    }

    /// <summary>
    /// Burns fuel for one tick: <see cref="speed"/> × the effective throttle from each tank, twice that from one tank when
    /// the other cannot give it. A tank with less than three ticks' burn left gives nothing, so burning alone never
    /// empties a tank; only dumping does.
    /// </summary>
    public void spendFuel()
    {
        Bound();
        float a = speed * (airplaneController?.throttle ?? 0f);
        float left = qtdeLeft < a ? 0f : a;
        float right = qtdeRight < a ? 0f : a;
        if (right == 0f) left = 2f * a;
        if (left == 0f) right = 2f * a;
        if (qtdeLeft < 3f * a) left = 0f;
        if (qtdeRight < 3f * a) right = 0f;
        qtdeLeft -= left;
        qtdeRight -= right;
        updateFuelQtde();
    }

    /// <summary>Keeps both tanks within 0 to 100 and shows them; both empty stops the engines.</summary>
    public void updateFuelQtde()
    {
        qtdeLeft = MathX.Clamp(qtdeLeft, 0f, FullTank);
        qtdeRight = MathX.Clamp(qtdeRight, 0f, FullTank);
        ScaleBar(barLeft, qtdeLeft);
        ScaleBar(barRight, qtdeRight);
        if (qtdeLeft == 0f && qtdeRight == 0f) turnOffEngineEternal();
    }

    static void ScaleBar(RectTransform? bar, float contents)
    {
        if (bar == null) return;
        var s = bar.LocalScale;
        bar.LocalScale = new Vector3(contents / FullTank, s.Y, s.Z);
    }

    /// <summary>Bound to the transfer button: held (true) and released (false).</summary>
    public void onPressed(bool pressed) => onIsPressed = pressed;

    /// <summary>Bound to the dump button: held (true) and released (false).</summary>
    public void outPressed(bool pressed) => outIsPressed = pressed;

    /// <summary>Selector one place to the left: centre or left goes left, right goes to the centre.</summary>
    public void switchLeft() => SetSelector(state == STATE_TO_RIGHT ? STATE_TO_CENTER : STATE_TO_LEFT);

    /// <summary>Selector one place to the right: centre or right goes right, left goes to the centre.</summary>
    public void switchRight() => SetSelector(state == STATE_TO_LEFT ? STATE_TO_CENTER : STATE_TO_RIGHT);

    void SetSelector(int position)
    {
        state = position;
        if (switchButton == null) return;
        float angle = position == STATE_TO_LEFT ? SelectorDegrees : position == STATE_TO_RIGHT ? -SelectorDegrees : 0f;
        var e = switchButton.LocalEuler;
        switchButton.LocalEuler = new Vector3(e.X, e.Y, angle);
    }
}
