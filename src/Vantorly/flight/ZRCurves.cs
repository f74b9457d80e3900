
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;

namespace Vantorly.Flight;

/// <summary>One named curve of an aircraft; the name of the object that carries it is the curve's name.</summary>
public sealed class ZRCurves : Component
{
    /// <summary>The curve's keys.</summary>
    public Curve Curve = Curve.Constant(0f);
}
