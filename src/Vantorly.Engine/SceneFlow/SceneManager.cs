using System.Diagnostics;
using System.Text.Json;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;

namespace Vantorly.Engine.SceneFlow;

/// <summary>
/// The scenes of one world. A scene replaces every loaded object except those kept across scenes
/// (<see cref="SceneObject.KeepAcrossScenes"/>); the replaced objects run their removal callbacks, then the new
/// scene's objects join the world together (all of them findable before the first creation callback).
/// <para>When the swap happens: a load asked for during a frame swaps at the end of that frame (the
/// <see cref="WorldPhase.EndFrame"/> phase, after end-of-frame removals); asked for between frames (start-up,
/// tests) it swaps at once. A background load builds objects for up to <see cref="BuildSecondsPerFrame"/> of each frame in the same
/// phase and swaps at the end of the frame that finishes it. The latest request wins: a load replaces a pending one.</para>
/// <para>The build list ("Scenes/BuildList" under the content root) gives the scenes by position:
/// 0 the first scene, 1 "LoadingScene", 2 "MenuScene", then the game scenes by location identifier. Scene files are
/// "Scenes/" + name.</para>
/// </summary>
public sealed class SceneManager : IWorldSystem
{
    public const string BuildListPath = "Scenes/BuildList";

    readonly World world;
    List<string>? buildList;
    (string name, List<SceneObject> roots)? pendingSwap;
    Job? job;

    sealed class Job(SceneLoad op, IEnumerator<int> steps, int total, List<SceneObject> roots)
    {
        public SceneLoad Op { get; } = op;
        public IEnumerator<int> Steps { get; } = steps;
        public int Total { get; } = total;
        public List<SceneObject> Roots { get; } = roots;
        public int Done;
        /// <summary>Every object is built; only the swap is left.</summary>
        public bool Built;
        /// <summary>Components to prepare once every object is built (<see cref="IPreparesWhileLoading"/>), and how many are done.</summary>
        public List<IPreparesWhileLoading>? ToPrepare;
        public int Prepared;
    }

    internal SceneManager(World world) { this.world = world; }

    /// <summary>The manager of a world, made and registered on first use.</summary>
    public static SceneManager Of(World world)
    {
        var m = world.GetSystem<SceneManager>();
        if (m != null) return m;
        m = new SceneManager(world);
        world.AddSystem(m);
        return m;
    }

    /// <summary>Name of the scene last loaded; empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";
    /// <summary>Scenes loaded: 0 before the first load, then 1 (a load replaces the loaded scene).</summary>
    public int LoadedCount { get; private set; }
    /// <summary>Objects a background load builds per frame at most (default: as many as <see cref="BuildSecondsPerFrame"/> allows; at least 1).</summary>
    public int ObjectsPerFrame { get; set; } = int.MaxValue;
    /// <summary>
    /// Real seconds of a frame a background load may spend building objects (default 1/30); at least one object is
    /// built each frame. Where frames do not follow the wall clock (<see cref="Time.GameClock.FollowsWallClock"/>), any
    /// budget above 0 builds the whole scene in one frame. A location's thousands of small objects come together in a frame or two this way, where a
    /// fixed count per frame spread them over a third of a second of frames that had time to spare.
    /// </summary>
    public float BuildSecondsPerFrame { get; set; } = 1f / 30f;
    /// <summary>The background load under way, or null.</summary>
    public SceneLoad? Pending => job?.Op;
    /// <summary>
    /// The top-level objects of a background load whose objects are all built, from <see cref="Built"/> until they come
    /// in (not yet in any world: for reading only); empty otherwise.
    /// </summary>
    public IReadOnlyList<SceneObject> Held => job is { Built: true } j ? j.Roots : [];

    /// <summary>Gives up a background load that has not swapped yet (it ends with an error); the loaded scene stays.</summary>
    public void Cancel(SceneLoad load)
    {
        if (job?.Op == load) CancelJob("cancelled");
    }

    /// <summary>
    /// Raised with the scene's name once a background load has built all its objects, before they come in: a backend
    /// may ready what they use (pictures on the GPU) while a loading screen still shows.
    /// </summary>
    public event Action<string>? Built;

    /// <summary>Raised with the scene's name right after a scene has replaced the loaded ones.</summary>
    public event Action<string>? Loaded;

    /// <summary>Scene names by build position, read from the build list on first use.</summary>
    public IReadOnlyList<string> BuildList => buildList ??= ReadBuildList(Assets.Library);

    /// <summary>Reads the build list again (after the content root changed).</summary>
    public void ReloadBuildList() => buildList = null;

    /// <summary>The scene name at a build position; throws <see cref="ContentException"/> outside the list.</summary>
    public string NameAt(int position)
    {
        var list = BuildList;
        if (position < 0 || position >= list.Count)
            throw new ContentException(BuildListPath + ".json", "", position.ToString(), $"no scene at position {position}; the build list has {list.Count}");
        return list[position];
    }

    /// <summary>Position of a scene in the build list, or −1.</summary>
    public int PositionOf(string name) => BuildList.ToList().IndexOf(name);

    /// <summary>
    /// Replaces the loaded scene by <paramref name="name"/>. The scene is read and built now, so a bad scene throws
    /// <see cref="ContentException"/> here and nothing changes; the swap happens as described on the class.
    /// </summary>
    public void Load(string name)
    {
        var scene = Find(name);
        var roots = scene.BuildDetached();
        CancelJob($"replaced by a load of {name}");
        pendingSwap = null;
        // A load asked for by a creation callback of a scene coming in waits until that swap is complete.
        if (world.InFrame || swapping) pendingSwap = (name, roots);
        else
        {
            Swap(name, roots);
            SwapPending();
        }
    }

    /// <summary>Carries out loads asked for during a swap (a first scene that moves straight on); a few per call at most.</summary>
    void SwapPending()
    {
        for (int i = 0; i < 8 && pendingSwap is { } p; i++)
        {
            pendingSwap = null;
            Swap(p.name, p.roots);
        }
    }

    public void Load(int position) => Load(NameAt(position));

    /// <summary>Starts a background load; a failure is reported in the result (and logged), never thrown.</summary>
    public SceneLoad LoadAsync(string name)
    {
        var op = new SceneLoad(name);
        SceneAsset scene;
        try { scene = Find(name); }
        catch (ContentException ex)
        {
            Log.Error($"[Scenes] {ex.Message}");
            op.Fail(ex.Message);
            return op;
        }
        CancelJob($"replaced by a load of {name}");
        pendingSwap = null;
        var builder = new TreeBuilder(scene.File);
        job = new Job(op, builder.Steps().GetEnumerator(), builder.StepCount, builder.Roots);
        return op;
    }

    public SceneLoad LoadAsync(int position)
    {
        string name;
        try { name = NameAt(position); }
        catch (ContentException ex)
        {
            Log.Error($"[Scenes] {ex.Message}");
            var op = new SceneLoad($"#{position}");
            op.Fail(ex.Message);
            return op;
        }
        return LoadAsync(name);
    }

    void IWorldSystem.Run(World w, WorldPhase phase)
    {
        if (phase != WorldPhase.EndFrame) return;
        if (job != null) Advance(job);
        SwapPending();
    }

    void Advance(Job j)
    {
        int budget = Math.Max(1, ObjectsPerFrame);
        long until = Stopwatch.GetTimestamp() + (long)(Math.Max(0f, BuildSecondsPerFrame) * Stopwatch.Frequency);
        try
        {
            for (int i = 0; i < budget; i++)
            {
                // Headless frames take no real time: there the budget is all or (at 0 s) one step a frame, never the
                // machine's speed, so a headless run builds the scene in the same frames every time.
                if (i > 0 && !j.Built && (BuildSecondsPerFrame <= 0f || world.Time.FollowsWallClock && Stopwatch.GetTimestamp() > until)) break;
                if (!j.Built && j.ToPrepare == null && !j.Steps.MoveNext()) j.ToPrepare = Preparers(j.Roots);
                if (!j.Built && j.ToPrepare != null && j.Prepared < j.ToPrepare.Count)
                {
                    Prepare(j.ToPrepare[j.Prepared++]);
                    continue;
                }
                if (j.Built || j.ToPrepare != null)
                {
                    if (!j.Built) { j.Built = true; j.Op.IsBuilt = true; Raise(Built, j.Op.SceneName); }
                    if (!j.Op.AllowSwap) break;
                    job = null;
                    Swap(j.Op.SceneName, j.Roots);
                    j.Op.Progress = 1f;
                    j.Op.IsDone = true;
                    return;
                }
                j.Done++;
            }
            // The swap is the last share of the work, so progress reaches 1 only when the scene is in place.
            j.Op.Progress = Math.Min(j.Done / (float)(j.Total + 1), 0.999f);
        }
        catch (Exception ex) when (ex is ContentException || !world.RethrowCallbackErrors)
        {
            // A failure while building (a bad value) leaves the loaded scene; creation callbacks report their own errors.
            job = null;
            Log.Error($"[Scenes] {j.Op.SceneName}: {ex.Message}");
            j.Op.Fail(ex.Message);
        }
    }

    static List<IPreparesWhileLoading> Preparers(List<SceneObject> roots)
    {
        var found = new List<IPreparesWhileLoading>();
        var open = new Stack<Transform>();
        for (int i = roots.Count - 1; i >= 0; i--) open.Push(roots[i].Transform);
        while (open.Count > 0)
        {
            var t = open.Pop();
            foreach (var c in t.Object.Components)
                if (c is IPreparesWhileLoading p) found.Add(p);
            for (int i = t.ChildCount - 1; i >= 0; i--) open.Push(t.Children[i]);
        }
        return found;
    }

    void Prepare(IPreparesWhileLoading p)
    {
        // A preparation that fails leaves the work to the creation callback; the load goes on.
        try { p.PrepareWhileLoading(); }
        catch (Exception ex) when (!world.RethrowCallbackErrors) { Log.Error($"[Scenes] preparing {p} failed: {ex.Message}"); }
    }

    void CancelJob(string why)
    {
        if (job == null) return;
        job.Op.Fail(why);
        job = null;
    }

    SceneAsset Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || !BuildList.Contains(name))
            throw new ContentException(BuildListPath + ".json", "", name, $"scene '{name}' is not in the build list ({string.Join(", ", BuildList)})");
        var lib = Assets.Library;
        var scene = (SceneAsset?)lib.TryLoad(typeof(SceneAsset), "Scenes/" + name, out var problem);
        return scene ?? throw new ContentException($"Scenes/{name}.json", "", "", problem);
    }

    bool swapping;

    void Swap(string name, List<SceneObject> roots)
    {
        swapping = true;
        try { SwapNow(name, roots); }
        finally { swapping = false; }
        RaiseLoaded(name);
    }

    void SwapNow(string name, List<SceneObject> roots)
    {
        foreach (var r in world.Roots.ToArray())
            if (!r.keepAcrossScenes && !r.IsRemoved) world.RemoveNow(r);
        foreach (var r in roots)
        {
            r.SceneName = name;
            foreach (var d in r.Transform.Descendants()) d.Object.SceneName = name;
        }
        world.AddObjects(roots);
        ActiveName = name;
        LoadedCount = 1;
        Log.Info($"[Scenes] loaded {name} ({roots.Count} top-level objects)");
    }

    void RaiseLoaded(string name) => Raise(Loaded, name);

    void Raise(Action<string>? handlers, string name)
    {
        if (handlers == null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action<string>)h)(name); }
            catch (Exception ex) when (!world.RethrowCallbackErrors) { Log.Error($"[Scenes] a {(handlers == Built ? "Built" : "Loaded")} handler failed: {ex}"); }
        }
    }

    /// <summary>Reads a build list: <c>{"scenes": ["FirstScene", "LoadingScene", "MenuScene", "austriagraz"]}</c>. Missing: empty, logged.</summary>
    public static List<string> ReadBuildList(AssetLibrary library)
    {
        var text = (TextAsset?)library.TryLoad(typeof(TextAsset), BuildListPath, out var problem);
        if (text == null) { Log.Error($"[Scenes] {problem}"); return new List<string>(); }
        const string file = BuildListPath + ".json";
        try
        {
            using var doc = JsonDocument.Parse(text.Text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("scenes", out var s) || s.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, "", "scenes", "the build list is {\"scenes\": [names…]}");
            var list = new List<string>();
            foreach (var e in s.EnumerateArray())
            {
                var n = e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new ContentException(file, "", $"scenes[{list.Count}]", "a scene name is a text");
                if (n.Trim().Length == 0 || list.Contains(n)) throw new ContentException(file, "", $"scenes[{list.Count}]", $"'{n}' is empty or listed twice");
                list.Add(n);
            }
            return list;
        }
        catch (JsonException ex) { throw new ContentException(file, "", "", $"not valid JSON: {ex.Message}", ex); }
    }
}
