/*
 * Checks how a tray lays out, counts, labels and hands over its stacked goods, and how carriers
 * and a recycler bin trade with it. A test opens its TestHost first, builds a tray, acts on it by
 * Spawn, Pop or a SignalStackInteract, and then reads counts and contents on both sides. A pushed
 * item counts at once, but its flight needs frames, so host.RunFor comes before a position is
 * read.
 */
using System.Numerics;
using ZellCommons.Runtime.Stacking;
using ZellShop.Platform.Maths;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Stacking.Core;

public sealed class ModelStackableBatchTests
{
    private static ModelStackableBatch Batch(StackableDefinition kind, int capacity = int.MaxValue)
    {
        var batch = new SceneObject("tray").AddComponent<ModelStackableBatch>();
        batch.definition = kind;
        batch.Capacity = capacity;
        // Touched last, so that whatever follows Amount is told again with the new capacity in
        // place.
        batch.Amount.Touch();
        return batch;
    }

    /// <summary>
    /// The table's X counts cells along Z and its Y counts cells along X. With a 3 by 2 table,
    /// index 3 has used up the three Z cells, so it moves on to x = (1 - 0.5) * 1 = 0.5 and starts
    /// again at z = (0 - 1) * 2 = -2. Index 6 fills no place in the first layer of 3 * 2 cells, so
    /// it rises to y = 0.5.
    /// </summary>
    public static TheoryData<int, int, float, float, float, int, Vector3> Cells => new()
    {
        { 3, 2, 1f, 0.5f, 2f, 0, new Vector3(-0.5f, 0, -2) },
        { 3, 2, 1f, 0.5f, 2f, 2, new Vector3(-0.5f, 0, 2) },
        { 3, 2, 1f, 0.5f, 2f, 3, new Vector3(0.5f, 0, -2) },
        { 3, 2, 1f, 0.5f, 2f, 6, new Vector3(-0.5f, 0.5f, -2) },
        { 2, 2, 1f, 1f, 1f, 4, new Vector3(-0.5f, 1, -0.5f) },
        { 1, 1, 1f, 0.3f, 1f, 5, new Vector3(0, 1.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void Items_fill_rows_and_columns_centred_on_the_anchor_then_layers_upwards(int tx, int ty, float sx, float sy, float sz, int index, Vector3 cell)
    {
        using var host = new TestHost();
        var batch = Batch(Kind("box"));
        batch.table = new Vector2Int(tx, ty);
        batch.size = new Vector3(sx, sy, sz);

        var actual = batch.Cell(index);

        Assert.Equal(cell.X, actual.X, 4);
        Assert.Equal(cell.Y, actual.Y, 4);
        Assert.Equal(cell.Z, actual.Z, 4);
    }

    [Fact]
    public void A_pushed_item_flies_to_its_cell_and_counts_at_once_and_the_last_pushed_is_popped_first()
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var batch = Batch(kind, capacity: 2);
        batch.Node.Position = new Vector3(10, 0, 0);
        var spawn = new SceneObject("spawn").Node;

        batch.Spawn(spawn);
        // Read before any frame has run: the item is still on its way, yet it must already use up
        // capacity.
        var countedInFlight = batch.Count;
        batch.Spawn(spawn);
        host.RunFor(0.5f);

        Assert.Equal(1, countedInFlight);
        Assert.True(batch.IsFull.Value);
        Assert.Equal("2/2", batch.Label.Value);
        // The tray's x of 10 plus the offset (-0.5, 0, 0.5), which is cell 1 of a 2 by 2 table of
        // unit cells.
        Assert.Equal(new Vector3(9.5f, 0, 0.5f), batch.Content.Peek().Transform.Position);
        var last = batch.Content.Peek();
        Assert.Same(last, batch.Pop());
        Assert.False(batch.IsFull.Value);
        Assert.Equal(1, batch.Amount.Value);
    }

    [Fact]
    public void The_label_shows_the_count_of_the_capacity_and_follows_every_new_capacity()
    {
        using var host = new TestHost();
        var batch = new SceneObject("tray").AddComponent<ModelStackableBatch>(); // no capacity set yet
        batch.definition = Kind("box");
        var spawn = new SceneObject("spawn").Node;
        var labels = new List<string?>();
        batch.Label.OnValue += labels.Add;

        batch.Spawn(spawn);
        batch.Spawn(spawn);
        // Each round adds three labels: the same count over the new capacity, one less after Pop,
        // one more after Spawn. For 3 that gives 2/3, 1/3, 2/3.
        foreach (var capacity in new[] { 4, 3, 4 })
        {
            batch.Capacity = capacity;
            batch.Amount.Touch();
            batch.Pop();
            batch.Spawn(spawn);
        }

        Assert.Equal(
            ["0/2147483647", "1/2147483647", "2/2147483647", "2/4", "1/4", "2/4", "2/3", "1/3", "2/3", "2/4", "1/4", "2/4"],
            labels);
    }

    /// <summary>
    /// The carrier's own capacity of 1000 is out of reach, so the slot limit decides: 299 carried
    /// leaves room for one more, 300 for none. Both rows end with a full carrier.
    /// </summary>
    [Theory]
    [InlineData(299, 0)]
    [InlineData(300, 1)] // at its slot limit the carrier refuses, and the item stays on the tray
    public void An_item_a_carrier_refuses_stays_on_the_tray_and_is_never_in_two_places_or_none(int carried, int left)
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var tray = Batch(kind);
        tray.Spawn(new SceneObject("spawn").Node);
        var item = tray.Content.Peek();
        var carrier = Carrier(1000);
        Load(host, carrier, Enumerable.Repeat(kind, carried).ToArray());

        tray.OnStackPop(new SignalStackInteract(carrier));
        host.RunFor(0.5f);

        Assert.Equal(left, tray.Count);
        Assert.Equal(left, tray.Amount.Value);
        Assert.Equal(ModelStackComponent.MaxItems, carrier.Count);
        Assert.Equal(left == 1, tray.Content.Contains(item));
        Assert.Equal(left == 0, carrier.Stack.Contains(item));
    }

    [Fact]
    public void Carriers_take_from_and_give_to_a_batch_one_item_a_meeting_within_capacities()
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var tray = Batch(kind, capacity: 3);
        var spawn = new SceneObject("spawn").Node;
        for (var i = 0; i < 3; i++)
            tray.Spawn(spawn);
        var carrier = Carrier(2);

        // Three meetings, but a carrier of capacity 2 takes two. The shelf below then accepts one
        // of two offers, so the 3 goods end up 1, 1 and 1.
        for (var i = 0; i < 3; i++)
            tray.OnStackPop(new SignalStackInteract(carrier));
        host.RunFor(0.5f);
        var carried = carrier.Count;
        var shelf = Batch(kind, capacity: 1);
        shelf.OnStackPush(new SignalStackInteract(carrier));
        shelf.OnStackPush(new SignalStackInteract(carrier));

        Assert.Equal(2, carried);
        Assert.Equal(1, tray.Count);
        Assert.Equal(1, shelf.Count);
        Assert.Equal(1, carrier.Count);
    }

    [Fact]
    public void A_destroyed_batch_returns_its_items_to_the_pool_and_the_recycler_takes_only_its_kinds()
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var other = Kind("can");
        var tray = Batch(kind);
        tray.Spawn(new SceneObject("spawn").Node);
        var item = tray.Content.Peek();
        tray.SceneObject.Destroy();
        host.Step();
        // Noted before Load, which draws this same item from the pool again and would hide the
        // state.
        var pooled = !item.SceneObject.ActiveSelf;
        var carrier = Carrier(5);
        Load(host, carrier, kind, other);
        var bin = new SceneObject("bin").AddComponent<ModelStackableRecycler>();
        bin.recyclable = [other];

        bin.OnStack(new SignalStackInteract(carrier));
        bin.OnStack(new SignalStackInteract(carrier));
        host.RunFor(0.5f);

        Assert.True(pooled);
        Assert.Same(item, carrier.Stack[0]); // the spare is handed out again
        Assert.Equal([kind], carrier.Stack.Select(i => i.Definition));
    }
}
