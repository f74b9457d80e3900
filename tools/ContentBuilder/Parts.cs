using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Flight;

namespace Vantorly.Tools.ContentBuilder;

/// <summary>Small helpers to grow an object tree of a model.</summary>
internal static class Parts
{
    public static SceneObject Child(this SceneObject parent, string name, Vector3 localPosition = default, Vector3 localEuler = default)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalEuler = localEuler;
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>Half the air density at sea level, kg/m³.</summary>
    const float HalfSeaLevelAirDensity = 0.6125f;

    /// <summary>Area value of a lifting surface in the lift formula's units (lift = cl × <see cref="ZRAerodynamicElement.LiftFactor"/> ×
    /// (ft/s)² × area), for an area of <paramref name="squareMetres"/> shared by <paramref name="points"/> lift points, at sea-level air density.</summary>
    public static float LiftArea(float squareMetres, int points) =>
        HalfSeaLevelAirDensity * squareMetres / ((float)ZRAerodynamicElement.LiftFactor * FlightUnits.FeetPerMetre * FlightUnits.FeetPerMetre * points);
}
