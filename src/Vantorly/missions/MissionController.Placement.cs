using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Menu;

namespace Vantorly.Missions;

// Where the mission objects stand, and the floating text of an object passed.
public partial class MissionController
{
    /// <summary>Metres behind "START_POS" of the square gates and of the pole.</summary>
    public const float SquareBehind = 50f, PoleBehind = 150f;
    /// <summary>Degrees either way the pole's yaw is turned from the start's.</summary>
    public const float PoleYawSpread = 50f;
    /// <summary>Rings and balloons: whole metres left or right of the z axis [min, max), along z [0, max), and
    /// above or below the template's own height [min, max).</summary>
    public const int SideMin = 100, SideMax = 600, AlongMax = 700, HeightMin = -50, HeightMax = 50;
    /// <summary>Metres ahead of the aircraft of an object's floating text, and metres from the world origin per step
    /// of its size.</summary>
    public const float TextAhead = 500f;
    public const int TextSizeDistance = 40;

    /// <summary>Places <paramref name="count"/> objects of <paramref name="type"/> (10 to 13).</summary>
    void Place(int type, int count)
    {
        var template = ObjectTemplate(type);
        if (template == null) { Log.Error($"[MissionController] no template for {(MissionType)type}: nothing placed"); return; }
        var start = World.Current.Find(Assembly.LoadAircraftOfMenu.StartPositionName);
        var p = start?.Transform.Position ?? Vector3.Zero;
        var f = start?.Transform.Forward ?? Vector3.UnitZ;
        float yaw = start?.Transform.Euler.Y ?? 0f;
        for (int n = 0; n < count; n++)
        {
            float y = Rand.Float(0f, 180f);
            // An instance first stands at the template's own placement: rings and balloons keep its height.
            var o = template.Instantiate();
            Vector3 at;
            switch ((MissionType)type)
            {
                case MissionType.Square:
                    at = start != null ? p - SquareBehind * f : Vector3.Zero;
                    if (start != null) y = yaw;
                    break;
                case MissionType.PassBehindPole:
                    at = start != null ? p - PoleBehind * f : Vector3.Zero;
                    if (start != null) y = yaw + Rand.Float(-PoleYawSpread, PoleYawSpread);
                    break;
                default:
                    float side = Rand.Int(SideMin, SideMax) * (Rand.Int(0, 2) == 0 ? -1f : 1f);
                    at = new Vector3(side, o.Transform.Position.Y + Rand.Int(HeightMin, HeightMax), Rand.Int(0, AlongMax));
                    break;
            }
            o.Transform.SetPositionAndRotation(at, Rot.Euler(0f, y, 0f));
            placed.Add(o);
            Log.Info($"[MissionController] {(MissionType)type} at {at.X:0} {at.Y:0} {at.Z:0}, yaw {y:0}");
        }
    }

    Template? ObjectTemplate(int type)
    {
        int i = type - (int)MissionType.PassBehindPole;
        if (i < 0 || i >= MissionObjectPaths.Length) return null;
        if (i < manouverPrefs.Length && manouverPrefs[i] != null) return manouverPrefs[i];
        var path = MissionObjectPaths[i];
        var t = Assets.Library.Exists<Template>(path) ? Assets.Load<Template>(path) : null;
        if (i < manouverPrefs.Length) manouverPrefs[i] = t;
        return t;
    }

    /// <summary>Shows <paramref name="text"/> ahead of the aircraft, larger the farther it is from the world origin.</summary>
    public SceneObject? colliderComplete(string text)
    {
        var plane = World.Current.FindFirst<ZRPlaneControl>();
        if (plane == null) return null;
        var at = plane.Transform;
        var o = manouverText != null ? manouverText.Instantiate(at.Position, at.Rotation) : ManouverTextManager.CreateDefault(at.Position);
        o.Transform.Rotation = at.Rotation;
        o.Transform.Position += TextAhead * o.Transform.Forward;
        int scale = (int)MathF.Floor(at.Position.Length()) / TextSizeDistance;
        Label(o, text, scale);
        if (o.Transform.ChildCount > 0) Label(o.Transform.Child(0).Object, text, scale);
        return o;
    }

    static void Label(SceneObject o, string text, int scale)
    {
        o.Get<ManouverTextManager>()?.setTexto(text);
        var mesh = o.Get<TextMesh>();
        if (mesh != null && scale != 0) mesh.FontSize *= scale;
    }
}
