/*
 * Flies the same script twice, once with the HUD's keyboard object switched off and once with it
 * on, and demands identical telemetry. This shows that an idle keyboard component does not disturb
 * the controls a script sets. The local function Fly builds the world, scene and HUD for both
 * runs, so the keyboard is their only difference.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Hud;
using Vantorly.Tests.Flight;
using Vantorly.Tools.ContentBuilder;

namespace Vantorly.Tests.Hud;

/// <summary>Scripted flights on the test field as the game loads it, under the desktop HUD that carries the keyboard, with no key pressed.</summary>
public class KeyboardFlightTests
{
    [Theory]
    [InlineData("takeoff.txt", 30)]
    [InlineData("circuit.txt", 40)]
    public void A_scripted_flight_flies_the_same_with_the_keyboard_of_the_desktop_HUD(string script, double seconds)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "flight", "scripts", script));
        GameBoot.RegisterContent();
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        TrainerFlight Fly(bool keyboard) =>
            TrainerFlight.Start(() => AircraftAssembler.Build(Trainer.Spec), w =>
            {
                // The scene's objects but its aircraft loader, whose aircraft would share the runway with this one.
                foreach (var o in TestField.BuildScene().Where(o => o.Get<LoadAircraftOfMenu>() == null)) w.AddObject(o);
                // Instantiate is given no world, so this one has to be current before the HUD is
                // created.
                w.MakeCurrent();
                var hud = Assets.Load<Template>(HUDControl.DesktopLayout)!.Instantiate(Vector3.Zero, Quaternion.Identity);
                if (!keyboard) hud.Transform.FindChild("Keyboard")!.Object.SetActive(false);
            }).Script(text).FlyUntil(seconds);

        var without = Fly(keyboard: false);
        var with = Fly(keyboard: true);
        // Without these two checks, a keyboard missing from both flights or present in both would
        // let the comparison pass while proving nothing.
        Assert.True(with.World.FindFirst<InputKeyboardSimulation>() is { IsActiveAndEnabled: true });
        Assert.Null(without.World.FindFirst<InputKeyboardSimulation>());
        Assert.True(without.Telemetry.Rows.Max(r => r.Position.Y) > 10f, "the flight leaves the ground");
        Assert.Equal(without.Telemetry.Rows.Count, with.Telemetry.Rows.Count);
        // Rows are compared exactly, without tolerance, and the message names the first moment at
        // which the flights part.
        for (int i = 0; i < without.Telemetry.Rows.Count; i++)
            Assert.True(without.Telemetry.Rows[i] == with.Telemetry.Rows[i], $"at {without.Telemetry.Rows[i].t:0.00} s: {without.Telemetry.Rows[i]} without the keyboard, {with.Telemetry.Rows[i]} with it");
    }
}
