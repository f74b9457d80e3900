namespace Vantorly.Hud;

// What the HUD hub drives on an aircraft's flap and gear managers. Each is found on the aircraft by these interfaces;
// an aircraft without one has no flap or gear control on the HUD.

/// <summary>The aircraft's flap selector: its flap settings and the setting it is to move to.</summary>
public interface IHudFlaps
{
    /// <summary>The flap settings, first (retracted) first.</summary>
    IReadOnlyList<float> flaps { get; }
    /// <summary>The setting the flaps move to, one step at a time.</summary>
    int flapToBe { get; set; }
}

/// <summary>The aircraft's retractable gear.</summary>
public interface IHudGear
{
    /// <summary>The gear is settled up.</summary>
    bool GearIsUp { get; }
    /// <summary>The gear is settled down.</summary>
    bool GearIsDown { get; }
    /// <summary>Starts moving the gear to its other end, unless it is moving already.</summary>
    void tryingToSetGear();
}
