/*
 * Checks the easing curves at the start, middle and end of their range, both as static EZCurve
 * functions and as the eased properties of EZData. Each row names a curve, and two switches turn
 * that name into the function and the property, so one set of expected numbers covers both. Two
 * further tests cover the overshoot of the Back curves and their constants.
 */
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Tween;

public sealed class EZCurveTests
{
    // At 0, 0.5 and 1. Back curves: B2/8 - B1/4 = -0.0876975 at the middle, and its mirror above 1.
    [Theory]
    [InlineData("QuadIn", 0f, 0.25f, 1f)]
    [InlineData("QuadOut", 0f, 0.75f, 1f)]
    [InlineData("QuadInOut", 0f, 0.5f, 1f)]
    [InlineData("QuadOutIn", 0f, 0.25f, 1f)]
    [InlineData("QuintIn", 0f, 0.03125f, 1f)]
    [InlineData("QuintOut", 0f, 0.96875f, 1f)]
    [InlineData("QuintInOut", 0f, 0.5f, 1f)]
    [InlineData("QuintOutIn", 0f, 0.03125f, 1f)]
    [InlineData("BackIn", 0f, -0.0876975f, 1f)]
    [InlineData("BackOut", 0f, 1.0876975f, 1f)]
    [InlineData("BackInOut", 0f, 0.5f, 1f)]
    [InlineData("BackOutIn", 0f, -0.0876975f, 1f)]
    [InlineData("Bounce", 0f, 0.25f, 0f)]
    public void Curves_and_the_eased_views_of_the_data_agree_on_known_values(string name, float atZero, float atHalf, float atOne)
    {
        using var host = new TestHost();
        var queue = EZ.Spawn();
        // At the middle QuadIn gives 0.5 * 0.5 = 0.25 and QuintIn gives 0.5 to the fifth power,
        // 0.03125; the Out forms are one minus those. The OutIn forms have the same middle value
        // as the In forms.
        float[] expected = [atZero, atHalf, atOne];
        float[] ts = [0f, 0.5f, 1f];

        for (var i = 0; i < ts.Length; i++)
        {
            // Five decimals leave room for the rounding of single-precision arithmetic.
            Assert.Equal(expected[i], Curve(name, ts[i]), precision: 5);
            Assert.Equal(expected[i], View(name, new EZData(queue, ts[i], 0f)), precision: 5);
        }
    }

    [Fact]
    public void Back_curves_leave_the_unit_range_on_their_way()
    {
        // With B2 * t^3 - B1 * t^2, t = 0.3 gives about 0.0729 - 0.1531 = -0.0802; BackOut mirrors
        // this to about 1.0802 at 0.7.
        Assert.True(EZCurve.BackIn(0.3f) < 0f);
        Assert.True(EZCurve.BackOut(0.7f) > 1f);
    }

    [Fact]
    public void The_back_constants_differ_by_one()
    {
        Assert.Equal(1.70158f, EZCurve.B1);
        Assert.Equal(2.70158f, EZCurve.B2);
    }

    /// <summary>
    /// A name without an arm throws, so a misspelt row fails instead of comparing some default
    /// value.
    /// </summary>
    private static float Curve(string name, float t) => name switch
    {
        "QuadIn" => EZCurve.QuadIn(t),
        "QuadOut" => EZCurve.QuadOut(t),
        "QuadInOut" => EZCurve.QuadInOut(t),
        "QuadOutIn" => EZCurve.QuadOutIn(t),
        "QuintIn" => EZCurve.QuintIn(t),
        "QuintOut" => EZCurve.QuintOut(t),
        "QuintInOut" => EZCurve.QuintInOut(t),
        "QuintOutIn" => EZCurve.QuintOutIn(t),
        "BackIn" => EZCurve.BackIn(t),
        "BackOut" => EZCurve.BackOut(t),
        "BackInOut" => EZCurve.BackInOut(t),
        "BackOutIn" => EZCurve.BackOutIn(t),
        "Bounce" => EZCurve.Bounce(t),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// Must accept the same names as Curve, since the theory passes each row's name to both.
    /// </summary>
    private static float View(string name, EZData data) => name switch
    {
        "QuadIn" => data.QuadIn,
        "QuadOut" => data.QuadOut,
        "QuadInOut" => data.QuadInOut,
        "QuadOutIn" => data.QuadOutIn,
        "QuintIn" => data.QuintIn,
        "QuintOut" => data.QuintOut,
        "QuintInOut" => data.QuintInOut,
        "QuintOutIn" => data.QuintOutIn,
        "BackIn" => data.BackIn,
        "BackOut" => data.BackOut,
        "BackInOut" => data.BackInOut,
        "BackOutIn" => data.BackOutIn,
        "Bounce" => data.Bounce,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };
}
