/*
 * Checks easing curves on their own and then tweens that apply them to an object's transform over
 * game time. The tween tests create the world before the object, start a tween and step frames of
 * 0.02 s, looking once midway and once after the tween's length has passed or its object has gone.
 */
using System.Numerics;
using Vantorly.Engine.Core;
using Vantorly.Engine.Time;

namespace Vantorly.Engine.Tests.Time;

public class TweenTests
{
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.Spring)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutExpo)]
    public void Every_easing_starts_at_zero_and_ends_at_one(Ease e)
    {
        Assert.Equal(0f, Easing.Apply(e, 0f), 3);
        Assert.Equal(1f, Easing.Apply(e, 1f), 3);
    }

    [Fact]
    public void Spring_overshoots_before_settling()
    {
        // Samples the curve at steps of 0.01 from 0 to 1 and takes the peak, which must rise at
        // least 2 % above the target.
        float max = Enumerable.Range(0, 101).Select(i => Easing.Apply(Ease.Spring, i / 100f)).Max();
        Assert.True(max > 1.02f, $"peak {max}");
    }

    [Fact]
    public void ScaleTo_reaches_the_target_in_game_time()
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("banner");
        o.Transform.LocalScale = Vector3.Zero;
        Tween.ScaleTo(o, Vector3.One, 0.3f, Ease.Spring);
        // Seven frames are 0.14 s, about halfway; ten more make 0.34 s, past the 0.3 s length. The
        // last comparison is exact, so the tween has to land on the target itself and not on a
        // nearly finished eased value.
        w.Frames(7);
        Assert.NotEqual(Vector3.One, o.Transform.LocalScale);
        w.Frames(10);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void MoveXTo_changes_only_x_and_stops_when_the_object_goes()
    {
        var w = TestWorld.New();
        var o = SceneObject.Create("panel", new Vector3(0, 5, 7));
        var t = Tween.MoveXTo(o, 20f, 0.3f, Ease.Linear);
        w.Frames(5);
        var p = o.Transform.Position;
        Assert.Equal(5f, p.Y);
        Assert.Equal(7f, p.Z);
        // After 0.1 s of 0.3 s a linear move from 0 to 20 stands near 6.7; the wide range leaves
        // room for a frame more or less.
        Assert.InRange(p.X, 5f, 15f);
        SceneObject.RemoveNow(o);
        w.Frames(20);
        Assert.True(t.IsDone);
    }
}
