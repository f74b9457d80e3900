/*
 * Checks small scene effects one by one: blinking, swinging and scrolling, delayed starts, timed
 * removals, listener silencing and transform copying. Each test puts a component on an object in a
 * fresh world, advances time with Run or RunFrame, and reads the object's state. Links such as
 * target or axis are set before the object is added, so the component's first frame finds them.
 * Times are chosen a little to either side of a change, since a change shows at the end of a
 * frame.
 */
using System.Numerics;
using Vantorly.Effects;
using Vantorly.Engine.Core;
using Vantorly.Engine.Mathematics;
using Vantorly.Engine.Rendering;
using Vantorly.Engine.Sounds;

namespace Vantorly.Tests.Effects;

public class SceneEffectTests
{
    static World NewWorld(int seed = 1)
    {
        var w = new World(seed) { RethrowCallbackErrors = true };
        w.Log.Echo = false;
        return w;
    }

    static void Run(World w, float seconds, float frame)
    {
        // The frame count is rounded because a float quotient can fall just below a whole number,
        // and a plain cast would then drop a frame. A negative time runs no frames.
        for (int i = 0, n = (int)MathF.Round(seconds / frame); i < n; i++) w.RunFrame(frame);
    }

    /// <summary>
    /// The times cover two cycles: 2.1 s is 0.1 s into the second, so on, and 3.7 s is 1.7 s into
    /// it, so off. 1.6 and 1.95 s each stay one 0.05 s frame short of a switch.
    /// </summary>
    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(1.6f, true)]
    [InlineData(1.7f, false)]
    [InlineData(1.95f, false)]
    [InlineData(2.1f, true)]
    [InlineData(3.7f, false)]
    public void A_blinking_target_is_on_for_1_65_s_of_every_2_s(float at, bool shown)
    {
        var w = NewWorld();
        var target = new SceneObject("Flare");
        var blinker = new SceneObject("Blinker");
        // The blinker sits on an object of its own, apart from the target it switches off.
        blinker.Add<BlinkGameObject>().target = target;
        w.AddObject(target); w.AddObject(blinker);
        Run(w, at, 0.05f);
        Assert.Equal(shown, target.ActiveSelf);
    }

    [Fact]
    public void A_disabled_blinker_leaves_its_target_as_it_was()
    {
        var w = NewWorld();
        var target = new SceneObject("Flare");
        var b = new SceneObject("Blinker").Add<BlinkGameObject>();
        b.target = target;
        w.AddObject(target); w.AddObject(b.Object);
        // 1.8 s lies in the off part, between 1.65 and 2 s, so the target is hidden when the
        // blinker is disabled.
        Run(w, 1.8f, 0.05f);
        Assert.False(target.ActiveSelf);
        b.Enabled = false;
        // Checked with no frame in between: disabling clears the flag at once.
        Assert.False(b.blink);
        Run(w, 1f, 0.05f); // into the next "on" part
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_swing_of_3_s_at_10_degrees_a_second_turns_30_degrees_one_way_and_back()
    {
        var w = NewWorld();
        var o = new SceneObject("Sign");
        var swing = o.Add<ZRRotatePingPong>();
        swing.axis = new Vector3(0f, 10f, 0f);
        w.AddObject(o);
        const float frame = 0.01f;
        // Maps angles above 180 to negative ones, so a swing ending slightly past its start reads
        // as -0.1 and not 359.9, which would fail the last check.
        float Yaw() => Rot.ToEuler(o.Transform.LocalRotation).Y is var y && y > 180f ? y - 360f : Rot.ToEuler(o.Transform.LocalRotation).Y;
        float max = float.MinValue;
        // 300 frames of 0.01 s are the 3 s forward run: 3 * 10 = 30 degrees. The largest yaw is
        // kept because the turn back may begin in the last frame.
        for (int i = 0; i < 300; i++) { w.RunFrame(frame); max = MathF.Max(max, Yaw()); }
        Assert.InRange(max, 29.5f, 30.5f);
        Run(w, 3f, frame);
        Assert.InRange(Yaw(), -0.5f, 0.5f);
    }

    [Fact]
    public void A_scrolling_material_moves_its_offset_and_a_ping_pong_returns_to_the_start()
    {
        var w = NewWorld();
        var m = new Material(Color4.White);
        var s = new SceneObject("Water").Add<ZRRotateMaterialOffset>();
        s.myMaterial = m;
        s.axis = new Vector2(0.1f, -0.2f);
        s.pingpong = true;
        w.AddObject(s.Object);
        // 20 frames are run but 19 steps show: 19 * 0.1 s * 0.1 = 0.19 in x, and 1.9 s * -0.2 =
        // -0.38 in y.
        Run(w, 2f, 0.1f);
        // The offset shown lags one frame behind the one computed.
        Assert.Equal(0.19f, m.TextureOffset.X, 3);
        Assert.Equal(-0.38f, m.TextureOffset.Y, 3);
        Run(w, 1.5f, 0.1f); // past 3 s: running back
        Assert.False(s.subindo);
        int frames = 0;
        while (!s.subindo && frames++ < 100) w.RunFrame(0.1f); // to the end of the backward run
        // About 5 of the 30 backward frames have passed at 3.5 s, so some 25 remain. If the
        // direction never changes, the loop stops at its cap and the count falls outside the
        // range.
        Assert.InRange(frames, 20, 40);
        // Compared without tolerance: the offset must be exactly zero at the turn, with no
        // remainder from the added steps.
        Assert.Equal(Vector2.Zero, s.desloc);
    }

    [Fact]
    public void A_timed_start_starts_its_effect_after_its_delay_with_a_random_duration()
    {
        var w = NewWorld(seed: 5);
        var root = new SceneObject("Smoke");
        var cube = new SceneObject("Cube");
        var fx = new SceneObject("Effect");
        fx.Transform.SetParent(root.Transform, false);
        var emitter = fx.Add<ParticleEmitter>();
        // Switched off before the world sees it, so that the timer is what makes it active.
        fx.SetActive(false);
        var timer = root.Add<FirstSpawnTimer>();
        timer.cubeToHide = cube;
        w.AddObject(cube); w.AddObject(root);
        w.RunFrame(0.1f);
        Assert.False(cube.ActiveSelf);
        Assert.InRange(timer.t, 0f, 59f);
        // The delay is a whole number of seconds, from 0 to 59.
        Assert.Equal(timer.t, MathF.Round(timer.t));
        float delay = timer.t;
        // With the frame already run, time stands 0.1 s before the delay ends. This needs a seed
        // that draws a delay above 0, since for 0 no frame would run here.
        Run(w, delay - 0.2f, 0.1f);
        Assert.False(fx.ActiveSelf);
        Run(w, 0.5f, 0.1f);
        Assert.True(fx.ActiveSelf);
        Assert.InRange(emitter.Duration, 35f, 119f);
        Assert.Equal(30f, emitter.StartLifetimeMin);
        // The timer's work is done once, so it takes itself off the object.
        Assert.Null(root.Get<FirstSpawnTimer>());
    }

    [Fact]
    public void A_timed_start_without_an_effect_logs_and_goes()
    {
        var w = NewWorld();
        var root = new SceneObject("bare");
        var timer = root.Add<FirstSpawnTimer>();
        w.AddObject(root);
        w.RunFrame(0.1f);
        // Set after the first frame, in which the timer draws its random delay; zero spares the
        // test a wait of up to 59 s.
        timer.t = 0f;
        w.RunFrame(0.1f);
        w.RunFrame(0.1f);
        Assert.Contains(w.Log.Messages, m => m.Contains("[FirstSpawnTimer] bare") && m.Contains("no particle effect"));
        Assert.Null(root.Get<FirstSpawnTimer>());
    }

    [Theory]
    [InlineData(typeof(DestroyAfterSeconds), 1f)]
    [InlineData(typeof(RoadSmokeManager), 3f)]
    public void A_timed_removal_takes_its_object_away_after_its_seconds(Type kind, float seconds)
    {
        var w = NewWorld();
        var o = new SceneObject("Puff");
        // The component is created from its type, so each kind listed needs a public constructor
        // without parameters.
        o.Add((Component)Activator.CreateInstance(kind)!);
        w.AddObject(o);
        // Looks 0.1 s before and 0.1 s after the due time, for example at 0.9 and 1.1 s for a
        // removal after 1 s.
        Run(w, seconds - 0.1f, 0.05f);
        Assert.True(SceneObject.Alive(o));
        Run(w, 0.2f, 0.05f);
        Assert.False(SceneObject.Alive(o));
    }

    [Fact]
    public void Silencing_the_scene_switches_off_another_listener_but_never_the_game_cameras()
    {
        var w = NewWorld();
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var ears = cam.Add<AudioListener>();
        w.AddObject(cam);
        var remover = new SceneObject("Layout").Add<RemoveAudioListerFromScene>();
        w.AddObject(remover.Object);
        Run(w, 0.5f, 0.1f);
        Assert.True(ears.Enabled);
        // The camera's listener does not count as a find, so the remover keeps looking and can
        // still catch a listener that arrives later.
        Assert.False(remover.alreadyRemoved);
        var other = new SceneObject("MenuCamera").Add<AudioListener>();
        w.AddObject(other.Object);
        w.RunFrame(0.1f);
        Assert.False(other.Enabled);
        Assert.True(ears.Enabled);
        Assert.True(remover.alreadyRemoved);
    }

    [Fact]
    public void A_copy_takes_the_targets_world_place_once()
    {
        var w = NewWorld();
        // Create is given no world, so this one has to be made current first for the target to
        // land in it.
        w.MakeCurrent();
        var target = SceneObject.Create("Target", new Vector3(3, 4, 5), Rot.Euler(0, 90, 0));
        var c = new SceneObject("Copy").Add<CopyTransformFromTarget>();
        c.target = target.Transform;
        w.AddObject(c.Object);
        w.RunFrame(0.1f);
        // Moving the target after the first frame tells a single copy from one that follows.
        target.Transform.Position = Vector3.Zero;
        w.RunFrame(0.1f);
        Assert.Equal(new Vector3(3, 4, 5), c.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the dot product is taken
        // without its sign.
        Assert.True(MathF.Abs(Quaternion.Dot(Rot.Euler(0, 90, 0), c.Transform.Rotation)) > 0.9999f);
    }
}
