using Vantorly.Engine.Animation;
using Vantorly.Engine.Core;

namespace Vantorly.Flight;

/// <summary>Stops, at start, every clip of the clip player on its object.</summary>
public sealed class ZRPlaneAnimation : Behaviour
{
    protected override void OnStart() => Get<ClipPlayer>()?.Stop();
}
