using System.Numerics;
using Vantorly.App;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Rendering;

namespace Vantorly.Online;

/// <summary>
/// The networked object of every player ("playerOnlinePrefab"): its view, its placement sync and the online player.
/// Its first child is the floating label ("playerData") with the name line and the distance line; the simplified
/// aircraft is added after it when the owner announces one.
/// </summary>
public static class PlayerOnlineTemplate
{
    /// <summary>Character height of the label's lines, in metres at label scale 1.</summary>
    const float LabelCharacterSize = 0.12f;
    /// <summary>
    /// Height above the aircraft of the name lines' foot (they stack upwards from it), and the gap down to the top of the
    /// distance lines (they hang below), in metres at label scale 1.
    /// </summary>
    const float NameLineHeight = 3f, DistanceLineDrop = 0.15f;

    static Template? template;

    /// <summary>The template (one per process: its tree is never changed).</summary>
    public static Template Template => template ??= Template.FromTree(Build(), OnlineRules.PlayerTemplate);

    /// <summary>Finds a networked template by name: only <see cref="OnlineRules.PlayerTemplate"/> exists; any other name is null.</summary>
    public static Template? Resolve(string name) => name == OnlineRules.PlayerTemplate ? Template : null;

    static SceneObject Build()
    {
        var root = new SceneObject(OnlineRules.PlayerTemplate) { Layer = GameLayers.Online };
        root.Add<NetView>();
        root.Add<NetTransformSync>();
        var online = root.Add<ZROnlinePlayer>();

        var data = Child("playerData", new Vector3(0, 0, 1), root);
        var name = Child("playerNameMesh", new Vector3(0, NameLineHeight, 0), data);
        var distance = Child("playerDistance", new Vector3(0, NameLineHeight - DistanceLineDrop, 0), data);
        // Both are two lines ("Player N" over the aircraft; distance over height): anchored at their facing edges so they never overlap.
        var nameText = name.Add<TextMesh>();
        nameText.CharacterSize = LabelCharacterSize;
        nameText.FontSize = 48;
        nameText.Anchor = TextAnchor.LowerCenter;
        var distanceText = distance.Add<TextMesh>();
        distanceText.CharacterSize = LabelCharacterSize * 0.7f;
        distanceText.FontSize = 48;
        distanceText.Anchor = TextAnchor.UpperCenter;

        online.playerData = data;
        online.playerNameMesh = nameText;
        online.playerDistance = distanceText;
        online.dataRenderers.Add(nameText);
        online.dataRenderers.Add(distanceText);
        return root;
    }

    static SceneObject Child(string name, Vector3 localPosition, SceneObject parent)
    {
        var o = new SceneObject(name) { Layer = GameLayers.Online };
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = localPosition;
        return o;
    }
}
