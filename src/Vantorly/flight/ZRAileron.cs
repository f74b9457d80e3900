
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>Marks an aileron, so that per-aircraft extras can find every aileron and change its deflection.</summary>
public sealed class ZRAileron : Component { }
