/*
 * Builds small UI scenes and simulates touches for the widget tests. Canvas makes the world and
 * its screen size, then Element and Box hang rectangles under it. None of these three runs a
 * layout, so a test calls Layout or runs a frame before it reads rectangles or casts a pointer.
 * The touch helpers replace the world's touches and run a frame so that the controls can react.
 */
using System.Numerics;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

/// <summary>Tiny verbs for UI tests: a canvas in a fresh world, elements under it, pointer presses.</summary>
static class UiFixture
{
    public static (World W, Canvas C) Canvas(Vector2 screen, Vector2? reference = null, float match = 0f)
    {
        var w = TestWorld.New();
        var o = new SceneObject("Canvas", new RectTransform());
        var c = o.Add<Canvas>();
        // Without a reference there is no scaler, so one canvas unit is one pixel and match has no
        // effect.
        if (reference is { } r) { var s = o.Add<CanvasScaler>(); s.ReferenceResolution = r; s.MatchWidthOrHeight = match; }
        w.AddObject(o);
        UiSystem.Of(w).ScreenSize = screen;
        return (w, c);
    }

    public static RectTransform Element(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pos, Vector2 size, Vector2? pivot = null)
    {
        var o = new SceneObject(name, new RectTransform());
        var rt = (RectTransform)o.Transform;
        // With keepWorld false the element takes its place from the values set below, not from
        // where it was before it had a parent.
        rt.SetParent(parent, keepWorld: false);
        rt.AnchorMin = anchorMin; rt.AnchorMax = anchorMax;
        rt.Pivot = pivot ?? new Vector2(0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = pos;
        return rt;
    }

    /// <summary>A centred element of a size at a position, with an image so it catches pointers.</summary>
    public static RectTransform Box(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = Element(parent, name, new(0.5f), new(0.5f), pos, size);
        rt.Object.Add<UiImage>();
        return rt;
    }

    public static void Touch(this World w, int finger, Vector2 pos, TouchPhase phase)
    {
        // The list is replaced as a whole, so just this one finger is down during the frame.
        w.Input.SetTouches([new Touch(finger, pos, phase)]);
        w.RunFrame(0.02f);
    }

    public static void NoTouch(this World w)
    {
        w.Input.SetTouches([]);
        w.RunFrame(0.02f);
    }

    /// <summary>Press, optionally move, and release finger 0.</summary>
    public static void Tap(this World w, Vector2 at, Vector2? releaseAt = null)
    {
        // Press, move and release get a frame each, because a control sees only the phase current
        // in that frame. The closing frame without touches keeps the ended touch from being seen
        // again by later frames.
        w.Touch(0, at, TouchPhase.Began);
        if (releaseAt is { } r) w.Touch(0, r, TouchPhase.Moved);
        w.Touch(0, releaseAt ?? at, TouchPhase.Ended);
        w.NoTouch();
    }

    /// <summary>
    /// Updates rectangles without running a frame, so behaviours and input handling do not run.
    /// </summary>
    public static void Layout(this World w) => UiSystem.Of(w).UpdateLayout();
}
