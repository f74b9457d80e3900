using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;

namespace Vantorly.Tools.ContentBuilder.Online;

/// <summary>
/// The simplified aircraft other players see online ("Multiplayer/" + name): a copy of each built aircraft's visual
/// model ("_model") with its mesh renderers and levels of detail only: no body, collider, flight or wheel component,
/// sound, camera or light; untagged, on the layer "Online". Meshes stay in the aircraft's own mesh files.
/// </summary>
public static class MultiplayerModels
{
    public const string Folder = "Multiplayer/";
    /// <summary>Name of the one child holding the visuals (the online player hides it on its own copy).</summary>
    public const string ModelChild = "Model";
    /// <summary>Parts of a flyable model shown only in flight (propeller discs, glows, projected decals): scale zero here.</summary>
    static readonly string[] HiddenPrefixes = ["[HELICE_SCALE", "[GLOW]", "[PROJECTION_"];

    /// <summary>The simplified model of a built aircraft: content path (no extension) and text.</summary>
    public static (string path, string text) Model(string name, SceneObject aircraft) => (Folder + name, ContentWriter.WriteTemplate(Strip(name, aircraft)));

    /// <summary>The simplified model of <paramref name="aircraft"/>, a new detached tree named <paramref name="name"/>.</summary>
    public static SceneObject Strip(string name, SceneObject aircraft)
    {
        var source = aircraft.Transform.FindChild("_model") ?? throw new InvalidOperationException($"{name} has no \"_model\"");
        var root = new SceneObject(name) { Layer = GameLayers.Online };
        var renderers = new Dictionary<MeshRenderer, MeshRenderer>();
        var groups = new List<(LodGroup from, LodGroup to)>();
        var model = Copy(source, ModelChild, root.Transform, renderers, groups);
        model.Transform.LocalPosition = source.LocalPosition;
        model.Transform.LocalRotation = source.LocalRotation;
        model.Transform.LocalScale = source.LocalScale;
        foreach (var (from, to) in groups)
        {
            to.Size = from.Size;
            foreach (var level in from.Levels)
            {
                var copy = new LodLevel { ScreenHeight = level.ScreenHeight };
                foreach (var r in level.Renderers) if (renderers.TryGetValue(r, out var mine)) copy.Renderers.Add(mine);
                to.Levels.Add(copy);
            }
        }
        return root;
    }

    static SceneObject Copy(Transform from, string name, Transform parent, Dictionary<MeshRenderer, MeshRenderer> renderers, List<(LodGroup, LodGroup)> groups)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Online };
        o.Transform.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = from.LocalPosition;
        o.Transform.LocalRotation = from.LocalRotation;
        o.Transform.LocalScale = HiddenPrefixes.Any(p => from.Object.Name.StartsWith(p, StringComparison.Ordinal)) ? System.Numerics.Vector3.Zero : from.LocalScale;
        if (!from.Object.ActiveSelf) o.SetActive(false);
        foreach (var c in from.Object.Components)
        {
            if (c is MeshRenderer r && r.Mesh != null)
            {
                var copy = o.Add<MeshRenderer>();
                copy.Mesh = r.Mesh;
                copy.SharedMaterial = r.SharedMaterial;
                copy.CastShadows = r.CastShadows;
                copy.TextureScale = r.TextureScale;
                copy.TextureOffset = r.TextureOffset;
                copy.MaxDrawDistance = r.MaxDrawDistance;
                copy.Enabled = r.Enabled;
                renderers[r] = copy;
            }
            else if (c is LodGroup g) groups.Add((g, o.Add<LodGroup>()));
        }
        foreach (var child in from.Children) Copy(child, child.Object.Name, o.Transform, renderers, groups);
        return o;
    }
}
