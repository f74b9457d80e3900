using System.Numerics;
using static Vantorly.Tests.Flight.FlightFixture;
using Vantorly.Engine.Core;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Hud;

namespace Vantorly.Tests.Flight;

/// <summary>
/// The engine sound levels that the HUD's engine panel steers: the share of engines running, the share of starters
/// switched on, and the extra stage-1 volume while an engine spools up. Every source ends the step at a twentieth
/// of its mixed level.
/// </summary>
public class EngineSoundLevelTests
{
    sealed class Camera : Component, IGameCamera
    {
        public Vector3 CameraPosition => Transform.Position;
        public bool InsideView => false;
    }

    /// <summary>One engine at 30 % power with its three sources, heard from a camera straight behind the aircraft.</summary>
    static (World w, ZREnginesManager m, ZREngine e) LitEngine()
    {
        var w = NewWorld();
        var cam = new SceneObject("camera").Add<Camera>();
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        w.AddObject(cam.Object);
        var root = Plane();
        Child(root, "pointer", default);
        var e = Child(root, "[ENGINE]", new Vector3(0f, 0f, 0.5f)).Add<ZREngine>();
        e.power = 2f;
        foreach (var n in new[] { "SOUND_stage1", "SOUND_stage2", "SOUND_far" }) Child(e.Object, n, default).Add<AudioSource>();
        var m = root.Add<ZREnginesManager>();
        m.engines = [e];
        w.AddObject(root);
        w.RunFixedStep();
        Joystick3DLeft.JoyThrottle = 0.3f;
        e.rate = 30f;
        return (w, m, e);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void The_share_of_engines_running_scales_every_source_of_a_lit_engine(float share)
    {
        var (w, m, e) = LitEngine();
        m.volumeDivisorMotorLigado = share;
        w.RunFixedStep();
        // From behind: stage 1 at the full rate share (0.3), stage 2 at that ÷ 2.5, the far source silent.
        Assert.Equal(0.3f * share / 20f, e.Stage1!.Volume, 5);
        Assert.Equal(0.3f / 2.5f * share / 20f, e.Stage2!.Volume, 5);
        Assert.Equal(0f, e.Far!.Volume, 5);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void With_the_engines_off_the_starter_sound_follows_the_share_of_starters_switched_on(float share)
    {
        var (w, m, e) = LitEngine();
        m.turnEngineOff();
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        m.volumeDivisorMinimo = share;
        m.turnStarterOn();
        for (int i = 0; i < 60; i++) w.RunFrame(0.02f);
        Assert.Equal(0.02f, m.minimumVolume, 4);
        w.RunFixedStep();
        Assert.Equal(share * 0.02f / 20f, e.Stage1!.Volume, 6);
        Assert.Equal(0f, e.Stage2!.Volume);
        Assert.Equal(0f, e.Far!.Volume);
    }

    [Fact]
    public void The_spool_up_boost_adds_to_stage_one_and_fades_by_five_hundredths_a_step()
    {
        var (w, m, e) = LitEngine();
        m.volumeDuringStart = 0.12f;
        // Boost seen in the step: 0.12, then 0.07, then 0.02 (below 0.05, so it ends), then none.
        foreach (var boost in new[] { 0.12f, 0.07f, 0.02f, 0f, 0f })
        {
            w.RunFixedStep();
            Assert.Equal((0.3f + boost) / 20f, e.Stage1!.Volume, 5);
            Assert.Equal(0.3f / 2.5f / 20f, e.Stage2!.Volume, 5);
        }
        Assert.Equal(0f, m.volumeDuringStart);
    }

    [Fact]
    public void The_spool_up_boost_waits_while_the_engines_are_off()
    {
        var (w, m, e) = LitEngine();
        m.turnEngineOff();
        for (int i = 0; i < 10; i++) w.RunFrame(0.02f);
        m.volumeDuringStart = 0.12f;
        w.RunFixedStep();
        Assert.Equal(0f, e.Stage1!.Volume, 6);
        Assert.Equal(0.12f, m.volumeDuringStart);
    }
}
