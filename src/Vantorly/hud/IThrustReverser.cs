namespace Vantorly.Hud;

/// <summary>The aircraft's thrust reversers as the throttle panel drives them; an aircraft without reversers has none.</summary>
public interface IThrustReverser
{
    /// <summary>Asks for the reversers deployed (true) or stowed (false); a request equal to the current one does nothing.</summary>
    void setReverseStatus(bool isOn);
}
