using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Raylib;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Storage;
using Vantorly.Engine.Widgets;
using Vantorly.Menu;

namespace Vantorly.Tools.MenuThumbnails;

/// <summary>One picture, in a window of its own: an aircraft on the menu's stage, or a location seen from beside its start.</summary>
public static class Thumbnail
{
    /// <summary>Picture size in pixels (16:9).</summary>
    public const int Width = 480, Height = 270;
    /// <summary>Frames run before the picture, 1/60 s each: the model settles, the scene's first loads finish.</summary>
    const int SettleFrames = 45;
    /// <summary>The stage camera's view, degrees: tighter than the menu's 50 so the model fills the picture.</summary>
    const float StageFieldOfView = 32f;
    /// <summary>The location camera: back from and above the start, metres, looking this far ahead of it.</summary>
    static readonly Vector3 LocationEye = new(-7f, 3.2f, -14f);
    const float LookAhead = 25f;

    public static int Render(string kind, string name, string file, string? content)
    {
        if (content != null) Assets.Root = content;
        var world = new World();
        GameBoot.Prepare(world, store: SettingsStore.InMemory());
        using var platform = new RaylibPlatform(new PlatformOptions { Width = Width, Height = Height, VSync = false, TargetFrameRate = 0, Resizable = false });
        platform.Attach(world);
        switch (kind)
        {
            case "aircraft": Stage(world, name); break;
            case "location": Location(world, name); break;
            default: Console.Error.WriteLine("unknown kind " + kind); return 2;
        }
        for (int i = 0; i < SettleFrames; i++)
        {
            world.RunFrame(1f / 60f);
            if (kind == "location" && i == 2) FrameLocation(world);
        }
        if (!platform.SaveScreenshot(file)) { Console.Error.WriteLine("could not save " + file); return 1; }
        return world.Log.ErrorCount > 0 && kind == "aircraft" ? 1 : 0;
    }

    /// <summary>The menu's showcase without its menu: the model on the stage, the menu's camera and sun.</summary>
    static void Stage(World world, string aircraft)
    {
        world.Settings.SetString(SettingsKeys.LastPlayedAirplane, aircraft);
        SceneManager.Of(world).Load("MenuScene");
        foreach (var o in new[] { "MenuLayout", "ClickSound" }) SceneObject.RemoveNow(world.Find(o));
        foreach (var c in world.FindAll<Canvas>()) SceneObject.RemoveNow(c.Object);
        if (world.FindWithTag("MainCamera")?.Get<Camera>() is { } cam) cam.FieldOfView = StageFieldOfView;
    }

    static void Location(World world, string scene) => SceneManager.Of(world).Load(scene);

    /// <summary>No controls on the picture, and the main camera moved beside the start, looking down the field.</summary>
    static void FrameLocation(World world)
    {
        foreach (var c in world.FindAll<Canvas>()) c.Object.SetActive(false);
        var cam = world.FindWithTag("MainCamera");
        var start = world.Find(LoadAircraftOfMenu.StartPositionName);
        if (cam == null || start == null) return;
        foreach (var b in cam.GetAll<Behaviour>()) if (b is not Camera) b.Enabled = false;
        var t = start.Transform;
        cam.Transform.SetParent(null);
        cam.Transform.Position = t.Position + t.TransformDirection(LocationEye);
        cam.Transform.LookAt(t.Position + t.Forward * LookAhead);
    }
}
