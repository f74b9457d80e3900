/*
 * Checks the ways to find objects and components: by child path, by type up or down a tree, and by
 * name, tag or type across a world. Most tests start from Tree, which is built outside any world
 * and has to be added with AddObject before scene-wide lookups can see it. The remaining tests
 * cover the per-type index kept by the world, the order of siblings, and the refusal of parenting
 * cycles.
 */
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Core;

public class FindingTests
{
    abstract class Camera0 : Behaviour { }
    sealed class GameCam : Camera0 { }
    sealed class Other : Behaviour { }

    /// <summary>
    /// Builds plane with two children: _refs, which holds A1 (an Other, tagged Player), and the
    /// inactive hidden, which holds a GameCam. The hidden branch is what separates lookups that
    /// skip inactive objects from those that do not.
    /// </summary>
    static SceneObject Tree()
    {
        var root = new SceneObject("plane");
        var refs = new SceneObject("_refs");
        refs.Transform.SetParent(root.Transform);
        var a1 = new SceneObject("A1");
        a1.Transform.SetParent(refs.Transform);
        var hidden = new SceneObject("hidden");
        hidden.Transform.SetParent(root.Transform);
        hidden.Add<GameCam>();
        hidden.SetActive(false);
        a1.Add<Other>();
        a1.Tag = "Player";
        return root;
    }

    [Fact]
    public void Children_by_name_and_path()
    {
        var root = Tree();
        Assert.Equal("A1", root.Transform.FindChild("_refs/A1")!.Object.Name);
        Assert.Null(root.Transform.FindChild("A1")); // not a direct child
        Assert.NotNull(root.Transform.FindChild("hidden")); // inactive children are found by path
        Assert.Null(root.Transform.FindChild("_refs/B2"));
    }

    [Fact]
    public void Components_by_base_type_in_children_and_parents()
    {
        var w = TestWorld.New();
        var root = Tree();
        w.AddObject(root);
        Assert.Null(root.InChildren<Camera0>());
        Assert.IsType<GameCam>(root.InChildren<Camera0>(includeInactive: true));
        Assert.Single(root.AllInChildren<Behaviour>());
        // The two are A1's Other and the hidden GameCam; without includeInactive only the first
        // counts.
        Assert.Equal(2, root.AllInChildren<Behaviour>(includeInactive: true).Length);
        var a1 = root.Transform.FindChild("_refs/A1")!.Object;
        // The upward search begins at the object itself, so A1 finds its own Transform and not its
        // parent's.
        Assert.Same(a1.Transform, a1.InParent<Transform>());
        Assert.NotNull(a1.InParent<Other>());
    }

    [Fact]
    public void Scene_lookups_see_only_active_live_objects()
    {
        var w = TestWorld.New();
        var root = Tree();
        w.AddObject(root);
        Assert.NotNull(SceneObject.FindFirst<Other>());
        Assert.Null(SceneObject.FindFirst<GameCam>());
        Assert.Equal("A1", SceneObject.FindWithTag("Player")!.Name);
        Assert.Null(SceneObject.Find("hidden"));
        // Removing the root takes its subtree along, so A1 and its component vanish from the
        // lookups at once.
        SceneObject.RemoveNow(root);
        Assert.Null(SceneObject.FindFirst<Other>());
        Assert.Null(SceneObject.Find("A1"));
    }

    interface IMarked { }
    sealed class Marked : Behaviour, IMarked { }

    [Fact]
    public void Lookups_by_type_stay_current_after_the_first_lookup()
    {
        // The first lookup of a type builds its index; later joins, removals, hiding and compaction must all show.
        var w = TestWorld.New();
        var first = new SceneObject("first");
        first.Add<Marked>();
        w.AddObject(first);
        Assert.Single(w.FindAll<IMarked>());
        Assert.Empty(w.FindAll<GameCam>());

        var second = new SceneObject("second");
        var late = second.Add<Marked>();
        second.Add<GameCam>();
        w.AddObject(second);
        // Results come in joining order. The cast is needed because IMarked itself has no Object.
        Assert.Equal(["first", "second"], w.FindAll<IMarked>().Select(m => ((Component)m).Object.Name));
        Assert.Single(w.FindAll<Camera0>());

        second.SetActive(false);
        Assert.Single(w.FindAll<IMarked>());
        second.SetActive(true);
        // Only the component goes; its object stays in the world, and the one Marked left belongs
        // to first.
        w.RemoveNow(late);
        Assert.Single(w.FindAll<Marked>());
        w.RemoveNow(first);
        w.RunFrame(0.02f); // end of frame: the world compacts its lists
        Assert.Empty(w.FindAll<Marked>());
        Assert.Null(w.FindFirst<IMarked>());
        var third = new SceneObject("third");
        third.Add<Marked>();
        // Joining after compaction checks that the index still accepts entries once its lists have
        // been emptied.
        w.AddObject(third);
        Assert.Same(third, w.FindFirst<Marked>()!.Object);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var root = new SceneObject("row");
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new SceneObject(n).Transform.SetParent(root.Transform);
        // From a, b, c this gives c, a, b; moving a to the end then gives c, b, a, with b at index
        // 1.
        root.Transform.FindChild("c")!.ToFirstSibling();
        root.Transform.FindChild("a")!.ToLastSibling();
        Assert.Equal(["c", "b", "a"], root.Transform.Children.Select(c => c.Object.Name));
        Assert.Equal(1, root.Transform.FindChild("b")!.SiblingIndex);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        var root = Tree();
        var a1 = root.Transform.FindChild("_refs/A1")!;
        // A1 lies below the root, so this would close a loop in the hierarchy that walks up or
        // down could never leave.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(a1));
    }
}
