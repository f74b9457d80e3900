using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Menu;

/// <summary>Makes the buttons of the menu's rows from their templates.</summary>
public static class MenuButtons
{
    /// <summary>A button made from <paramref name="template"/> under <paramref name="content"/>, named, at unit scale, with its button component.</summary>
    public static T Add<T>(Template template, RectTransform content, string name) where T : Component, new()
    {
        var o = template.Instantiate(content);
        o.Name = name;
        o.Transform.LocalScale = Vector3.One;
        return o.Get<T>() ?? o.Add<T>();
    }
}
