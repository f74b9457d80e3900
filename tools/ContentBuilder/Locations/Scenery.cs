using System.Numerics;
using Vantorly.App;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Tools.ContentBuilder.Effects;
using static Vantorly.Tools.ContentBuilder.Locations.FieldLayout;

namespace Vantorly.Tools.ContentBuilder.Locations;

/// <summary>What lives round the airfield: the village, the lake's water, the field lights, and the woods, the wind sock and the road traffic.</summary>
static class Scenery
{
    public static SceneObject Village(LocationStyle style, LocationMaterials mats)
    {
        var root = new SceneObject("Village") { Tag = "Obstacle", Layer = GameLayers.Obstacle };
        var wall = mats.Get("Locations/" + style.Name + "/HouseWall", style.Wall);
        var roof = mats.Get("Locations/" + style.Name + "/HouseRoof", style.Roof);
        var pick = new Noise(style.Seed + 3);
        // Houses face the village street from both sides, every 24 m from its south end.
        float street = RoadVillage.Centre.X;
        for (int k = 0; k < style.Houses; k++)
        {
            int side = k % 2 == 0 ? -1 : 1, row = k / 2;
            float w = 8f + 3f * (0.5f + 0.5f * pick.Lattice(k, 0)), l = 10f + 4f * (0.5f + 0.5f * pick.Lattice(k, 1)), h = 5f + 2.5f * (0.5f + 0.5f * pick.Lattice(k, 2));
            float z = FieldLayout.Village.ZMin + 12f + row * 24f;
            if (z + l / 2f > FieldLayout.Village.ZMax) break;
            float x = street + side * (RoadWidth / 2f + 6f + w / 2f);
            float roofHalf = w / 2f * 1.02f;
            var house = Parts.Obstacle(root, $"House_{k + 1}", new Vector3(x, 0f, z), new Vector3(w, h + roofHalf, l));
            Parts.Box(house, "Walls", new Vector3(0f, h / 2f, 0f), new Vector3(w, h, l), wall);
            // A gable roof: a box turned 45° about its length, half of it above the walls.
            float s = roofHalf * MathF.Sqrt(2f);
            Parts.Box(house, "Roof", new Vector3(0f, h, 0f), new Vector3(s, s, l + 0.8f), roof, new Vector3(0f, 0f, 45f));
        }
        return root;
    }

    /// <summary>The lake's surface: level pieces of water over the lake's bounds (the shore hides what lies over land).</summary>
    public static SceneObject Water(Lake lake, LocationMaterials mats, string location)
    {
        var root = new SceneObject("Lake") { Layer = GameLayers.Water };
        var water = mats.Get("Locations/" + location + "/Water", lake.Water with { A = 1f });
        const float piece = 250f;
        var min = lake.Centre - lake.Radii * 1.3f; var max = lake.Centre + lake.Radii * 1.3f;
        int nx = (int)MathF.Ceiling((max.X - min.X) / piece), nz = (int)MathF.Ceiling((max.Y - min.Y) / piece);
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                var r = new GroundRect(min.X + i * piece, min.Y + j * piece, min.X + (i + 1) * piece, min.Y + (j + 1) * piece);
                Parts.Ground(root, $"Water_{i}_{j}", r, lake.Level, water);
            }
        return root;
    }

    /// <summary>
    /// Field lights for a dusk location: white runway edge lights every 50 m, green at the threshold, red at the far
    /// end, a flashing beacon on the tower, and two floodlights over the apron.
    /// </summary>
    public static SceneObject FieldLights(LocationMaterials mats)
    {
        var root = new SceneObject("FieldLights") { Layer = GameLayers.Effects };
        const string glow = "AircraftCreator/Lights/LightGlow";
        var white = mats.Get(LocationMaterials.CommonFolder + "GlowWhite", new Color4(1f, 0.95f, 0.8f), glow, BlendMode.Additive, unlit: true);
        var green = mats.Get(LocationMaterials.CommonFolder + "GlowGreen", new Color4(0.2f, 1f, 0.3f), glow, BlendMode.Additive, unlit: true);
        var red = mats.Get(LocationMaterials.CommonFolder + "GlowRed", new Color4(1f, 0.15f, 0.1f), glow, BlendMode.Additive, unlit: true);
        int n = 0;
        void Flare(Vector3 at, Material m, float size, float blink = 0f)
        {
            var o = Parts.Child(root, $"Light_{++n}", at);
            var lm = o.Add<LightManager>();
            lm.blinkTime = blink;
            Parts.Shape(o, "Flare", "quad", Vector3.Zero, new Vector3(size, size, 1f), m).CastShadows = false;
        }
        for (float z = Runway.ZMin; z <= Runway.ZMax + 0.1f; z += 50f)
            foreach (float x in new[] { Runway.XMin - 1f, Runway.XMax + 1f }) Flare(new Vector3(x, 0.4f, z), white, 1.2f);
        for (float x = Runway.XMin; x <= Runway.XMax + 0.1f; x += 5f)
        {
            Flare(new Vector3(x, 0.4f, Runway.ZMin - 1f), green, 1.2f);
            Flare(new Vector3(x, 0.4f, Runway.ZMax + 1f), red, 1.2f);
        }
        Flare(new Vector3(-110f, 26.5f, -30f), red, 2.5f, blink: 1.2f);
        // The hangars' obstruction lights: red on each roof, blinking together (on 1.65 s of every 2 s).
        for (int k = 0; k < HangarRoofLights.Length; k++)
        {
            var post = Parts.Child(root, $"ObstructionLight_{k + 1}", HangarRoofLights[k]);
            var flare = Parts.Shape(post, "Flare", "quad", Vector3.Zero, new Vector3(1.6f, 1.6f, 1f), red);
            flare.CastShadows = false;
            flare.Object.Add<LightManager>();
            post.Add<BlinkGameObject>().target = flare.Object;
        }
        foreach (var (name, at) in new[] { ("Floodlight_1", new Vector3(-130f, 14f, -170f)), ("Floodlight_2", new Vector3(-100f, 14f, -90f)) })
        {
            var o = Parts.Child(root, name, at);
            var l = o.Add<Light>();
            l.Type = LightType.Point; l.Color = new Color4(1f, 0.85f, 0.6f); l.Intensity = 1.6f; l.Range = 70f;
        }
        return root;
    }

    /// <summary>
    /// The places of the living scenery: woods on the hills all round, beyond the field's edge, and two groves inside
    /// it clear of the runway's run and the mission box (each a <see cref="TreePlanter"/> scaled to its area in
    /// metres), the wind sock beside the runway, and the roads' waypoints in driving order with their traffic.
    /// </summary>
    public static SceneObject Markers(TerrainShape shape)
    {
        var style = shape.Style;
        var root = new SceneObject("Places");
        var pick = new Noise(style.Seed + 5);
        var broadleaf = Picture(TreePictures.SheetPath(TreePictures.Kind.Broadleaf));
        var conifer = Picture(TreePictures.SheetPath(TreePictures.Kind.Conifer));
        void Wood(string name, Vector3 at, Vector3 size, int count, int k)
        {
            var area = Parts.Marker(root, name, at, size);
            var planter = area.Add<TreePlanter>();
            // High woods and the desert are conifers; low ground mixes in broadleaf trees.
            planter.sheet = style.SnowLine < float.PositiveInfinity || style.Mesas > 0 || k % 3 == 0 ? conifer : broadleaf;
            planter.treeColor = style.TreeTint;
            planter.count = count;
            // The airfield's ground lies over the terrain inside the plate.
            planter.floorHeight = 0f;
            planter.floorMin = new Vector2(Plate.XMin, Plate.ZMin);
            planter.floorMax = new Vector2(Plate.XMax, Plate.ZMax);
            if (style.Lake is { } lake) planter.skipBelow = lake.Level + 0.5f;
        }
        for (int k = 0; k < 10; k++)
        {
            float angle = (k + 0.3f * pick.Lattice(k, 0)) / 10f * MathF.Tau, dist = 1000f + 500f * (0.5f + 0.5f * pick.Lattice(k, 1));
            float x = MathF.Sin(angle) * dist, z = 200f + MathF.Cos(angle) * dist;
            Wood($"TreeArea_{k + 1}", new Vector3(x, shape.Height(x, z), z), new Vector3(260f, 1f, 260f), style.TreesPerWood, k);
        }
        Wood("TreeArea_11", new Vector3(-520f, 0f, -330f), new Vector3(120f, 1f, 200f), style.TreesPerWood / 2, 11);
        Wood("TreeArea_12", new Vector3(420f, 0f, -320f), new Vector3(300f, 1f, 200f), style.TreesPerWood / 2, 12);

        Parts.Marker(root, "WindSock_1", new Vector3(Runway.XMax + 20f, 0f, Runway.ZMin + 70f)).Add<PlaceTemplate>().template = WindSock.Value;
        void Road(string name, params Vector2[] points)
        {
            var road = Parts.Marker(root, name, Vector3.Zero);
            var traffic = road.Add<CarSpawnerManager>();
            for (int i = 0; i < points.Length; i++)
                traffic.lstWaypoints.Add(Parts.Marker(road, $"Waypoint_{i}", new Vector3(points[i].X, 0f, points[i].Y)).Transform);
            traffic.lstPrefab.AddRange(Cars.Value);
        }
        // Cars keep to the right of each road's centre line.
        float south = RoadSouth.Centre.Y, east = RoadEast.Centre.X, street = RoadVillage.Centre.X;
        Road("Road_1", new(Plate.XMin + 5f, south - 2f), new(street, south - 2f), new(east - 2f, south - 2f), new(east - 2f, south + 2f), new(Plate.XMax - 5f, south + 2f));
        Road("Road_2", new(east + 2f, RoadEast.ZMin + 5f), new(east + 2f, 200f), new(east + 2f, RoadEast.ZMax - 5f));
        Road("Road_3", new(street + 2f, RoadVillage.ZMin + 4f), new(street + 2f, RoadHangars.Centre.Y - 2f), new(RoadHangars.XMax - 4f, RoadHangars.Centre.Y - 2f));
        return root;
    }

    /// <summary>Tops of the hangars' roofs, where their obstruction lights sit (m, world).</summary>
    static readonly Vector3[] HangarRoofLights = [new(-172.5f, 13f, -175f), new(-172.5f, 13f, -130f), new(-172.5f, 13f, -85f)];

    /// <summary>
    /// The airfield's sign by the hangars' lane: a board hung from a gallows post that swings in the wind (±9° about
    /// its beam every 3 s).
    /// </summary>
    public static SceneObject Sign(LocationStyle style, LocationMaterials mats)
    {
        var root = new SceneObject("AirfieldSign") { Tag = "Obstacle", Layer = GameLayers.Obstacle };
        var post = Parts.Obstacle(root, "Post", new Vector3(RoadHangars.XMax + 8f, 0f, RoadHangars.ZMin - 6f), new Vector3(2f, 4.1f, 0.3f));
        var wood = mats.Get("Locations/" + style.Name + "/SignWood", new Color4(0.42f, 0.30f, 0.2f));
        var board = mats.Get("Locations/" + style.Name + "/SignBoard", style.Roof);
        Parts.Box(post, "Pole", new Vector3(0f, 2f, 0f), new Vector3(0.25f, 4f, 0.25f), wood);
        Parts.Box(post, "Beam", new Vector3(0.9f, 3.9f, 0f), new Vector3(1.8f, 0.2f, 0.2f), wood);
        var hinge = Parts.Child(post, "Hinge", new Vector3(1f, 3.8f, 0f));
        Parts.Box(hinge, "Board", new Vector3(0f, -0.6f, 0f), new Vector3(1.4f, 0.9f, 0.08f), board);
        var swing = hinge.Add<ZRRotatePingPong>();
        swing.axis = new Vector3(6f, 0f, 0f);
        swing.time = 3f;
        swing.t = 1.5f; // from the middle of a swing, so it swings either side of hanging straight
        return root;
    }

    /// <summary>A picture under the content folder, named by its path in the scene file.</summary>
    public static Texture Picture(string path)
    {
        var t = new Texture { Name = Path.GetFileName(path), SourcePath = path };
        Assets.RememberPath(t, path);
        return t;
    }

    static readonly Lazy<Template> WindSock = new(() => Template.FromTree(WindSockModel.Build(), WindSockModel.Path));
    static readonly Lazy<Template[]> Cars = new(() => CarModels.Shapes.Select(c => Template.FromTree(CarModels.Build(c), CarModels.Folder + c.Name)).ToArray());
}
