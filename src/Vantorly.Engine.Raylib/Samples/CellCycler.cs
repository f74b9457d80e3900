using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Raylib.Samples;

/// <summary>
/// Sways a picture-sheet billboard: steps its renderer through the cells of a 10 × 10 sheet and back again
/// (0, 1, … 99, 98, … 0, 1, …), one cell every <see cref="SecondsPerCell"/>. Cell i lies in column i mod 10 and row
/// i div 10 from the sheet's top-left. The cell is the renderer's own texture offset, so every tree can share one
/// material; with <see cref="OwnMaterial"/> it goes into a material of the tree's own instead (one draw per tree).
/// </summary>
public sealed class CellCycler : Behaviour
{
    public const int Columns = 10, CellCount = 100;

    /// <summary>Game seconds each cell shows. Default 0.04.</summary>
    public float SecondsPerCell { get; set; } = 0.04f;
    /// <summary>The cell shown now, 0…99.</summary>
    public int Cell { get; set; }
    /// <summary>True while stepping toward the last cell.</summary>
    public bool Forward { get; set; } = true;
    /// <summary>Writes the cell into the renderer's own material rather than its per-renderer offset.</summary>
    public bool OwnMaterial { get; set; }

    MeshRenderer? target;
    float shown;

    /// <summary>Texture offset of a cell, for a texture scale of one tenth.</summary>
    public static Vector2 OffsetOf(int cell) => new(cell % Columns / (float)Columns, cell / Columns / (float)Columns);

    protected override void OnStart()
    {
        target = Object.Get<MeshRenderer>();
        if (target == null) return;
        var scale = new Vector2(1f / Columns);
        if (OwnMaterial) target.Material.TextureScale = scale;
        else target.TextureScale = scale;
        Show();
    }

    protected override void OnFrame()
    {
        if (target == null) return;
        shown += GameTime.Delta;
        if (shown < SecondsPerCell) return;
        shown = 0;
        if (Forward && ++Cell >= CellCount) { Forward = false; Cell = CellCount - 2; }
        else if (!Forward && --Cell < 0) { Forward = true; Cell = 1; }
        Show();
    }

    void Show()
    {
        var offset = OffsetOf(Cell);
        if (OwnMaterial) target!.Material.TextureOffset = offset;
        else target!.TextureOffset = offset;
    }
}
