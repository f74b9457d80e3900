using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Effects;

/// <summary>Puts an instance of <see cref="template"/> (a wind sock, a sign) at its object's place on start, as its child.</summary>
public sealed class PlaceTemplate : Behaviour
{
    public Template? template;
    /// <summary>The instance placed.</summary>
    [ContentIgnore] public SceneObject? Placed { get; private set; }

    protected override void OnStart()
    {
        if (template == null) { Log.Info($"[PlaceTemplate] {Object.Path}: nothing to place"); return; }
        Placed = template.Instantiate(Transform.Position, Transform.Rotation, Transform);
    }
}
