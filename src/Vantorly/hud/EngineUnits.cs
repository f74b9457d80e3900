using Vantorly.Engine.Core;
using Vantorly.Flight;

namespace Vantorly.Hud;

/// <summary>The engine units of an aircraft as the HUD's throttle and engine panels count them: one turbine per engine item.</summary>
public static class EngineUnits
{
    /// <summary>Engine slots the panels have: gauges, switches and throttle bars.</summary>
    public const int PanelSlots = 4;

    /// <summary>The turbines under <paramref name="aircraft"/>, in the order of its part tree (active parts only).</summary>
    public static TurbineManager[] Of(SceneObject aircraft) => aircraft.AllInChildren<TurbineManager>();

    /// <summary>How many of <paramref name="count"/> engine units the panels show and count (at most <see cref="PanelSlots"/>).</summary>
    public static int Shown(int count) => Math.Clamp(count, 0, PanelSlots);
}
