using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Hud;

/// <summary>
/// A HUD panel that slides in from the left edge of the canvas and back out. Hidden it rests half a canvas width to
/// the left of the centre (switched off once there, its panel script stopped); shown, half a width to the right.
/// </summary>
public sealed class HUDPainel : Behaviour
{
    /// <summary>Sliding speed while showing and while hiding, canvas units per second.</summary>
    public const float ShowSpeed = 3000f, HideSpeed = 6000f;

    /// <summary>The position being set, canvas units.</summary>
    public Vector3 desloc;
    /// <summary>The local position the panel slides to.</summary>
    public Vector3 nextPosition;
    public RectTransform? myRect;
    /// <summary>Size of the canvas, canvas units.</summary>
    public Vector2 canvasSize;
    public bool iAmHiding;
    /// <summary>The panel's own script, stopped while it is away.</summary>
    public HUDScript? hudScript;

    /// <summary>Takes the canvas size and puts the panel at its hidden place at once.</summary>
    public void initPainel(float w, float h)
    {
        canvasSize = new Vector2(w, h);
        myRect ??= Object.Transform as RectTransform;
        var p = Object.Transform.LocalPosition;
        desloc = new Vector3(-w / 2f, p.Y, p.Z);
        nextPosition = desloc;
        Object.Transform.LocalPosition = desloc;
    }

    /// <summary>Slides the panel away; its script stops at once.</summary>
    public void toBack()
    {
        nextPosition = new Vector3(-canvasSize.X / 2f, 0f, 0f);
        if (hudScript != null) hudScript.Enabled = false;
        iAmHiding = true;
    }

    /// <summary>Shows the panel and slides it in.</summary>
    public void toFront()
    {
        nextPosition = new Vector3(canvasSize.X / 2f, 0f, 0f);
        Object.SetActive(true);
        if (hudScript != null) hudScript.Enabled = true;
        iAmHiding = false;
    }

    protected override void OnLateFrame() => Slide(World.Current.Time.Delta);

    /// <summary>Moves the panel towards its target by one frame of <paramref name="dt"/> seconds.</summary>
    public void Slide(float dt)
    {
        var p = Object.Transform.LocalPosition;
        if (p.X == nextPosition.X) return;
        float speed = nextPosition.X > p.X ? ShowSpeed : HideSpeed;
        float step = dt * speed;
        if (MathF.Abs(nextPosition.X - p.X) <= 2f * step)
        {
            p.X = nextPosition.X;
            desloc = p;
            Object.Transform.LocalPosition = p;
            if (iAmHiding) Object.SetActive(false);
            return;
        }
        p.X += MathF.Sign(nextPosition.X - p.X) * step;
        desloc = p;
        Object.Transform.LocalPosition = p;
    }
}
