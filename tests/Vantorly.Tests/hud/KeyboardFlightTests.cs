using Vantorly.Assembly;
using Vantorly.Engine.Core;
using Vantorly.Hud;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Hud;

/// <summary>Scripted flights on the test field as the game loads it, with the keyboard in the scene and no key pressed.</summary>
public class KeyboardFlightTests
{
    [Theory]
    [InlineData("takeoff.txt", 30)]
    [InlineData("circuit.txt", 40)]
    public void A_scripted_flight_flies_the_same_with_the_keyboard_in_the_scene(string script, double seconds)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", script));
        TrainerFlight Fly(Func<SceneObject[]> field) =>
            TrainerFlight.Start(() => AircraftAssembler.Build(Trainer.Spec), w => { foreach (var o in field()) w.AddObject(o); }).Script(text).FlyUntil(seconds);

        var bare = Fly(TestField.Build);
        // The scene's objects but its aircraft loader, whose aircraft would share the runway with this one.
        var keyboard = Fly(() => TestField.BuildScene().Where(o => o.Get<LoadAircraftOfMenu>() == null).ToArray());
        Assert.NotNull(keyboard.World.FindFirst<InputKeyboardSimulation>());
        Assert.Null(bare.World.FindFirst<InputKeyboardSimulation>());
        Assert.True(bare.Telemetry.Rows.Max(r => r.Position.Y) > 20f, "the flight leaves the ground");
        Assert.Equal(bare.Telemetry.Rows.Count, keyboard.Telemetry.Rows.Count);
        for (int i = 0; i < bare.Telemetry.Rows.Count; i++)
            Assert.True(bare.Telemetry.Rows[i] == keyboard.Telemetry.Rows[i], $"at {bare.Telemetry.Rows[i].t:0.00} s: {bare.Telemetry.Rows[i]} without the keyboard, {keyboard.Telemetry.Rows[i]} with it");
    }
}
