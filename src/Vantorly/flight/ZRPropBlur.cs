using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Flight;

/// <summary>Hides, at start, the renderer of the child "graph" of the blurred-propeller part.</summary>
public sealed class ZRPropBlur : Behaviour
{
    /// <summary>The blurred-propeller part.</summary>
    public Transform? blurProp;

    protected override void OnStart()
    {
        var renderer = blurProp?.FindChild("graph")?.Object.Get<MeshRenderer>();
        if (renderer != null) renderer.Enabled = false;
    }
}
