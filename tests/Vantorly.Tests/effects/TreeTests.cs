/*
 * Checks how trees sway and take their colours, and how a quad is laid over a user interface
 * rectangle. Both kinds of animated tree, on the user interface and textured, are held against
 * SwayCycle.Step, whose order of pictures is pinned first with plain numbers. The tests that need
 * objects build them under a seeded world from NewWorld, add the finished tree of objects to it,
 * run frames by hand and read the components' public state. The first frame matters in several of
 * them, because start pictures, tinted materials and base colours are only there once it has run.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Tests.Effects;

public class TreeTests
{
    /// <summary>
    /// The fixed seed makes the random start pictures the same on each run, so assertions about
    /// their spread cannot fail by chance. Rethrowing callback errors lets an exception inside a
    /// component fail the test.
    /// </summary>
    static World NewWorld(int seed = 1)
    {
        var w = new World(seed) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        return w;
    }

    /// <summary>
    /// The object gets a RectTransform instead of the default transform. With keepWorld false its
    /// local values stand as they are under the parent. Children are hung on before the root goes
    /// into a world, so adding the root brings them along.
    /// </summary>
    static SceneObject Ui(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name, new RectTransform());
        if (parent != null) o.Transform.SetParent(parent.Transform, keepWorld: false);
        return o;
    }

    /// <summary>
    /// A swing over n pictures takes 2n − 1 steps. For 3 it is 0, 1, 2, 1, 0, and the next swing
    /// begins with 0 again, which is where the double first picture comes from. The third case
    /// starts on the last picture going backwards, and the fourth has nowhere to go and stays on 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, true, new[] { 1, 2, 1, 0, 0, 1, 2, 1, 0, 0 })]
    [InlineData(2, 0, true, new[] { 0, 1, 0, 0, 1, 0, 0 })]
    [InlineData(3, 2, false, new[] { 2, 1, 0, 0, 1, 2, 1 })]
    [InlineData(1, 0, true, new[] { 0, 0, 0, 0 })]
    public void Pictures_run_forwards_and_back_showing_the_last_once_and_the_first_twice(int count, int start, bool forward, int[] expected)
    {
        int index = start;
        // Step returns the picture to show and moves index and direction on for the next call, so
        // the calls must run in order. The expected values only set how many there are, and
        // ToArray runs them at once.
        var shown = expected.Select(_ => SwayCycle.Step(ref index, ref forward, count)).ToArray();
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_user_interface_tree_shows_its_pictures_from_a_random_start_one_per_step()
    {
        var w = NewWorld();
        var canvas = Ui("Canvas");
        canvas.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        var sprites = canvas.Add<TreeSprites>();
        sprites.lst.AddRange(Enumerable.Range(0, 5).Select(i => new Sprite("tree" + i)));
        var trees = Enumerable.Range(0, 12).Select(i => { var o = Ui("Tree" + i, canvas); o.Add<UiImage>(); return o.Add<TreeAnimation>(); }).ToList();
        var slow = trees[0];
        // Two frames add up to exactly 0.125 s, which is not yet past the interval, so the third
        // one brings the change.
        slow.t = 0.125f; // a picture every third frame of 1/16 s
        w.AddObject(canvas);

        var starts = new List<int>();
        w.RunFrame(1f / 16f);
        var shown = trees.ToDictionary(t => t, t => new List<int>());
        // The slow tree is left out because its interval has not run out after one frame and its
        // image may still be empty.
        foreach (var t in trees.Skip(1)) starts.Add(sprites.lst.IndexOf(t.image!.Sprite!));
        for (int f = 0; f < 20; f++)
        {
            // The picture is read before the frame runs, so the first entry of each list is the
            // start picture. An image still without a sprite is noted as -1.
            foreach (var t in trees) shown[t].Add(t.image!.Sprite == null ? -1 : sprites.lst.IndexOf(t.image.Sprite));
            w.RunFrame(1f / 16f);
        }
        Assert.True(starts.Distinct().Count() > 1, "neighbouring trees should not sway together");
        // Each tree's pictures are a stretch of the swing 0, 1, 2, 3, 4, 3, 2, 1, 0, 0, 1, … (any start).
        int i0 = 0; bool f0 = true;
        // Five pictures repeat every 9 steps, so 60 steps hold a run of 20 from any point of the
        // swing. The indices have one digit each, so a match in the joined text is a match of
        // whole pictures.
        var swing = string.Join(",", Enumerable.Range(0, 60).Select(_ => SwayCycle.Step(ref i0, ref f0, 5)));
        foreach (var t in trees.Skip(1))
            Assert.Contains(string.Join(",", shown[t]), swing);
        // The slow tree changes picture on every third frame only.
        var changes = shown[slow].Zip(shown[slow].Skip(1), (a, b) => a != b).Count(c => c);
        // Twenty readings give 19 neighbouring pairs, and a step on every third frame falls on 6
        // or 7 of them. If the doubled picture 0 is among them, one step shows no change, hence 5
        // as the lower bound.
        Assert.InRange(changes, 5, 7);
    }

    [Fact]
    public void A_user_interface_tree_without_pictures_keeps_its_image()
    {
        var w = NewWorld();
        var canvas = Ui("Canvas");
        canvas.Add<TreeSprites>();
        var lone = Ui("Lone");
        var own = new Sprite("own");
        // Two ways to have no pictures: a TreeSprites above the tree whose list is empty, and no
        // TreeSprites above it at all.
        foreach (var o in new[] { Ui("Tree", canvas), lone })
        {
            o.Add<UiImage>().Sprite = own;
            o.Add<TreeAnimation>();
        }
        w.AddObject(canvas);
        w.AddObject(lone);
        for (int i = 0; i < 10; i++) w.RunFrame(1f / 60f);
        Assert.All(w.FindAll<TreeAnimation>(), t => Assert.Same(own, t.image!.Sprite));
    }

    /// <summary>
    /// The sheet has 10 by 10 cells, counted from the right: x = 0.9 − (cell mod 10) / 10 and y =
    /// (cell / 10, whole part) / 10. Cell 45 gives 0.9 − 0.5 = 0.4 and 4 / 10 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9f, 0f)]
    [InlineData(99, 0f, 0.9f)]
    [InlineData(10, 0.9f, 0.1f)]
    [InlineData(9, 0f, 0f)]
    [InlineData(45, 0.4f, 0.4f)]
    public void A_cell_of_a_textured_tree_lies_at_its_offset_in_the_sheet(int cell, float x, float y)
    {
        var offset = TreeAnimationPNG.CellOffset(cell);
        Assert.Equal(x, offset.X, 5);
        Assert.Equal(y, offset.Y, 5);
    }

    [Fact]
    public void Textured_trees_of_one_material_and_colour_share_a_tinted_copy_and_show_their_cells_as_their_own_offsets()
    {
        var w = NewWorld();
        var sheet = new Material(Color4.White, "sheet") { AlphaCutoff = 0.5f };
        var green = new Color4(0.5f, 0.9f, 0.5f);
        var autumn = new Color4(0.9f, 0.6f, 0.3f);
        var trees = Enumerable.Range(0, 8).Select(i =>
        {
            var o = new SceneObject("Tree" + i);
            MeshRenderer.AddTo(o, Primitives.UnitQuad, sheet);
            var t = o.Add<TreeAnimationPNG>();
            // The colour has to be in place before the first frame, when the tinted copies are
            // made. Six trees are green and two autumn, so two copies are expected.
            t.treeColor = i < 6 ? green : autumn;
            w.AddObject(o);
            return t;
        }).ToList();
        w.RunFrame(1f / 60f);

        Assert.Equal(Color4.White, sheet.Color); // the shared source keeps its colour
        Assert.Single(trees.Take(6).Select(t => t.renderer!.SharedMaterial).Distinct());
        Assert.NotSame(trees[0].renderer!.SharedMaterial, trees[6].renderer!.SharedMaterial);
        Assert.Same(trees[6].renderer!.SharedMaterial, trees[7].renderer!.SharedMaterial);
        Assert.Equal(green, trees[0].material!.Color);
        Assert.Equal(autumn, trees[7].material!.Color);
        // The copy differs from its source in colour and takes over the rest, such as the cutoff.
        Assert.Equal(0.5f, trees[7].material!.AlphaCutoff);
        Assert.True(trees.Select(t => t.offset).Distinct().Count() > 1, "neighbouring trees should not sway together");

        foreach (var t in trees)
        {
            Assert.Equal(new Vector2(0.1f), t.renderer!.TextureScale);
            // The tree's index is the picture it will show next. Index and direction are copied
            // before the frame so that Step on the copies predicts what the tree does in it. They
            // are read afresh for each tree, since every frame moves all eight trees on.
            int next = t.index;
            bool forward = t.subindo;
            w.RunFrame(1f / 60f);
            int shown = SwayCycle.Step(ref next, ref forward, TreeAnimationPNG.CellCount);
            Assert.Equal(TreeAnimationPNG.CellOffset(shown), t.offset);
            Assert.Equal(t.offset, t.renderer.TextureOffset);
        }
    }

    [Fact]
    public void A_colour_offset_tints_every_tree_below_and_returning_it_to_zero_restores_them()
    {
        var w = NewWorld();
        var forest = Ui("Forest");
        var light = forest.Add<TreesLightSettings>();
        var grey = Ui("Grey", forest).Add<UiImage>();
        grey.Color = new Color4(0.5f, 0.5f, 0.5f, 1f);
        var hidden = Ui("Hidden", forest);
        var dark = Ui("Dark", hidden).Add<UiImage>();
        dark.Color = new Color4(0.2f, 0.3f, 0.1f, 0.8f);
        // An inactive branch is tinted too, or its trees would show the wrong colour when switched
        // on later.
        hidden.SetActive(false);
        w.AddObject(forest);

        light.rgb = new Color4(0.1f, 0f, 0f, 1f);
        w.RunFrame(1f / 60f); // the first frame only takes the colours
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f, 1f), grey.Color);
        w.RunFrame(1f / 60f);
        // The offset is added per channel to the colour taken in the first frame: 0.5 + 0.1 = 0.6
        // in red here, 0.2 + 0.1 = 0.3 for the dark image. The offset's alpha of 1 is not added,
        // so 0.8 stays 0.8.
        AssertColour(new Color4(0.6f, 0.5f, 0.5f, 1f), grey.Color);
        AssertColour(new Color4(0.3f, 0.3f, 0.1f, 0.8f), dark.Color);

        grey.Color = grey.Color with { A = 0.25f }; // a fade of the image's own is kept
        light.rgb = new Color4(0f, 0f, 0f, 1f);
        w.RunFrame(1f / 60f);
        AssertColour(new Color4(0.5f, 0.5f, 0.5f, 0.25f), grey.Color);
        AssertColour(new Color4(0.2f, 0.3f, 0.1f, 0.8f), dark.Color);
    }

    /// <summary>
    /// Sums such as 0.2 + 0.1 are not exact in floating point, so colours are compared by their
    /// distance over all four channels.
    /// </summary>
    static void AssertColour(Color4 expected, Color4 actual)
    {
        var d = new Vector4(expected.R - actual.R, expected.G - actual.G, expected.B - actual.B, expected.A - actual.A);
        Assert.True(d.Length() < 1e-5f, $"expected {expected}, was {actual}");
    }

    [Fact]
    public void A_converted_position_stands_a_quad_of_the_rectangles_size_on_the_rectangle()
    {
        var w = NewWorld();
        var canvas = Ui("Canvas");
        canvas.Add<Canvas>().Mode = CanvasMode.WorldSpace;
        canvas.Transform.LocalPosition = new Vector3(5, 2, 3);
        // A turn about the vertical axis leaves the canvas's up direction alone, so the quad's
        // lift can be checked as a plain world Y offset.
        canvas.Transform.LocalEuler = new Vector3(0, 30, 0);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.02f, 1f);
        var rect = (RectTransform)Ui("Tree", canvas).Transform;
        rect.SizeDelta = new Vector2(200, 300);
        rect.AnchoredPosition = new Vector2(100, 0);
        var quad = new SceneObject("Quad");
        var convert = quad.Add<ConvertPosition>();
        convert.uiObject = rect;
        w.AddObject(canvas);
        w.AddObject(quad);

        convert.Apply();
        // 200 × 0.01 = 2 wide and 300 × 0.02 = 6 high. The quad is then raised by half that
        // height, 3, above the rectangle's position.
        Assert.Equal(new Vector3(2f, 6f, 1f), convert.worldScale, new Vector3Tolerance(1e-4f));
        Assert.Equal(convert.worldScale, quad.Transform.LocalScale);
        Assert.Equal(rect.Position + new Vector3(0, 3f, 0), quad.Transform.Position, new Vector3Tolerance(1e-4f));
        Assert.True(Rot.Angle(rect.Rotation, quad.Transform.Rotation) < 0.01f);
        // Guards the checks above: had the anchored offset of 100 been ignored, they could pass
        // with the quad merely standing at the canvas's centre.
        Assert.NotEqual(new Vector3(5, 2, 3), rect.Position); // the rectangle stands off the canvas's centre
    }
}
