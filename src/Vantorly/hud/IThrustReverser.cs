namespace Vantorly.Hud;

/// <summary>The aircraft's thrust reversers as the throttle panel drives them; an aircraft without reversers has none.</summary>
public interface IThrustReverser
{
    /// <summary>Stick throttle at or below which the reversers deploy; they stow again only above 0.</summary>
    public const float DeployThrottle = -0.1f;

    /// <summary>Asks for the reversers deployed (true) or stowed (false); a request equal to the current one does nothing.</summary>
    void setReverseStatus(bool isOn);

    /// <summary>The throttle panel's rule for a stick throttle <paramref name="t"/> (−0.2 … 1): deploy at
    /// <see cref="DeployThrottle"/> or less, stow above 0, and between the two keep what is asked.</summary>
    void FollowStickThrottle(float t)
    {
        if (t <= DeployThrottle) setReverseStatus(true);
        else if (t > 0f) setReverseStatus(false);
    }
}
