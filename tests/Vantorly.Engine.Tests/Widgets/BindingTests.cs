/*
 * Checks bindings, which connect a control's events to a component's method given by object, type
 * name and method name. Setup registers the probe's assembly, builds an 800×600 canvas and puts a
 * UiBindingProbe on a separate object. Each test adds bindings to a control, drives it by touch or
 * by setting its state, and reads the probe's Calls list for what ran, in which order and with
 * which argument.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Tests.Content;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Widgets;

/// <summary>A component with operations controls are bound to.</summary>
public sealed class UiBindingProbe : Behaviour
{
    /// <summary>
    /// One shared list for all operations, so that it shows their order across different events as
    /// well as their arguments.
    /// </summary>
    public readonly List<string> Calls = new();
    public void Play() => Calls.Add("Play");
    public void Help(int slot) => Calls.Add($"Help({slot})");
    public void Flap(float v) => Calls.Add($"Flap({v})");
    public void Snap() => Calls.Add("Snap");
    public void Rudder(bool held) => Calls.Add($"Rudder({held})");
    /// <summary>
    /// Throws so that a test can see how the world treats an error raised inside a bound operation.
    /// </summary>
    public void Fail() => throw new InvalidOperationException("broken operation");
}

public class BindingTests
{
    static readonly Vector2 Centre = new(400, 300);

    static (World, Canvas, UiBindingProbe) Setup(bool strict = true)
    {
        // Bindings below name the component by the string "UiBindingProbe", so its assembly is
        // registered before any of them is made.
        ContentTypes.Register(typeof(UiBindingProbe).Assembly);
        var (w, c) = UiFixture.Canvas(new(800, 600));
        // With strict on, an exception in a callback reaches the test and fails it; the test of a
        // failing operation turns it off to see the logging instead.
        w.RethrowCallbackErrors = strict;
        var probe = SceneObject.Create("Menu").Add<UiBindingProbe>();
        return (w, c, probe);
    }

    [Fact]
    public void Click_runs_the_bound_operations_in_order_with_their_constants()
    {
        var (w, c, probe) = Setup();
        var btn = UiFixture.Box(c.Transform, "btnPlay", Vector2.Zero, new(100, 40)).Object.Add<UiButton>();
        btn.OnClick.Add(new Binding(probe.Object, "UiBindingProbe", "Play"));
        btn.OnClick.Add(new Binding(probe.Object, "UiBindingProbe", "Help", BindingArgument.Of(2)));
        w.Tap(Centre);
        Assert.Equal(["Play", "Help(2)"], probe.Calls);
    }

    [Fact]
    public void Slider_passes_its_value_while_dragged_and_calls_release_bindings_on_letting_go()
    {
        var (w, c, probe) = Setup();
        var s = UiFixture.Box(c.Transform, "flap", Vector2.Zero, new(400, 20)).Object.Add<UiSlider>();
        // ControlValue stands for the value the slider has at the time of the call, unlike Of,
        // which fixes a constant when the binding is made.
        s.OnValueChanged.Add(new Binding(probe.Object, "UiBindingProbe", "Flap", BindingArgument.ControlValue));
        s.OnRelease.Add(new Binding(probe.Object, "UiBindingProbe", "Snap"));
        // The track is 400 wide around x 400, so it runs from 200 to 600: x 300 gives 0.25 and x
        // 500 gives 0.75. The press alone already sets the value, and letting go where the pointer
        // stands adds no further Flap.
        w.Touch(0, new(300, 300), TouchPhase.Began);     // a quarter along
        w.Touch(0, new(500, 300), TouchPhase.Moved);     // three quarters
        w.Touch(0, new(500, 300), TouchPhase.Ended);
        Assert.Equal(["Flap(0.25)", "Flap(0.75)", "Snap"], probe.Calls);
    }

    [Fact]
    public void Press_area_calls_its_down_and_up_bindings()
    {
        var (w, c, probe) = Setup();
        var area = UiFixture.Box(c.Transform, "rudderLeft", Vector2.Zero, new(50, 50)).Object.Add<UiPointer>();
        // The same method is bound twice with opposite constants, which turns a press and its
        // release into a held flag.
        area.OnDown.Add(new Binding(probe.Object, "UiBindingProbe", "Rudder", BindingArgument.Of(true)));
        area.OnUp.Add(new Binding(probe.Object, "UiBindingProbe", "Rudder", BindingArgument.Of(false)));
        w.Tap(Centre);
        Assert.Equal(["Rudder(True)", "Rudder(False)"], probe.Calls);
    }

    [Fact]
    public void A_failing_operation_is_logged_and_the_frame_goes_on()
    {
        var (w, c, probe) = Setup(strict: false);
        // Keeps the expected error out of the test output; Messages still collects it.
        w.Log.Echo = false;
        var btn = UiFixture.Box(c.Transform, "btn", Vector2.Zero, new(100, 40)).Object.Add<UiButton>();
        btn.OnClick.Add(new Binding(probe.Object, "UiBindingProbe", "Fail"));
        btn.OnClick.Add(new Binding(probe.Object, "UiBindingProbe", "Play"));
        w.Tap(Centre);
        // The entry must carry both the exception's text and the control's name, so that a broken
        // binding can be traced to its control.
        Assert.Contains(w.Log.Messages, m => m.Contains("broken operation") && m.Contains("btn"));
        // The exception came up during the click, yet the release has to be completed, or the
        // button would stay pressed.
        Assert.False(btn.IsPressed);
    }

    [Fact]
    public void State_set_before_the_control_joins_a_world_runs_no_bindings()
    {
        var (w, c, probe) = Setup();
        // Built on its own, outside the world; the SetParent call below is what brings it in.
        var o = new SceneObject("toggle", new RectTransform());
        var t = o.Add<UiToggle>();
        t.OnValueChanged.Add(new Binding(probe.Object, "UiBindingProbe", "Rudder", BindingArgument.ControlValue));
        t.IsOn = true;                                    // as a layout file would set it
        o.Transform.SetParent(c.Transform, keepWorld: false);
        // Neither the earlier change nor the joining itself may run the binding. From here on a
        // change does, and runs it once.
        Assert.Empty(probe.Calls);
        t.IsOn = false;
        Assert.Equal(["Rudder(False)"], probe.Calls);
    }
}
