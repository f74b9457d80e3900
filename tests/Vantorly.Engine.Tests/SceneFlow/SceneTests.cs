/*
 * Checks how scenes replace one another, both by direct loads and by loads spread over several
 * frames. Each test gets new content files and a new world, loads scenes through Scenes, and then
 * reads the root names, the active scene and the shared callback log. The recurring rule is that
 * the old scene stays whole until the new one is fully built, then the swap happens in one go.
 * Between frames a direct load swaps at once; during a frame it waits for the end. Background
 * loads advance only while frames run, so the tests drive them with RunFrame.
 */
using Vantorly.Engine.Tests.Content;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.SceneFlow;

namespace Vantorly.Engine.Tests.SceneFlow;

/// <summary>Scene loads by name and position, the swap point, kept objects, background loads and failures.</summary>
public sealed class SceneTests : IDisposable
{
    readonly ContentFixture fx = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the content and the world are in
    /// place when the scenes are written.
    /// </summary>
    readonly World world = TestWorld.New();

    public SceneTests()
    {
        ContentTypes.Register(typeof(SceneTests).Assembly);
        // These logs are static and would otherwise carry entries from one test into the next.
        LifeRecorder.Log.Clear();
        LateProbe.Seen.Clear();
        // The order sets the positions: First is 0, One is 1 and Two is 2, which is what
        // Scenes.Load(2) relies on. Position 9 is past the end of the seven names.
        fx.File("Scenes/BuildList.json", """{ "scenes": ["First", "One", "Two", "Big", "Broken", "Hop", "Prepared"] }""")
          .File("Scenes/Hop.json", ContentFixture.Objects(
              """{ "name": "H", "components": [ { "type": "LoadOnCreate", "fields": { "Next": "Two" } }, { "type": "LifeRecorder", "fields": { "Id": "h" } } ] }"""))
          .File("Scenes/First.json", ContentFixture.Objects())
          .File("Scenes/Prepared.json", ContentFixture.Objects(
              """{ "name": "P", "components": [ { "type": "PrepareProbe", "fields": { "Id": "p" } } ], "children": [ { "name": "Q", "components": [ { "type": "PrepareProbe", "fields": { "Id": "q" } } ] } ] }"""))
          .File("Scenes/One.json", ContentFixture.Objects(
              """{ "name": "A1", "components": [ { "type": "LifeRecorder", "fields": { "Id": "a1", "LookFor": "A2" } } ] }""",
              """
              { "name": "A2", "components": [ { "type": "LifeRecorder", "fields": { "Id": "a2" } }, { "type": "LoadOnFrame" }, { "type": "LateProbe", "fields": { "LookFor": "B1" } } ],
                "children": [ { "name": "A2child", "components": [ { "type": "LifeRecorder", "fields": { "Id": "a2child" } } ] } ] }
              """))
          .File("Scenes/Two.json", ContentFixture.Objects("""{ "name": "B1", "components": [ { "type": "LifeRecorder", "fields": { "Id": "b1" } } ] }"""))
          .File("Scenes/Big.json", ContentFixture.Objects(Enumerable.Range(0, 10).Select(i =>
              $$"""{ "name": "Row{{i}}", "children": [ { "name": "Cell" }, { "name": "Cell" } ] }""").ToArray()))
          .File("Scenes/Broken.json", ContentFixture.Objects(
              """{ "name": "Fine", "components": [ { "type": "LifeRecorder", "fields": { "Id": "fine" } } ] }""",
              """{ "name": "Sick", "children": [ { "name": "Box", "components": [ { "type": "Picky", "fields": { "Size": -3 } } ] } ] }"""));
    }

    public void Dispose() => fx.Dispose();

    static string[] Names(World w) => w.Roots.Select(r => r.Name).ToArray();

    [Fact]
    public void A_load_between_frames_replaces_the_scene_at_once_and_keeps_kept_objects()
    {
        var loaded = new List<string>();
        Scenes.Loaded += loaded.Add;
        var hub = SceneObject.Create("Hub");
        hub.KeepAcrossScenes();
        var stray = SceneObject.Create("Stray");

        Scenes.Load("One");
        Assert.Equal(["Hub", "A1", "A2"], Names(world));
        // Stray was not marked to be kept, so the first load removes it even though no scene file
        // brought it in.
        Assert.True(stray.IsRemoved);
        Assert.Equal(("One", 1), (Scenes.ActiveName, Scenes.LoadedCount));
        Assert.Equal("One", world.Find("A2child")!.SceneName);
        Assert.True(world.Find("A1")!.Get<LifeRecorder>()!.Found); // A2 was findable while A1 was created

        Scenes.Load(2);
        Assert.Equal(["Hub", "B1"], Names(world));
        Assert.Equal(["One", "Two"], loaded);
        // Within a scene the callbacks run in file order, parent before child. The whole old scene
        // is removed before the first object of the new one is created.
        Assert.Equal(["create a1", "create a2", "create a2child", "removed a1", "removed a2", "removed a2child", "create b1"], LifeRecorder.Log);
        Assert.False(hub.IsRemoved);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_swaps_at_the_end_of_that_frame()
    {
        Scenes.Load("One");
        // LoadOnFrame asks for the load in its frame callback, before the late callbacks of the
        // same frame, so the probe can tell whether the swap waited.
        world.Find("A2")!.Get<LoadOnFrame>()!.Next = "Two";
        world.RunFrame(0.02f);
        Assert.Equal([false], LateProbe.Seen); // the late callbacks of that frame still ran in the old scene
        Assert.Equal(["B1"], Names(world));
        Assert.Equal("Two", Scenes.ActiveName);
    }

    [Fact]
    public void A_load_asked_for_while_a_scene_comes_in_follows_once_that_swap_is_complete()
    {
        var loaded = new List<string>();
        Scenes.Loaded += loaded.Add;
        Scenes.Load("Hop");
        // Hop's only object asks for Two from its creation callback, in the middle of Hop's own
        // swap. The request is held until that swap is over, so Hop still counts as loaded and is
        // then removed in the normal way.
        Assert.Equal(["B1"], Names(world));
        Assert.Equal(("Two", 1), (Scenes.ActiveName, Scenes.LoadedCount));
        Assert.Equal(["Hop", "Two"], loaded);
        Assert.Equal(["create h", "removed h", "create b1"], LifeRecorder.Log);
    }

    [Fact]
    public void A_bad_scene_changes_nothing()
    {
        Scenes.Load("Two");
        LifeRecorder.Log.Clear();
        // The first object, Fine, is valid and the fault lies in a later child. The empty log
        // below shows that Fine was never created: the file is built completely before anything
        // reaches the world.
        var ex = Assert.Throws<ContentException>(() => Scenes.Load("Broken"));
        // The error names the file, the path from root to child, and the component with its field,
        // enough to find the bad value.
        Assert.Equal(("Scenes/Broken.json", "Sick/Box", "Picky.Size"), (ex.File, ex.ObjectPath, ex.Field));
        Assert.Contains("not in the build list", Assert.Throws<ContentException>(() => Scenes.Load("Nowhere")).Message);
        Assert.Contains("no scene at position 9", Assert.Throws<ContentException>(() => Scenes.Load(9)).Message);
        Assert.Equal(["B1"], Names(world));
        Assert.Equal("Two", Scenes.ActiveName);
        Assert.Empty(LifeRecorder.Log);
    }

    [Fact]
    public void A_background_load_reports_rising_progress_and_swaps_when_done()
    {
        Scenes.Load("Two");
        SceneManager.Of(world).ObjectsPerFrame = 4;
        var op = Scenes.LoadAsync("Big"); // 30 objects: 60 build steps, 4 per frame
        var progress = new List<float> { op.Progress };
        int frames = 0;
        // The cap of 100 frames makes a load that never ends fail the test instead of hanging it.
        // Up to the last frame the old scene has to be the one in the world.
        while (!op.IsDone && frames < 100)
        {
            Assert.Equal(["B1"], Names(world));
            Assert.Equal(1, Scenes.LoadedCount);
            world.RunFrame(0.02f);
            progress.Add(op.Progress);
            frames++;
        }
        Assert.True(op.Succeeded, op.Error);
        // 60 steps at 4 per frame take 15 frames, and the swap takes one more.
        Assert.Equal(16, frames);
        Assert.Equal(0f, progress[0]);
        Assert.Equal(1f, progress[^1]);
        // Each value is paired with the next and has to be strictly smaller, so a frame without
        // progress fails too.
        Assert.All(progress.Zip(progress.Skip(1)), p => Assert.True(p.Second > p.First, $"{p.First} then {p.Second}"));
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Row{i}"), Names(world));
        Assert.Equal("Big", Scenes.ActiveName);
    }

    [Theory]
    [InlineData(0f, 61, false)]  // no time to spare: still one build step a frame, then the swap
    [InlineData(60f, 1, false)]  // a minute of each frame: the whole scene in the first frame
    [InlineData(1e-9f, 1, false)] // headless: a budget above 0 is the whole scene, however slow the machine
    [InlineData(0f, 61, true)]
    [InlineData(60f, 1, true)]
    public void A_background_load_builds_for_its_share_of_each_frame(float seconds, int frames, bool wallClock)
    {
        Scenes.Load("Two");
        // The wall-clock rows use only budgets whose result does not hang on the machine's speed:
        // none at all, or a full minute. With 0 the count is 60 frames of one step each and one
        // for the swap.
        world.Time.FollowsWallClock = wallClock;
        SceneManager.Of(world).BuildSecondsPerFrame = seconds;
        var op = Scenes.LoadAsync("Big"); // 60 build steps
        int run = 0;
        while (!op.IsDone && run < 100) { world.RunFrame(0.02f); run++; }
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal(frames, run);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Components_that_prepare_while_loading_do_so_once_before_joining_the_world_and_only_in_a_background_load(bool background)
    {
        Scenes.Load("Two");
        LifeRecorder.Log.Clear();
        var built = new List<string>();
        // The log is joined to text at the moment Built fires. Looking at it afterwards could not
        // tell whether the preparing came before the event.
        SceneManager.Of(world).Built += _ => built.Add(string.Join(", ", LifeRecorder.Log));
        if (background)
        {
            var op = Scenes.LoadAsync("Prepared");
            // Holding the swap separates built from done: the objects are ready and prepared,
            // while b1 is still in the world.
            op.AllowSwap = false;
            world.Frames(3);
            Assert.True(op.IsBuilt);
            Assert.False(op.IsDone);
            Assert.Equal(["prepare p in world False, prepare q in world False"], built); // prepared before the Built event
            op.AllowSwap = true;
            world.Frames(1);
            Assert.True(op.Succeeded, op.Error);
            // b1 is removed only after both prepares, and each component finds its prepared state
            // still there when it is created.
            Assert.Equal(["prepare p in world False", "prepare q in world False", "removed b1", "create p prepared True", "create q prepared True"], LifeRecorder.Log);
        }
        else
        {
            Scenes.Load("Prepared");
            // A direct load skips the preparing, so such components have to cope with being
            // created unprepared.
            Assert.Equal(["removed b1", "create p prepared False", "create q prepared False"], LifeRecorder.Log);
        }
    }

    [Fact]
    public void A_failing_or_replaced_background_load_is_done_with_an_error_and_leaves_the_scene()
    {
        Scenes.Load("Two");
        SceneManager.Of(world).ObjectsPerFrame = 1;
        var broken = Scenes.LoadAsync("Broken");
        // Unlike a direct load, a background load does not throw when the content is bad: the
        // operation ends with an error and the log gets an entry.
        for (int i = 0; i < 10 && !broken.IsDone; i++) world.RunFrame(0.02f);
        Assert.True(broken.IsDone);
        Assert.Contains("Sick/Box: Picky.Size", broken.Error);
        Assert.True(world.Log.Contains("[Scenes]"));

        var big = Scenes.LoadAsync("Big");
        world.RunFrame(0.02f);
        // One frame at one step leaves Big far from finished. The direct load takes over at once
        // and ends the pending one, whose error names the scene that replaced it.
        Scenes.Load("One");
        Assert.True(big.IsDone);
        Assert.Contains("replaced by a load of One", big.Error);
        Assert.Equal(["A1", "A2"], Names(world));

        // An unknown name gives an operation that is already finished with an error, so no frame
        // has to run before it can be checked.
        var missing = Scenes.LoadAsync("Nowhere");
        Assert.True(missing.IsDone);
        Assert.NotNull(missing.Error);
        Assert.Equal("One", Scenes.ActiveName);
    }

    [Fact]
    public void A_held_background_load_builds_everything_but_swaps_only_at_the_end_of_the_frame_after_it_is_let_go()
    {
        Scenes.Load("Two");
        SceneManager.Of(world).ObjectsPerFrame = 4;
        var op = Scenes.LoadAsync("Big"); // 60 build steps, 4 per frame: built after 15 frames
        op.AllowSwap = false;
        var built = new List<(string Scene, string Active)>();
        SceneManager.Of(world).Built += name => built.Add((name, Scenes.ActiveName));
        // 40 frames are well past the 15 needed, so a load that ignored the hold would have
        // swapped by now, and a Built event that fired each frame would be listed more than once.
        for (int i = 0; i < 40; i++) world.RunFrame(0.02f);
        Assert.Equal([("Big", "Two")], built); // once, while the old scene is still in
        Assert.False(op.IsDone);
        // Progress stops short of 1 while held; 1 is reported only after the swap.
        Assert.InRange(op.Progress, 0.9f, 0.999f);
        Assert.Equal(["B1"], Names(world));
        Assert.Equal("Two", Scenes.ActiveName);

        op.AllowSwap = true;
        // Nothing is left to build, so a single frame is enough for the swap.
        world.RunFrame(0.02f);
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(Enumerable.Range(0, 10).Select(i => $"Row{i}"), Names(world));
    }

    [Fact]
    public void A_background_load_shows_its_held_objects_from_built_until_they_come_in()
    {
        Scenes.Load("Two");
        var scenes = SceneManager.Of(world);
        scenes.ObjectsPerFrame = 4;
        var op = Scenes.LoadAsync("Big");
        op.AllowSwap = false;
        var atBuilt = new List<string>();
        // Held is read inside the handler, so the objects have to be available by the time Built
        // fires, not just a frame later.
        scenes.Built += _ => atBuilt.AddRange(scenes.Held.Select(r => r.Name));
        world.RunFrame(0.02f);
        // Held stays empty while the scene is incomplete, so a caller never gets a partial list.
        Assert.Empty(scenes.Held); // part-built
        for (int i = 0; i < 20; i++) world.RunFrame(0.02f);
        var rows = Enumerable.Range(0, 10).Select(i => $"Row{i}").ToArray();
        Assert.Equal(rows, atBuilt);
        Assert.Equal(rows, scenes.Held.Select(r => r.Name));
        // Held objects belong to no world until the swap; afterwards the list is empty again
        // because the world has them.
        Assert.All(scenes.Held, r => Assert.Null(r.World));

        op.AllowSwap = true;
        world.RunFrame(0.02f);
        Assert.True(op.Succeeded, op.Error);
        Assert.Empty(scenes.Held);
    }

    [Fact]
    public void A_cancelled_held_load_is_done_with_an_error_and_never_swaps()
    {
        Scenes.Load("Two");
        var op = Scenes.LoadAsync("Big");
        op.AllowSwap = false;
        world.RunFrame(0.02f);
        Scenes.Cancel(op);
        // Letting the load go after it was cancelled must not revive it; the 20 frames give it
        // time to swap if it could.
        op.AllowSwap = true;
        for (int i = 0; i < 20; i++) world.RunFrame(0.02f);
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Equal(["B1"], Names(world));
        // The cancelled operation no longer counts as pending.
        Assert.Null(SceneManager.Of(world).Pending);
    }
}
