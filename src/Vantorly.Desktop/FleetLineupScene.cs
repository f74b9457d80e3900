using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Assembly;
using Vantorly.Flight;

namespace Vantorly.Desktop;

/// <summary>
/// "fleet-lineup": every aircraft of content/Aircrafts standing still in rows of seven on a grass field, nose toward a camera
/// that frames them all (the picture of the fleet in the README). Only each model's visible part ("_model") is put out,
/// so nothing flies. With one aircraft named, that one alone, close up from ahead and to its right.
/// </summary>
public static class FleetLineupScene
{
    public const string Name = "fleet-lineup";
    /// <summary>Metres between neighbours in a row and between the rows.</summary>
    /// <summary>Parts of a new-style model the showcase hides too (the installer's engine stand-ins and helpers).</summary>
    static readonly string[] NewStyleHidden = ["[ENGINE_RIGHT_0]", "[ENGINE_LEFT_0]", "[ENGINE_LEFT_0]001", "OPACITY", "WHEELS002"];
    const int PerRow = 7;
    const float Spacing = 2.7f, RowGap = 4.5f;

    public static void Build(World world, string? only = null)
    {
        GameBoot.RegisterContent();
        world.MakeCurrent();
        var names = Directory.EnumerateFiles(Path.Combine(Assets.Library.Root, "Aircrafts"), "*.json").Select(p => Path.GetFileNameWithoutExtension(p)).Order().ToList();
        if (only != null) names = names.Where(n => n == only).ToList();
        var ground = new SceneObject("ground");
        ground.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        MeshRenderer.AddTo(ground, Primitives.UnitPlane, new Material(new Color4(0.42f, 0.62f, 0.36f), "grass"));
        world.AddObject(ground);
        var sun = new SceneObject("sun");
        sun.Transform.LocalRotation = Rot.Euler(50f, 150f, 0f);
        sun.Add<Light>().Intensity = 1.1f;
        world.AddObject(sun);

        int perRow = Math.Min(PerRow, Math.Max(1, names.Count));
        for (int i = 0; i < names.Count; i++)
        {
            var template = Assets.Load<Template>("Aircrafts/" + names[i]);
            if (template == null) continue;
            // As the menu's showcase does: the creator puts the engine items on, then only the visible part stays.
            var instance = template.Instantiate(new Vector3(0f, -50f, 0f), Quaternion.Identity);
            var creator = instance.InChildren<ZRAircraftCreator>(includeInactive: true);
            creator?.install();
            var model = instance.Transform.FindChild("_model")?.Object;
            if (model == null) { world.RemoveNow(instance); continue; }
            foreach (var flames in model.AllInChildren<ZRjetFlames>(includeInactive: true)) world.RemoveNow(flames);
            // A fighter's engine item stands for the turbine inside its fuselage, drawn at the creator's engine size (larger than a
            // model jet's tail): the showcase takes it off too.
            if (creator != null && instance.InChildren<AircraftInfo>(includeInactive: true)?.aircraftType == AircraftBuilder.AircraftPadrao.Fighter)
                foreach (var item in creator.lstTurbinesVetor.ToList()) if (SceneObject.Alive(item)) world.RemoveNow(item!);
            model.Transform.SetParent(null, keepWorld: false);
            world.RemoveNow(instance);
            if (names[i].StartsWith("new_", StringComparison.Ordinal))
            {
                foreach (var hidden in NewStyleHidden) model.Transform.FindChild(hidden)?.Object.SetActive(false);
                // As the new-style component does in flight: its detailed model shows the engines, the creator's items are not drawn.
                foreach (var turbine in model.AllInChildren<TurbineManager>(includeInactive: true))
                    foreach (var mesh in turbine.Object.AllInChildren<MeshRenderer>(includeInactive: true)) mesh.Enabled = false;
            }
            int row = i / perRow, col = i % perRow;
            // Each model stands on its tyres (a warbird's propeller may reach lower than they do).
            var renderers = model.AllInChildren<MeshRenderer>().Where(r => r.Mesh != null).ToList();
            var tyres = renderers.Where(r => r.Object.Name == "tyre").ToList();
            float lowest = (tyres.Count > 0 ? tyres : renderers).Select(r => r.Transform.Position.Y + r.Mesh!.Bounds.Min.Y * r.Transform.LossyScale.Y).DefaultIfEmpty(0f).Min();
            model.Transform.LocalPosition = only != null ? new Vector3(0f, -lowest, 0f) : new Vector3((col - (perRow - 1) / 2f) * Spacing + (row % 2) * Spacing / 2f, -lowest, row * RowGap);
            model.Transform.LocalRotation = Rot.Euler(0f, 180f, 0f);
        }

        var eye = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        eye.Transform.LocalPosition = only == null ? new Vector3(0f, 6.5f, -8f) : new Vector3(-1.9f, 1.1f, -2.2f);
        eye.Transform.LocalRotation = only == null ? Rot.Euler(30f, 0f, 0f) : Rot.Euler(18f, 40f, 0f);
        eye.Add<Camera>().FieldOfView = 60f;
        world.AddObject(eye);
    }
}
