/*
 * Checks the Helper functions: random and hashed picks, chances, component lookup, arcs, ground
 * distance, noise and formatting. The random tests seed the world's generator and, where exact
 * values matter, run a separate Rng with the same seed beside it, so they fix how many numbers are
 * drawn as well as the results. The tests of pure functions such as LerpParabolic and Format open
 * no TestHost, since they need no world.
 */
using System.Numerics;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class HelperTests
{
    private enum Flavour
    {
        /// <summary>
        /// The values have gaps and do not start at 0, so an index cast straight to the enum would
        /// give an undeclared value.
        /// </summary>
        Vanilla = 3,
        Mint = 7,
        Cocoa = 11,
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void A_random_pick_from_one_element_is_always_that_element()
    {
        using var host = new TestHost();
        Randomness.Seed(5);

        for (var i = 0; i < 20; i++)
            Assert.Equal("only", Helper.GetRandomItem(["only"]));
    }

    [Fact]
    public void A_random_pick_from_nothing_is_the_empty_value()
    {
        using var host = new TestHost();

        // Empty input gives default: null for strings, but 0 for integers, which a caller cannot
        // tell from a real 0.
        Assert.Null(Helper.GetRandomItem(Array.Empty<string>()));
        Assert.Equal(0, Helper.GetRandomItem(new List<int>()));
        Assert.Null(Helper.GetRandomItem(new Filter<string>()));
    }

    [Theory]
    [InlineData("array")]
    [InlineData("list")]
    [InlineData("filter")]
    public void Random_picks_draw_their_index_from_the_world_s_generator_over_every_element(string kind)
    {
        using var host = new TestHost();
        string[] items = ["a", "b", "c", "d"];
        var filter = new Filter<string>();
        foreach (var item in items)
            filter.Add(item);
        IReadOnlyList<string> collection = kind switch
        {
            "array" => items,
            "list" => new List<string>(items),
            _ => filter,
        };
        // This generator starts from the same seed as the world's, so it predicts every pick as
        // long as a pick makes exactly one Next call over the full length.
        var reference = new Rng(42);
        host.World.Random.Seed(42);
        var seen = new HashSet<string>();
        var picks = new string?[100];

        // Comparing and collecting wait until after the measurement, because they allocate; the
        // loop itself writes into an array made beforehand.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < picks.Length; i++)
            picks[i] = Helper.GetRandomItem(collection);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        foreach (var pick in picks)
        {
            Assert.Equal(items[reference.Next(0, items.Length)], pick);
            seen.Add(pick!);
        }

        // 100 picks from four elements should reach them all, which catches an upper bound that is
        // one too low.
        Assert.Equal(items.Length, seen.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Picks_chances_and_the_platform_s_draws_take_turns_on_one_generator()
    {
        using var host = new TestHost();
        string[] items = ["a", "b", "c", "d", "e", "f", "g"];
        var reference = new Rng(77);
        Randomness.Seed(77);

        for (var i = 0; i < 20; i++)
        {
            // The order of these three lines matters: both generators advance one draw a line, so
            // a helper that drew twice, or from another source, would put every later comparison
            // out of step.
            Assert.Equal(items[reference.Next(0, items.Length)], Helper.GetRandomItem(items));
            // A chance is one draw compared strictly with the probability.
            Assert.Equal(reference.Value < 0.5f, Helper.Chance(0.5f));
            Assert.Equal(reference.Range(-3f, 3f), Randomness.Range(-3f, 3f));
        }
    }

    /// <summary>
    /// The index is the size of the remainder, without its sign: 7 % 3 = 1 and -7 % 3 = -1 both
    /// give "b", and 9 % 3 = 0 gives "a". int.MinValue % 3 = -2 gives "c"; taking Math.Abs of the
    /// seed first would throw for that value.
    /// </summary>
    [Theory]
    [InlineData(7, "b")]
    [InlineData(-7, "b")]
    [InlineData(9, "a")]
    [InlineData(int.MinValue, "c")]
    public void A_hashed_pick_takes_the_index_from_the_seed_s_hash(int seed, string expected)
    {
        using var host = new TestHost();

        Assert.Equal(expected, Helper.GetHashedItem(["a", "b", "c"], seed));
    }

    [Fact]
    public void A_hashed_pick_from_nothing_is_the_empty_value()
    {
        using var host = new TestHost();

        Assert.Null(Helper.GetHashedItem(Array.Empty<string>(), 3));
    }

    [Fact]
    public void A_random_enum_value_is_one_of_the_declared_values_and_reaches_them_all()
    {
        using var host = new TestHost();
        Randomness.Seed(3);
        var seen = new HashSet<Flavour>();

        for (var i = 0; i < 100; i++)
        {
            var flavour = Helper.GetRandomEnum<Flavour>();
            Assert.True(Enum.IsDefined(flavour));
            seen.Add(flavour);
        }

        // All three values must turn up in 100 draws, so none is out of reach.
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Get_or_add_component_adds_only_when_missing()
    {
        using var host = new TestHost();
        var obj = new SceneObject("holder");

        var added = Helper.GetOrAddComponent<Marker>(obj);
        var again = Helper.GetOrAddComponent<Marker>(obj);

        Assert.Same(added, again);
        var all = new List<Marker>();
        // Sameness alone would not reveal a second, unused Marker on the object, so the components
        // are counted too.
        obj.GetComponents(all);
        Assert.Single(all);
    }

    [Fact]
    public void Chance_is_never_true_for_zero_and_true_about_as_often_as_asked()
    {
        using var host = new TestHost();
        Randomness.Seed(11);
        var hits = 0;

        for (var i = 0; i < 4000; i++)
        {
            // The strict comparison makes 0 impossible, even when the draw itself is 0.
            Assert.False(Helper.Chance(0f));
            if (Helper.Chance(0.25f))
                hits++;
        }

        // About 1000 hits are expected; the range accepts 880 to 1120, and the fixed seed makes
        // the result repeatable.
        Assert.InRange(hits / 4000f, 0.22f, 0.28f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(-3f)]
    public void An_arc_starts_at_from_and_ends_at_to_for_every_height(float height)
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(-4f, 0f, 8f);

        // The rise 4 * pt * (1 - pt) is zero at both ends, so the height drops out and the
        // comparison can be exact.
        Assert.Equal(from, Helper.LerpParabolic(from, to, 0f, height));
        Assert.Equal(to, Helper.LerpParabolic(from, to, 1f, height));
    }

    /// <summary>
    /// In the last row the position is clamped to the start, but the rise is not clamped: 4 * -0.5
    /// * 1.5 = -3, so y is 2 - 3 = -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, -1.5f, 3f, 5.5f)] // the midpoint raised by the full height
    [InlineData(0.25f, 2f, -0.25f, 3f, 4.25f)] // 2 · 4 · 0.25 · 0.75 = 1.5 up
    [InlineData(1.5f, 1f, -4f, -3f, 8f)] // clamped position, unclamped (negative) rise
    [InlineData(-0.5f, 1f, 1f, -1f, 3f)]
    public void An_arc_rises_by_height_times_four_pt_times_one_minus_pt(float pt, float height, float x, float y, float z)
    {
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(-4f, 0f, 8f);

        var point = Helper.LerpParabolic(from, to, pt, height);

        Assert.Equal(x, point.X, 5);
        Assert.Equal(y, point.Y, 5);
        Assert.Equal(z, point.Z, 5);
    }

    /// <summary>
    /// The nodes are 1 apart on x and 5 apart on y. Just the 1 counts, so 1.5 is enough, although
    /// the full distance is about 5.1. The limit is exclusive: a radius of exactly 1 is false.
    /// </summary>
    [Theory]
    [InlineData(1.5f, true)]
    [InlineData(1.0f, false)]
    [InlineData(0.9f, false)]
    [InlineData(5.5f, true)]
    public void Within_radius_measures_on_the_ground_plane_only(float distance, bool expected)
    {
        using var host = new TestHost();
        var first = new SceneObject("first").Node;
        var second = new SceneObject("second").Node;
        first.Position = new Vector3(2f, 0f, 3f);
        second.Position = new Vector3(3f, 5f, 3f);

        Assert.Equal(expected, Helper.WithinRadius(first, second, distance));
        Assert.Equal(expected, Helper.WithinRadius(second, first, distance));
    }

    [Fact]
    public void Within_radius_uses_world_positions()
    {
        using var host = new TestHost();
        var parent = new SceneObject("parent");
        parent.Node.Position = new Vector3(10f, 0f, 0f);
        var child = new SceneObject("child", parent).Node;
        // In world space the child is at (10, 0, 0.5), which is 0.5 from the other node. Comparing
        // local positions would put them about 10 apart and fail the first check.
        child.LocalPosition = new Vector3(0f, 0f, 0.5f);
        var other = new SceneObject("other").Node;
        other.Position = new Vector3(10f, 0f, 0f);

        Assert.True(Helper.WithinRadius(child, other, 0.6f));
        Assert.False(Helper.WithinRadius(child, other, 0.5f));
    }

    [Fact]
    public void A_perlin_sequence_follows_real_time_smoothly_on_one_row()
    {
        using var host = new TestHost();
        Randomness.Seed(8);
        var sequence = Helper.GetPerlinSequence(2f);
        // Seeding again gives the twin the same random start as the first sequence, so both must
        // agree at the same moment.
        Randomness.Seed(8);
        var twin = Helper.GetPerlinSequence(2f);
        host.StepReal(0.3f);

        var first = sequence();
        // The value depends on the clock and not on the number of calls, so asking twice within a
        // frame changes nothing.
        Assert.Equal(first, sequence());
        Assert.Equal(first, twin());
        Assert.InRange(first, 0f, 1f);

        var values = new List<float> { first };
        for (var i = 0; i < 40; i++)
        {
            host.StepReal(0.01f);
            var next = sequence();
            // Over 0.01 s the noise may move by at most 0.1; independent random values would soon
            // jump further.
            Assert.InRange(MathF.Abs(next - values[^1]), 0f, 0.1f);
            values.Add(next);
        }

        Assert.NotEqual(values[0], values[^1]);
    }

    [Fact]
    public void Format_fills_the_composite_format()
    {
        Assert.Equal("1.5 of x, 0042", Helper.Format("{0} of {1}, {2:0000}", 1.5, "x", 42));
    }
}
