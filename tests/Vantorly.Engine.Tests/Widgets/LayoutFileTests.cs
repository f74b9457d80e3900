/*
 * Loads a canvas from layout text and checks that taps on its controls call the operations named
 * in that text. The text is parsed into a template and instantiated in a test world, and
 * UiFixture's Tap then drives the button and the slider with simulated touches. UiBindingProbe,
 * placed on the canvas, keeps the calls as strings for the test to compare.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

public class LayoutFileTests
{
    /// <summary>
    /// The throttle is anchored along the whole right edge, 40 units wide with its centre 20 units
    /// in. At scale 2 it covers x 720 to 800 and the full height of the window.
    /// </summary>
    const string Layout = """
    {
      "objects": [
        {
          "name": "Canvas",
          "components": [
            { "type": "RectTransform" },
            { "type": "Canvas", "fields": { "SortOrder": 2 } },
            { "type": "CanvasScaler", "fields": { "ReferenceResolution": [400, 300] } },
            { "type": "UiBindingProbe" }
          ],
          "children": [
            {
              "name": "btnHelp",
              "components": [
                { "type": "RectTransform", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "SizeDelta": [100, 50], "AnchoredPosition": [60, 35] } },
                { "type": "UiImage", "fields": { "Color": "#3080ff" } },
                { "type": "UiButton", "fields": { "OnClick": [ { "target": "Canvas", "component": "UiBindingProbe", "operation": "Help", "int": 3 } ] } }
              ]
            },
            {
              "name": "throttle",
              "components": [
                { "type": "RectTransform", "fields": { "AnchorMin": [1, 0], "AnchorMax": [1, 1], "SizeDelta": [40, 0], "AnchoredPosition": [-20, 0] } },
                { "type": "UiImage" },
                { "type": "UiSlider", "fields": {
                    "Direction": "BottomToTop", "Min": -0.2, "Max": 1, "Value": 0.4,
                    "OnValueChanged": [ { "target": "Canvas", "component": "UiBindingProbe", "operation": "Flap", "controlValue": true } ] } }
              ]
            }
          ]
        }
      ]
    }
    """;

    [Fact]
    public void Controls_of_a_layout_file_call_the_operations_bound_to_them()
    {
        // The probe lives in the test assembly, so its type has to be registered before the text
        // that names it is turned into objects.
        ContentTypes.Register(typeof(UiBindingProbe).Assembly);
        var w = TestWorld.New();
        UiSystem.Of(w).ScreenSize = new(800, 600);   // scale 2
        var canvas = Template.Parse(Layout).Instantiate(w);
        var probe = canvas.Get<UiBindingProbe>()!;
        var slider = canvas.Transform.FindChild("throttle")!.Object.Get<UiSlider>()!;
        Assert.Equal(0.4f, slider.Value, 5);
        Assert.Empty(probe.Calls);                       // reading the file calls nothing

        w.Tap(new Vector2(120, 70));                     // the button's centre: (60, 35) canvas units × 2
        Assert.Equal(["Help(3)"], probe.Calls);

        // The range runs from -0.2 to 1, so three quarters of the way up gives -0.2 + 0.75 × 1.2 =
        // 0.7. The x of 760 is (400 - 20) × 2, the middle of the throttle.
        w.Tap(new Vector2(760, 600 * 0.75f));            // three quarters up the throttle
        Assert.StartsWith("Flap(", probe.Calls[^1]);
        // The slice drops "Flap(" and the closing bracket. Parsing with the invariant culture
        // keeps the decimal point valid on a machine set to another language.
        Assert.Equal(0.7f, float.Parse(probe.Calls[^1][5..^1], System.Globalization.CultureInfo.InvariantCulture), 4);
    }
}
