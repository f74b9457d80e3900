using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;
using Vantorly.Missions;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Missions;

/// <summary>
/// A game world with a mission controller wired to five objective rows, the end-of-mission panel with its banners,
/// the help panel and an on-screen controls object, as the HUD layouts wire it; game events go to <see cref="Events"/>.
/// </summary>
sealed class MissionHud
{
    public readonly AppTestWorld Game = new();
    public World World => Game.World;
    public readonly MissionController Controller;
    public readonly StringWriter Events = new();
    public readonly SceneObject Panel = new("MissionCompletePanel") , Completed = new("bannerCompleted"), Landed = new("bannerLanded");
    public readonly SceneObject Help = new("panelDescription"), Controls = new("controllerDisplay");

    public MissionHud()
    {
        World.MakeCurrent();
        World.AddSystem(new EventsRecorder(Events));
        var o = new SceneObject("Missions");
        Controller = o.Add<MissionController>();
        for (int i = 0; i < MissionController.Slots; i++)
        {
            var row = new SceneObject("Row" + i);
            row.Transform.SetParent(o.Transform, keepWorld: false);
            Controller.manouverDisplay[i] = row;
            Controller.manouverName[i] = Child(row, "lblName").Add<UiText>();
            Controller.manouverTime[i] = Child(row, "lblCount").Add<UiText>();
            Controller.starCompletedBtn[i] = Child(row, "imgStar").Add<UiImage>();
        }
        foreach (var p in new[] { Panel, Help, Controls }) p.Transform.SetParent(o.Transform, keepWorld: false);
        Completed.Transform.SetParent(Panel.Transform, keepWorld: false);
        Landed.Transform.SetParent(Panel.Transform, keepWorld: false);
        Panel.SetActive(false);
        Help.SetActive(false);
        (Controller.MissionCompletePanel, Controller.MissionCompleteFeedback, Controller.MissionCompleteIsLanded) = (Panel, Completed, Landed);
        (Controller.panelDescription, Controller.controllerDisplay) = (Help, Controls);
        // The manager alone: the HUD layout it would create carries a mission controller of its own.
        var hud = Vantorly.Flight.ZRGameManager.InstantiateHud;
        Vantorly.Flight.ZRGameManager.InstantiateHud = null;
        try
        {
            Manager = new SceneObject("GameManager").Add<Vantorly.Flight.ZRGameManager>();
            World.AddObject(Manager.Object);
        }
        finally { Vantorly.Flight.ZRGameManager.InstantiateHud = hud; }
        World.AddObject(o);
    }

    public readonly Vantorly.Flight.ZRGameManager Manager;

    static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        return c;
    }

    /// <summary>Runs frames of 0.02 s for <paramref name="seconds"/> of real time.</summary>
    public void Run(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) World.RunFrame(0.02f);
    }

    /// <summary>The visible rows as "name count".</summary>
    public string[] Rows() => Enumerable.Range(0, MissionController.Slots)
        .Where(i => Controller.manouverDisplay[i]!.ActiveSelf)
        .Select(i => Controller.manouverName[i]!.Text + " " + Controller.manouverTime[i]!.Text).ToArray();

    /// <summary>The "event,detail" of every event row so far.</summary>
    public string[] EventRows() => Events.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
        .Skip(1).Select(l => l[(l.IndexOf(',') + 1)..]).ToArray();
}
