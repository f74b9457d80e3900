/*
 * Sends component values through ContentWriter.WriteTemplate, the fixture's Parse and
 * BuildDetached, and compares what comes out with what went in. The largest test takes the tree
 * from BuildInCode, checks it value by value, and then writes the rebuilt tree again to compare
 * the two texts. The smaller tests cover what that tree cannot show: separate copies for each
 * instance, short forms accepted on reading, references the writer must refuse, and UI transforms.
 * A new kind of member in AllKinds needs a value in BuildInCode and a matching check in the big
 * test.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Content;

/// <summary>A tree built in code, written, read back and built again keeps every kind of value.</summary>
public sealed class RoundTripTests : IDisposable
{
    readonly ContentFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds the tree with values that mostly differ from the member defaults, since a value left
    /// at its default would look right even if it were never written. The three asset files have to
    /// exist before the Load calls further down ask the library for them.
    /// </summary>
    SceneObject BuildInCode()
    {
        fx.File("Notes/readme.txt", "hello").File("Parts/Wheel.json", ContentFixture.Objects("""{ "name": "Wheel" }"""))
          .File("Sounds/touch.wav", "RIFF");
        var root = new SceneObject("Plane") { Tag = "Player", Layer = TestLayers.Vehicle };
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEuler = new Vector3(10, 20, 30);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var wing = new SceneObject("Wing");
        // The root is already moved, turned and scaled. Passing false keeps the wing's local
        // values as they are instead of recalculating them to hold its world place.
        wing.Transform.SetParent(root.Transform, false);
        // Two markers on one object mean that a path to "Wing" alone is not enough: a reference to
        // m2 must also say which marker it means.
        var m1 = wing.Add<PartMarker>(); m1.Id = 1;
        var m2 = wing.Add<PartMarker>(); m2.Id = 2;
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(root.Transform, false);
        hidden.SetActive(false);

        var a = root.Add<AllKinds>();
        a.Enabled = false;
        // 1L << 40 is 1,099,511,627,776, too large for an int, and 200 is too large for a signed
        // byte, so a reader that went through a narrower type would be caught.
        a.Count = -7; a.Big = 1L << 40; a.Small = 200; a.Ratio = 0.1f; a.Precise = Math.PI; a.Flag = true;
        // Maybe starts as "set" in the class, so null must be written out; a writer that left it
        // out would bring "set" back.
        a.Label = "quote \" and ünïcode"; a.Maybe = null; a.Mode = Mode.Gamma; a.Mask = Bits.A | Bits.C;
        a.V2 = new(1.5f, -2); a.V3 = new(3, 4, 5); a.V4 = new(6, 7, 8, 9); a.Q = Rot.Euler(new Vector3(5, 6, 7));
        a.Tint = new Color4(0.25f, 0.5f, 0.75f, 0.5f); a.Area = new RectF(1, 2, 3, 4); a.Key = new Keyframe(1, 2, 3, 4);
        a.Lift = new Curve(new Keyframe(0, 0), new Keyframe(10, 1.2f, 0.05f, -0.1f), new Keyframe(20, 0.4f));
        a.Optional = 3.5f; a.LayerMask = Layers.Mask("Terrain", "Scenery");
        // NaN and the infinities have no number form in JSON, so these lists mix plain numbers
        // with entries that need another spelling.
        a.Numbers = [1, float.NaN, float.PositiveInfinity]; a.Ids = [4, 5]; a.Samples = [0.25f, float.NaN, -3e5f]; a.Points = [Vector3.UnitX, Vector3.UnitY]; a.Modes = [Mode.Beta, Mode.Alpha];
        // Marks is filled in reverse order, so the check for 2, 1 later shows that list order is
        // kept and not rebuilt from component order.
        a.Other = wing; a.OtherTransform = hidden.Transform; a.Mark = m2; a.Marks = [m2, m1];
        a.Point = new LiftPoint { Offset = new(0, 1, 0), Area = 2.5f, Lift = Curve.Through((0, 1), (1, 2)) };
        // The second point leaves Area alone and so keeps the class default of 1, which is why the
        // areas are later expected to be 3 and 1.
        a.LiftPoints = [new LiftPoint { Area = 3 }, new LiftPoint { Offset = Vector3.One }];
        a.Range = new Limits { Min = -1, Max = 1 };
        a.Notes = fx.Library.Load<TextAsset>("Notes/readme");
        a.Prefab = fx.Library.Load<Template>("Parts/Wheel");
        a.Sound = fx.Library.Load<SoundClip>("Sounds/touch");
        a.Speed = 42;
        // One binding has no argument and points at a component of a child; the next has a false
        // argument and points at the root object itself.
        a.OnClick.Add(new Binding(wing, "PartMarker", "GetHashCode"));
        a.OnClick.Add(new Binding(root, "SceneObject", "SetActive", BindingArgument.Of(false)));
        return root;
    }

    [Fact]
    public void Every_field_kind_survives_write_and_read()
    {
        var json = ContentWriter.WriteTemplate(BuildInCode());
        var back = fx.Parse(json, "roundtrip.json").BuildDetached();

        Assert.Equal("Plane", back.Name);
        Assert.Equal("Player", back.Tag);
        Assert.Equal("Vehicle", Layers.LayerToName(back.Layer));
        Assert.Equal(new Vector3(1, 2, 3), back.Transform.LocalPosition);
        // Rotations are compared by the angle between them, because the quaternion may pick up
        // small rounding differences on its way through the file.
        Assert.True(Rot.Angle(Rot.Euler(new Vector3(10, 20, 30)), back.Transform.LocalRotation) < 0.01f);
        Assert.Equal(new Vector3(2, 2, 2), back.Transform.LocalScale);
        var wing = back.Transform.FindChild("Wing")!.Object;
        var hidden = back.Transform.FindChild("Hidden")!.Object;
        Assert.False(hidden.ActiveSelf);
        Assert.Equal([1, 2], wing.GetAll<PartMarker>().Select(m => m.Id));

        var a = back.Get<AllKinds>()!;
        Assert.False(a.Enabled);
        // Tuples compare item by item with Equals, so the float and the double must match exactly,
        // with no tolerance.
        Assert.Equal((-7, 1L << 40, (byte)200, 0.1f, Math.PI, true), (a.Count, a.Big, a.Small, a.Ratio, a.Precise, a.Flag));
        Assert.Equal("quote \" and ünïcode", a.Label);
        Assert.Null(a.Maybe);
        Assert.Equal((Mode.Gamma, Bits.A | Bits.C), (a.Mode, a.Mask));
        Assert.Equal((new Vector2(1.5f, -2), new Vector3(3, 4, 5), new Vector4(6, 7, 8, 9)), (a.V2, a.V3, a.V4));
        Assert.Equal(Rot.Euler(new Vector3(5, 6, 7)), a.Q);
        Assert.Equal(new Color4(0.25f, 0.5f, 0.75f, 0.5f), a.Tint);
        Assert.Equal(new RectF(1, 2, 3, 4), a.Area);
        Assert.Equal(new Keyframe(1, 2, 3, 4), a.Key);
        Assert.Equal(new Curve(new Keyframe(0, 0), new Keyframe(10, 1.2f, 0.05f, -0.1f), new Keyframe(20, 0.4f)).Keys, a.Lift!.Keys);
        Assert.Equal(3.5f, a.Optional);
        // Shifts bind tighter than the bitwise or, so this is one bit for each of the two layer
        // numbers, which must equal the mask made from the layer names.
        Assert.Equal(1 << TestLayers.Terrain | 1 << TestLayers.Scenery, a.LayerMask);
        Assert.Equal(3, a.Numbers.Count);
        // NaN is not equal to itself under ==, hence the test with IsNaN.
        Assert.True(float.IsNaN(a.Numbers[1]) && float.IsPositiveInfinity(a.Numbers[2]));
        Assert.Equal([4, 5], a.Ids);
        Assert.Equal([0.25f, float.NaN, -3e5f], a.Samples); // a text entry ("NaN") takes the general path
        Assert.Equal([Vector3.UnitX, Vector3.UnitY], a.Points);
        Assert.Equal([Mode.Beta, Mode.Alpha], a.Modes);

        // References land on the rebuilt objects, not on the originals.
        Assert.Same(wing, a.Other);
        Assert.Same(hidden.Transform, a.OtherTransform);
        Assert.Equal(2, a.Mark!.Id);
        // Id 2 together with the rebuilt wing proves that the second marker was picked, and on the
        // new tree.
        Assert.Same(wing, a.Mark.Object);
        Assert.Equal([2, 1], a.Marks.Select(m => m.Id));

        Assert.Equal((new Vector3(0, 1, 0), 2.5f), (a.Point!.Offset, a.Point.Area));
        // The curve runs through (0, 1) and (1, 2), so its value at 1 is the second point's 2.
        Assert.Equal(2f, a.Point.Lift!.Evaluate(1f));
        Assert.Equal([3f, 1f], a.LiftPoints.Select(p => p.Area));
        Assert.Equal(Vector3.One, a.LiftPoints[1].Offset);
        Assert.Equal((-1f, 1f), (a.Range.Min, a.Range.Max));
        Assert.Equal("hello", a.Notes!.Text);
        // Assets are not copied: loading the path again gives the same Template that the rebuilt
        // field holds.
        Assert.Same(fx.Library.Load<Template>("Parts/Wheel"), a.Prefab);
        Assert.Equal("Sounds/touch", a.Sound!.Path);
        Assert.Equal(42f, a.Speed);

        Assert.Equal(2, a.OnClick.Count);
        Assert.Same(wing, a.OnClick[0].Target);
        Assert.Equal(("PartMarker", "GetHashCode", BindingArgumentKind.None), (a.OnClick[0].Component, a.OnClick[0].Operation, a.OnClick[0].Argument.Kind));
        // The binding was made on the original root, so its target must have moved to the rebuilt
        // one.
        Assert.Same(back, a.OnClick[1].Target);
        Assert.Equal(BindingArgument.Of(false), a.OnClick[1].Argument);

        // Writing the rebuilt tree gives the same file: nothing was lost or added on the way.
        Assert.Equal(json, ContentWriter.WriteTemplate(back));
    }

    [Fact]
    public void Instances_do_not_share_lists_or_curves()
    {
        var tpl = fx.Parse(ContentFixture.Objects("""
            { "name": "A", "components": [ { "type": "AllKinds", "fields": { "Numbers": [1, 2], "Samples": [1, 2], "Lift": [[0, 0], [1, 1]] } } ] }
            """));
        var x = tpl.BuildDetached().Get<AllKinds>()!;
        var y = tpl.BuildDetached().Get<AllKinds>()!;
        // Changes one instance in both a List and an array, in place. If the two builds shared
        // either collection, the checks on y below would see the 3 or the 9.
        x.Numbers.Add(3);
        x.Samples[0] = 9;
        Assert.Equal([1f, 2f], y.Numbers);
        Assert.Equal([1f, 2f], y.Samples);
        Assert.NotSame(x.Lift, y.Lift);
    }

    [Fact]
    public void Colours_read_from_hex_and_three_numbers_and_scale_from_one_number()
    {
        // The hex digits are read in pairs as red, green, blue and alpha: ff is 255 and gives 1,
        // 80 is 128 and gives 128/255, about 0.502, and 00 gives 0. Three numbers leave alpha at
        // 1, and a single scale number fills all three axes.
        var o = fx.Parse(ContentFixture.Objects("""
            { "name": "A", "scale": 3, "components": [ { "type": "AllKinds", "fields": { "Tint": "#ff800080", "V4": [1, 2, 3, 4] } },
                                                      { "type": "AllKinds", "fields": { "Tint": [0.5, 0.5, 0.5] } } ] }
            """)).BuildDetached();
        var all = o.GetAll<AllKinds>();
        Assert.Equal(new Color4(1f, 128 / 255f, 0f, 128 / 255f), all[0].Tint);
        Assert.Equal(new Color4(0.5f, 0.5f, 0.5f, 1f), all[1].Tint);
        Assert.Equal(new Vector3(3), o.Transform.LocalScale);
    }

    [Fact]
    public void Writer_refuses_references_it_cannot_express()
    {
        var root = new SceneObject("Root");
        var outside = new SceneObject("Elsewhere");
        // The target has no place in the tree being written, so no path from the root leads to it.
        // The error must name the component and member that hold it.
        root.Add<AllKinds>().Other = outside;
        var ex = Assert.Throws<ContentException>(() => ContentWriter.WriteTemplate(root));
        Assert.Contains("AllKinds.Other", ex.Message);

        // Two siblings of one name: the second cannot be reached by path.
        var twin1 = new SceneObject("Twin"); twin1.Transform.SetParent(root.Transform, false);
        var twin2 = new SceneObject("Twin"); twin2.Transform.SetParent(root.Transform, false);
        root.Get<AllKinds>()!.Other = twin2;
        Assert.Contains("same path", Assert.Throws<ContentException>(() => ContentWriter.WriteTemplate(root)).Message);
        // The first twin is what the shared path finds, so a reference to it is still allowed.
        root.Get<AllKinds>()!.Other = twin1;
        // The "is var b" pattern matches whatever was built and only serves to name it, so that
        // the second argument can use the same tree. Child 0 is twin1, which was parented first.
        Assert.Same(fx.Parse(ContentWriter.WriteTemplate(root)).BuildDetached() is var b ? b.Transform.Child(0).Object : null, b.Get<AllKinds>()!.Other);
    }

    [Fact]
    public void A_ui_element_keeps_its_rect_transform()
    {
        // The RectTransform is handed to the constructor, so the object has it from the start in
        // place of a plain Transform.
        var panel = new SceneObject("Panel", new RectTransform());
        var rt = (RectTransform)panel.Transform;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0.5f);
        rt.SizeDelta = new Vector2(-20, 40);
        rt.AnchoredPosition = new Vector2(5, 6);
        var back = fx.Parse(ContentWriter.WriteTemplate(panel)).BuildDetached();
        // IsType asks for exactly this type, so a plain Transform with the right position would
        // fail before the anchors are compared.
        var r2 = Assert.IsType<RectTransform>(back.Transform);
        Assert.Equal((rt.AnchorMin, rt.AnchorMax, rt.SizeDelta, rt.AnchoredPosition), (r2.AnchorMin, r2.AnchorMax, r2.SizeDelta, r2.AnchoredPosition));
    }
}
