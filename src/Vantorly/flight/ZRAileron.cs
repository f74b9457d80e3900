using Vantorly.Engine;

namespace Vantorly;

/// <summary>Marks an aileron, so that per-aircraft extras can find every aileron and change its deflection.</summary>
public sealed class ZRAileron : Component { }
