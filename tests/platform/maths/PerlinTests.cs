/*
 * Checks two-dimensional noise by its properties instead of stored samples: its value on integer
 * points, its range, its smoothness, its repeatability and the independence of its rows. The noise
 * is called as a plain function of two coordinates, so no test needs setup or a seed. The sampled
 * tests walk long grids or lines and put the position or row in most failure messages.
 */
using ZellShop.Platform.Maths;

namespace ZellShop.Platform.Tests.Maths;

public sealed class PerlinTests
{
    /// <summary>
    /// Exact equality is intended here, for negative and large coordinates as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-4f, 12f)]
    [InlineData(255f, 256f)]
    [InlineData(1000f, -1000f)]
    public void Noise_is_one_half_on_the_integer_lattice(float x, float y) =>
        Assert.Equal(0.5f, Perlin.Noise(x, y));

    [Fact]
    public void Noise_stays_in_the_unit_interval_and_uses_much_of_it()
    {
        // The starting values are the opposite ends of the interval, so the samples can only pull
        // them apart.
        var smallest = 1f;
        var largest = 0f;
        for (var i = -400; i < 400; i++)
        {
            for (var j = -400; j < 400; j += 7)
            {
                // The odd step sizes keep the samples from settling on integer points, where the
                // noise is flat at 0.5.
                var n = Perlin.Noise(i * 0.137f, j * 0.113f);
                Assert.InRange(n, 0f, 1f);
                smallest = MathF.Min(smallest, n);
                largest = MathF.Max(largest, n);
            }
        }

        Assert.True(smallest < 0.2f, $"smallest {smallest}");
        Assert.True(largest > 0.8f, $"largest {largest}");
    }

    [Fact]
    public void Noise_is_continuous_across_and_between_lattice_cells()
    {
        // A change below 0.01 over a step of 0.001 allows a slope of up to 10, so ordinary
        // steepness passes and a jump at a cell border fails. The path crosses x = 0 and many
        // borders on both axes.
        const float step = 1e-3f;
        for (var i = 0; i < 20_000; i++)
        {
            var x = -10f + i * 0.001f;
            var y = 3.3f + i * 0.0007f;
            var here = Perlin.Noise(x, y);
            Assert.True(MathF.Abs(Perlin.Noise(x + step, y) - here) < 0.01f, $"jump along x at ({x}, {y})");
            Assert.True(MathF.Abs(Perlin.Noise(x, y + step) - here) < 0.01f, $"jump along y at ({x}, {y})");
        }
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_point_and_varies_between_points()
    {
        var first = new float[100];
        for (var i = 0; i < first.Length; i++)
            first[i] = Perlin.Noise(i * 0.31f + 0.05f, 17f - i * 0.23f);

        var differing = 0;
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i], Perlin.Noise(i * 0.31f + 0.05f, 17f - i * 0.23f));
            // Guards against a constant function, which would pass the repeat check. There are 99
            // neighbouring pairs, and a few may tie by chance.
            if (i > 0 && first[i] != first[i - 1])
                differing++;
        }

        Assert.True(differing > 90);
    }

    [Fact]
    public void Every_integer_row_gives_its_own_varying_sequence()
    {
        // Callers read smooth sequences at (a, time) for a random integer a: each row must move,
        // and rows must not move alike.
        var previous = new float[200];
        // The two buffers are swapped after each row, so the previous row stays readable without a
        // new array.
        var row = new float[200];
        for (var a = 0; a < 64; a++)
        {
            var low = 1f;
            var high = 0f;
            var differences = 0;
            for (var i = 0; i < row.Length; i++)
            {
                // With an integer a, about every tenth sample falls on an integer point and is 0.5
                // in every row. Those samples cannot differ, so the test asks for only more than
                // half to do so.
                row[i] = Perlin.Noise(a, i * 0.1f);
                low = MathF.Min(low, row[i]);
                high = MathF.Max(high, row[i]);
                if (a > 0 && MathF.Abs(row[i] - previous[i]) > 1e-3f)
                    differences++;
            }

            Assert.True(high - low > 0.2f, $"row {a} spans only {low}..{high}");
            if (a > 0)
                Assert.True(differences > row.Length / 2, $"row {a} follows row {a - 1}");
            (previous, row) = (row, previous);
        }
    }
}
