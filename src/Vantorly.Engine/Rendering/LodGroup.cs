using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;

namespace Vantorly.Engine.Rendering;

/// <summary>
/// Levels of detail of one object: each camera draws only the renderers of the level that fits the object's height
/// on its screen. <see cref="Levels"/> run from the most detailed, with falling <see cref="LodLevel.ScreenHeight"/>;
/// the first level whose screen height the object reaches is drawn, and an object smaller on screen than the last
/// level's is not drawn at all. The height on screen is multiplied by <see cref="RenderSettings.LodBias"/> first.
/// Renderers listed in no level are drawn as usual; a disabled or inactive group leaves its renderers alone (every
/// level is then drawn).
/// </summary>
public sealed class LodGroup : Behaviour
{
    /// <summary>The levels, most detailed first.</summary>
    public List<LodLevel> Levels { get; } = new();

    /// <summary>
    /// Size of the object in metres of its own frame, measured from its position: what is compared with the view's
    /// height. 0 (default) measures the renderers of the levels: the largest side of their bounds in the group's
    /// frame, around their centre, taken on first use (<see cref="RecalculateBounds"/> measures again).
    /// </summary>
    public float Size
    {
        get => size;
        set => size = value >= 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Size), value, "a size is 0 (measured) or more metres");
    }
    float size;

    // The measured centre and size in the group's own frame; valid once some renderer with a mesh was measured.
    Vector3 measuredCentre;
    float measuredSize;
    bool measured;

    /// <summary>Measures the renderers again at the next level choice (after they moved within the group or changed mesh).</summary>
    public void RecalculateBounds() => measured = false;

    /// <summary>Centre and size in metres of the object in the world, as the level choice sees it.</summary>
    public (Vector3 Centre, float Size) WorldExtent()
    {
        var m = Transform.LocalToWorld;
        float scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        if (size > 0) return (m.Translation, size * scale);
        if (!measured) Measure(m);
        return measured ? (Vector3.Transform(measuredCentre, m), measuredSize * scale) : (m.Translation, 0f);
    }

    void Measure(Matrix4x4 localToWorld)
    {
        if (!Matrix4x4.Invert(localToWorld, out var toGroup)) return;
        bool any = false;
        Vector3 min = default, max = default;
        foreach (var level in Levels)
            foreach (var r in level.Renderers)
            {
                if (r == null || r.Mesh == null) continue;
                var b = r.Mesh.Bounds;
                var toLocal = r.Transform.LocalToWorld * toGroup;
                for (int i = 0; i < 8; i++)
                {
                    var corner = Vector3.Transform(new Vector3((i & 1) != 0 ? b.Max.X : b.Min.X, (i & 2) != 0 ? b.Max.Y : b.Min.Y, (i & 4) != 0 ? b.Max.Z : b.Min.Z), toLocal);
                    min = any ? Vector3.Min(min, corner) : corner;
                    max = any ? Vector3.Max(max, corner) : corner;
                    any = true;
                }
            }
        if (!any) return;
        var sides = max - min;
        measuredCentre = (min + max) / 2f;
        measuredSize = MathF.Max(sides.X, MathF.Max(sides.Y, sides.Z));
        measured = true;
    }

    /// <summary>
    /// The object's height on the camera's view as a fraction of the view's height (perspective: at its centre's
    /// distance; orthographic: against the view's height), times <paramref name="bias"/>.
    /// </summary>
    public float ScreenHeightOn(Camera camera, float bias = 1f)
    {
        var (centre, worldSize) = WorldExtent();
        float viewHeight;
        if (camera.Orthographic) viewHeight = 2f * camera.OrthographicSize;
        else viewHeight = 2f * Vector3.Distance(camera.Transform.Position, centre) * MathF.Tan(camera.FieldOfView * 0.5f * Rot.Deg2Rad);
        if (viewHeight <= 0f) return worldSize > 0 ? float.PositiveInfinity : 0f;
        return worldSize / viewHeight * bias;
    }

    /// <summary>The level drawn for a screen-height fraction: the first one it reaches; −1 when it reaches none (nothing drawn).</summary>
    public static int LevelFor(IReadOnlyList<LodLevel> levels, float screenHeight)
    {
        for (int i = 0; i < levels.Count; i++)
            if (screenHeight >= levels[i].ScreenHeight) return i;
        return -1;
    }

    /// <summary>The level this camera draws, with the world's <see cref="RenderSettings.LodBias"/>; −1 for none.</summary>
    public int LevelFor(Camera camera) =>
        LevelFor(Levels, ScreenHeightOn(camera, RenderSettings.Of(Object.World ?? World.Current).LodBias));

    /// <summary>
    /// Fills <paramref name="hidden"/> with the renderers a camera leaves out because of the world's level-of-detail
    /// groups: those of every level but the chosen one (a renderer of the chosen level stays drawn even if another
    /// level lists it too).
    /// </summary>
    public static void CollectHidden(World world, Camera camera, ISet<MeshRenderer> hidden)
    {
        hidden.Clear();
        var groups = new List<LodGroup>();
        int mark = MarkHidden(world, camera, groups);
        foreach (var g in groups)
            foreach (var level in g.Levels)
                foreach (var r in level.Renderers)
                    if (r != null && IsHidden(r, mark)) hidden.Add(r);
    }

    static int lastMark;

    /// <summary>
    /// Marks on the renderers themselves what <see cref="CollectHidden"/> collects, allocating nothing once
    /// <paramref name="groups"/> (filled with the world's groups) is big enough; returns the marking, which
    /// <see cref="IsHidden"/> reads until the next one. For per-frame use by a renderer: no set to fill and look up.
    /// </summary>
    public static int MarkHidden(World world, Camera camera, List<LodGroup> groups)
    {
        int mark = Interlocked.Increment(ref lastMark);
        if (mark == 0) mark = Interlocked.Increment(ref lastMark); // 0 marks no renderer
        world.FindAll(groups);
        float bias = RenderSettings.Of(world).LodBias;
        foreach (var g in groups)
        {
            if (!g.Enabled || g.Levels.Count == 0) continue;
            int chosen = LevelFor(g.Levels, g.ScreenHeightOn(camera, bias));
            for (int i = 0; i < g.Levels.Count; i++)
                if (i != chosen) foreach (var r in g.Levels[i].Renderers) if (r != null) r.lodHiddenMark = mark;
            if (chosen >= 0) foreach (var r in g.Levels[chosen].Renderers) if (r != null) r.lodHiddenMark = 0;
        }
        return mark;
    }

    /// <summary>True when the marking <paramref name="mark"/> of <see cref="MarkHidden"/> left the renderer out.</summary>
    public static bool IsHidden(MeshRenderer r, int mark) => r.lodHiddenMark == mark;
}
