
/*
 * Checks how a Binding read from JSON finds its target, converts its argument and reports failure.
 * Layout builds a canvas with a button and a panel in the test world; a test then clicks the
 * button's BindControl, which runs the bindings in OnClick. BindTarget records each call as text
 * such as "SetLevel 3", so a test compares recorded calls instead of side effects. The last test
 * invokes bindings directly to see the false they return when they cannot run.
 */
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Tests.Widgets;
using Vantorly.Engine.Widgets;

namespace Vantorly.Engine.Tests.Content;

/// <summary>Bindings read from a layout call the named operation with their argument.</summary>
public sealed class BindingTests : IDisposable
{
    readonly ContentFixture fx = new();
    readonly World world = TestWorld.New();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Canvas and Button both carry a BindTarget, so a test can tell which object a binding
    /// reached. In this raw string only double braces insert a value; single ones are JSON.
    /// </summary>
    SceneObject Layout(string bindings) => fx.Parse(ContentFixture.Objects($$"""
        { "name": "Canvas", "components": [ { "type": "BindTarget" } ],
          "children": [ { "name": "Button", "components": [ { "type": "BindTarget" }, { "type": "BindControl", "fields": { "OnClick": [ {{bindings}} ] } } ] },
                        { "name": "Panel" } ] }
        """)).Instantiate(world);

    /// <summary>
    /// Fixed arguments come from the file and the click passes null; rows with controlValue take
    /// the value given to Click instead. Numbers are converted to what the operation takes: int 2
    /// reaches SetRatio as 2, and -1f reaches SetLevel as -1. The string "1" stays text for Say.
    /// The last row names a base type and is served by the BindTarget on the canvas.
    /// </summary>
    [Theory]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "Ping" }""", null, "Ping")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "SetLevel", "int": 3 }""", null, "SetLevel 3")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "SetRatio", "float": 0.5 }""", null, "SetRatio 0.5")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "SetRatio", "int": 2 }""", null, "SetRatio 2")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "Say", "string": "1" }""", null, "Say 1")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "Toggle", "bool": true }""", null, "Toggle True")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "Pick", "string": "Beta" }""", null, "Pick Beta")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "SetRatio", "controlValue": true }""", 0.25f, "SetRatio 0.25")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "SetLevel", "controlValue": true }""", -1f, "SetLevel -1")]
    [InlineData("""{ "target": "Canvas", "component": "BindTarget", "operation": "Toggle", "controlValue": true }""", false, "Toggle False")]
    [InlineData("""{ "target": "Canvas", "component": "BindTargetBase", "operation": "Ping" }""", null, "Ping")]
    public void A_binding_calls_its_operation_with_its_argument(string binding, object? controlValue, string expected)
    {
        var canvas = Layout(binding);
        canvas.Transform.FindChild("Button")!.Object.Get<BindControl>()!.Click(controlValue);
        Assert.Equal([expected], canvas.Get<BindTarget>()!.Calls);
        // The button has the same component, so an empty list here proves that the named target
        // was used and not the control's own object.
        Assert.Empty(canvas.Transform.FindChild("Button")!.Object.Get<BindTarget>()!.Calls);
    }

    [Fact]
    public void Bindings_reach_their_own_object_properties_and_the_object_itself()
    {
        // The first two bindings name no target and so act on the button itself. Volume is a
        // property, set from the control's value. SceneObject in place of a component means the
        // object, not something attached to it.
        var canvas = Layout("""
            { "component": "BindTarget", "operation": "Ping" },
            { "component": "BindTarget", "operation": "Volume", "controlValue": true },
            { "target": "Canvas/Panel", "component": "SceneObject", "operation": "SetActive", "bool": false }
            """);
        var button = canvas.Transform.FindChild("Button")!.Object;
        button.Get<BindControl>()!.Click(0.75f);
        Assert.Equal(["Ping"], button.Get<BindTarget>()!.Calls);
        Assert.Equal(0.75f, button.Get<BindTarget>()!.Volume);
        Assert.False(canvas.Transform.FindChild("Panel")!.Object.ActiveSelf);
    }

    [Fact]
    public void A_binding_whose_target_is_gone_logs_and_calls_nothing()
    {
        var canvas = Layout("""{ "target": "Canvas/Panel", "component": "SceneObject", "operation": "SetActive", "bool": false }""");
        // Taken before the panel is removed, so the binding was valid when it was read and loses
        // its target only afterwards.
        var b = canvas.Transform.FindChild("Button")!.Object.Get<BindControl>()!.OnClick[0];
        world.RemoveNow(canvas.Transform.FindChild("Panel")!.Object);
        Assert.False(b.Invoke());
        Assert.True(world.Log.Contains("[Binding]"));

        // Built in code without a layout. The target exists this time, but the text cannot become
        // the number SetLevel takes, so Invoke gives false before any call is recorded.
        var wrongValue = new Binding(canvas, "BindTarget", "SetLevel", BindingArgument.ControlValue);
        Assert.False(wrongValue.Invoke("not a number"));
        Assert.Empty(canvas.Get<BindTarget>()!.Calls);
    }
}
