using System.Numerics;
using Vantorly.App;
using Vantorly.Crash;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Rendering;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Crash;

/// <summary>Whole flights, headless, of new-style aircraft and rotorcraft: what a touch destroys, and what the break-up leaves.</summary>
[Collection(AppStatics.Name)]
public class NewStyleCrashTests
{
    [Theory]
    [InlineData("new_tern_cub")]
    [InlineData("new_puffin_40")]
    [InlineData("new_quadlet_rotor")]
    [InlineData("new_kingfisher_rotor")]
    [InlineData("new_swift_450_rotor")]
    public void A_dive_into_the_ground_leaves_the_destroy_pieces_lying_as_debris_and_the_visual_model_gone(string model)
    {
        using var f = new CrashField(model);
        f.Run(0.6f);
        var wreck = f.Aircraft;
        var newStyle = wreck.Get<ZRNEWAircraft>()!;
        var group = newStyle.destroy!;
        var ordinary = f.Crash.debris;
        f.Place(12f, -85f, 0f, 25f);
        Joystick3DLeft.JoyThrottle = 0f;
        Assert.True(f.RunUntil(() => f.Crash.isDestroyed, 3f), $"not destroyed at {wreck.Transform.Position}");
        f.World.RunFrame(CrashField.Frame);

        Assert.True(newStyle.isDestroyed);
        Assert.Equal(Vector3.Zero, newStyle.boneCentral!.LocalScale);
        Assert.False(newStyle.skinnedAirplane!.Enabled);
        Assert.All(wreck.AllInChildren<ZRNEWEngine>(includeInactive: true), e => Assert.True(e.aircraftIsDestroyed));
        // The pieces hang on the loose debris group at the top level, which goes with the wreck; the ordinary pieces are out.
        Assert.Same(f.Crash.debris, group.Parent);
        Assert.Null(group.Parent!.Parent);
        if (ordinary != null) Assert.All(f.Crash.lstPartes, p => Assert.False(p.Object.ActiveSelf));
        var pieces = newStyle.breakUpBodies;
        Assert.True(pieces.Count >= 2, $"{pieces.Count} pieces");
        Assert.All(pieces, b =>
        {
            Assert.True(b.Object.ActiveInHierarchy, b.Object.Name);
            Assert.Equal(GameLayers.Debris, b.Object.Layer);
            Assert.NotNull(b.Object.Get<MeshCollider>());
            Assert.True(b.Object.Get<MeshRenderer>()!.WorldBounds.Size.Length() > 0.05f, $"{b.Object.Name} at scale {b.Transform.LossyScale}");
        });

        // Before the reset the pieces lie on the ground (not sunk through it, not hanging in the air) near the crash.
        f.Run(2.5f);
        float ground = f.GroundY();
        foreach (var b in pieces)
        {
            var bottom = b.Object.Get<MeshRenderer>()!.WorldBounds.Min.Y;
            Assert.True(bottom > ground - 0.05f && bottom < ground + 0.3f, $"{b.Object.Name}'s bottom {bottom - ground:F2} m above the ground");
            Assert.True(b.Velocity.Length() < 0.5f, $"{b.Object.Name} moving at {b.Velocity}");
        }
        // The wreck stays where it came down: nothing drives it on.
        Assert.True(f.Body.Velocity.Length() < 1f, $"wreck moving at {f.Body.Velocity}");
        var debris = group.Object;
        f.Run(0.8f);
        Assert.Equal(["crash", "reset"], f.EventNames());
        f.World.RunFrame(CrashField.Frame);
        Assert.False(SceneObject.Alive(debris));
    }

    /// <summary>A level touch of the ground, which the attitude test survives: a new-style aircraft is destroyed by it
    /// only once it has flown 2 s; an ordinary aircraft never.</summary>
    [Theory]
    [InlineData("new_tern_cub", 1.0f, false)]
    [InlineData("new_tern_cub", 2.6f, true)]
    [InlineData("new_quadlet_rotor", 1.2f, false)]
    [InlineData("new_quadlet_rotor", 2.6f, true)]
    [InlineData("kestrel_trainer", 2.6f, false)]
    public void A_level_touch_destroys_a_new_style_aircraft_only_after_2_s(string model, float at, bool crashes)
    {
        using var f = new CrashField(model);
        // Up clear of the ground till then, so that the touch below is a new one.
        f.Run(0.1f);
        f.Place(60f, 0f, 0f, 0f);
        Joystick3DLeft.JoyThrottle = 0f;
        f.Run(at - 0.1f);
        Assert.False(f.Crash.isDestroyed);
        Slam(f);
        Assert.Equal(crashes, f.Crash.isDestroyed);
        Assert.Equal(crashes, f.EventNames().Contains("crash"));
    }

    /// <summary>The aircraft level, its body just under the ground, for a few frames.</summary>
    static void Slam(CrashField f)
    {
        var volume = f.Aircraft.InChildren<Vantorly.Missions.DetectCollision>()!.Get<BoxCollider>()!;
        float below = volume.size.Y / 2f - volume.center.Y; // the volume's floor under the aircraft's origin, level
        f.Place(f.GroundY() - f.Start.Y + below - 0.2f, 0f, 0f, 0f);
        f.Run(0.1f);
    }

    /// <summary>A touch of a solid block by the crash volume after 2 s: a block of a mission object's (a gate's post)
    /// is no crash, nor the aircraft's own parts or a trigger volume; the same block on its own is.</summary>
    [Theory]
    [InlineData("gate post", false)]
    [InlineData("block", true)]
    [InlineData("trigger", false)]
    [InlineData("own part", false)]
    public void A_touch_of_a_mission_object_or_the_aircraft_itself_is_no_crash(string what, bool crashes)
    {
        using var f = new CrashField("new_tern_cub");
        f.Run(2.5f);
        f.Place(40f, 0f, 0f, 15f);
        Collider touched;
        if (what == "own part") touched = f.Aircraft.AllInChildren<Collider>().First(c => !c.isTrigger);
        else
        {
            var root = what == "gate post" ? Vantorly.Tools.ContentBuilder.Missions.MissionObjects.Square() : new SceneObject("Block");
            var post = new SceneObject("Post");
            post.Transform.SetParent(root.Transform, keepWorld: false);
            var box = post.Add<BoxCollider>();
            box.isTrigger = what == "trigger";
            f.World.AddObject(root);
            touched = box;
        }
        f.Aircraft.Get<ZRNEWDestroyAircraft>()!.Touch(touched);
        Assert.Equal(crashes, f.Crash.isDestroyed);
    }
}
