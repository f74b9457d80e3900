using System.Numerics;
using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Missions;

/// <summary>
/// A floating text in the world where something was achieved (a figure flown, an object passed): it turns to the
/// game camera when its text is set, stays for <see cref="FadeDelay"/> seconds, then fades out and removes its object.
/// Sits beside a <see cref="TextMesh"/>, on the root of the floating-text template and on its first child.
/// </summary>
public sealed class ManouverTextManager : Behaviour
{
    /// <summary>Seconds at full colour before the fade begins.</summary>
    public const float FadeDelay = 3f;
    /// <summary>Seconds between two fade steps, and the alpha each one takes off: gone about a second after the fade begins.</summary>
    public const float FadePeriod = 0.1f, FadeStep = 0.1f;

    /// <summary>Font size, points, and line height per 10 points, metres, of the plain text made when a scene has no template.</summary>
    public const int DefaultFontSize = 10;
    public const float DefaultCharacterSize = 0.8f;
    /// <summary>How far the plain text's shadow sits behind the text, metres.</summary>
    public const float ShadowOffset = 0.05f;

    TextMesh? mesh;

    TextMesh? Mesh => mesh ??= Get<TextMesh>();

    protected override void OnStart() => Every(nameof(EraseFromSky), FadeDelay, FadePeriod, EraseFromSky);

    /// <summary>Shows <paramref name="text"/> and turns so that it reads the right way round from the game camera.</summary>
    public void setTexto(string text)
    {
        if (Mesh != null) Mesh.Text = text;
        var camera = GameCamera.Find();
        if (camera == null) return;
        // Facing the camera, the lines would read mirrored: the text reads from behind its own forward axis.
        Transform.LookAt(camera.Transform.Position);
        Transform.Rotate(Vector3.UnitY, 180f);
    }

    /// <summary>One fade step; at no alpha the object goes.</summary>
    public void EraseFromSky()
    {
        if (Mesh == null) { SceneObject.Remove(Object); return; }
        var c = Mesh.Color;
        Mesh.Color = c with { A = c.A - FadeStep };
        if (Mesh.Color.A <= 0f) SceneObject.Remove(Object);
    }

    /// <summary>
    /// The floating text of a scene without a template, at <paramref name="position"/>: a white text with a dark
    /// shadow as its first child, both faded by this component.
    /// </summary>
    public static SceneObject CreateDefault(Vector3 position)
    {
        var root = new SceneObject("ManouverText");
        root.Transform.Position = position;
        Text(root, Color4.White);
        var shadow = new SceneObject("Shadow");
        Text(shadow, new Color4(0f, 0f, 0f, 0.8f));
        shadow.Transform.SetParent(root.Transform, keepWorld: false);
        shadow.Transform.LocalPosition = new Vector3(ShadowOffset, -ShadowOffset, ShadowOffset);
        World.Current.AddObject(root);
        return root;
    }

    static void Text(SceneObject o, Color4 colour)
    {
        var t = o.Add<TextMesh>();
        t.FontSize = DefaultFontSize;
        t.CharacterSize = DefaultCharacterSize;
        t.Color = colour;
        o.Add<ManouverTextManager>();
    }
}
