
/*
 * Takes one UI layout through its whole life: load from a file, operate its controls, write it out
 * and read it again. The button and the slider are bound to the BindTarget on the HUD root, whose
 * recorded calls show that the bindings work. The written text is then parsed and built detached
 * from the world to check that the picture and the binding survive.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Content;

/// <summary>A UI layout file: rect transforms, pictures by path and controls bound to operations, read, used and written back.</summary>
public sealed class LayoutTests : IDisposable
{
    readonly ContentFixture fx = new();
    readonly World world = TestWorld.New();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Sprite and bindings are named by path, so the text holds no object identities and can be
    /// resolved afresh in each instance.
    /// </summary>
    const string Layout = """
        { "version": 1, "objects": [
          { "name": "HUD", "layer": "UI",
            "components": [ { "type": "RectTransform", "fields": { "SizeDelta": [1280, 720] } }, { "type": "Canvas" }, { "type": "BindTarget" } ],
            "children": [
              { "name": "btnGear", "components": [
                  { "type": "RectTransform", "fields": { "AnchorMin": [1, 0], "AnchorMax": [1, 0], "AnchoredPosition": [-60, 40], "SizeDelta": [80, 80] } },
                  { "type": "UiImage", "fields": { "Sprite": { "asset": "HUD/gear" }, "FillAmount": 0.5 } },
                  { "type": "UiButton", "fields": { "OnClick": [ { "target": "HUD", "component": "BindTarget", "operation": "SetLevel", "int": 2 } ] } } ] },
              { "name": "Brake", "components": [
                  { "type": "RectTransform" },
                  { "type": "UiSlider", "fields": { "Max": 10, "OnValueChanged": [ { "target": "HUD", "component": "BindTarget", "operation": "SetRatio", "controlValue": true } ] } } ] } ] } ] }
        """;

    [Fact]
    public void A_layout_loads_its_controls_call_their_bindings_and_it_writes_back_unchanged()
    {
        fx.File("HUD/gear.png", "png").File("HUD-prefab/Test.json", Layout);
        var hud = fx.Library.Load<Template>("HUD-prefab/Test")!.Instantiate(world);
        var target = hud.Get<BindTarget>()!;

        var gear = hud.Transform.FindChild("btnGear")!.Object;
        Assert.IsType<RectTransform>(gear.Transform);
        Assert.Equal("HUD/gear", gear.Get<UiImage>()!.Sprite!.TexturePath);
        gear.Get<UiButton>()!.Click();
        hud.Transform.FindChild("Brake")!.Object.Get<UiSlider>()!.Value = 7.5f;
        // Exactly two calls, in order: loading the slider with Max 10 raised no change, and 7.5
        // passed through unclamped because it is below that maximum.
        Assert.Equal(["SetLevel 2", "SetRatio 7.5"], target.Calls);

        var again = fx.Parse(ContentWriter.WriteTemplate(hud), "again.json").BuildDetached();
        // Compares two written texts and not the source above, whose spacing and member order the
        // writer need not keep.
        Assert.Equal(ContentWriter.WriteTemplate(hud), ContentWriter.WriteTemplate(again));
        Assert.Equal("HUD/gear", again.Transform.FindChild("btnGear")!.Object.Get<UiImage>()!.Sprite!.TexturePath);
        Assert.Single(again.Transform.FindChild("btnGear")!.Object.Get<UiButton>()!.OnClick);
    }
}
