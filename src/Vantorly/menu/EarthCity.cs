using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>One location on the globe menu's globe.</summary>
public sealed class EarthCity
{
    /// <summary>Display name, country and place joined by " | ".</summary>
    public string name = "";
    /// <summary>The location's identifier and scene name; empty for an entry that cannot be flown.</summary>
    public string gameScene = "";
    public Sprite? citySprite;
    /// <summary>Marker shown while this location is current.</summary>
    public SceneObject? seleted;
    /// <summary>Euler angles, degrees, that turn this location to the front of the globe.</summary>
    public Vector3 earthRotation;
}
