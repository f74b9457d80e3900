using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>Gives its material the next of four colours every frame; with <see cref="Hide"/> set, switches that camera off for frame 3.</summary>
public sealed class ColourCycler : Behaviour
{
    public static readonly Color4[] Palette = [Color4.Red, Color4.Green, Color4.Blue, new Color4(1f, 1f, 0f)];
    public Material Material = null!;
    public Camera? Hide;
    public int Frame;

    protected override void OnFrame()
    {
        Frame++;
        Material.Color = Palette[Frame % Palette.Length];
        if (Hide != null) Hide.Enabled = Frame != 3;
    }
}

/// <summary>Screen cameras drawn afresh only every few frames: the picture shown in between, and its end when the camera stops.</summary>
[Collection(WindowCollection.Name)]
public class HeldPictureWindowTests
{
    /// <summary>Index in <see cref="ColourCycler.Palette"/> of the colour at a pixel, or −1.</summary>
    static int Shown(Raylib_cs.Color c)
    {
        for (int i = 0; i < ColourCycler.Palette.Length; i++)
        {
            var p = ColourCycler.Palette[i];
            if (Math.Abs(c.R - p.R * 255) < 40 && Math.Abs(c.G - p.G * 255) < 40 && Math.Abs(c.B - p.B * 255) < 40) return i;
        }
        return -1;
    }

    /// <summary>The same cube seen by a camera drawn every frame (left half) and one drawn every <paramref name="every"/> frames (right half).</summary>
    static (Camera Left, Camera Right, ColourCycler Cycler) Build(int every)
    {
        var mat = new Material(Color4.Red) { Unlit = true };
        var cube = SceneObject.Create("Cube");
        cube.Transform.LocalScale = new Vector3(3, 3, 3);
        MeshRenderer.AddTo(cube, Primitives.Cube, mat);
        var cycler = cube.Add<ColourCycler>();
        cycler.Material = mat;
        var left = WindowHarness.AddCamera(new Vector3(0, 0, -5), Vector3.Zero);
        left.Rect = new RectF(0, 0, 0.5f, 1);
        var right = SceneObject.Create("Inset", new Vector3(0, 0, -5)).Add<Camera>();
        right.Clear = CameraClear.SolidColor;
        right.BackgroundColor = Color4.Black;
        right.Rect = new RectF(0.5f, 0, 0.5f, 1);
        right.Depth = 1;
        right.RedrawEveryFrames = every;
        return (left, right, cycler);
    }

    // Renders: one per frame, then the screenshot's own (no frame runs before it, so it shows the last frame's colour).
    // The camera draws on renders 1, 1 + every, 1 + 2 every, …; lag: how many frames older its picture is than the left's.
    [WindowTheory]
    [InlineData(1, 5, 0)]
    [InlineData(3, 4, 0)]
    [InlineData(3, 5, 1)]
    [InlineData(4, 6, 1)]
    [InlineData(4, 7, 2)]
    [InlineData(4, 8, 0)]
    public void A_camera_drawn_every_few_frames_shows_its_last_picture_in_between(int every, int frames, int lag)
    {
        var pic = WindowHarness.Render(_ => Build(every), frames: frames);
        int now = Shown(pic.At(pic.Width / 4, pic.Height / 2)), held = Shown(pic.At(pic.Width * 3 / 4, pic.Height / 2));
        Assert.True(now >= 0 && held >= 0, $"the cube shows in both halves ({now}, {held})");
        Assert.Equal(lag, (now - held + 4) % 4);
    }

    [WindowFact]
    public void A_camera_switched_off_loses_its_picture_and_starts_afresh_when_switched_on()
    {
        int keptWhileOff = -1;
        WindowHarness.Render(_ => { var b = Build(4); b.Cycler.Hide = b.Right; }, frames: 3,
            beforeShot: (_, p) => keptWhileOff = p.SceneRender!.Renderer.HeldPictureCount);
        Assert.Equal(0, keptWhileOff);
        // Drawn on frame 1, off on frame 3, on again on frame 4 and the screenshot, when a picture kept from frame 1
        // would not be due yet.
        var pic = WindowHarness.Render(_ => { var b = Build(4); b.Cycler.Hide = b.Right; }, frames: 4);
        Assert.Equal(Shown(pic.At(pic.Width / 4, pic.Height / 2)), Shown(pic.At(pic.Width * 3 / 4, pic.Height / 2)));
    }
}
