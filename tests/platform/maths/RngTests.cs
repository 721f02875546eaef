/*
 * Checks the random generator for repeatable sequences, exact range limits and even spread. Limits
 * are tested both directly, through the static mapping with the smallest and largest raw draws,
 * and by sampling. Statistical tests use fixed seeds, so their outcome is the same on each run,
 * and their bounds are several times wider than the expected sampling error. Shapes such as the
 * ball, the sphere and rotations are judged by length and by an average close to zero. A change in
 * how many raw draws a method uses alters all later values of a seeded sequence.
 */
using System.Numerics;
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class RngTests
{
    /// <summary>
    /// For a uniform value, this many draws bring the error of the mean to about 0.0007, well
    /// inside the 0.005 allowed below.
    /// </summary>
    private const int Draws = 200_000;

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_reseeding_restarts_it()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        var first = new uint[16];
        for (var i = 0; i < first.Length; i++)
        {
            first[i] = a.NextUInt();
            Assert.Equal(first[i], b.NextUInt());
        }

        // By now the generator has moved 16 draws on, so seeding must reset its whole state.
        a.Seed(42);
        for (var i = 0; i < first.Length; i++)
            Assert.Equal(first[i], a.NextUInt());
    }

    [Fact]
    public void Different_seeds_give_different_sequences()
    {
        var a = new Rng(1);
        var b = new Rng(2);
        var same = 0;
        for (var i = 0; i < 100; i++)
        {
            if (a.NextUInt() == b.NextUInt())
                same++;
        }

        // Two 32-bit draws can match by pure chance, so a stray match is tolerated.
        Assert.True(same < 3);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-5, 5)]
    [InlineData(3, 5)]
    [InlineData(7, 8)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void Int_range_covers_every_value_below_the_upper_end_and_never_the_upper_end(int min, int max)
    {
        var rng = new Rng(7);
        // Indexing by value - min gives each permitted value one slot, even next to the limits of
        // int.
        var seen = new bool[max - min];
        for (var i = 0; i < 10_000; i++)
        {
            var value = rng.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen[value - min] = true;
        }

        Assert.All(seen, Assert.True);
    }

    /// <summary>
    /// An empty or reversed range does not throw and does not swap its ends.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    [InlineData(-1, -9)]
    public void Int_range_without_room_returns_the_lower_end(int min, int max)
    {
        var rng = new Rng(7);
        for (var i = 0; i < 100; i++)
            Assert.Equal(min, rng.Range(min, max));
    }

    [Fact]
    public void Int_range_over_the_whole_int_span_stays_in_it()
    {
        var rng = new Rng(3);
        var negative = 0;
        for (var i = 0; i < 1_000; i++)
        {
            // This span is 2^32 - 1, too large for an int, so the width has to be computed in a
            // wider or unsigned type.
            var value = rng.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            if (value < 0)
                negative++;
        }

        // About half of the 1,000 draws should be negative, with a standard deviation near 16.
        Assert.InRange(negative, 400, 600);
    }

    [Fact]
    public void Int_range_is_uniform()
    {
        var rng = new Rng(11);
        var counts = new int[6];
        for (var i = 0; i < 60_000; i++)
            counts[rng.Range(0, 6)]++;
        // Each face expects 10,000 hits with a standard deviation of about 91, so 500 either way
        // leaves ample room.
        Assert.All(counts, c => Assert.InRange(c, 9_500, 10_500));
    }

    [Fact]
    public void Next_without_bounds_is_non_negative_and_below_int_max()
    {
        var rng = new Rng(5);
        for (var i = 0; i < 10_000; i++)
            Assert.InRange(rng.Next(), 0, int.MaxValue - 1);
    }

    /// <summary>
    /// The largest draw must map to 1, so the upper end belongs to the interval, unlike in the int
    /// range.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f)]
    [InlineData(uint.MaxValue, 1f)]
    [InlineData(uint.MaxValue / 2, 0.5f)]
    public void The_unit_mapping_reaches_both_ends_exactly(uint bits, float expected) =>
        Assert.Equal(expected, (float)Rng.UnitDouble(bits), precision: 6);

    /// <summary>
    /// The comparison is exact because rounding in min + (max - min) * 1 could miss max or step
    /// beyond it. With reversed ends, a draw of 0 still gives the first argument.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1e6f)]
    [InlineData(0.8f, 1.2f)]
    [InlineData(1f, 10f)]
    [InlineData(5f, -5f)]
    [InlineData(2.5f, 2.5f)]
    public void Float_range_maps_the_extreme_draws_exactly_onto_its_ends(float min, float max)
    {
        Assert.Equal(min, Rng.Scale(min, max, Rng.UnitDouble(0u)));
        Assert.Equal(max, Rng.Scale(min, max, Rng.UnitDouble(uint.MaxValue)));
    }

    [Theory]
    [InlineData(0.1f, 0.7f)]
    [InlineData(-3.3f, 1e6f)]
    [InlineData(0.8f, 1.2f)]
    [InlineData(1f, 10f)]
    [InlineData(5f, -5f)]
    public void Float_range_never_leaves_its_ends_and_comes_close_to_both(float min, float max)
    {
        var rng = new Rng(99);
        // The ends may be reversed, as in 5 to -5, so they are ordered before the range check.
        var lo = MathF.Min(min, max);
        var hi = MathF.Max(min, max);
        var smallest = float.MaxValue;
        var largest = float.MinValue;
        for (var i = 0; i < Draws; i++)
        {
            var value = rng.Range(min, max);
            Assert.InRange(value, lo, hi);
            smallest = MathF.Min(smallest, value);
            largest = MathF.Max(largest, value);
        }

        var width = hi - lo;
        // The lowest of 200,000 draws is expected about 5e-6 of the width from the end, a
        // twentieth of what is allowed here.
        Assert.True(smallest - lo < width * 1e-4f, $"smallest draw {smallest}");
        Assert.True(hi - largest < width * 1e-4f, $"largest draw {largest}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-0.5f)]
    [InlineData(1000f)]
    [InlineData(0f)]
    public void Float_range_between_neighbouring_floats_draws_both_ends_and_nothing_else(float min)
    {
        // Only two values lie in the range, so both ends must come up within a few draws.
        var max = MathF.BitIncrement(min);
        // BitIncrement gives the very next float, so the range holds no value in between and each
        // draw must round to one end or the other.
        var rng = new Rng(41);
        var sawMin = false;
        var sawMax = false;
        for (var i = 0; i < 1_000; i++)
        {
            var value = rng.Range(min, max);
            Assert.True(value == min || value == max, $"{value} lies outside [{min}, {max}]");
            sawMin |= value == min;
            sawMax |= value == max;
        }

        Assert.True(sawMin && sawMax);
    }

    [Fact]
    public void Value_stays_in_the_unit_interval_and_averages_a_half()
    {
        var rng = new Rng(123);
        // A double keeps the rounding error of 200,000 additions negligible.
        double sum = 0;
        for (var i = 0; i < Draws; i++)
        {
            var value = rng.Value;
            Assert.InRange(value, 0f, 1f);
            sum += value;
        }

        Assert.InRange(sum / Draws, 0.495, 0.505);
    }

    [Fact]
    public void Inside_unit_sphere_stays_in_the_ball_and_fills_it()
    {
        var rng = new Rng(17);
        var inner = 0;
        var mean = Vector3.Zero;
        for (var i = 0; i < Draws; i++)
        {
            var p = rng.InsideUnitSphere;
            Assert.True(p.Length() <= 1f, $"{p} lies outside the unit ball");
            if (p.Length() <= 0.5f)
                inner++;
            // Dividing before adding keeps the running sum small, which limits float rounding.
            mean += p / Draws;
        }

        // A uniform ball holds an eighth of its points within half the radius.
        Assert.InRange(inner / (double)Draws, 0.12, 0.13);
        // Catches a lopsided distribution, which the radius checks alone would miss.
        MathAssert.Close(Vector3.Zero, mean, 0.01f);
    }

    [Fact]
    public void Inside_unit_circle_stays_in_the_disc()
    {
        var rng = new Rng(19);
        for (var i = 0; i < 10_000; i++)
            Assert.True(rng.InsideUnitCircle.Length() <= 1f);
    }

    [Fact]
    public void On_unit_sphere_has_length_one_and_no_preferred_direction()
    {
        var rng = new Rng(23);
        var mean = Vector3.Zero;
        var upperHalf = 0;
        for (var i = 0; i < Draws; i++)
        {
            var p = rng.OnUnitSphere;
            Assert.Equal(1f, p.Length(), precision: 4);
            mean += p / Draws;
            if (p.Y > 0f)
                upperHalf++;
        }

        MathAssert.Close(Vector3.Zero, mean, 0.01f);
        // The mean could cancel out by chance of shape, so the share of points above the equator
        // is checked separately.
        Assert.InRange(upperHalf / (double)Draws, 0.49, 0.51);
    }

    [Fact]
    public void Rotation_is_normalised_and_spreads_forward_evenly()
    {
        var rng = new Rng(29);
        var meanForward = Vector3.Zero;
        for (var i = 0; i < Draws; i++)
        {
            var q = rng.Rotation;
            Assert.Equal(1f, q.Length(), precision: 4);
            // Evenly spread rotations send forward in all directions alike, so the average shrinks
            // towards zero; a favoured direction would leave a remainder.
            meanForward += Vector3.Transform(Vector3.UnitZ, q) / Draws;
        }

        MathAssert.Close(Vector3.Zero, meanForward, 0.01f);
    }

    [Fact]
    public void Drawing_allocates_nothing()
    {
        var rng = new Rng(31);
        // Draws once from the more complex members first, so that one-time setup is not counted.
        _ = rng.Rotation;
        _ = rng.InsideUnitSphere;
        _ = rng.OnUnitSphere;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1_000; i++)
        {
            _ = rng.Range(0, 10);
            _ = rng.Range(0f, 1f);
            _ = rng.Rotation;
            _ = rng.InsideUnitSphere;
            _ = rng.OnUnitSphere;
        }

        // The counter is read before the assertion itself runs, so nothing the assertion allocates
        // is included.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
