using System.Numerics;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>An axis-aligned rectangle on the ground, world x and z in metres.</summary>
public readonly record struct GroundRect(float XMin, float ZMin, float XMax, float ZMax)
{
    public float Width => XMax - XMin;
    public float Depth => ZMax - ZMin;
    public Vector2 Centre => new((XMin + XMax) / 2f, (ZMin + ZMax) / 2f);
    public bool Contains(float x, float z) => x >= XMin && x <= XMax && z >= ZMin && z <= ZMax;
    public bool Overlaps(GroundRect o) => XMin < o.XMax && o.XMin < XMax && ZMin < o.ZMax && o.ZMin < ZMax;
}

/// <summary>
/// Where everything of a location stands, the same in every location so the missions fit each of them: the airfield
/// lies round the world origin with its runway along +z on x = 0, and the flat, level airfield ground reaches past the
/// box in which rings and balloons are placed (x ±100…599, z 0…699), which holds no building. Metres, world frame.
/// </summary>
public static class FieldLayout
{
    /// <summary>Side of the square terrain, its samples per side and their spacing (6,000 / 384).</summary>
    public const float TerrainSize = 6000f;
    public const int TerrainSamples = 385;
    public const float TerrainCell = TerrainSize / (TerrainSamples - 1);
    /// <summary>Cells per terrain chunk side at full detail: 16 × 16 chunks.</summary>
    public const int ChunkCells = 24;

    /// <summary>
    /// The level airfield ground (top at y = 0), on whole terrain cells so the terrain meets it along sample rows:
    /// the terrain inside lies 1 m lower and is not drawn.
    /// </summary>
    public static readonly GroundRect Plate = new(-45 * TerrainCell, -32 * TerrainCell, 45 * TerrainCell, 58 * TerrainCell);
    /// <summary>Height of the terrain samples inside the plate (under it, hidden).</summary>
    public const float BelowPlate = -1f;

    public const float RunwayWidth = 25f, ThresholdLength = 50f;
    public static readonly GroundRect Runway = new(-RunwayWidth / 2f, -250f, RunwayWidth / 2f, 450f);
    /// <summary>Where the aircraft stands: on the threshold stripes of the southern end, facing north along the runway, at a small aircraft's standing height.</summary>
    public static readonly Vector3 StartPosition = new(0f, 0.3f, Runway.ZMin + 15f);

    public static readonly GroundRect Taxiway = new(-67.5f, -237.5f, -52.5f, 437.5f);
    public static readonly GroundRect TaxiLinkSouth = new(-52.5f, -237.5f, -12.5f, -222.5f);
    public static readonly GroundRect TaxiLinkNorth = new(-52.5f, 422.5f, -12.5f, 437.5f);
    public static readonly GroundRect Apron = new(-155f, -200f, -67.5f, -60f);

    /// <summary>The box (x and z) in which rings and balloons are placed: both sides of the runway, north of the threshold.</summary>
    public static readonly GroundRect MissionBoxWest = new(-599f, 0f, -100f, 699f), MissionBoxEast = new(100f, 0f, 599f, 699f);

    public const float RoadWidth = 8f;
    /// <summary>The road along the south edge of the field, behind the runway's start.</summary>
    public static readonly GroundRect RoadSouth = new(Plate.XMin, -474f, Plate.XMax, -474f + RoadWidth);
    /// <summary>The village street, from the south road up to the hangars' lane.</summary>
    public static readonly GroundRect RoadVillage = new(-304f, RoadSouth.ZMax, -304f + RoadWidth, -203f);
    /// <summary>The lane from the village street to the hangars.</summary>
    public static readonly GroundRect RoadHangars = new(RoadVillage.XMax, -211f, Apron.XMin - 30f, -203f);
    /// <summary>The road along the east edge of the field, beyond the mission box.</summary>
    public static readonly GroundRect RoadEast = new(650f, RoadSouth.ZMax, 650f + RoadWidth, Plate.ZMax);

    /// <summary>Every paved surface; the grass of the field fills the rest of the plate.</summary>
    public static IReadOnlyList<GroundRect> Paved { get; } =
        [Runway, Taxiway, TaxiLinkSouth, TaxiLinkNorth, Apron, RoadSouth, RoadVillage, RoadHangars, RoadEast];

    /// <summary>The village: houses stand in this rectangle either side of the village street.</summary>
    public static readonly GroundRect Village = new(-380f, -455f, -228f, -240f);
}
