using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Engine.Widgets;

/// <summary>
/// The UI of one world: its canvases, their layout for the window size, hit testing in draw order and the
/// routing of pointers (touches, and the mouse as finger 0, from <see cref="World.Input"/>) to controls.
/// Added to a world by its first canvas. Pointers are routed once per frame in the animation phase, after
/// the frame callbacks, so a click's operations run in the frame the finger lifted.
/// </summary>
public sealed class UiSystem : IWorldSystem
{
    readonly List<Canvas> canvases = new();
    readonly Dictionary<int, PointerState> pointers = new();

    sealed class PointerState
    {
        public SceneObject? Pressed;        // object whose controls got the press
        public UiSelectable? Control;
        public UiScrollView? Scroll;
        public Vector2 Start, Last;
        public bool Scrolling;
    }

    /// <summary>Window size in pixels: the desktop backend sets it every frame; until set, <see cref="Screen"/>'s size.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize ?? new Vector2(Screen.Width, Screen.Height);
        set => screenSize = value;
    }

    Vector2? screenSize;

    /// <summary>
    /// Turns a window point into a world ray for hit testing world-space canvases. Null (the default) uses the
    /// main camera; without one, world-space canvases catch no pointers.
    /// </summary>
    public Func<Vector2, (Vector3 Origin, Vector3 Direction)?>? ScreenRay { get; set; }

    static (Vector3, Vector3)? MainCameraRay(Vector2 screen) => Camera.Main is { } cam ? cam.ScreenPointToRay(screen) : null;

    public IReadOnlyList<Canvas> Canvases => canvases;

    public static UiSystem Of(World w)
    {
        var s = w.GetSystem<UiSystem>();
        if (s == null) { s = new UiSystem(); w.AddSystem(s); }
        return s;
    }

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) => canvases.Remove(c);

    public void Run(World world, WorldPhase phase)
    {
        if (phase != WorldPhase.Animation) return;
        UpdateLayout();
        RoutePointers(world.Input);
    }

    /// <summary>
    /// Root canvases on active objects in draw order (ascending sort order, then creation order). The list is this
    /// system's own, refilled on every call (so a frame's layout and drawing allocate nothing): read it before the
    /// next call.
    /// </summary>
    public List<Canvas> RootCanvases()
    {
        roots.Clear();
        foreach (var c in canvases)
            if (!c.IsRemoved && c.Object.ActiveInHierarchy && c.IsRoot) roots.Add(c);
        // Insertion sort: stable, so creation order stays among equal sort orders (and a handful of canvases).
        for (int i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            int j = i - 1;
            for (; j >= 0 && roots[j].SortOrder > c.SortOrder; j--) roots[j + 1] = roots[j];
            roots[j + 1] = c;
        }
        return roots;
    }

    readonly List<Canvas> roots = new();
    readonly List<UiDrawItem> drawList = new();

    /// <summary>Lays out every active canvas for the current window size.</summary>
    public void UpdateLayout()
    {
        foreach (var c in RootCanvases()) c.UpdateLayout(ScreenSize);
    }

    /// <summary>What a canvas draws, in order (later items on top). The list is this system's own, refilled on every call.</summary>
    public List<UiDrawItem> DrawList(Canvas canvas)
    {
        drawList.Clear();
        Collect(canvas.Object, canvas, null, drawList);
        return drawList;
    }

    static void Collect(SceneObject o, Canvas canvas, RectF? clip, List<UiDrawItem> list)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.Get<UiRectMask>() != null && o.Transform is RectTransform mrt)
            clip = Intersect(clip, mrt.WorldRect);
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is UiGraphic g && g.Enabled && !g.IsRemoved && o.Transform is RectTransform) list.Add(new UiDrawItem(g, canvas, clip));
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].Object, canvas, clip, list);
    }

    static RectF? Intersect(RectF? a, RectF b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.X, b.X), y0 = MathF.Max(r.Y, b.Y);
        float x1 = MathF.Min(r.XMax, b.XMax), y1 = MathF.Min(r.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // ---------- hit testing ----------

    /// <summary>The topmost element under a window point (pixels, origin lower left) that catches pointers, or null.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        hitRoots.Clear();
        hitRoots.AddRange(RootCanvases());
        var roots = hitRoots;
        (Vector3, Vector3)? ray = null;
        bool rayAsked = false;
        for (int ci = roots.Count - 1; ci >= 0; ci--)
        {
            var canvas = roots[ci];
            if (!canvas.IsScreenSpace && !rayAsked) { ray = (ScreenRay ?? MainCameraRay)(screen); rayAsked = true; }
            var targets = hitTargets;
            targets.Clear();
            CollectTargets(canvas.Object, null, targets);
            for (int i = targets.Count - 1; i >= 0; i--)
            {
                var (o, clip) = targets[i];
                var rt = (RectTransform)o.Transform;
                bool hit;
                if (canvas.IsScreenSpace)
                    hit = (clip is not { } cl || cl.Contains(screen)) && rt.ContainsWorldPoint(screen);
                else
                    hit = ray is { } r && rt.ContainsRay(r.Item1, r.Item2);
                if (hit) return o;
            }
        }
        return null;
    }

    readonly List<Canvas> hitRoots = new();
    readonly List<(SceneObject O, RectF? Clip)> hitTargets = new();

    static void CollectTargets(SceneObject o, RectF? clip, List<(SceneObject, RectF?)> list)
    {
        if (!o.ActiveInHierarchy || o.Transform is not RectTransform rt) return;
        if (o.Get<UiRectMask>() != null) clip = Intersect(clip, rt.WorldRect);
        bool target = false;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is UiGraphic { RaycastTarget: true, Enabled: true, IsRemoved: false }) target = true;
            else if (c is UiPointer { Enabled: true, IsRemoved: false }) target = true;
        }
        if (target) list.Add((o, clip));
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) CollectTargets(children[i].Object, clip, list);
    }

    /// <summary>True when the pointer (finger id; the mouse is finger 0, and a negative id means the mouse even when no button is held) is over an element that catches pointers.</summary>
    public bool PointerOnControl(InputState input, int pointerId)
    {
        Vector2? pos = null;
        if (pointerId >= 0)
            for (int i = 0; i < input.Touches.Count; i++)
                if (input.Touches[i].FingerId == pointerId) { pos = input.Touches[i].Position; break; }
        if (pos == null && pointerId <= 0) pos = input.MousePosition;
        return pos is { } p && Raycast(p) != null;
    }

    // ---------- routing ----------

    /// <summary>Window pixels one notch of the mouse wheel scrolls a scroll view (default 40).</summary>
    public float WheelStep { get; set; } = 40f;

    void RoutePointers(InputState input)
    {
        if (input.MouseWheel != 0f && Raycast(input.MousePosition)?.InParent<UiScrollView>() is { } wheelView && wheelView.IsActiveAndEnabled)
        {
            // Wheel up shows what lies above (or, in a row, to the left).
            float d = input.MouseWheel * WheelStep;
            wheelView.ScrollBy(wheelView.Vertical ? new Vector2(0f, -d) : new Vector2(d, 0f));
        }
        var seen = seenFingers;
        seen.Clear();
        var touches = input.Touches;
        for (int ti = 0; ti < touches.Count; ti++)
        {
            var t = touches[ti];
            seen.Add(t.FingerId);
            var e = new UiPointerEvent(t.FingerId, t.Position);
            pointers.TryGetValue(t.FingerId, out var st);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (st != null) Release(st, e, click: false);
                    pointers[t.FingerId] = Press(e);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (st != null) Drag(st, e);
                    break;
                case TouchPhase.Ended:
                    if (st != null) { Drag(st, e); Release(st, e, click: true); pointers.Remove(t.FingerId); }
                    break;
                case TouchPhase.Cancelled:
                    if (st != null) { Release(st, e, click: false); pointers.Remove(t.FingerId); }
                    break;
            }
        }
        // A finger that vanished without ending counts as cancelled.
        vanished.Clear();
        foreach (var id in pointers.Keys)
            if (!seen.Contains(id)) vanished.Add(id);
        foreach (var id in vanished)
        {
            var st = pointers[id];
            Release(st, new UiPointerEvent(id, st.Last), click: false);
            pointers.Remove(id);
        }
    }

    readonly HashSet<int> seenFingers = new();
    readonly List<int> vanished = new();

    PointerState Press(UiPointerEvent e)
    {
        var st = new PointerState { Start = e.Position, Last = e.Position };
        var hit = Raycast(e.Position);
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var o = t.Object;
            if (st.Pressed == null && (o.Get<UiSelectable>() != null || o.Get<UiPointer>() != null))
            {
                st.Pressed = o;
                st.Control = o.Get<UiSelectable>();
            }
            if (st.Scroll == null && o.Get<UiScrollView>() is { } sv && sv.IsActiveAndEnabled) st.Scroll = sv;
            if (o.Get<Canvas>() is { } c && c.IsRoot) break;
        }
        if (st.Control?.TakesDrags == true) st.Scroll = null;
        if (st.Pressed != null)
        {
            if (st.Control != null && st.Control.IsActiveAndEnabled)
            {
                st.Control.IsPressed = true;
                st.Control.PointerDown(e);
            }
            foreach (var p in st.Pressed.GetAll<UiPointer>())
                if (p.IsActiveAndEnabled) p.RaiseDown(e);
        }
        return st;
    }

    void Drag(PointerState st, UiPointerEvent e)
    {
        var delta = e.Position - st.Last;
        st.Last = e.Position;
        if (st.Scrolling) { st.Scroll!.ScrollBy(delta); st.Scroll.RaiseDragged(e); return; }
        if (st.Scroll != null && Vector2.Distance(e.Position, st.Start) >= st.Scroll.DragThreshold)
        {
            // The press turns into a scroll: the control under it lets go without clicking.
            st.Scrolling = true;
            if (st.Control != null) st.Control.IsPressed = false;
            st.Control = null;
            st.Scroll.ScrollBy(e.Position - st.Start);
            st.Scroll.RaiseDragged(e);
            return;
        }
        if (st.Control != null && st.Control.IsPressed && delta != Vector2.Zero) st.Control.PointerDrag(e);
    }

    void Release(PointerState st, UiPointerEvent e, bool click)
    {
        var control = st.Control;
        if (control != null && control.IsPressed)
        {
            control.IsPressed = false;
            control.PointerUp(e);
            if (click && !st.Scrolling && ReleasedOver(e.Position, control.Object)) control.PointerClick(e);
        }
        if (st.Pressed != null)
            foreach (var p in st.Pressed.GetAll<UiPointer>())
                if (!p.IsRemoved) p.RaiseUp(e);
    }

    bool ReleasedOver(Vector2 pos, SceneObject control)
    {
        var hit = Raycast(pos);
        return hit != null && hit.Transform.IsChildOf(control.Transform);
    }
}
