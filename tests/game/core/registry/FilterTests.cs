/*
 * Pins down Filter, an ordered collection without duplicates that is walked from the newest member
 * to the oldest and acts as its own enumerator. Because the filter holds the one cursor, the tests
 * look closely at what follows from that: changes during a walk, nested walks, Reset, and Current
 * outside a walk. Make builds a filter from a space-separated list of names and Walk turns a
 * complete walk back into such a string, so expectations can be written as text.
 */
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Registry;

// Count and Contains are members of the filter under test, apart from its walk: assert them directly.
#pragma warning disable xUnit2013, xUnit2017

public sealed class FilterTests
{
    /// <summary>
    /// Overrides no equality, so two items with the same name are still different members.
    /// </summary>
    private sealed class Item(string name)
    {
        public string Name { get; } = name;

        public override string ToString() => Name;
    }

    /// <summary>
    /// Adds the names in the order written, so the last one is the newest. The dictionary gives
    /// tests the same references back for Remove and Contains. An empty string makes an empty
    /// filter, because RemoveEmptyEntries drops the single empty piece that Split would otherwise
    /// return.
    /// </summary>
    private static (Filter<Item> Filter, Dictionary<string, Item> Items) Make(string names)
    {
        var filter = new Filter<Item>();
        var items = new Dictionary<string, Item>();
        foreach (var name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var item = new Item(name);
            items[name] = item;
            filter.Add(item);
        }

        return (filter, items);
    }

    /// <summary>
    /// Runs a complete walk of its own on the shared cursor, so calling it in the middle of another
    /// walk of the same filter would end that one.
    /// </summary>
    private static string Walk(Filter<Item> filter)
    {
        var seen = new List<string>();
        foreach (var item in filter)
            seen.Add(item.Name);
        return string.Join(" ", seen);
    }

    /// <summary>
    /// Each row gives the names added, the names removed and the expected walk. Taking a and d out
    /// of "a b c d" leaves b and c in their order of age, so the walk reads "c b".
    /// </summary>
    [Theory]
    [InlineData("a b c", "", "c b a")]
    [InlineData("a b c", "b", "c a")]
    [InlineData("a b c d", "a d", "c b")]
    [InlineData("a b c", "a b c", "")]
    [InlineData("", "", "")]
    public void Members_are_walked_newest_first_and_removal_keeps_the_order_of_the_rest(string added, string removed, string expected)
    {
        using var host = new TestHost();
        var (filter, items) = Make(added);
        foreach (var name in removed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Assert.True(filter.Remove(items[name]));

        Assert.Equal(expected, Walk(filter));
        // Splitting with RemoveEmptyEntries makes an empty removed string count as zero removals,
        // not one.
        Assert.Equal(items.Count - removed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length, filter.Count);

        // The indexer reads the same members oldest first and leaves the cursor alone.
        var walk = filter.GetEnumerator();
        var indexed = new List<string>();
        for (var i = 0; i < filter.Count; i++)
            indexed.Add(filter[i].Name);
        indexed.Reverse();
        Assert.Equal(expected, string.Join(" ", indexed));
        // Count is one past the last valid index; for an empty filter this asks for index 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => filter[filter.Count]);
        // This walk was taken before the indexing, so its first step must still find the newest
        // member. It returns false only when the expected text is empty, that is, when no member
        // is left.
        Assert.Equal(expected.Length > 0, walk.MoveNext());
    }

    [Fact]
    public void Adding_a_member_twice_keeps_one_membership()
    {
        using var host = new TestHost();
        var filter = new Filter<Item>();
        var x = new Item("x");

        filter.Add(x);
        filter.Add(x);

        Assert.Equal(1, filter.Count);
        Assert.Equal("x", Walk(filter));
    }

    [Fact]
    public void Removing_a_non_member_returns_false_and_changes_nothing()
    {
        using var host = new TestHost();
        var (filter, items) = Make("a b");

        Assert.True(filter.Remove(items["a"]));
        // Two kinds of non-member are tried: one that has already been removed and one that was
        // never added.
        Assert.False(filter.Remove(items["a"]));
        Assert.False(filter.Remove(new Item("c")));

        Assert.False(filter.Contains(items["a"]));
        Assert.True(filter.Contains(items["b"]));
        Assert.Equal("b", Walk(filter));
    }

    [Fact]
    public void Each_member_removing_itself_while_visited_is_visited_once_and_the_filter_ends_empty()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a b c d");
        var seen = new List<string>();

        foreach (var item in filter)
        {
            seen.Add(item.Name);
            // The visited item is the newest one left, so removing it does not shift the members
            // still to be visited.
            filter.Remove(item);
        }

        Assert.Equal(["d", "c", "b", "a"], seen);
        Assert.Equal(0, filter.Count);
        Assert.Equal("", Walk(filter));
    }

    [Fact]
    public void Removing_members_already_visited_misses_nothing()
    {
        using var host = new TestHost();
        var (filter, items) = Make("a b c d");
        var seen = new List<string>();

        foreach (var item in filter)
        {
            seen.Add(item.Name);
            // By index a, b, c and d are 0 to 3, so dropping d and c leaves b at 1 and a at 0, and
            // the walk can go on from b to a.
            if (item.Name == "b")
            {
                filter.Remove(items["d"]);
                filter.Remove(items["c"]);
            }
        }

        Assert.Equal(["d", "c", "b", "a"], seen);
        Assert.Equal("b a", Walk(filter));
    }

    [Fact]
    public void A_member_added_during_a_walk_is_first_visited_in_the_next_walk()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a b");
        var late = new Item("late");
        var seen = new List<string>();

        foreach (var item in filter)
        {
            seen.Add(item.Name);
            // The first pass adds the item and the second finds it already a member. Being the
            // newest, it takes a place the cursor has already gone past, so this walk does not
            // meet it.
            filter.Add(late);
        }

        Assert.Equal(["b", "a"], seen);
        Assert.Equal("late b a", Walk(filter));
    }

    [Fact]
    public void An_empty_filter_ends_at_the_first_step()
    {
        using var host = new TestHost();
        var filter = new Filter<Item>();

        var walk = filter.GetEnumerator();

        Assert.False(walk.MoveNext());
        Assert.Equal(0, filter.Count);
    }

    [Fact]
    public void The_filter_is_its_own_enumerator()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a");

        Assert.Same(filter, filter.GetEnumerator());
        // The interface route gives the same object too, so code that sees only an IEnumerable
        // moves the same cursor.
        Assert.Same(filter, ((IEnumerable<Item>)filter).GetEnumerator());
    }

    [Fact]
    public void Current_outside_the_walk_is_an_index_error()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a b");
        var walk = filter.GetEnumerator();
        // The cursor lies outside the members both before the first MoveNext and after the last
        // one, and either position reads as an index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => walk.Current);

        while (walk.MoveNext())
        {
        }

        Assert.Throws<ArgumentOutOfRangeException>(() => walk.Current);
    }

    [Fact]
    public void Reset_rewinds_the_shared_cursor_to_the_newest_member()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a b c");
        var walk = filter.GetEnumerator();
        walk.MoveNext();
        walk.MoveNext();
        Assert.Equal("b", walk.Current.Name);

        // The cursor is on b with a still to come; after the reset the next step lands on c again.
        walk.Reset();

        Assert.True(walk.MoveNext());
        Assert.Equal("c", walk.Current.Name);
    }

    [Fact]
    public void A_nested_walk_of_the_same_filter_ends_the_outer_walk()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a b c");
        var outer = new List<string>();
        var inner = new List<string>();

        foreach (var item in filter)
        {
            outer.Add(item.Name);
            foreach (var other in filter)
                inner.Add(other.Name);
        }

        // The cursor is shared: the inner walk spends it, so the outer one stops after its first member.
        Assert.Equal(["c"], outer);
        Assert.Equal(["c", "b", "a"], inner);
    }

    [Fact]
    public void Clear_empties_the_filter_and_it_can_be_filled_again()
    {
        using var host = new TestHost();
        var (filter, items) = Make("a b");

        filter.Clear();
        Assert.Equal(0, filter.Count);
        Assert.False(filter.Contains(items["a"]));
        Assert.Equal("", Walk(filter));

        // Refilled in the opposite order, b and then a, so the walk must show the new ages and
        // nothing left over from before Clear.
        filter.Add(items["b"]);
        filter.Add(items["a"]);
        Assert.Equal("a b", Walk(filter));
    }

    [Fact]
    public void Copying_into_an_array_is_not_supported_and_the_filter_is_writable()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a");

        // The array has room for the only member, so its size is not what makes the call fail.
        Assert.Throws<NotImplementedException>(() => filter.CopyTo(new Item[1], 0));
        Assert.False(filter.IsReadOnly);
    }

    [Fact]
    public void Walking_a_filter_allocates_nothing()
    {
        using var host = new TestHost();
        var (filter, _) = Make("a b c d e f g h");
        var visits = 0;
        // The first passes take the one-time costs of the runtime, such as JIT compilation, out of
        // the measurement. They still add to visits.
        for (var warmUp = 0; warmUp < 3; warmUp++)
            visits += Count(filter);

        // This counter covers the current thread only, so work on other threads does not disturb
        // the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            visits += Count(filter);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three warm-up passes and 100 measured ones over 8 members make 824 visits, which proves
        // that the measured loops really walked the filter.
        Assert.Equal(103 * 8, visits);
    }

    /// <summary>
    /// Walks without collecting anything, unlike Walk, whose list and string would themselves show
    /// up as allocations.
    /// </summary>
    private static int Count(Filter<Item> filter)
    {
        var count = 0;
        foreach (var item in filter)
        {
            if (item is not null)
                count++;
        }

        return count;
    }
}
