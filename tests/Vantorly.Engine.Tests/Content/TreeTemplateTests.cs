/*
 * Checks templates that come from a live SceneObject tree through Template.FromTree instead of
 * from content text. Model builds a small prototype whose component refers to a child in several
 * ways, and the tests build instances and look at where those references lead. Instances must be
 * independent copies: curves, lists and tinted materials belong to one instance alone. The last
 * test registers a loader that returns such a template and nests it in an ordinary content file.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Templates made from a tree built in code (how a model loader serves glTF files).</summary>
public sealed class TreeTemplateTests : IDisposable
{
    readonly ContentFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Points at the wing through a plain field, a list of components and a binding, because a copy
    /// has to redirect each of these to its own wing.
    /// </summary>
    static SceneObject Model(string name)
    {
        var root = new SceneObject(name);
        var wing = new SceneObject("Wing");
        wing.Transform.SetParent(root.Transform, false);
        wing.Transform.LocalPosition = new Vector3(2, 0, 0);
        wing.Add<PartMarker>().Id = 5;
        var a = root.Add<AllKinds>();
        a.Other = wing;
        a.Marks = [wing.Get<PartMarker>()!];
        a.Lift = Curve.Through((0, 0), (1, 1));
        a.Point = new LiftPoint { Area = 9 };
        a.OnClick.Add(new Binding(wing, "PartMarker", "GetHashCode"));
        return root;
    }

    [Fact]
    public void Instances_of_a_tree_template_are_copies_with_their_own_references()
    {
        var tpl = Template.FromTree(Model("Glider"), "Models/Glider");
        var x = tpl.BuildDetached();
        var y = tpl.BuildDetached();
        // The count takes in the root and the wing, not the components on them.
        Assert.Equal(("Glider", 2), (tpl.Name, tpl.ObjectCount));
        var ax = x.Get<AllKinds>()!;
        var ay = y.Get<AllKinds>()!;
        Assert.Same(x.Transform.FindChild("Wing")!.Object, ax.Other);
        Assert.Same(y.Transform.FindChild("Wing")!.Object, ay.Other);
        // Other was shown to be y's own wing, so comparing with it proves that the list entry and
        // the binding target lead there too.
        Assert.Same(ay.Other, ay.Marks[0].Object);
        Assert.Same(ay.Other, ay.OnClick[0].Target);
        Assert.NotSame(ax.Lift, ay.Lift);
        Assert.NotSame(ax.Marks, ay.Marks);
        Assert.Equal(new Vector3(2, 0, 0), y.Transform.FindChild("Wing")!.LocalPosition);
        Assert.Equal(5, y.Transform.FindChild("Wing")!.Object.Get<PartMarker>()!.Id);
    }

    [Fact]
    public void Instances_of_a_tree_template_tint_their_own_materials_without_touching_each_other()
    {
        var root = new SceneObject("Glider");
        var r = MeshRenderer.AddTo(root, Primitives.Cube);
        r.Material = new Material(Color4.White, "paint"); // the prototype's own material, as a model loader makes it
        var tpl = Template.FromTree(root, "Models/Glider");
        var x = tpl.BuildDetached().Get<MeshRenderer>()!;
        var y = tpl.BuildDetached().Get<MeshRenderer>()!;

        // Tints one instance only. The checks that follow look at the same instance through
        // SharedMaterial, at its sibling, and at last at a fresh build, which would turn out red
        // if the tint had reached the prototype.
        x.Material.Color = new Color4(1, 0, 0, 1);
        Assert.Equal(new Color4(1, 0, 0, 1), x.SharedMaterial!.Color);
        Assert.Equal(Color4.White, y.SharedMaterial!.Color);
        Assert.Equal(Color4.White, y.Material.Color);
        Assert.NotSame(x.Material, y.Material);
        Assert.Equal("paint", y.Material.Name);
        Assert.Equal(Color4.White, tpl.BuildDetached().Get<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void A_loader_made_template_nests_in_a_file_and_is_reached_by_path()
    {
        // The loader must be registered before Parse meets the template path. It takes only the
        // name from the file path, "Glider" here, and never opens the file, so an empty one will
        // do.
        Assets.RegisterLoader<Template>([".glider"], full => Template.FromTree(Model(Path.GetFileNameWithoutExtension(full)), "Models/Glider"));
        fx.File("Models/Glider.glider", "");
        // The reference uses "Body", the name given to the instance, and then goes on into the
        // tree built in code.
        var plane = fx.Parse(ContentFixture.Objects("""
            { "name": "Plane", "components": [ { "type": "AllKinds", "fields": { "Mark": { "ref": "Plane/Body/Wing" } } } ],
              "children": [ { "template": "Models/Glider", "name": "Body" } ] }
            """)).BuildDetached();
        Assert.Same(plane.Transform.FindChild("Body/Wing")!.Object, plane.Get<AllKinds>()!.Mark!.Object);
        // The wrong path must fail in Parse already. The message gives the last step that was
        // found, Plane/Body, and the child missing below it.
        var bad = Assert.Throws<ContentException>(() => fx.Parse(ContentFixture.Objects("""
            { "name": "Plane", "components": [ { "type": "AllKinds", "fields": { "Mark": { "ref": "Plane/Body/Tail" } } } ],
              "children": [ { "template": "Models/Glider", "name": "Body" } ] }
            """)));
        Assert.Contains("'Plane/Body' has no child 'Tail'", bad.Message);
    }
}
