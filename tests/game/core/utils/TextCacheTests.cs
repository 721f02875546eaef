/*
 * Checks that TextCache gives the right text for a number and makes it once while the number lies
 * from 0 to Bound - 1. Equal text is not proof of that, so the tests compare string references and
 * record the calls of the factory.
 */
using System.Globalization;
using ZellCore.Runtime.Utils;

namespace ZellShop.Game.Tests.Core.Utils;

public sealed class TextCacheTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(7, true)]
    [InlineData(408, true)]
    [InlineData(TextCache.Bound - 1, true)]
    [InlineData(TextCache.Bound, false)]
    [InlineData(int.MaxValue, false)]
    [InlineData(-1, false)]
    [InlineData(int.MinValue, false)]
    public void A_number_reads_as_its_invariant_decimal_text_and_below_the_bound_is_made_once(int value, bool kept)
    {
        var first = TextCache.Numbers[value];
        var second = TextCache.Numbers[value];

        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), first);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), second);
        Assert.Equal(kept, ReferenceEquals(first, second));
    }

    [Fact]
    public void Texts_stay_made_as_the_cache_grows_and_are_made_again_only_after_a_clear()
    {
        // Records each value the factory is asked for, in order, so a text made twice shows up
        // twice.
        var made = new List<int>();
        var cache = new TextCache(value =>
        {
            made.Add(value);
            return $"#{value}";
        });

        var three = cache[3];
        Assert.Equal("#500", cache[500]);
        Assert.Same(three, cache[3]);
        // The highest index that is kept. Reading 3 again after each larger index shows that
        // growing carries the earlier texts over.
        Assert.Equal("#9999", cache[TextCache.Bound - 1]);
        Assert.Same(three, cache[3]);
        cache.Clear();
        Assert.Equal("#3", cache[3]);

        Assert.Equal([3, 500, TextCache.Bound - 1, 3], made);
    }
}
