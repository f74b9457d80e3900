using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Tests.App;
using Vantorly.Tools.ContentBuilder.Rotorcraft;
using PLANE_TYPE = Vantorly.Flight.ZRPlaneControl.PLANE_TYPE;

namespace Vantorly.Tests.Assembly;

/// <summary>The stored rotorcraft models as the game loads them: the installer, not the model file, adds the new-style
/// parts, once each, and the model keeps the names the cameras and the crash look up.</summary>
[Collection(AppStatics.Name)] // the game manager's choice of aircraft is process-wide
public class RotorcraftModelTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var r in RotorcraftFleet.All) data.Add(r.Name);
        return data;
    }

    static readonly string[] AddedByInstaller = [nameof(ZRNEWAircraft), nameof(ZRNEWEngine), nameof(ZRNEWAircraftAnimation), nameof(Vantorly.Crash.ZRNEWDestroyAircraft)];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_stored_model_holds_the_installer_with_its_flag_set_and_none_of_what_it_adds(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        GameBoot.RegisterContent();
        var model = Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
        var installer = model.Get<ZRInstallNewAircraft>()!;
        Assert.True(installer.EXECUTAR);
        Assert.Same(model.Transform.FindChild("_model/NEW_MODEL")?.Object, installer.modelNew);
        var components = model.Transform.Descendants().Append(model.Transform).SelectMany(t => t.Object.Components).Select(c => c.GetType().Name);
        Assert.DoesNotContain(components, AddedByInstaller.Contains);
        Assert.DoesNotContain(model.Transform.Descendants(), t => t.Object.Name.Contains(ZRInstallNewAircraft.DroneLightTag));
    }

    /// <summary>Both crash groups, switched off until a crash: the ordinary debris and the break-up pieces, every piece
    /// meshed, the rotors and a drone's arms or a helicopter's boom among them.</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_model_has_an_ordinary_debris_group_and_break_up_pieces(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        GameBoot.RegisterContent();
        var model = Assets.Load<Template>("Aircrafts/" + name)!.BuildDetached();
        var spec = RotorcraftFleet.All.Single(r => r.Name == name);
        foreach (var path in new[] { "_model/Debris", "_model/NEW_MODEL/[DESTROY]" })
        {
            var group = model.Transform.FindChild(path) ?? throw new Xunit.Sdk.XunitException($"{name} has no \"{path}\"");
            Assert.False(group.Object.ActiveSelf);
            Assert.All(group.Children, p => Assert.NotNull(p.Object.Get<MeshRenderer>()?.Mesh));
            var names = group.Children.Select(p => p.Object.Name).ToArray();
            Assert.Equal(spec.Rotors.Length, names.Count(n => n.StartsWith("piece_rotor")));
            if (spec.Kind == RotorcraftKind.Drone) Assert.Contains(names, n => n.StartsWith("piece_arm"));
            Assert.True(group.Children.Count >= 3 + (spec.Kind == RotorcraftKind.Drone ? spec.Rotors.Length : 0), $"{path}: {string.Join(", ", names)}");
        }
        Assert.All(model.Transform.FindChild("_model/Debris")!.Children, p => Assert.Equal(GameLayers.Debris, p.Object.Layer));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Loaded_and_installed_a_rotorcraft_has_each_new_style_part_once_even_after_a_second_installation(string name)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var spec = RotorcraftFleet.All.Single(r => r.Name == name);
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        w.Settings = SettingsStore.InMemory();
        var plane = FlightLaunch.Start(w, "testfield", name)!;
        AssemblyFixture.Run(w, 3);
        var installer = plane.Get<ZRInstallNewAircraft>()!;
        Assert.False(installer.EXECUTAR);
        Check();
        installer.Enabled = true;
        installer.EXECUTAR = true;
        AssemblyFixture.Run(w, 3);
        Check();

        void Check()
        {
            var control = plane.Get<ZRPlaneControl>()!;
            Assert.Equal(spec.Kind == RotorcraftKind.Drone ? PLANE_TYPE.DRONE : PLANE_TYPE.HELICOPTER, control.airplaneType);
            var drone = Assert.Single(plane.GetAll<ZRNEWDroneAndHelicopter>());
            Assert.Same(drone, control.droneScript);
            Assert.Equal(spec.ForceThrottle, drone.forceThrottle);
            Assert.Single(plane.AllInChildren<ZRNEWAircraft>(includeInactive: true));
            Assert.False(plane.Transform.FindChild("_aerodynamics")!.Object.ActiveSelf);

            // One engine on each rotor, with its solid and blurred parts.
            var engines = plane.AllInChildren<ZRNEWEngine>(includeInactive: true);
            Assert.Equal(spec.Rotors.Length, engines.Length);
            Assert.All(engines, e => Assert.True(e.Object.GetAll<ZRNEWEngine>().Length == 1 && e.heliceScale != null && e.heliceFast != null));

            // The rotor lights, under "_model", each holding its light.
            var lights = plane.Transform.Descendants().Where(t => t.Object.Name.Contains(ZRInstallNewAircraft.DroneLightTag)).ToList();
            Assert.Equal(["[LIGHT_GREEN][DRONE_LIGHT]", "[LIGHT_RED][DRONE_LIGHT]"], lights.Select(l => l.Object.Name).Order());
            Assert.All(lights, l => Assert.Equal("_model", l.Parent!.Object.Name));
            Assert.All(lights, l => Assert.Equal(l.Object.Name.Contains("GREEN") ? "LIGHT_GREEN" : "LIGHT_RED", Assert.Single(l.Children).Object.Name));

            // The camera rig keeps its names; the visual model's own points are renamed out of the cameras' way.
            Assert.NotNull(plane.Transform.FindChild("[PIVOT_CENTER_OF_GRAVITY]"));
            Assert.NotNull(plane.Transform.FindChild("[CAMERA_PILOT_HEAD]001"));
            Assert.NotNull(plane.Transform.FindChild("_model/NEW_MODEL/[$PIVOT_CENTER_OF_GRAVITY]"));
            Assert.NotNull(plane.Transform.FindChild("_model/NEW_MODEL/[$CAMERA_PILOT_HEAD]"));
            var aircraft = plane.Get<ZRNEWAircraft>()!;
            Assert.Equal(("[BONECENTRAL]", "[DESTROY]", "AIRPLANE"), (aircraft.boneCentral?.Object.Name, aircraft.destroy?.Object.Name, aircraft.skinnedAirplane?.Object.Name));

            // The common engine item stands for the motor on the engine panel and is not seen; the engine sounds are silent.
            var items = plane.AllInChildren<TurbineManager>(includeInactive: true);
            Assert.NotEmpty(items);
            Assert.All(items, t => Assert.All(t.Object.AllInChildren<MeshRenderer>(includeInactive: true), m => Assert.False(m.Enabled)));
            Assert.Equal(ZRInstallNewAircraft.SilenceClip, plane.Get<ZRAircraftCreator>()!.Sound_stage1);
        }
    }
}
