using System.Numerics;
using Vantorly.Engine.Core;

namespace Vantorly.Assembly;

/// <summary>Shows a new-style aircraft's visible model ("_model") three times larger, set once before its first frame.</summary>
public sealed class ZRNEWAirplaneScale : Behaviour
{
    public const float ModelScale = 3f;

    protected override void OnStart()
    {
        var model = Transform.FindChild("_model");
        if (model != null) model.LocalScale = new Vector3(ModelScale);
    }
}
