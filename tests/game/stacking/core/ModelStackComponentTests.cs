/*
 * Checks the carried stack: capacity, flight, extraction, following the carrier, meeting
 * interactors and hiding in an area. Stacks and goods come from the shared fixture, whose Load
 * puts items on as already landed, while Append starts a flight that counts only on landing.
 * Interactors sit on child objects and call a method by name on a component above them; Store and
 * Log are such receivers and record what reaches them. Frames run at 60 a second, which the tests
 * on cooldown count on.
 */
using System.Numerics;
using ZellCommons.Runtime.Stacking;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Physics;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;
using static ZellShop.Game.Tests.Stacking.StackFixture;

namespace ZellShop.Game.Tests.Stacking.Core;

public sealed class ModelStackComponentTests
{
    /// <summary>
    /// Receiver for the interactors. The methods are found by the name given in
    /// StackInteractor.method, so they have no direct caller and renaming them breaks the tests.
    /// </summary>
    private sealed class Store : ModelBehaviour
    {
        public List<string> Met { get; } = [];

        private void OnStackPush(SignalStackInteract signal) => Met.Add("push");

        private void OnStackPop(SignalStackInteract signal) => Met.Add("pop");
    }

    /// <summary>
    /// Capacity is 10 in both cases. Five items of weight 2 use up 5 × 2 = 10, so no more are
    /// accepted, yet 5 items are fewer than 10 and neither full flag is set. Ten items of weight 1
    /// reach both limits.
    /// </summary>
    [Theory]
    [InlineData(2, 5, false, false)] // five items of weight 2 fill the weight, not the count
    [InlineData(1, 10, true, true)]
    public void Capacity_counts_weights_while_full_counts_items(int weight, int items, bool full, bool isFull)
    {
        using var host = new TestHost();
        var kind = Kind("box", weight);
        var stack = Carrier(10);

        Load(host, stack, Enumerable.Repeat(kind, items).ToArray());

        Assert.False(stack.CanAccept(kind));
        Assert.Equal(full, stack.Full);
        Assert.Equal(isFull, stack.IsFull.Value);
        Assert.True(stack.IsHolding.Value);
    }

    [Fact]
    public void An_item_in_flight_already_counts_against_the_capacity_and_cannot_be_taken()
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var stack = Carrier(3);
        Load(host, stack, kind, kind);

        stack.Append(kind.Spawn());

        Assert.False(stack.CanAccept(kind));
        Assert.True(stack.Full);
        // Count and IsFull see landed items only, whereas CanAccept and Full already include the
        // one in flight: 2 + 1 = 3.
        Assert.Equal(2, stack.Count);
        host.RunFor(0.5f);
        Assert.Equal(3, stack.Count);
        Assert.True(stack.IsFull.Value);
    }

    /// <summary>
    /// The limit is MaxItems, 300 here, and the capacity of 1000 keeps weight out of it. With 299
    /// landed one more fits; with 299 landed and one in flight the next is refused.
    /// </summary>
    [Theory]
    [InlineData(299, 0, true)]
    [InlineData(300, 0, false)]
    [InlineData(299, 1, false)] // one still flying in holds the last slot
    public void A_column_refuses_an_append_past_its_slot_limit_whatever_its_capacity(int landed, int flying, bool accepted)
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var stack = Carrier(1000);
        Load(host, stack, Enumerable.Repeat(kind, landed).ToArray());
        for (var i = 0; i < flying; i++)
            stack.Append(kind.Spawn());

        var taken = stack.Append(kind.Spawn());
        host.RunFor(0.5f);

        Assert.Equal(accepted, taken);
        // A refused item must not show up later: 300 + 0 + 1 is cut to 300, the count before the
        // attempt.
        Assert.Equal(Math.Min(landed + flying + 1, ModelStackComponent.MaxItems), stack.Count);
    }

    [Fact]
    public void Extraction_takes_the_lowest_match_and_the_items_above_drop_into_the_slots_below()
    {
        using var host = new TestHost();
        var a = Kind("a");
        var b = Kind("b");
        var stack = Carrier(10);
        Load(host, stack, a, b, a);
        host.RunFor(2f);
        var bottom = stack.Stack[0];
        var updates = 0;
        // Subscribed after loading, so only the extraction is counted: one update, although two
        // items also move down.
        stack.OnUpdate += _ => updates++;

        Assert.True(stack.TryExtract(a, out var taken));
        host.RunFor(2f);

        Assert.Same(bottom, taken);
        Assert.Equal([b, a], stack.Stack.Select(item => item.Definition));
        // Items are 0.5 high, so the two that remain must come to rest at 0 and 0.5.
        Assert.Equal(0f, stack.Stack[0].Transform.Position.Y, 2);
        Assert.Equal(0.5f, stack.Stack[1].Transform.Position.Y, 2);
        Assert.Equal(1, updates);
        Assert.False(stack.TryExtractAny([Kind("c")], out var none));
        Assert.Null(none);
        Assert.Same(stack.Stack[1], stack.Peek());
    }

    /// <summary>
    /// A single step is taken after the jump, while the items are still catching up; later the lags
    /// would shrink away.
    /// </summary>
    [Fact]
    public void Higher_items_follow_a_moving_carrier_more_slowly()
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var stack = Carrier(10);
        Load(host, stack, kind, kind, kind, kind);
        host.RunFor(2f);

        stack.Node.Position = new Vector3(1, 0, 0);
        host.Step();

        var lag = stack.Stack.Select(item => 1f - item.Transform.Position.X).ToArray();
        Assert.True(lag[0] < lag[1] && lag[1] < lag[2] && lag[2] < lag[3], string.Join(", ", lag));
    }

    [Fact]
    public void Every_interactor_the_carrier_stands_in_is_met_once_per_cooldown_of_real_time()
    {
        using var host = new TestHost();
        var store = new SceneObject("store").AddComponent<Store>();
        foreach (var method in new[] { "OnStackPush", "OnStackPop" })
        {
            // The object is named after the method it calls, and as a child of the store it finds
            // the receiver above it. Both boxes lie around the origin, where the carrier stands.
            var area = new SceneObject(method, store.SceneObject);
            area.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
            area.AddComponent<StackInteractor>().method = method;
        }

        Carrier(10);
        host.Frames(60);

        // One second: passes at 0, 0.1, ... 0.9 (and maybe one at the boundary).
        Assert.InRange(store.Met.Count(m => m == "push"), 10, 11);
        // Both areas are met in the same passes, so their counts agree whichever number of passes
        // occurred.
        Assert.Equal(store.Met.Count(m => m == "push"), store.Met.Count(m => m == "pop"));
    }

    private sealed class Log : ModelBehaviour
    {
        /// <summary>
        /// Static because every area has a Log of its own and the order across them is what counts.
        /// It outlives a test, so each test that reads it clears it first.
        /// </summary>
        public static List<string> Met { get; } = [];

        /// <summary>
        /// When set, this interactor is switched off in the middle of the meeting, after the call
        /// has been recorded.
        /// </summary>
        public StackInteractor? takeAway;

        private void OnStackPush(SignalStackInteract signal)
        {
            Met.Add(Name);
            if (takeAway is not null)
                takeAway.Enabled = false;
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(4f, 4f)] // on the corner of four cells
    [InlineData(-3.9f, 7.9f)]
    [InlineData(11f, -11f)]
    [InlineData(40f, 40f)] // only the wide one
    public void A_carrier_meets_every_interactor_it_stands_in_newest_first_among_many(float x, float z)
    {
        using var host = new TestHost();
        Log.Met.Clear();
        var areas = new List<StackInteractor>();
        // A fixed seed gives the same layout on each run, so a failure can be repeated. Centres
        // fall on whole numbers from -12 to 12 and sides from 1 to 8.
        var random = new Random(7);
        for (var i = 0; i < 60; i++)
            areas.Add(Area($"area{i}", new Vector3(random.Next(-12, 13), 0, random.Next(-12, 13)), new Vector3(random.Next(1, 9), 2, random.Next(1, 9))));
        // Reaches 50 units each way and so covers every tested point, which keeps the expected
        // list from being empty. Added last, it is also the first to be met.
        areas.Add(Area("wide", Vector3.Zero, new Vector3(100, 2, 100)));
        var stack = Carrier(10, new Vector3(x, 0, z));
        var point = stack.Node.Position;

        stack.Interact();

        // Works out the answer by brute force from the hitboxes. The list runs from oldest to
        // newest, so it is reversed to match the order of meeting.
        var expected = areas.Where(a => a.Hitbox.WorldBounds.Contains(point)).Select(a => a.Name).Reverse().ToList();
        Assert.Equal(expected, Log.Met);
        Assert.NotEmpty(expected);
    }

    [Fact]
    public void An_interactor_taken_away_in_a_meeting_is_not_met_after_it()
    {
        using var host = new TestHost();
        Log.Met.Clear();
        var older = Area("older", Vector3.Zero, new Vector3(2, 2, 2));
        var newer = Area("newer", Vector3.Zero, new Vector3(2, 2, 2));
        // The newer area is met first and disables the older one before its turn comes.
        newer.GetComponentInParent<Log>()!.takeAway = older;
        var stack = Carrier(10);

        stack.Interact();
        // Two calls in a row both reach the newer area, so a direct Interact does not wait for the
        // cooldown. The second also shows that the older one stays out.
        stack.Interact();

        Assert.Equal(["newer", "newer"], Log.Met);
    }

    /// <summary>
    /// The Log sits on a parent and the interactor on a child of the same name, so the names
    /// recorded by Log can be compared with those of the interactors.
    /// </summary>
    private static StackInteractor Area(string name, Vector3 at, Vector3 size)
    {
        var store = new SceneObject(name).AddComponent<Log>();
        var area = new SceneObject(name, store.SceneObject);
        area.Node.Position = at;
        area.AddComponent<BoxCollider>().size = size;
        var interactor = area.AddComponent<StackInteractor>();
        interactor.method = "OnStackPush";
        return interactor;
    }

    [Fact]
    public void An_interactor_moved_between_frames_meets_the_carriers_at_its_new_place_only()
    {
        using var host = new TestHost();
        var store = new SceneObject("store").AddComponent<Store>();
        var area = new SceneObject("OnStackPush", store.SceneObject);
        area.Node.Position = new Vector3(10, 0, 0);
        area.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        area.AddComponent<StackInteractor>().method = "OnStackPush";
        Carrier(10);

        host.Frames(12);
        var metAway = store.Met.Count;
        area.Node.Position = Vector3.Zero;
        host.Frames(12);
        var metOver = store.Met.Count;
        area.Node.Position = new Vector3(10, 0, 0);
        host.Frames(12);

        Assert.Equal(0, metAway);
        // Twelve frames are 0.2 seconds, so passes fall at 0 and 0.1 and perhaps one at the
        // boundary.
        Assert.InRange(metOver, 2, 3);
        Assert.Equal(metOver, store.Met.Count);
    }

    [Fact]
    public void A_hiding_area_hides_a_stack_once_while_inside_and_shows_it_once_on_leaving_or_when_disabled()
    {
        using var host = new TestHost();
        var kind = Kind("box");
        var stack = Carrier(10, new Vector3(10, 0, 0));
        Load(host, stack, kind);
        var region = new SceneObject("shop");
        region.AddComponent<BoxCollider>().size = new Vector3(4, 4, 4);
        var area = region.AddComponent<AreaHideStack>();
        var changes = new List<bool>();
        stack.Stack[0].Visible.OnValue += changes.Add;
        // Drops whatever was reported on subscribing, so the list holds only changes caused by the
        // moves below.
        changes.Clear();

        stack.Node.Position = Vector3.Zero;
        host.Frames(3);
        // A hidden stack reports that it holds nothing, though its item is still on it.
        var hiddenInside = stack.Hidden && !stack.IsHolding.Value;
        stack.Node.Position = new Vector3(10, 0, 0);
        host.Frames(2);
        stack.Node.Position = Vector3.Zero;
        host.Step();
        // No step follows, so showing the stack again must happen as the area is disabled. That is
        // the last true in the expected list; the other three come from entering, leaving and
        // entering again.
        area.Enabled = false;

        Assert.True(hiddenInside);
        Assert.Equal([false, true, false, true], changes);
        Assert.False(stack.Hidden);
    }
}
