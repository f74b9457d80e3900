
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;

namespace Vantorly.Flight;

/// <summary>The aircraft's store of named curves, on the root's direct child "curvesManager".</summary>
public sealed class ZRCurvesManager : Component
{
    /// <summary>The named curves in lookup order.</summary>
    public ZRCurves[] curves = [];

    /// <summary>The curve of the first entry whose object name equals <paramref name="curvename"/> exactly; null when none does.</summary>
    public static Curve? getCurve(string? curvename, ZRCurvesManager? mainComponent)
    {
        if (mainComponent == null || curvename == null) return null;
        foreach (var c in mainComponent.curves)
            if (c != null && c.Object.Name == curvename) return c.Curve;
        return null;
    }

    /// <summary>The store of the aircraft whose root is above <paramref name="anyPart"/>.</summary>
    public static ZRCurvesManager? Of(Transform anyPart) => anyPart.Root.FindChild("curvesManager")?.Object.Get<ZRCurvesManager>();
}
