/*
 * Loads the committed common items from the real content root and checks the object each one
 * builds. Item does the shared work: it registers the content names, builds a detached copy and
 * turns down bodies, colliders and items without a mesh, so the tests for engines, instruments,
 * light and shadow rig add what is particular to their part. The materials are loaded directly,
 * and the pictures are compared with what the builder produces at that moment. No world is made
 * here, so the behaviours are examined as built, before a frame has run.
 */
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Tools.ContentBuilder.CommonItems;

namespace Vantorly.Tests.Assembly;

/// <summary>
/// The committed common library under content/AircraftCreator: every item the creator names is a real asset of the
/// kind it needs, shaped as the creator and the behaviours expect, free of bodies and colliders, and the files are
/// what the builder writes.
/// </summary>
public class CommonItemsContentTests
{
    public static TheoryData<string> Engines => new() { CommonItems.EngineHelice2, CommonItems.EngineHelice3, CommonItems.EngineTurbine, CommonItems.EngineJet };
    /// <summary>
    /// Bare names, unlike the engine entries: the test puts CommonItems.ItemsFolder in front to
    /// load an instrument, then expects the built root to carry the bare name.
    /// </summary>
    public static TheoryData<string> Instruments => new(CommonItems.Instruments);

    /// <summary>
    /// The library is in use just until this method returns, while the caller goes on inspecting
    /// the detached object. A test that loads something more by path must therefore put a library
    /// in use itself, as the material test does.
    /// </summary>
    static SceneObject Item(string path)
    {
        GameBoot.RegisterContent();
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var template = Assets.Load<Template>(path);
        Assert.True(template != null, path + " is not a template");
        var o = template!.BuildDetached();
        Assert.Empty(o.AllInChildren<Collider>(true));
        Assert.Empty(o.AllInChildren<Rigidbody>(true));
        Assert.NotEmpty(o.AllInChildren<MeshRenderer>(true));
        return o;
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void An_engine_item_carries_an_engines_parts_and_a_turbine_with_its_starter_and_shut_down_sources(string path)
    {
        var engine = Item(path);
        foreach (var part in new[] { "pointer", "SOUND_far", "SOUND_stage1", "SOUND_stage2" })
            Assert.True(engine.Transform.FindChild(part) != null, part + " is missing");
        // The loop above has shown that these children exist, so a null here means a missing
        // AudioSource. "pointer" is left out because it is not required to make a sound.
        foreach (var loop in new[] { "SOUND_far", "SOUND_stage1", "SOUND_stage2" })
            Assert.True(engine.Transform.FindChild(loop)!.Object.Get<AudioSource>()!.Loop);
        var turbine = Assert.Single(engine.AllInChildren<TurbineManager>(true));
        Assert.NotNull(turbine.starter);
        Assert.NotNull(turbine.turningOff);
        // Two filled fields could still share one source, which the null checks would let through.
        Assert.NotSame(turbine.starter, turbine.turningOff);
        // A propeller's blurred disc is "graph"; a jet has none.
        Assert.Equal(path != CommonItems.EngineJet, engine.Transform.Descendants().Any(t => t.Object.Name == "graph"));
    }

    [Theory]
    [MemberData(nameof(Instruments))]
    public void An_instrument_has_a_face_toward_the_pilot_and_a_needle(string name)
    {
        var instrument = Item(CommonItems.ItemsFolder + name);
        Assert.Equal(name, instrument.Name);
        var face = instrument.Transform.FindChild("Face")!;
        Assert.NotNull(face.Object.Get<MeshRenderer>()!.SharedMaterial!.MainTexture);
        Assert.True(System.Numerics.Vector3.Distance(-System.Numerics.Vector3.UnitZ, face.Forward * -1f) < 1e-5f); // a quad faces −z
        var needle = instrument.Transform.FindChild("Needle")!;
        // The face looks toward −z, so a smaller z is nearer the pilot. With the face at 0, a
        // needle at −0.01 passes; one at 0 fails, as it would lie in the plane of the face.
        Assert.True(needle.LocalPosition.Z < face.LocalPosition.Z, "the needle sits in front of the face");
    }

    [Fact]
    public void The_light_is_a_glowing_flare_that_faces_the_camera_and_a_soft_ground_spot()
    {
        var light = Item(CommonItems.AircraftLight);
        Assert.Equal(GameLayers.Effects, light.Layer);
        var behaviour = light.Get<LightBlinking>()!;
        Assert.Same(light.Transform.Child(0).Object, behaviour.quadLight); // the first child turns to the camera
        var flare = behaviour.quadLight!.Get<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(BlendMode.Additive, flare.Blend);
        Assert.True(flare.Unlit && flare.DoubleSided);
        Assert.EndsWith("LightGlow.png", flare.MainTexture!.SourcePath);
        var spot = behaviour.floorLight!.Get<MeshRenderer>()!.SharedMaterial!;
        Assert.Equal(BlendMode.Transparent, spot.Blend);
        Assert.True(spot.DoubleSided);
        Assert.NotNull(light.Get<MeshRenderer>()); // the bulb, coloured by the light's name
    }

    [Fact]
    public void The_shadow_rig_is_a_downward_orthographic_camera_clearing_to_nothing_and_the_shadow_quad()
    {
        var rig = Item(CommonItems.AircraftShadow);
        var camera = rig.InChildren<Camera>(true)!;
        Assert.True(camera.Orthographic);
        Assert.Equal(CameraClear.SolidColor, camera.Clear);
        // With zero alpha, whatever the aircraft does not cover stays empty in the camera's
        // picture.
        Assert.Equal(0f, camera.BackgroundColor.A);
        // The mask is compared as a whole, so adding a second layer to the camera fails as surely
        // as dropping this one.
        Assert.Equal(Layers.Mask("Aircraft"), camera.CullingMask);
        Assert.True(System.Numerics.Vector3.Distance(-System.Numerics.Vector3.UnitY, camera.Transform.Forward) < 1e-5f);
        var quad = rig.InChildren<ShadowManager>(true)!.Get<MeshRenderer>()!;
        Assert.True(quad.SharedMaterial!.IsTransparent && quad.SharedMaterial.Unlit);
        Assert.Same(rig.Transform, quad.Transform.Parent); // the manager finds the camera under its parent
    }

    [Theory]
    [InlineData(CommonItems.Glass, BlendMode.Transparent)]
    [InlineData(CommonItems.Cromo, BlendMode.Opaque)]
    [InlineData(CommonItems.WheelPilotMat, BlendMode.Opaque)]
    public void The_common_materials_are_material_files(string path, BlendMode blend)
    {
        using var _ = Assets.Use(new AssetLibrary(AssemblyFixture.Root));
        var material = Assets.Load<Material>(path);
        Assert.NotNull(material);
        Assert.Equal(blend, material!.Blend);
        // A transparent blend alone would also admit an alpha of 0 or 1, which is invisible or
        // solid glass; the range rules out both ends.
        if (blend == BlendMode.Transparent) Assert.InRange(material.Color.A, 0.1f, 0.6f);
    }

    [Fact]
    public void The_pictures_are_what_the_builder_writes()
    {
        // The builder yields paths without an extension together with the finished PNG bytes. The
        // comparison is on bytes, so a file that shows the same pixels but is encoded differently
        // counts as out of date.
        foreach (var (path, png) in CommonItemsBuilder.PictureFiles())
        {
            var file = Path.Combine(AssemblyFixture.Root, path + ".png");
            Assert.True(File.Exists(file), $"{file} is missing: run dotnet run --project tools/ContentBuilder");
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(png), $"{file} is out of date: run dotnet run --project tools/ContentBuilder");
        }
    }
}
