/*
 * Checks how the menu's showcase turns a chosen aircraft into a model on show, mostly with small
 * aircraft made by ModelContentFixture and once with the real menu scene. A showcase picks its
 * aircraft from the settings when it enters the world and builds the model at the next frame;
 * after that a menu selection or a direct InstantiateAircraft call replaces it at once. Tests
 * therefore either run one frame first or call InstantiateAircraft themselves. The choice is held
 * in the static AircraftsPrefab.selectedAircraft, which outlives a single world, so tests that
 * read it first store a setting, select a model or create a showcase.
 */
using System.Numerics;
using Vantorly.App;
using Vantorly.Assembly;
using Vantorly.Effects;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Sounds;
using Vantorly.Engine.Storage;
using Vantorly.Flight;
using Vantorly.Menu;
using static Vantorly.Tests.Assembly.ModelContentFixture;

namespace Vantorly.Tests.Assembly;

/// <summary>The menu's aircraft showcase: which aircraft it shows, where and how large, and what of the model stays on show.</summary>
public class AircraftsPrefabTests
{
    /// <summary>
    /// The colour expected on every shown renderer, whatever paint the model came with.
    /// </summary>
    static readonly Color4 Tint = new(0.75f, 0.75f, 0.75f, 0.75f);

    /// <summary>
    /// Pose and corrections are set before AddObject, because the showcase already acts on entering
    /// the world. No model exists yet on return.
    /// </summary>
    static AircraftsPrefab Showcase(ModelContentFixture f, Vector3 at = default, Vector3 euler = default, params AircraftXOffSet[] offsets)
    {
        var o = new SceneObject("AircraftsPrefab");
        o.Transform.LocalPosition = at;
        o.Transform.LocalEuler = euler;
        var s = o.Add<AircraftsPrefab>();
        s.aircraftsPrefabsXoffset.AddRange(offsets);
        f.World.AddObject(o);
        return s;
    }

    /// <summary>
    /// The first number shifts the model along x, the second along y.
    /// </summary>
    static AircraftXOffSet Offset(string name, float dx, float dy) => new() { prefabName = name, offset = dx, moveUp = dy };

    /// <summary>
    /// Sorted by name, so the comparisons do not depend on the order of parts in the model.
    /// </summary>
    static string[] RendererNames(SceneObject shown) => shown.AllInChildren<MeshRenderer>(true).Select(r => r.Name).Order().ToArray();

    /// <summary>
    /// With nothing stored the trainer is the default. A stored name is trimmed of blanks and tabs
    /// and put in lower case before it is used as a path.
    /// </summary>
    [Theory]
    [InlineData(null, "ailerontrainner")]
    [InlineData("  Fixture_A \t", "fixture_a")]
    public void The_last_flown_aircraft_is_chosen_on_creation_and_shown_at_the_first_frame(string? stored, string expected)
    {
        using var f = new ModelContentFixture().With(Aircraft("ailerontrainner")).With(Aircraft("fixture_a"));
        if (stored != null) f.World.Settings.SetString(SettingsKeys.LastPlayedAirplane, stored);
        // A slowed clock and a stale choice are planted first, so the asserts below prove that
        // creation resets both.
        f.World.Time.Scale = 0.25f;
        AircraftsPrefab.selectedAircraft = "something else";

        var showcase = Showcase(f);
        Assert.Equal(expected, AircraftsPrefab.selectedAircraft);
        Assert.Equal(1f, f.World.Time.Scale);
        // The choice is made on creation but the model only at the first frame, so code that reads
        // Shown before then gets null.
        Assert.Null(showcase.Shown);

        f.Frames(1);
        Assert.Equal("Aircrafts/" + expected, showcase.SelectedAirplaneObject!.Path);
        Assert.Equal(["fuselage", "tyre", "wing"], RendererNames(showcase.Shown!));
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void A_selection_replaces_the_model_on_show_by_the_visible_part_of_the_new_one()
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a")).With(Aircraft("fixture_b", size: 30f));
        f.World.Settings.SetString(SettingsKeys.LastPlayedAirplane, "fixture_a");
        var showcase = Showcase(f, at: new Vector3(1f, 2f, 3f));
        f.Frames(1);
        var first = showcase.Shown!;

        // No frame runs between this and the asserts, so the old model must be gone and the new
        // one in place when the call returns.
        ZRMenuButtonItem.RaiseMenuItemSelected("fixture_b");
        Assert.Equal("fixture_b", AircraftsPrefab.selectedAircraft);
        Assert.False(SceneObject.Alive(first));
        var shown = Assert.Single(f.Named("_model"));
        Assert.Same(showcase.Shown, shown);
        // The visible part is cut loose from its aircraft and stands as a root of the world, which
        // lets the rest of the instance be removed.
        Assert.Null(shown.Transform.Parent);
        Assert.Equal(["fuselage", "tyre", "wing"], RendererNames(shown));
        Assert.All(shown.AllInChildren<MeshRenderer>(true), r => Assert.Equal(Tint, r.SharedMaterial!.Color));
        // Nothing of the instance's flight side is left behind: no root, record, body or collider.
        Assert.Empty(f.Named("fixture_b"));
        Assert.Empty(f.World.FindAll<AircraftInfo>());
        Assert.Empty(f.World.FindAll<Rigidbody>());
        Assert.Empty(f.World.FindAll<Collider>());
        // Size 30 falls in the class from 26 up, hence 0.3.
        Assert.Equal(new Vector3(0.3f), shown.Transform.LossyScale);
        f.Frames(30);
        Assert.Equal(0, f.World.Log.ErrorCount);
    }

    [Fact]
    public void An_aircraft_without_a_model_is_logged_and_the_one_on_show_stays()
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a"));
        f.World.Settings.SetString(SettingsKeys.LastPlayedAirplane, "fixture_a");
        var showcase = Showcase(f);
        f.Frames(1);
        var shown = showcase.Shown;

        // A failed lookup must change nothing: the selected name, the model on show and its life
        // in the world are all checked.
        showcase.InstantiateAircraft("no_such_plane");
        Assert.Contains("ERROR InstantiateAircraft not found: no_such_plane", f.World.Log.Messages);
        Assert.Equal("fixture_a", AircraftsPrefab.selectedAircraft);
        Assert.Same(shown, showcase.Shown);
        Assert.True(SceneObject.Alive(shown));
    }

    [Fact]
    public void A_removed_showcase_no_longer_answers_the_selection()
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a")).With(Aircraft("fixture_b"));
        f.World.Settings.SetString(SettingsKeys.LastPlayedAirplane, "fixture_a");
        var first = Showcase(f);
        f.Frames(1);
        // The selection is raised through the class, not through one showcase, so a removed one
        // that still listened would load fixture_b too. Its record staying at fixture_a proves it
        // did not.
        f.World.RemoveNow(first.Object);
        var second = Showcase(f);
        f.Frames(1);

        ZRMenuButtonItem.RaiseMenuItemSelected("fixture_b");
        Assert.Equal("Aircrafts/fixture_b", second.SelectedAirplaneObject!.Path);
        Assert.Equal("Aircrafts/fixture_a", first.SelectedAirplaneObject!.Path);
        // One model in the world also shows that the removed showcase left none of its own behind.
        Assert.Single(f.Named("_model"));
        f.World.RemoveNow(second.Object);
    }

    [Theory]
    [InlineData("fixture_a", 4f, 6f)]  // the later of two entries for the model
    [InlineData("fixture_b", 6f, 7f)]
    [InlineData("fixture_c", 1f, 2f)]  // no entry: no correction
    public void Placement_corrections_move_the_model_and_the_last_entry_for_it_counts(string name, float x, float y)
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a")).With(Aircraft("fixture_b")).With(Aircraft("fixture_c"));
        // The correction is added to the showcase's position (1, 2, 3). For fixture_a the last
        // entry gives 1 + 3 = 4 and 2 + 4 = 6; adding both entries would give 5 and 8. Its z stays
        // 3.
        var showcase = Showcase(f, at: new Vector3(1f, 2f, 3f), euler: default,
            Offset("fixture_a", 1f, 2f), Offset("fixture_b", 5f, 5f), Offset("fixture_a", 3f, 4f));
        showcase.InstantiateAircraft(name);
        Assert.True(Vector3.Distance(new Vector3(x, y, 3f), showcase.Shown!.Transform.Position) < 1e-4f, $"{showcase.Shown.Transform.Position}");
    }

    [Fact]
    public void The_model_is_turned_like_the_showcase_and_tilted_once_more_by_its_x_angle()
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a"));
        var showcase = Showcase(f, euler: new Vector3(10f, 90f, 0f));
        showcase.InstantiateAircraft("fixture_a");
        // The nose should be near (0.940, -0.342, 0), a tilt of 20°. Applying the x angle only
        // once would give (0.985, -0.174, 0).
        var nose = showcase.Shown!.Transform.Forward;
        // Yawed 90° to +x and pitched nose down by 10° twice.
        Assert.True(Vector3.Distance(new Vector3(MathF.Cos(20f * MathF.PI / 180f), -MathF.Sin(20f * MathF.PI / 180f), 0f), nose) < 1e-4f, $"nose {nose}");
    }

    /// <summary>
    /// Below 16 the scale is 0.6, from 16 to below 26 it is 0.5, and from 26 up 0.3. The rows sit
    /// on both sides of each limit, and a size equal to a limit belongs to the larger class.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.6f)]
    [InlineData(15.99f, 0.6f)]
    [InlineData(16f, 0.5f)]
    [InlineData(25.99f, 0.5f)]
    [InlineData(26f, 0.3f)]
    [InlineData(80f, 0.3f)]
    public void The_model_is_scaled_by_its_size_class(float size, float scale)
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a", size: size));
        var showcase = Showcase(f);
        showcase.InstantiateAircraft("fixture_a");
        Assert.Equal(new Vector3(scale), showcase.Shown!.Transform.LossyScale);
        Assert.Equal((size, scale), (showcase.auxEixoDistancia, showcase.scale));
    }

    /// <summary>
    /// The first and last rows share a type and differ only in name, so the name alone makes a
    /// model new style. Fighters have the two engine items removed, while new-style models keep
    /// them but inactive.
    /// </summary>
    [Theory]
    [InlineData("fixture_cessna", AircraftBuilder.AircraftPadrao.Cessna, true, true)]
    [InlineData("fixture_fighter", AircraftBuilder.AircraftPadrao.Fighter, false, true)]
    [InlineData("new_fixture", AircraftBuilder.AircraftPadrao.Cessna, true, false)]
    public void Fighters_lose_their_engine_items_and_new_style_models_hide_theirs(string name, AircraftBuilder.AircraftPadrao type, bool enginesKept, bool shownActive)
    {
        using var f = new ModelContentFixture().With(Aircraft(name, type: type));
        var showcase = Showcase(f);
        showcase.InstantiateAircraft(name);
        var shown = showcase.Shown!;
        foreach (var part in new[] { "[ENGINE_LEFT_0]", "[ENGINE_RIGHT_0]" })
        {
            var found = shown.Transform.FindChild(part)?.Object;
            Assert.Equal(enginesKept, found != null);
            if (found != null) Assert.Equal(shownActive, found.ActiveSelf);
        }
        // These parts survive on fighters too. "[ENGINE_LEFT_0]001" differs from a removed item
        // only by its ending, so a removal that matched the start of the name would fail here.
        foreach (var part in new[] { "[ENGINE_LEFT_0]001", "OPACITY", "WHEELS002" })
            Assert.Equal(shownActive, shown.Transform.FindChild(part)!.Object.ActiveSelf);
        // The wing stays active in every row, so hiding is limited to certain parts.
        Assert.True(shown.Transform.FindChild("wing")!.Object.ActiveSelf);
    }

    [Fact]
    public void Lights_particles_jet_flames_and_turbines_are_taken_off_the_model_on_show()
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_a"));
        var showcase = Showcase(f);
        showcase.InstantiateAircraft("fixture_a");
        var shown = showcase.Shown!;
        // The light's object stays in the model: its blinking behaviour is taken off, while its
        // flare and spot are only switched off.
        var light = shown.Transform.FindChild("LIGHT_GREEN")!;
        Assert.Empty(shown.AllInChildren<LightBlinking>(true));
        Assert.False(light.FindChild("flare")!.Object.ActiveSelf);
        Assert.False(light.FindChild("spot")!.Object.ActiveSelf);
        Assert.Empty(shown.AllInChildren<ParticleEmitter>(true));
        Assert.Empty(shown.AllInChildren<ZRjetFlames>(true));
        Assert.Empty(shown.AllInChildren<TurbineManager>(true));
        // Losing the turbines must not cost the model its propeller.
        Assert.NotNull(shown.Transform.FindChild("propeller"));
    }

    [Fact]
    public void A_model_without_a_visible_root_is_shown_whole_and_still()
    {
        using var f = new ModelContentFixture().With(Aircraft("fixture_whole", withModelRoot: false));
        // With physics installed, a body left on the model would fall during the 60 frames below,
        // which gives the position check its meaning.
        PhysicsWorld.Install(f.World);
        var showcase = Showcase(f, at: new Vector3(0f, 5f, 0f));
        showcase.InstantiateAircraft("fixture_whole");
        var shown = showcase.Shown!;
        Assert.Equal("fixture_whole", shown.Name);
        Assert.Equal(["fuselage", "tyre", "wing"], RendererNames(shown));
        Assert.Empty(shown.AllInChildren<Rigidbody>(true));
        Assert.Empty(shown.AllInChildren<Collider>(true));
        // Without "_model" the whole aircraft is kept, so every behaviour other than the renderers
        // has to go, or flight code would run in the menu.
        Assert.All(shown.AllInChildren<Behaviour>(true), b => Assert.IsType<MeshRenderer>(b));
        f.Frames(60);
        Assert.Equal(new Vector3(0f, 5f, 0f), shown.Transform.Position); // nothing left to fall
        Assert.Contains(f.World.Log.Messages, m => m.Contains("fixture_whole has no \"_model\""));
    }

    [Fact]
    public void The_tint_goes_on_the_shown_renderers_own_materials_not_on_the_models_shared_ones()
    {
        // A glTF model's instances share its materials, as every instance of a material asset does.
        var paint = new Color4(0.1f, 0.5f, 0.9f);
        using var f = new ModelContentFixture().WithGltf(Aircraft("user_glider", paint: paint));
        var showcase = Showcase(f);
        showcase.InstantiateAircraft("user_glider");
        Assert.All(showcase.Shown!.AllInChildren<MeshRenderer>(true), r => Assert.Equal(Tint, r.SharedMaterial!.Color));

        // Made after the tint was applied, this instance would come out in the tint if the
        // showcase had coloured the shared material.
        var flown = Assets.Load<Template>("Aircrafts/user_glider")!.Instantiate();
        var renderers = flown.AllInChildren<MeshRenderer>(true);
        // The count matters because Assert.All passes on an empty array.
        Assert.Equal(3, renderers.Length);
        Assert.All(renderers, r => Assert.True(Near(paint, r.SharedMaterial!.Color), $"{r.Name}: {r.SharedMaterial.Color}"));
    }

    [Fact]
    public void The_menu_scene_shows_the_last_flown_trainer_with_its_wings_and_wheels()
    {
        using var _ = Assets.Use(new AssetLibrary(AssetLibrary.FindDefaultRoot()));
        GameBoot.RegisterContent();
        var w = new World { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        // Empty settings make the showcase fall back to the default trainer, which the assert on
        // the selected name relies on.
        w.Settings = SettingsStore.InMemory();
        SceneManager.Of(w).Load("MenuScene");
        w.RunFrame(1f / 60f);
        var showcase = w.FindFirst<AircraftsPrefab>()!;
        var shown = showcase.Shown!;
        Assert.Equal("ailerontrainner", AircraftsPrefab.selectedAircraft);
        Assert.Single(w.AllObjects(), o => o.Name == "_model");

        // Every visible part of the model is on show: the whole model's span and lowest point (the wing tips and the
        // tyres) at least, in the model's own frame; no light glows on it.
        Assert.DoesNotContain(shown.AllInChildren<MeshRenderer>(), r => r.SharedMaterial?.Blend == BlendMode.Additive);
        // An untouched copy of the same model, built outside the world, is the measure for the one
        // on show.
        var whole = Assets.Load<Template>("Aircrafts/ailerontrainner")!.BuildDetached();
        // Each model is measured in its own frame, so the showcase's scale, turn and position
        // cancel out and the two boxes can be compared directly.
        var (wholeMin, wholeMax) = Extent(whole.Transform, whole.AllInChildren<MeshRenderer>());
        var (shownMin, shownMax) = Extent(shown.Transform, shown.AllInChildren<MeshRenderer>());
        // Only a smaller span fails, as a lost wing would cause; 0.01 allows for rounding.
        Assert.True(shownMax.X - shownMin.X >= wholeMax.X - wholeMin.X - 0.01f,
            $"span on show {shownMax.X - shownMin.X:0.000} of {wholeMax.X - wholeMin.X:0.000} model units");
        Assert.True(shownMin.Y <= wholeMin.Y + 0.01f, $"lowest point on show {shownMin.Y:0.000}, of the model {wholeMin.Y:0.000}");
        Assert.Equal(0, w.Log.ErrorCount);
        foreach (var r in w.Roots.ToArray()) w.RemoveNow(r); // the showcase stops listening to this thread's menu
    }

    /// <summary>
    /// The four channel differences are summed, so the limit of 0.01 holds for the colour as a
    /// whole, alpha included.
    /// </summary>
    static bool Near(Color4 a, Color4 b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.01f;

    /// <summary>The box around the renderers' meshes in the frame of <paramref name="frame"/>, unscaled by it.</summary>
    static (Vector3 Min, Vector3 Max) Extent(Transform frame, MeshRenderer[] renderers)
    {
        // The limits start inside out, so the first corner sets both. With no mesh at all they
        // stay that way, and the span comes out negative instead of passing as a valid size.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toFrame = frame.WorldToLocal;
        foreach (var r in renderers)
        {
            if (r.Mesh == null) continue;
            var b = r.Mesh.Bounds;
            var toWorld = r.Transform.LocalToWorld;
            // All eight corners are needed, since after a turn any of them can be the outermost.
            // Bits 0, 1 and 2 of i pick the x, y and z side: i = 5 takes max X, min Y and max Z.
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) != 0 ? b.Max.X : b.Min.X, (i & 2) != 0 ? b.Max.Y : b.Min.Y, (i & 4) != 0 ? b.Max.Z : b.Min.Z);
                // From mesh to world first, then from world to the frame; swapping the two would
                // give wrong points for any turned or moved part.
                var p = Vector3.Transform(Vector3.Transform(corner, toWorld), toFrame);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }
}
