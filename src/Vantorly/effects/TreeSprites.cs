using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Effects;

/// <summary>The pictures of a swaying user-interface tree, in swaying order, for every <see cref="TreeAnimation"/> below it.</summary>
public sealed class TreeSprites : Component
{
    public List<Sprite> lst = new();
}
