/*
 * Checks aircraft and airfield lights by running them in a small simulated world, frame by frame,
 * and reading back what they did. All but the field-light test build their light with Light; the
 * flash tests then pass it to FlashStarts, which turns the lit state after each frame into a list
 * of switch-on times. A change is seen at the end of a frame, so measured times can be late, and
 * the tolerances allow for that. Each test makes its own world, so no timing or random state
 * carries over.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Tests.Flight;

namespace Vantorly.Tests.Effects;

public class LightTests
{
    /// <summary>
    /// 10 ms is a tenth of the 0.1 s flash, so a flash spans about ten frames and cannot slip
    /// between two of them.
    /// </summary>
    const float Frame = 1f / 100f;

    /// <summary>An aircraft light as the creator leaves it: a flare quad and a ground-spot quad under a named light.</summary>
    static LightBlinking Light(World w, string name, bool strobe = false, bool floor = false, float height = 5f, SceneObject? aircraft = null)
    {
        var o = new SceneObject(name);
        // The height counts for a light standing alone; the ground-spot test, which passes an
        // aircraft, sets LocalPosition afterwards and so replaces it.
        o.Transform.Position = new Vector3(0, height, 0);
        var flare = FlightFixture.Child(o, "flare", default);
        MeshRenderer.AddTo(flare, Primitives.UnitQuad, new Material());
        var spot = FlightFixture.Child(o, "spot", default);
        MeshRenderer.AddTo(spot, Primitives.UnitQuad, new Material());
        var light = o.Add<LightBlinking>();
        light.quadLight = flare;
        light.floorLight = spot;
        light.isStrobe = strobe;
        light.projectOnFloor = floor;
        // A light on an aircraft enters the world through its parent, so the caller has to add the
        // aircraft; a lone light is added here.
        if (aircraft != null) o.Transform.SetParent(aircraft.Transform);
        else w.AddObject(o);
        return light;
    }

    /// <summary>Runs 10 ms frames and records the times at which the flare switched on.</summary>
    static List<float> FlashStarts(World w, LightBlinking light, float seconds)
    {
        var starts = new List<float>();
        // Starting from false means that a light already lit after the first frame counts as a
        // flash start at that time.
        bool was = false;
        for (float t = 0; t < seconds; t += Frame)
        {
            w.RunFrame(Frame);
            if (light.IsLit && !was) starts.Add((float)w.Time.Now);
            was = light.IsLit;
        }
        return starts;
    }

    [Theory]
    [InlineData("LIGHT_GREEN", 0f, 1f, 0f, false)]
    [InlineData("LIGHT_RED", 1f, 0f, 0f, false)]
    [InlineData("LIGHT_WHITE", 1f, 1f, 1f, false)]
    [InlineData("LIGHT_FAROL", 1f, 1f, 1f, false)]
    [InlineData("LIGHT_TRANSPONDER", 1f, 0f, 0f, true)]
    [InlineData("LIGHT_BLINK", 1f, 1f, 1f, true)]
    [InlineData("Lamp", 1f, 1f, 1f, false)]
    public void A_light_takes_its_colour_and_pattern_from_its_name(string name, float r, float g, float b, bool blinks)
    {
        var w = FlightFixture.NewWorld();
        var light = Light(w, name);
        // The name is set before the world runs, so one frame is enough for the light to read it
        // and tint the flare's material.
        w.RunFrame(Frame);
        Assert.Equal(new Color4(r, g, b, 1f), light.lightColor);
        Assert.Equal(new Color4(r, g, b, 1f), light.quadLight!.Get<MeshRenderer>()!.Material.GetColor("_TintColor"));
        Assert.Equal(blinks ? LightBlinkingType.Blinking : LightBlinkingType.AlwaysOn, light.blinkingType);
        Assert.Equal(0.1f, light.timeOn);
        // A steady light is lit from its first frame and stays lit; a blinking one waits for its first flash.
        Assert.Equal(!blinks, light.IsLit);
        for (int i = 0; i < 300; i++) w.RunFrame(Frame);
        if (!blinks) Assert.True(light.IsLit);
    }

    [Fact]
    public void A_strobe_flashes_twice_then_rests_and_a_blinking_light_flashes_every_1_3_s()
    {
        // The starts fall near 0.1, 0.3, 1.6, 1.8, 3.1 and 3.3 s, so 4 s holds the four flashes
        // the gaps below need: 0.3 - 0.1 = 0.2, 1.6 - 0.3 = 1.3 and 1.8 - 1.6 = 0.2.
        var w = FlightFixture.NewWorld();
        var strobe = Light(w, "LIGHT_BLINK", strobe: true, floor: true);
        var strobeFlashes = FlashStarts(w, strobe, 4f);
        // First flash 0.1 s after start; each flash lasts 0.1 s; the second comes 0.1 s after the first ends,
        // the third 1.2 s after the second ends.
        Assert.True(strobeFlashes.Count >= 4, string.Join(", ", strobeFlashes));
        Assert.InRange(strobeFlashes[0], 0.1f, 0.121f);
        // Each switch is called from a frame, so it may come up to a frame late (two switches per interval).
        Assert.Equal(0.2f, strobeFlashes[1] - strobeFlashes[0], 2 * Frame + 0.001f);
        Assert.Equal(1.3f, strobeFlashes[2] - strobeFlashes[1], 2 * Frame + 0.001f);
        Assert.Equal(0.2f, strobeFlashes[3] - strobeFlashes[2], 2 * Frame + 0.001f);

        var w2 = FlightFixture.NewWorld();
        var blink = Light(w2, "LIGHT_BLINK");
        var flashes = FlashStarts(w2, blink, 5f);
        // The first flash of a plain blinking light comes at a random time, hence the wide range.
        // After it the starts are evenly spaced: a first flash at 0.9 s is followed by others near
        // 2.2, 3.5 and 4.8 s, so 5 s gives several gaps to compare.
        Assert.InRange(flashes[0], 0.1f, 0.91f);
        for (int i = 1; i < flashes.Count; i++) Assert.Equal(1.3f, flashes[i] - flashes[i - 1], 2 * Frame + 0.001f);
    }

    [Fact]
    public void Random_first_flashes_repeat_with_the_worlds_seed()
    {
        float First(int seed)
        {
            // The world is made here and not by the fixture because the seed has to vary. One
            // second is enough for a first flash due by about 0.9 s; with no flash the index [0]
            // would throw.
            var w = new World(seed) { RethrowCallbackErrors = true };
            w.Log.Echo = false;
            return FlashStarts(w, Light(w, "LIGHT_TRANSPONDER"), 1f)[0];
        }
        Assert.Equal(First(7), First(7));
        // Times are read at whole frames, so two seeds can land on the same one. If the random
        // draws change, 7 and 8 may have to be replaced by another pair.
        Assert.NotEqual(First(7), First(8));
    }

    /// <summary>
    /// 15 itself still counts as small, so the limit is exclusive. The scale is expected on the
    /// light's own transform, which carries both of its quads.
    /// </summary>
    [Theory]
    [InlineData(16f, 2f, true)]
    [InlineData(15f, 1f, false)]
    public void Lights_of_aircraft_larger_than_15_get_big_flares(float size, float scale, bool big)
    {
        var w = FlightFixture.NewWorld();
        var light = Light(w, "LIGHT_GREEN");
        light.setFlareBig(size);
        Assert.Equal(big, light.isBigFlare);
        Assert.Equal(new Vector3(scale), light.Transform.LocalScale);
    }

    /// <summary>
    /// The heights 12 and 10 lie on either side of the limit. Each row runs for a steady light and
    /// for a strobe, whose spot is one and a half times as large: 10 * 1.5 = 15 and 2 * 1.5 = 3.
    /// </summary>
    [Theory]
    // height of the light, spot shown, spot scale (normal light, strobe)
    [InlineData(12f, false, 0f, 0f)]
    [InlineData(10f, true, 10f, 15f)]
    [InlineData(1f, true, 2f, 3f)]
    public void The_ground_spot_shows_below_10_5_m_and_grows_with_height(float height, bool shown, float scale, float strobeScale)
    {
        foreach (var strobe in new[] { false, true })
        {
            var w = FlightFixture.NewWorld();
            var plane = FlightFixture.Plane();
            plane.Transform.Position = new Vector3(3, height, 4);
            var wheels = plane.Add<ZRWheelsManager>();
            w.AddObject(plane);
            var light = Light(w, strobe ? "LIGHT_BLINK" : "LIGHT_GREEN", strobe: strobe, floor: true, aircraft: plane);
            // Puts the light at the aircraft's own height, half a metre to the side, which gives
            // the expected world x of 3 + 0.5 = 3.5.
            light.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            for (int i = 0; i < 130; i++) w.RunFrame(Frame); // past the first check at 1 s
            // Changed after the first height check has run; the spot's expected height follows
            // from it, 0.5 + 0.2 = 0.7.
            wheels.positionFloorY = 0.5f;
            var spot = light.floorLight!;
            // A strobe's spot shows only while it flashes: look while it is lit.
            for (int i = 0; i < 200 && !light.IsLit; i++) w.RunFrame(Frame);
            Assert.Equal(shown, light.updateLightOnFloor);
            Assert.Equal(shown, spot.Get<MeshRenderer>()!.Enabled);
            if (!shown) continue;
            // Runs a fixed step with the new floor height before the spot's scale and place are
            // read.
            w.RunFixedStep();
            Assert.Equal(strobe ? strobeScale : scale, spot.Transform.LocalScale.X, 1e-4f);
            // Flat on the ground the wheels last touched, under the light.
            Assert.Equal(0.7f, spot.Transform.Position.Y, 1e-4f);
            Assert.Equal(3.5f, spot.Transform.Position.X, 1e-4f);
            Assert.Equal(4f, spot.Transform.Position.Z, 1e-4f);
            Assert.True(Vector3.Distance(spot.Transform.Forward, Vector3.UnitY) < 1e-4f, $"spot forward {spot.Transform.Forward}");
        }
    }

    [Fact]
    public void A_light_without_a_ground_spot_loses_the_spot_mesh_and_its_flare_grows_by_half()
    {
        // Light leaves projectOnFloor false unless told otherwise. The spot loses its renderer but
        // stays as an object, so floorLight can still be asked for the missing mesh.
        var w = FlightFixture.NewWorld();
        var light = Light(w, "LIGHT_WHITE");
        w.RunFrame(Frame);
        Assert.Null(light.floorLight!.Get<MeshRenderer>());
        Assert.Equal(new Vector3(1.5f), light.quadLight!.Transform.LocalScale);
    }

    [Fact]
    public void A_steady_flare_turns_to_face_the_main_camera()
    {
        var w = FlightFixture.NewWorld();
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag };
        cam.Add<Camera>();
        cam.Transform.Position = new Vector3(10, 2, -10);
        cam.Transform.LookAt(Vector3.Zero);
        w.AddObject(cam);
        var light = Light(w, "LIGHT_GREEN");
        for (int i = 0; i < 40; i++) w.RunFrame(Frame);
        Assert.Same(cam, light.gameCam);
        // The flare turns against the camera's viewing direction, not towards its position. From
        // the flare at (0, 5, 0) the camera lies along (10, -3, -10), while the expected forward
        // runs along (10, 2, -10).
        Assert.True(Vector3.Distance(light.quadLight!.Transform.Forward, -cam.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void A_field_light_flashes_for_0_1_s_every_blink_time()
    {
        var w = FlightFixture.NewWorld();
        var o = new SceneObject("fieldLight");
        var quad = FlightFixture.Child(o, "flare", default);
        var r = MeshRenderer.AddTo(quad, Primitives.UnitQuad, new Material());
        var m = o.Add<LightManager>();
        m.blinkTime = 2f;
        w.AddObject(o);
        // The flare shows from the start; each flash switches it on (already on the first time) and off 0.1 s later.
        var offs = new List<float>();
        var ons = new List<float>();
        bool was = r.Enabled;
        for (float t = 0; t < 8f; t += Frame)
        {
            w.RunFrame(Frame);
            if (!r.Enabled && was) offs.Add((float)w.Time.Now);
            if (r.Enabled && !was) ons.Add((float)w.Time.Now);
            was = r.Enabled;
        }
        Assert.True(offs.Count >= 3, string.Join(", ", offs));
        // The first flash starts at a random time within one blink time, so its end falls between
        // 0.1 and 2 + 0.1 s, plus about a frame. Even the latest start leaves three ends within 8
        // s: 2.1, 4.1 and 6.1.
        Assert.InRange(offs[0], 0.1f, 2.111f);
        for (int i = 1; i < offs.Count; i++) Assert.Equal(2f, offs[i] - offs[i - 1], 0.011f);
        // The first switch-off has no switch-on before it, so ons[i] pairs with offs[i + 1]. With
        // offs at 0.6 and 2.6 and the first on at 2.5, the flash lasts 2.6 - 2.5 = 0.1 s.
        for (int i = 0; i < ons.Count && i + 1 < offs.Count; i++) Assert.Equal(0.1f, offs[i + 1] - ons[i], 0.011f);
    }
}
