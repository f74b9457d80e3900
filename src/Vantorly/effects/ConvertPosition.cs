using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Effects;

/// <summary>
/// A layout helper: puts its object where a user-interface rectangle stands, as a world-space quad of the same size,
/// standing on the rectangle's position (its centre raised by half its height). It does nothing while the game runs:
/// the scene's layout calls <see cref="Apply"/> when it places or edits the rectangle.
/// </summary>
public sealed class ConvertPosition : Component
{
    /// <summary>The rectangle to follow.</summary>
    public RectTransform? uiObject;
    /// <summary>The world scale and position last computed: (width × world scale x, height × world scale y, 1), metres.</summary>
    public Vector3 worldScale, worldPosition;

    /// <summary>Gives the object the rectangle's rotation, its size as scale and its position raised by half its height.</summary>
    public void Apply()
    {
        if (uiObject == null) return;
        var size = uiObject.Size;
        var lossy = uiObject.LossyScale;
        worldScale = new Vector3(size.X * lossy.X, size.Y * lossy.Y, 1f);
        worldPosition = uiObject.Position + new Vector3(0f, worldScale.Y / 2f, 0f);
        Transform.Rotation = uiObject.Rotation;
        Transform.LocalScale = worldScale;
        Transform.Position = worldPosition;
    }
}
