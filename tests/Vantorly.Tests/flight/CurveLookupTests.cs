
/*
 * Checks the lookup of a curve by name in a manager's list: the match is exact and case-sensitive,
 * the first match wins, and no match gives null. Named builds entries whose constant curve value
 * tells which entry was found.
 */
using Vantorly.Engine.Core;
using Vantorly.Engine.Curves;
using Vantorly.Flight;

namespace Vantorly.Tests.Flight;

public class CurveLookupTests
{
    static ZRCurves Named(string name, float value)
    {
        var o = new SceneObject(name);
        var c = o.Add<ZRCurves>();
        c.Curve = Curve.Constant(value);
        return c;
    }

    [Fact]
    public void First_entry_with_the_exact_name_wins()
    {
        var store = new SceneObject("curvesManager").Add<ZRCurvesManager>();
        store.curves = [Named("lift", 1f), Named("Lift", 2f), Named("lift", 3f)];

        Assert.Equal(1f, ZRCurvesManager.getCurve("lift", store)!.Evaluate(0f));
        Assert.Equal(2f, ZRCurvesManager.getCurve("Lift", store)!.Evaluate(0f));
    }

    [Theory]
    [InlineData("LIFT")]
    [InlineData("lift ")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_that_matches_no_entry_gives_no_curve(string? name)
    {
        var store = new SceneObject("curvesManager").Add<ZRCurvesManager>();
        store.curves = [Named("lift", 1f)];
        Assert.Null(ZRCurvesManager.getCurve(name, store));
        // Without a manager the result is null even for a name that the list holds.
        Assert.Null(ZRCurvesManager.getCurve("lift", null));
    }
}
