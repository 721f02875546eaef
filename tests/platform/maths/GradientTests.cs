/*
 * Checks that a gradient blends its colour keys and its alpha keys as two separate tracks and
 * joins the results. Most cases evaluate at the keys, between them and outside the range. The
 * blending and allocation tests share one read-only gradient; the others build their own.
 */
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class GradientTests
{
    /// <summary>
    /// Both key lists are out of time order, so the tests also depend on sorting. Alpha runs from
    /// 0.5 through 1 in the middle to 0, while colour has keys at the ends only.
    /// </summary>
    private static readonly Gradient _redToBlueFading = new(
        [new GradientColorKey(Color.Blue, 1f), new GradientColorKey(Color.Red, 0f)],
        [new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f), new GradientAlphaKey(0.5f, 0f)]);

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(0.4f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void The_default_gradient_is_opaque_white(float t) =>
        Assert.Equal(Color.White, new Gradient().Evaluate(t));

    /// <summary>
    /// At 0.25 colour is a quarter of the way from red to blue, but alpha is halfway from 0.5 to 1,
    /// hence 0.75.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 0.5f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1f)]
    [InlineData(0.75f, 0.25f, 0.75f, 0.5f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Colour_and_alpha_keys_blend_linearly_and_hold_at_the_ends(float t, float red, float blue, float alpha)
    {
        var c = _redToBlueFading.Evaluate(t);

        Assert.Equal(red, c.R, precision: 5);
        Assert.Equal(0f, c.G, precision: 5);
        Assert.Equal(blue, c.B, precision: 5);
        Assert.Equal(alpha, c.A, precision: 5);
    }

    [Fact]
    public void The_alpha_of_a_colour_key_is_ignored()
    {
        // The colour key carries alpha 0, so a result of 0.25 can come only from the alpha key.
        var gradient = new Gradient([new GradientColorKey(Color.Clear, 0f)], [new GradientAlphaKey(0.25f, 0f)]);

        Assert.Equal(new Color(0f, 0f, 0f, 0.25f), gradient.Evaluate(0.5f));
    }

    [Fact]
    public void Keys_inside_the_range_hold_their_values_out_to_the_ends()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.Black, 0.2f), new GradientColorKey(Color.White, 0.6f)],
            [new GradientAlphaKey(0.5f, 0.4f)]);

        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), gradient.Evaluate(0f));
        // 0.4 lies halfway between 0.2 and 0.6, but none of these is exact in a float, hence the
        // tolerance.
        MathAssert.Close(new Color(0.5f, 0.5f, 0.5f, 0.5f), gradient.Evaluate(0.4f));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), gradient.Evaluate(1f));
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        _ = _redToBlueFading.Evaluate(0.5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0f;
        for (var i = 0; i < 1_000; i++)
            sum += _redToBlueFading.Evaluate(i / 1000f).A;

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(sum > 0f);
    }
}
