using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Hud;

/// <summary>
/// The switcher of the HUD's sliding panels (cameras, lights, communications, engine, controls): it readies them at
/// the canvas's size and sends them all away; the aircraft loader and the aircraft reset wake their scripts again.
/// A layout may leave out any panel.
/// </summary>
public sealed class HUDBotoes : HUDScript
{
    /// <summary>The toggle group on this object.</summary>
    public UiToggleGroup? group;
    public HUDPainel? painelCameras, painelLight, painelComms, painelEngine, painelControls;
    /// <summary>The panels in the order cameras, lights, (none), communications, engine, controls.</summary>
    public List<HUDPainel?> paineis { get; } = new();
    /// <summary>The canvas scaler whose reference resolution is the canvas size.</summary>
    public CanvasScaler? scaler;

    IEnumerable<HUDPainel?> Five => [painelCameras, painelLight, painelComms, painelEngine, painelControls];

    public override void init()
    {
        if (alreadyInited()) return;
        group = Get<UiToggleGroup>();
        paineis.Clear();
        paineis.AddRange([painelCameras, painelLight, null, painelComms, painelEngine, painelControls]);
        var size = scaler?.ReferenceResolution ?? new System.Numerics.Vector2(800f, 600f);
        foreach (var p in paineis) p?.initPainel(size.X, size.Y);
        activate("");
    }

    /// <summary>Sends every panel away.</summary>
    public void activate(string name)
    {
        foreach (var p in Five) p?.toBack();
    }

    /// <summary>A panel toggle was pressed: every panel goes away.</summary>
    public void clicked(string name) => activate(name);

    /// <summary>Readies the scripts of the five panels again and sends the panels away.</summary>
    public void ativarScripts()
    {
        foreach (var p in Five) p?.hudScript?.init();
        activate("");
    }
}
