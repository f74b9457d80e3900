/*
 * Builds two object trees for a location, its level ground and the buildings on it, from the
 * rectangles in FieldLayout and the materials passed in. Ground lays grass, runway, taxiways,
 * apron and roads as flat pieces at height 0, taking its grass from GrassCells, which leaves out
 * whatever FieldLayout.Paved lists. Buildings sets hangars and a tower by fixed measures around
 * the apron. The class holds no state, and neither tree needs the other to exist. A new paved
 * surface needs both an entry in Paved and a piece drawn in Ground.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using static Vantorly.Tools.ContentBuilder.Locations.FieldLayout;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>
/// The airfield: its level ground (grass, runway with markings, taxiway, apron, roads; one box collider under all of it
/// with its top at y = 0, tagged "Ground"), and its hangars and tower (tagged "Obstacle").
/// </summary>
static class Airfield
{
    /// <summary>Longest side of one piece of field grass (m): fog is shaded per vertex, so pieces stay small.</summary>
    const float GrassPiece = 6 * TerrainCell;

    public static SceneObject Ground(LocationStyle style, LocationMaterials mats)
    {
        // Only the grass material is looked up under the location's own folder; the pavement below
        // uses the common folder.
        string own = "Locations/" + style.Name + "/";
        var field = new SceneObject("Airfield") { Tag = "Ground", Layer = GameLayers.Ground };
        var box = field.Add<BoxCollider>();
        // Thickness 2 and centre -1 belong together: a thicker box needs its centre lowered to
        // half its thickness, or its top leaves the height at which the pieces are drawn.
        box.size = new Vector3(Plate.Width, 2f, Plate.Depth);
        box.center = new Vector3(Plate.Centre.X, -1f, Plate.Centre.Y);

        var grass = mats.Get(own + "FieldGrass", Color4.White, own + "FieldGrass");
        var grassObj = Parts.Child(field, "Grass", Vector3.Zero);
        int n = 0;
        // Scale and offset both come from the cell's size and world position, so the grass pattern
        // runs on across neighbouring cells although their sizes differ.
        foreach (var cell in GrassCells())
            Parts.Ground(grassObj, $"Grass_{n++}", cell, 0f, grass, uScale: cell.Width / GroundPictures.GrassTileMetres,
                vScale: cell.Depth / GroundPictures.GrassTileMetres, offset: new Vector2(cell.XMin, -cell.ZMax) / GroundPictures.GrassTileMetres);

        var runway = new SceneObject("Runway") { Tag = "Ground", Layer = GameLayers.Ground };
        runway.Transform.SetParent(field.Transform, keepWorld: false);
        var centre = mats.Get(LocationMaterials.CommonFolder + "RunwayCentre", Color4.White, LocationMaterials.CommonFolder + "RunwayCentre");
        // Fills the 600 m between the thresholds (z -200 to 400) with whole tiles, so the tile
        // length must divide 600 or the last piece runs into the northern threshold. Stopping 1 m
        // early keeps a rounding error from starting one more tile at 400.
        for (float z = Runway.ZMin + ThresholdLength; z < Runway.ZMax - ThresholdLength - 1f; z += GroundPictures.RunwayTileMetres)
            Parts.Ground(runway, $"Runway_{(int)z}", new GroundRect(Runway.XMin, z, Runway.XMax, z + GroundPictures.RunwayTileMetres), 0f, centre);
        Parts.Ground(runway, "Threshold_36", new GroundRect(Runway.XMin, Runway.ZMin, Runway.XMax, Runway.ZMin + ThresholdLength), 0f,
            mats.Get(LocationMaterials.CommonFolder + "Threshold36", Color4.White, LocationMaterials.CommonFolder + "Threshold36"));
        // Turned half round so that its markings face an aircraft coming from the north.
        Parts.Ground(runway, "Threshold_18", new GroundRect(Runway.XMin, Runway.ZMax - ThresholdLength, Runway.XMax, Runway.ZMax), 0f,
            mats.Get(LocationMaterials.CommonFolder + "Threshold18", Color4.White, LocationMaterials.CommonFolder + "Threshold18"), yaw: 180f);

        var paved = Parts.Child(field, "Paved", Vector3.Zero);
        var taxi = mats.Get(LocationMaterials.CommonFolder + "Taxiway", Color4.White, LocationMaterials.CommonFolder + "Taxiway");
        Parts.Ground(paved, "Taxiway", Taxiway, 0f, taxi, vScale: Taxiway.Depth / GroundPictures.TaxiwayTileMetres);
        // The links are 40 m long in x and 15 m in z, so Width, not Depth, sets the repeats along
        // them.
        Parts.Ground(paved, "TaxiLink_S", TaxiLinkSouth, 0f, taxi, alongX: true, vScale: TaxiLinkSouth.Width / GroundPictures.TaxiwayTileMetres);
        Parts.Ground(paved, "TaxiLink_N", TaxiLinkNorth, 0f, taxi, alongX: true, vScale: TaxiLinkNorth.Width / GroundPictures.TaxiwayTileMetres);
        var apron = mats.Get(LocationMaterials.CommonFolder + "Apron", Color4.White, LocationMaterials.CommonFolder + "Apron");
        Parts.Ground(paved, "Apron", Apron, 0f, apron, uScale: Apron.Width / GroundPictures.ApronTileMetres, vScale: Apron.Depth / GroundPictures.ApronTileMetres);
        var road = mats.Get(LocationMaterials.CommonFolder + "Road", Color4.White, LocationMaterials.CommonFolder + "Road");
        foreach (var (name, r) in new[] { ("Road_South", RoadSouth), ("Road_Village", RoadVillage), ("Road_Hangars", RoadHangars), ("Road_East", RoadEast) })
        {
            bool alongX = r.Width > r.Depth;
            float len = alongX ? r.Width : r.Depth;
            // Long roads in pieces, so fog and lights are shaded along them.
            int pieces = (int)MathF.Ceiling(len / 200f);
            // The south road, 1,406.25 m long, gives 8 pieces of about 176 m; the hangars' lane,
            // 111 m, stays whole.
            for (int k = 0; k < pieces; k++)
            {
                // Both ends are computed from k rather than added up, so one piece ends exactly
                // where the next begins.
                float a = k * len / pieces, b = (k + 1) * len / pieces;
                var piece = alongX ? new GroundRect(r.XMin + a, r.ZMin, r.XMin + b, r.ZMax) : new GroundRect(r.XMin, r.ZMin + a, r.XMax, r.ZMin + b);
                Parts.Ground(paved, $"{name}_{k}", piece, 0f, road, alongX: alongX, vScale: (b - a) / GroundPictures.RoadTileMetres);
            }
        }
        return field;
    }

    /// <summary>
    /// The grass of the plate: the plate cut along every edge of the paved surfaces and every <see cref="GrassPiece"/>
    /// metres, the cells that lie on no paved surface, joined along x into pieces no longer than two cells.
    /// </summary>
    public static List<GroundRect> GrassCells()
    {
        // Sorted sets put grid lines and pavement edges in order and merge equal ones, so no cell
        // has zero width or depth.
        var xs = new SortedSet<float>(); var zs = new SortedSet<float>();
        for (float x = Plate.XMin; x <= Plate.XMax + 0.01f; x += GrassPiece) xs.Add(x);
        for (float z = Plate.ZMin; z <= Plate.ZMax + 0.01f; z += GrassPiece) zs.Add(z);
        foreach (var p in Paved) { xs.Add(p.XMin); xs.Add(p.XMax); zs.Add(p.ZMin); zs.Add(p.ZMax); }
        var xa = xs.Where(x => x >= Plate.XMin && x <= Plate.XMax).ToArray();
        var za = zs.Where(z => z >= Plate.ZMin && z <= Plate.ZMax).ToArray();
        var cells = new List<GroundRect>();
        for (int j = 0; j + 1 < za.Length; j++)
        {
            GroundRect? run = null;
            for (int i = 0; i + 1 < xa.Length; i++)
            {
                var cell = new GroundRect(xa[i], za[j], xa[i + 1], za[j + 1]);
                // The centre speaks for the whole cell: every pavement edge is also a cut, so no
                // cell lies partly on pavement.
                var c = cell.Centre;
                bool pavedCell = Paved.Any(p => p.Contains(c.X, c.Y));
                // Two full cells of 93.75 m join into 187.5 m and a third starts a new run; beside
                // pavement, where cells are narrower, more may join. Depth stays one cell.
                if (!pavedCell && run is { } r && r.Width + cell.Width <= GrassPiece * 2f + 0.01f) { run = r with { XMax = cell.XMax }; continue; }
                if (run is { } done) cells.Add(done);
                run = pavedCell ? null : cell;
            }
            // A run still open at the plate's east edge has no later cell to close it.
            if (run is { } last) cells.Add(last);
        }
        return cells;
    }

    /// <summary>Hangars beside the apron, doors towards it, and the tower by the runway's start.</summary>
    public static SceneObject Buildings(LocationStyle style, LocationMaterials mats)
    {
        var root = new SceneObject("Buildings") { Tag = "Obstacle", Layer = GameLayers.Obstacle };
        var metal = mats.Get(LocationMaterials.CommonFolder + "HangarMetal", new Color4(0.72f, 0.74f, 0.76f));
        var roof = mats.Get(LocationMaterials.CommonFolder + "HangarRoof", new Color4(0.45f, 0.50f, 0.54f));
        var door = mats.Get(LocationMaterials.CommonFolder + "HangarDoor", new Color4(0.26f, 0.30f, 0.34f));
        var concrete = mats.Get(LocationMaterials.CommonFolder + "TowerConcrete", new Color4(0.86f, 0.85f, 0.82f));
        var glass = mats.Get(LocationMaterials.CommonFolder + "TowerGlass", new Color4(0.18f, 0.28f, 0.36f), emission: style.FieldLights ? new Color4(0.35f, 0.30f, 0.18f) : null);
        var red = mats.Get(LocationMaterials.CommonFolder + "WarningRed", new Color4(0.80f, 0.14f, 0.10f));

        const float hangarWidth = 35f, hangarLength = 40f, wallHeight = 9f, roofRise = 3.5f;
        // Hangars 40 m long every 45 m leave gaps of 5 m, and all three stay within the apron's z
        // range (-200 to -60).
        float[] hangarZ = [-175f, -130f, -85f];
        for (int k = 0; k < hangarZ.Length; k++)
        {
            // Half a width west of the apron's edge puts the door side exactly on that edge, x =
            // -155. Hangars and tower must stay inside GrassMap.Buildings, or grass is sown under
            // them.
            var h = Parts.Obstacle(root, $"Hangar_{k + 1}", new Vector3(Apron.XMin - hangarWidth / 2f, 0f, hangarZ[k]), new Vector3(hangarWidth, wallHeight + roofRise, hangarLength));
            Parts.Box(h, "Walls", new Vector3(0f, wallHeight / 2f, 0f), new Vector3(hangarWidth, wallHeight, hangarLength), metal);
            // An arched roof: a cylinder lying along x, its lower half inside the walls.
            Parts.Shape(h, "Roof", "cylinder", new Vector3(0f, wallHeight, 0f), new Vector3(2f * roofRise, hangarWidth / 2f + 0.2f, hangarLength + 0.4f), roof, new Vector3(0f, 0f, 90f));
            // Reaches 0.25 m out of the wall, so the two faces do not coincide, and stands on the
            // ground (centre 3.75, height 7.5).
            Parts.Box(h, "Door", new Vector3(hangarWidth / 2f + 0.1f, 3.75f, 0f), new Vector3(0.3f, 7.5f, hangarLength - 6f), door);
        }

        // The parts stack without gaps, at 0, 4, 20, 24, 24.6 and 26 m, the last being the height
        // given here; changing one height means moving all parts above it.
        var tower = Parts.Obstacle(root, "Tower", new Vector3(-110f, 0f, -30f), new Vector3(10f, 26f, 10f));
        Parts.Box(tower, "Base", new Vector3(0f, 2f, 0f), new Vector3(10f, 4f, 10f), concrete);
        Parts.Box(tower, "Shaft", new Vector3(0f, 12f, 0f), new Vector3(4f, 16f, 4f), concrete);
        Parts.Box(tower, "Cab", new Vector3(0f, 22f, 0f), new Vector3(8f, 4f, 8f), glass);
        Parts.Box(tower, "CabRoof", new Vector3(0f, 24.3f, 0f), new Vector3(9f, 0.6f, 9f), concrete);
        Parts.Box(tower, "Mast", new Vector3(0f, 25.3f, 0f), new Vector3(0.3f, 1.4f, 0.3f), red);
        return root;
    }
}
