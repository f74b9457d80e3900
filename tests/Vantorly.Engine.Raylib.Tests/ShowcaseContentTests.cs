/*
 * Builds the showcase in a world without a window and runs one frame before looking at it. The
 * parts are looked up by slash-separated paths below the root, so renaming or moving one fails
 * here with its path in the message. The panel is then worked from code: the button's bindings are
 * invoked and the slider's value is set, with no input involved.
 */
using Vantorly.Engine.Raylib.Samples;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Raylib.Tests;

/// <summary>The showcase content file, headless: every part is there and the panel's controls are wired.</summary>
public class ShowcaseContentTests
{
    [Fact]
    public void The_showcase_has_its_parts_and_its_panel_drives_the_scene()
    {
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        var root = ShowcaseScene.Build(w);
        w.RunFrame(1f / 60f);
        foreach (var part in new[] { "Main Camera", "Sun", "Ground", "Box", "Sphere", "Cylinder", "Capsule", "Cone", "Wing", "Windmill/Tower/Hub/Blade1", "Title", "Smoke", "Orbit/Ball", "Canvas/Panel/SmokeButton", "Canvas/Panel/SpeedSlider", "Canvas/Panel/Gauge" })
            Assert.True(root.Transform.FindChild(part) != null, $"showcase part {part}");
        Assert.NotNull(Camera.Main);
        Assert.Equal(60f, RenderSettings.Of(w).FogStart);

        var smoke = root.Transform.FindChild("Smoke")!.Object.Get<ParticleEmitter>()!;
        var button = root.Transform.FindChild("Canvas/Panel/SmokeButton")!.Object.Get<UiButton>()!;
        // Running the bindings directly stands for a click; one pass takes the smoke from on to
        // off.
        foreach (var b in button.OnClick) b.Invoke(null);
        Assert.False(smoke.EmissionEnabled);
        Assert.Equal("Smoke: off", root.Transform.FindChild("Canvas/Panel/SmokeButton/Label")!.Object.Get<UiText>()!.Text);

        var slider = root.Transform.FindChild("Canvas/Panel/SpeedSlider")!.Object.Get<UiSlider>()!;
        slider.Value = 0.75f;
        Assert.Equal(0.75f, root.Transform.FindChild("Canvas/Panel/Gauge")!.Object.Get<UiImage>()!.FillAmount, 3);
        // Full slider travel stands for 120 degrees a second, so 0.75 gives 90.
        Assert.Equal(0.75f * 120f, root.Transform.FindChild("Windmill/Tower/Hub")!.Object.Get<Spinner>()!.DegreesPerSecond, 2);
    }
}
