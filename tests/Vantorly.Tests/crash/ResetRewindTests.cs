/*
 * Flies an aircraft headless in a CrashField and judges the reset and the rewind by what they
 * leave: position, velocity, time scale, event names, mission counts and scene totals. Each test
 * builds its own field and lets it run 0.6 s before acting. Most then lift the aircraft with
 * Place, and act through keys on World.Input or Tap, or call DestroyAirplane, Reset and Record
 * directly. The tests share static state such as ZRGameManager.currentMission, so the class sits
 * in the AppStatics collection, within which xunit runs nothing in parallel.
 */
using System.Numerics;
using Vantorly.Engine.Content;
using Vantorly.Engine.Controls;
using Vantorly.Engine.Core;
using Vantorly.Engine.Dynamics;
using Vantorly.Engine.Sounds;
using Vantorly.Flight;
using Vantorly.Hud;
using Vantorly.Menu;
using Vantorly.Missions;
using Vantorly.Tests.App;

namespace Vantorly.Tests.Crash;

/// <summary>The reset and the rewind in whole headless flights, and what a hundred resets leave behind.</summary>
[Collection(AppStatics.Name)]
public class ResetRewindTests
{
    /// <summary>
    /// Follows one rewind through its phases: the click makes the body kinematic and changes the
    /// time scale, the aircraft goes back along the recorded path, replayIsOn marks the turn, and
    /// control returns when isClicked falls.
    /// </summary>
    [Fact]
    public void R_during_a_climb_rewinds_and_hands_control_back_at_the_click_with_the_click_s_speed()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        f.Place(40f, 12f, 0f, 22f);
        f.Run(4f);
        var rewind = f.Rewind;
        f.World.Input.Press(Key.R);
        f.World.RunFrame(CrashField.Frame);
        f.World.Input.Release(Key.R);
        Assert.True(rewind.isClicked);
        Assert.True(f.Body.IsKinematic);
        Assert.Equal(RewindButton.RewindTimeScale, f.World.Time.Scale);
        // The newest sample lies one slot before saveLastCount. Adding Samples before the
        // remainder keeps the index in range when the count is 0: it gives the last slot, where C#
        // would make −1 of −1 % Samples.
        var clickPos = rewind.SavedPos[(rewind.saveLastCount + RewindButton.Samples - 1) % RewindButton.Samples];
        var clickVelocity = rewind.SavedVelocity;
        Assert.True(clickVelocity.Length() > 10f);

        // Back along the recorded path: the aircraft is well behind the click point at the turn.
        float farthest = 0f;
        // The condition measures before it tests, so the distance at the turn itself is counted
        // too.
        Assert.True(f.RunUntil(() => { farthest = MathF.Max(farthest, Vector3.Distance(f.Aircraft.Transform.Position, clickPos)); return rewind.replayIsOn; }, 5f));
        Assert.True(farthest > 40f, $"went back only {farthest} m");
        f.World.Input.Press(Key.R); // ignored while the rewind runs
        f.World.RunFrame(CrashField.Frame);
        f.World.Input.Release(Key.R);
        Assert.True(rewind.replayIsOn);

        Assert.True(f.RunUntil(() => !rewind.isClicked, 8f), "control never came back");
        Assert.True(Vector3.Distance(f.Aircraft.Transform.Position, clickPos) < 1f, $"back at {f.Aircraft.Transform.Position}, click at {clickPos}");
        Assert.True(Vector3.Distance(f.Body.Velocity, clickVelocity) < 1f, $"velocity {f.Body.Velocity}, at the click {clickVelocity}");
        Assert.False(f.Body.IsKinematic);
        Assert.Equal(1f, f.World.Time.Scale);
        Assert.False(f.Crash.isDestroyed);
        // A rewind is neither a crash nor a reset, so it must raise no event of its own.
        Assert.Empty(f.EventNames());
    }

    /// <summary>
    /// Guards against old samples surviving a reset. The ring holds a flight 50 m up when Space is
    /// tapped; were those samples replayed, the aircraft would be carried far beyond the 2 m
    /// allowed.
    /// </summary>
    [Fact]
    public void R_within_a_second_of_a_reset_replays_only_the_new_aircraft_s_own_path()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        f.Place(50f, 0f, 0f, 22f);
        f.Run(3f); // a path far from the start is in the ring
        f.Tap(Key.Space);
        Assert.Equal(["reset"], f.EventNames());
        f.Run(0.5f);
        f.Tap(Key.R);
        Assert.True(f.Rewind.isClicked);
        float farthest = 0f;
        Assert.True(f.RunUntil(() => { farthest = MathF.Max(farthest, Vector3.Distance(f.Aircraft.Transform.Position, f.Start)); return !f.Rewind.isClicked; }, 15f));
        Assert.True(farthest < 2f, $"the rewind took the aircraft {farthest} m from the start");
        f.Run(2f);
        Assert.False(f.Crash.isDestroyed);
        Assert.True(Vector3.Distance(f.Aircraft.Transform.Position, f.Start) < 2f);
        Assert.Equal(["reset"], f.EventNames());
    }

    /// <summary>
    /// While a rewind runs, Space must do nothing at all: the empty event list shows that the tap
    /// was dropped. Once the rewind is over, six resets follow one another directly.
    /// </summary>
    [Fact]
    public void Space_resets_to_the_start_but_not_while_a_rewind_runs_and_every_fifth_reset_asks_for_an_advertisement()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        f.Place(50f, 0f, 0f, 22f);
        f.Run(1f);
        f.Tap(Key.R);
        f.Tap(Key.Space);
        Assert.Empty(f.EventNames());
        Assert.True(f.RunUntil(() => !f.Rewind.isClicked, 15f));
        for (int i = 1; i <= 6; i++)
        {
            f.Tap(Key.Space);
            Assert.Equal(i, f.Reset.ResetCount);
            // The advertisement comes with the fifth reset, and the sixth adds no second one: 0
            // for i = 1 to 4, then 1 for 5 and 6.
            Assert.Equal(i >= 5 ? 1 : 0, f.Ads.FullScreenShown);
        }
        Assert.True(Vector3.Distance(f.Aircraft.Transform.Position, f.Start) < 0.5f);
    }

    [Fact]
    public void A_reset_keeps_the_mission_s_counts_and_objects()
    {
        using var f = new CrashField();
        // The mission is static and is set before the controller exists, so the controller finds
        // it whenever it first looks. One ring of three and one loop of two are completed below,
        // which leaves both objectives open.
        ZRGameManager.currentMission = new DefinitionMission { name = "Mission_01_testfield", missionTypes = [MissionType.Ring, MissionType.Loop], missionQuantity = [3, 2] };
        var c = new SceneObject("Missions").Add<MissionController>();
        f.World.AddObject(c.Object);
        f.Run(0.6f);
        c.CheckMissionIsCompleted((int)MissionType.Ring);
        c.CheckMissionIsCompleted((int)MissionType.Loop);
        // Copies, because comparing the controller's live collections with themselves after the
        // reset would prove nothing.
        var before = c.xCompleted.ToArray();
        var placed = c.placed.ToArray();
        f.Crash.DestroyAirplane();
        // Nothing here calls Reset: the 3.2 s must be long enough for the crash to bring on its
        // own reset.
        f.Run(3.2f);
        Assert.Equal(["objective", "objective", "crash", "reset"], f.EventNames());
        Assert.Equal([1, 1], before[..2]);
        Assert.Equal(before, c.xCompleted);
        Assert.Equal(placed, c.placed);
        Assert.All(placed, o => Assert.True(SceneObject.Alive(o)));
    }

    /// <summary>A crash and a reset a hundred times: the scene holds as many objects, sounds and bodies as after the
    /// first, the physics as many bodies, and the managed heap has not grown.</summary>
    [Fact]
    public void A_hundred_crashes_and_resets_leave_nothing_behind()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        (int objects, int sounds, int bodies, int behaviours) Count()
            => (f.World.AllObjects().Count(), f.World.FindAll<AudioSource>().Length, f.World.FindAll<Rigidbody>().Length, f.World.BehaviourCount);
        // Resets by hand 0.2 s after the crash instead of waiting for the one that follows by
        // itself. The count of exactly 100 at the end also shows that no crash brought a second
        // reset.
        void Cycle()
        {
            f.Crash.DestroyAirplane();
            f.Run(0.2f);
            f.Reset.Reset(true);
            f.Run(0.1f);
        }
        // The first cycle is the baseline, so whatever is created once and kept is in both counts
        // and does not pass for a leak.
        Cycle();
        f.Run(1.5f); // the first reset's settling and the explosion's burst are over
        var first = Count();
        // The second collection frees the objects whose finalizers ran after the first; without it
        // they would count as live heap.
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        long heapFirst = GC.GetTotalMemory(true);
        for (int i = 0; i < 99; i++) Cycle();
        f.Run(1.5f);
        Assert.Equal(first, Count());
        GC.Collect(); GC.WaitForPendingFinalizers(); GC.Collect();
        long grown = GC.GetTotalMemory(true) - heapFirst;
        // The bound allows about 40 kB for each of the 99 resets, room for noise but not for a
        // scene kept alive.
        Assert.True(grown < 4_000_000, $"heap grew {grown / 1024} KiB over 99 resets");
        Assert.Equal(100, f.Reset.ResetCount);
    }

    /// <summary>Recording the path is part of every fixed step: it allocates nothing.</summary>
    [Fact]
    public void Recording_the_path_allocates_nothing_per_step()
    {
        using var f = new CrashField();
        f.Run(0.6f);
        f.Place(60f, 0f, 0f, 22f);
        f.Run(1f);
        var rewind = f.Rewind;
        int recorded = rewind.Recorded;
        // This counter covers the current thread only and never falls when garbage is collected,
        // so a single allocation in the 2000 calls would show.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2000; i++) rewind.Record();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, bytes);
        // The calls fill the ring, and from then on Recorded stays at Samples while new samples
        // overwrite old ones.
        Assert.Equal(RewindButton.Samples, rewind.Recorded);
        Assert.True(recorded > 10, $"{recorded} samples in the first 1.6 s");
    }
}
