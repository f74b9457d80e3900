using Vantorly.Cameras;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Hud;

/// <summary>
/// The HUD's camera selector, on the camera button: the button (and the camera key, C) steps through the views
/// "tower", "cockpit" and "orbit", in this order and round again, starting on "tower"; the view keys (F1–F9) choose
/// the rig's views one to nine directly, so that every view is reachable. The button shows the number of the view.
/// </summary>
public partial class HUDCamera : HUDScript
{
    /// <summary>Name of the HUD's camera button.</summary>
    public const string ButtonName = "btnCamera";
    /// <summary>The views the button steps through, in order.</summary>
    public static readonly string[] cameraNames = ["tower", "cockpit", "orbit"];

    /// <summary>Index of the current camera among <see cref="cameraNames"/>; 0 at every scene start. Default 0.</summary>
    [ThreadStatic] public static int idCamera;

    /// <summary>The rig whose views are chosen.</summary>
    public CameraManager? cameraManager;
    /// <summary>The button's label, showing the view's name.</summary>
    public UiText? txtIdCamera;

    static readonly KeyAction[] ViewKeys =
        [KeyAction.View1, KeyAction.View2, KeyAction.View3, KeyAction.View4, KeyAction.View5, KeyAction.View6, KeyAction.View7, KeyAction.View8, KeyAction.View9];

    /// <summary>Makes the scene's camera button live for <paramref name="manager"/>'s views (it is hidden until then).</summary>
    public static HUDCamera? Attach(World world, CameraManager manager)
    {
        SceneObject? button = null;
        foreach (var r in world.Roots)
        {
            foreach (var t in r.Transform.Descendants(includeInactive: true))
                if (t.Object.Name == ButtonName) { button = t.Object; break; }
            if (button != null) break;
        }
        // Without a HUD the keys still choose views: the selector sits on the rig.
        var host = button ?? manager.Object;
        var selector = host.Get<HUDCamera>() ?? host.Add<HUDCamera>();
        selector.cameraManager = manager;
        // A new aircraft after a crash: its rig starts on the start view, then the selector's current view comes back.
        if (selector.started) selector.After(nameof(Reselect), ReselectDelay, selector.Reselect);
        if (button != null)
        {
            button.SetActive(true);
            if (button.Get<UiButton>() is { } b) { b.Interactable = true; b.Clicked -= selector.clicked; b.Clicked += selector.clicked; }
            selector.txtIdCamera = button.InChildren<UiText>(includeInactive: true);
        }
        return selector;
    }

    /// <summary>Seconds after a new rig is attached before the current view is chosen on it again.</summary>
    const float ReselectDelay = 0.05f;
    bool started;

    void Reselect() => Select(cameraNames[idCamera]);

    // The selector's own set-up replaces the panels' common first-frame init.
    protected override void OnStart()
    {
        started = true;
        idCamera = 0;
        Select(cameraNames[0]);
    }

    /// <summary>The camera button: the next of <see cref="cameraNames"/>, after the last back to the first.</summary>
    public void clicked()
    {
        idCamera = (idCamera + 1) % cameraNames.Length;
        Select(cameraNames[idCamera]);
    }

    /// <summary>Chooses the rig's view <paramref name="index"/> (0-based) directly.</summary>
    public void SelectView(int index)
    {
        if (cameraManager == null || index < 0 || index >= cameraManager.order.Count) return;
        var name = cameraManager.order[index].Name.ToLowerInvariant();
        int named = Array.IndexOf(cameraNames, name);
        if (named >= 0) idCamera = named;
        cameraManager.setMainCameraToCameraIndex(index);
        ShowName(name);
    }

    void Select(string name)
    {
        if (cameraManager == null || !SceneObject.Alive(cameraManager)) return;
        cameraManager.setMainCameraToCameraIndex(cameraManager.IndexOf(name));
        ShowName(name);
    }

    void ShowName(string name) { if (txtIdCamera != null) txtIdCamera.Text = name.ToUpperInvariant(); }

    protected override void OnFrame()
    {
        if (cameraManager == null || !SceneObject.Alive(cameraManager)) return;
        if (GameKeys.Down(KeyAction.Camera)) clicked();
        for (int i = 0; i < ViewKeys.Length; i++)
            if (GameKeys.Down(ViewKeys[i])) SelectView(i);
    }
}
