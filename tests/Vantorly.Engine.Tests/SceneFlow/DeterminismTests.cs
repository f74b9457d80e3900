/*
 * Runs one small scene several times without a window and compares where its objects end up. The
 * constructor writes a scene of six Drifter objects; Run loads it in a new world with a given
 * seed, plays 300 frames and turns the final positions into text. Equal seeds have to give equal
 * text, and another seed a different one.
 */
using System.Numerics;
using System.Text;
using Vantorly.Engine.Tests.Content;
using Vantorly.Engine.Content;
using Vantorly.Engine.Core;
using Vantorly.Engine.Platform;
using Vantorly.Engine.SceneFlow;
using Vantorly.Engine.Tests.Core;

namespace Vantorly.Engine.Tests.SceneFlow;

/// <summary>A scene run twice headless, each time in a fresh world, ends exactly alike.</summary>
public sealed class DeterminismTests : IDisposable
{
    readonly ContentFixture fx = new();

    public DeterminismTests()
    {
        // The scene names its component as "Drifter", so this assembly's types have to be
        // registered before the load.
        ContentTypes.Register(typeof(DeterminismTests).Assembly);
        fx.File("Scenes/BuildList.json", """{ "scenes": ["Wander"] }""")
          .File("Scenes/Wander.json", ContentFixture.Objects(Enumerable.Range(0, 6).Select(i =>
              $$"""{ "name": "D{{i}}", "position": [{{i}}, 0, 0], "components": [ { "type": "Drifter", "fields": { "Speed": {{1 + i * 0.5}} } } ] }""").ToArray()));
    }

    public void Dispose() => fx.Dispose();

    static string Run(int seed)
    {
        var w = TestWorld.New(seed);
        using var host = new NullPlatform(1f / 60f);
        var op = Scenes.LoadAsync("Wander");
        new Host(w, host).Run(maxFrames: 300);
        // The load is only asked for before the run and completes during its frames, so its
        // outcome is checked afterwards. A failed load would leave two empty results that compare
        // equal.
        Assert.True(op.Succeeded);
        var sb = new StringBuilder();
        foreach (var o in w.AllObjects())
        {
            var p = o.Transform.Position;
            // The raw bits of each float are written, so a difference in the last bit shows where
            // a rounded number would hide it.
            sb.Append($"{o.Name}:{BitConverter.SingleToInt32Bits(p.X):x8},{BitConverter.SingleToInt32Bits(p.Y):x8},{BitConverter.SingleToInt32Bits(p.Z):x8};");
        }
        return sb.ToString();
    }

    [Fact]
    public void The_same_scene_and_seed_give_identical_positions()
    {
        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8)); // the digest really depends on the random draws
        Assert.Contains("D5:", first);
        // D0 starts at the origin, where its bits would be all zero; finding that entry would mean
        // nothing had moved.
        Assert.DoesNotContain("D0:00000000,00000000,00000000", first); // things moved
    }
}
