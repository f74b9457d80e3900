using System.Globalization;
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Networking;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Time;
using Vantorly.Menu;

namespace Vantorly.Online;

/// <summary>
/// A player's networked object. On the owner it hangs under the flown aircraft and tells the room which aircraft
/// that is ("ChangeShip"); on the other members it shows that aircraft's simplified model with a floating label
/// that stays readable at any distance. Announced names are checked before they become a resource path.
/// </summary>
public sealed class ZROnlinePlayer : Behaviour
{
    /// <summary>Label scale bounds (label scale is the camera distance over <see cref="dataScale"/>).</summary>
    public const float MinLabelScale = 0.35f, MaxLabelScale = 300f;
    /// <summary>Camera distance in metres beyond which the label stands at its far place.</summary>
    public const float NearLabelDistance = 70f;
    /// <summary>Camera distance in metres under which the label is invisible, and its fade rate per metre beyond.</summary>
    public const float LabelHiddenDistance = 7f, LabelFadePerMetre = 0.125f;
    /// <summary>Metres in a statute mile.</summary>
    const float MetresPerMile = 1609.344f;

    public bool isMine;
    public bool foundCamera;
    public Transform? followTransform;
    public SceneObject? myShip;
    /// <summary>The floating label group (the template's first child).</summary>
    public SceneObject? playerData;
    /// <summary>The label's texts, faded by distance.</summary>
    public List<TextMesh> dataRenderers = new();
    public TextMesh? playerNameMesh, playerDistance;
    /// <summary>Camera distance in metres at which the label has scale 1.</summary>
    public float dataScale = 60f;
    /// <summary>Distance from the camera this frame, in metres.</summary>
    public float distance;
    /// <summary>Label opacity, 0…1.</summary>
    public float myAlpha;
    public bool MULTIPLAYER_USING_METRIC = true;

    NetView? view;

    protected override void OnCreate()
    {
        view = Get<NetView>();
        // Registered at creation: a copy may receive its owner's announcement in the same poll that created it.
        view?.Handle(OnlineRules.ChangeShip, (args, info) => ChangeShip(args.Length == 1 ? args[0] as string : null, info));
        view?.Handle(OnlineRules.ChangeSmoke, (args, info) => { if (args.Length == 1 && args[0] is bool b) ChangeSmoke(b, info); });
        Run(StartUp());
    }

    IEnumerator<Wait> StartUp()
    {
        isMine = view?.IsMine ?? true;
        yield return Wait.EndOfFrame;
        while (Camera.Main == null) yield return Wait.EndOfFrame;
        followTransform = Camera.Main.Transform;
        foundCamera = true;
        foreach (var t in dataRenderers) t.Color = Color4.White;
        if (isMine) BroadcastMyShip();
        else Every(nameof(ComposeDistance), 0f, 1f, ComposeDistance);
        playerData?.SetActive(!isMine);
    }

    protected override void OnRemoved()
    {
        // The own object goes with the flight scene: the connection ends with it.
        if (isMine && view is { IsNetworked: true }) Net.Service.Disconnect();
    }

    /// <summary>Tells the room which aircraft the local player flies (the last one flown) and shows it here.</summary>
    public void BroadcastMyShip()
    {
        if (!foundCamera || view == null) return;
        var name = Settings.GetString(SettingsKeys.LastPlayedAirplane, SettingsKeys.LastPlayedAirplaneDefault);
        view.Rpc(OnlineRules.ChangeShip, RpcTarget.All, name);
        InstantiateShip(name);
    }

    /// <summary>Handler of "ChangeShip": shows the sender's aircraft on copies; a name that is no catalogue aircraft is refused and logged cleaned.</summary>
    public void ChangeShip(string? name, NetMessageInfo info)
    {
        bool own = view?.IsMine ?? true;
        if (own) return;
        if (OnlineAircraftNames.ResourcePath(name, out var refusal) == null)
        {
            Log.Error($"ChangeShip from player {info.Sender.Id}: {refusal}");
            return;
        }
        Log.Info("ChangeShip: " + name + " | " + (own ? "True" : "False"));
        InstantiateShip(name!);
    }

    /// <summary>Handler of "ChangeSmoke": accepted and logged on copies only.</summary>
    public void ChangeSmoke(bool hasSmoke, NetMessageInfo info)
    {
        bool own = view?.IsMine ?? true;
        if (!own) Log.Info("ChangeSmoke: " + (hasSmoke ? "True" : "False") + " | False");
    }

    /// <summary>Shows the simplified aircraft <paramref name="name"/> under this object, replacing the one shown.</summary>
    public void InstantiateShip(string name)
    {
        if (myShip != null) { SceneObject.Remove(myShip); myShip = null; }
        var path = OnlineAircraftNames.ResourcePath(name, out _);
        var model = path == null ? null : Assets.Load<Template>(path);
        if (model == null)
        {
            Log.Error("shipPrefabLoaded is null: " + LogText.Clean(name));
            return;
        }
        var ship = model.Instantiate(Transform, keepLocal: true);
        var upper = name.ToUpperInvariant();
        ship.Name = upper;
        Object.Name = "ShipOnline-" + upper;
        myShip = ship;
        if (isMine && ship.Transform.ChildCount > 0) ship.Transform.Child(0).Object.SetActive(false);
        if (playerNameMesh != null) playerNameMesh.Text = "Player " + (view?.OwnerId ?? 0).ToString(CultureInfo.InvariantCulture) + "\n" + upper;
    }

    protected override void OnFrame()
    {
        if (isMine || !foundCamera || followTransform == null || playerData == null) return;
        var camera = followTransform.Position;
        distance = Vector3.Distance(Transform.Position, camera);
        LabelPlacement(distance, dataScale, out float scale, out var local, out myAlpha);
        var t = playerData.Transform;
        t.LocalScale = new Vector3(scale);
        t.LocalPosition = local;
        var toCamera = camera - t.Position;
        if (toCamera.LengthSquared() > 1e-6f) t.Rotation = Rot.LookRotation(-toCamera, Vector3.UnitY);
        var colour = new Color4(1f, 1f, 1f, myAlpha);
        for (int i = 0; i < dataRenderers.Count; i++) dataRenderers[i].Color = colour;
    }

    /// <summary>
    /// The label at camera distance <paramref name="d"/> metres: uniform scale d ÷ <paramref name="dataScale"/> within
    /// bounds, local position (0, 0, 1) beyond 70 m and nearer sunk by up to 1.5 m and stood out to 1.5 m, opacity 0
    /// nearer than 7 m rising to 1 at 15 m.
    /// </summary>
    public static void LabelPlacement(float d, float dataScale, out float scale, out Vector3 localPosition, out float alpha)
    {
        scale = Math.Clamp(d / dataScale, MinLabelScale, MaxLabelScale);
        localPosition = d > NearLabelDistance ? new Vector3(0, 0, 1) : new Vector3(0, (d / NearLabelDistance - 1f) * 1.5f, 1.5f);
        alpha = Math.Clamp((d - LabelHiddenDistance) * LabelFadePerMetre, 0f, 1f);
    }

    void ComposeDistance()
    {
        if (playerDistance != null) playerDistance.Text = DistanceText(distance, Transform.Position.Y, MULTIPLAYER_USING_METRIC);
    }

    /// <summary>"dist " + distance + unit + "\nalt  " + height + unit: metres (whole, grouped) up to 1000, then km with two decimals; or miles with two decimals.</summary>
    public static string DistanceText(float distanceMetres, float heightMetres, bool metric)
    {
        var c = CultureInfo.InvariantCulture;
        string Part(float v) => metric
            ? (v > 1000f ? (v / 1000f).ToString("N2", c) + "km" : v.ToString("N0", c) + "m")
            : (v / MetresPerMile).ToString("N2", c) + "mi";
        return "dist " + Part(distanceMetres) + "\nalt  " + Part(heightMetres);
    }
}
