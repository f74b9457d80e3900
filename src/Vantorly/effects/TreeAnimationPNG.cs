using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;

namespace Vantorly.Effects;

/// <summary>
/// A textured tree: a quad that shows one cell of a 10 × 10 picture sheet and sways by stepping through the hundred
/// cells forwards and back (<see cref="SwayCycle"/>), from a random cell. Cell i lies at offset
/// (0.9 − (i mod 10) × 0.1, (i div 10) × 0.1) of the sheet: right to left along a row, rows in texture order.
/// <para>The tree's colour goes into a tinted copy of its material that every tree of the same material and colour
/// shares (<see cref="TreeMaterials"/>); its cell is the renderer's own texture scale and offset, so a whole forest of
/// one sheet is drawn in one batch.</para>
/// </summary>
public sealed class TreeAnimationPNG : Behaviour
{
    /// <summary>Cells along each side of the sheet, and in all.</summary>
    public const int Columns = 10, CellCount = Columns * Columns;
    /// <summary>Share of the sheet one cell covers along each side.</summary>
    public const float CellSize = 1f / Columns;

    /// <summary>The tree's renderer; found on its own object.</summary>
    public MeshRenderer? renderer;
    /// <summary>Colour the sheet is multiplied with. Default white.</summary>
    public Color4 treeColor = Color4.White;
    /// <summary>Seconds per cell. Default 0.001: a new cell every frame.</summary>
    public float t = 0.001f;
    /// <summary>Seconds since the last cell.</summary>
    public float time;
    /// <summary>The cell due next, 0…99.</summary>
    public int index;
    /// <summary>True while stepping towards the last cell.</summary>
    public bool subindo = true;
    /// <summary>Texture offset of the cell shown.</summary>
    public Vector2 offset;
    /// <summary>The tinted material the tree is drawn with (shared with trees of the same material and colour).</summary>
    public Material? material;

    /// <summary>Texture offset of cell <paramref name="cell"/> (0…99) for a texture scale of one tenth.</summary>
    public static Vector2 CellOffset(int cell) => new(0.9f - cell % Columns * CellSize, cell / Columns * CellSize);

    protected override void OnStart()
    {
        renderer ??= Get<MeshRenderer>();
        if (renderer == null) return;
        material = TreeMaterials.Tinted(renderer.SharedMaterial ?? new Material(), treeColor);
        renderer.SharedMaterial = material;
        renderer.TextureScale = new Vector2(CellSize, CellSize);
        index = Rand.Int(0, CellCount);
    }

    protected override void OnFrame()
    {
        if (time + GameTime.Delta <= t) { time += GameTime.Delta; return; }
        time = 0f;
        if (renderer == null) return;
        int shown = SwayCycle.Step(ref index, ref subindo, CellCount);
        offset = CellOffset(shown);
        renderer.TextureOffset = offset;
    }
}
