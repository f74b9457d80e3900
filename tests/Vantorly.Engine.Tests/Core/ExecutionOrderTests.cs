/*
 * Pins the order in which behaviours receive each callback: lower ExecutionOrder first, a class
 * without the attribute ranking as 0, and ties settled by joining order. Each test joins Noter
 * variants that write to one shared journal, runs the world, and reads a single kind of callback
 * back through Pass. The later tests check that the order survives behaviours joining or leaving
 * while the world runs.
 */
using Vantorly.Engine.Core;

namespace Vantorly.Engine.Tests.Core;

public class ExecutionOrderTests
{
    /// <summary>Writes "pass:tag" for every per-step callback into a shared journal.</summary>
    class Noter : Behaviour
    {
        public List<string> Journal = new();
        public string Label = "";
        public Action? OnFixedDo;

        /// <summary>
        /// The entry is written before the action runs, so whatever the action sets off is
        /// journaled after it.
        /// </summary>
        protected internal override void OnFixedStep() { Journal.Add("fixed:" + Label); OnFixedDo?.Invoke(); }
        protected internal override void OnFrame() => Journal.Add("frame:" + Label);
        protected internal override void OnLateFrame() => Journal.Add("late:" + Label);
        protected internal override void OnFocus(bool focused) => Journal.Add("focus:" + Label);
    }

    [ExecutionOrder(-10)] class Early : Noter { }
    [ExecutionOrder(10)] class Late : Noter { }
    /// <summary>Inherits the order of <see cref="Early"/>.</summary>
    class EarlyToo : Early { }
    /// <summary>Its own order replaces the inherited one.</summary>
    [ExecutionOrder(20)] class Latest : Early { }

    /// <summary>
    /// Creates the object in the current world, so TestWorld.New must come first. Journal and label
    /// are set only after Add returns; a callback fired inside Add would still write to the
    /// instance's own list.
    /// </summary>
    static T Join<T>(List<string> journal, string label) where T : Noter, new()
    {
        var n = SceneObject.Create(label).Add<T>();
        n.Journal = journal;
        n.Label = label;
        return n;
    }

    /// <summary>
    /// Keeps one pass and cuts off its prefix and colon: "fixed:early1" becomes "early1".
    /// </summary>
    static IEnumerable<string> Pass(List<string> journal, string pass) =>
        journal.Where(e => e.StartsWith(pass + ":")).Select(e => e[(pass.Length + 1)..]);

    [Fact]
    public void Every_callback_pass_runs_by_order_then_by_joining_order()
    {
        var w = TestWorld.New();
        var journal = new List<string>();
        // Joined out of order on purpose. Sorting gives −10 for early1 and early2, 0 for plain1
        // and plain2, 10 for late and 20 for latest.
        Join<Latest>(journal, "latest");
        Join<Late>(journal, "late");
        Join<Noter>(journal, "plain1");
        Join<Early>(journal, "early1");
        Join<Noter>(journal, "plain2");
        Join<EarlyToo>(journal, "early2");
        w.RunFrame(0.02f);
        w.RaiseFocus(true);

        string[] expected = ["early1", "early2", "plain1", "plain2", "late", "latest"];
        foreach (var pass in new[] { "fixed", "frame", "late", "focus" })
            Assert.Equal(expected, Pass(journal, pass));
    }

    [Fact]
    public void A_behaviour_that_joins_during_a_pass_takes_its_place_from_the_next_pass()
    {
        var w = TestWorld.New();
        var journal = new List<string>();
        var a = Join<Noter>(journal, "a");
        Join<Noter>(journal, "b");
        w.RunFrame(0.02f);
        journal.Clear();

        // Joining ahead of the running entry must neither run "a" again nor skip "b" in this pass.
        a.OnFixedDo = () => { a.OnFixedDo = null; Join<Early>(journal, "early"); };
        w.RunFixedStep();
        Assert.Equal(["a", "b"], Pass(journal, "fixed"));
        journal.Clear();
        // The action cleared itself on its first call, so this step adds nobody and simply shows
        // the newcomer in its sorted place.
        w.RunFixedStep();
        Assert.Equal(["early", "a", "b"], Pass(journal, "fixed"));
    }

    [Fact]
    public void Removing_a_behaviour_keeps_the_order_of_the_rest()
    {
        var w = TestWorld.New();
        var journal = new List<string>();
        Join<Late>(journal, "late");
        var gone = Join<Noter>(journal, "gone");
        Join<Early>(journal, "early");
        Join<Noter>(journal, "plain");
        w.RunFrame(0.02f);
        SceneObject.Remove(gone.Object);
        // Remove takes effect at the end of a frame, so this frame completes it before the journal
        // is cleared.
        w.RunFrame(0.02f);
        journal.Clear();
        // Joining after a removal must still sort correctly: behind plain, which has the same
        // order, and ahead of late.
        Join<Noter>(journal, "after");
        w.RunFrame(0.02f);
        Assert.Equal(["early", "plain", "after", "late"], Pass(journal, "fixed"));
    }
}
