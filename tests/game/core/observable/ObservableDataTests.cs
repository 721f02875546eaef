/*
 * Pins the contract of ObservableData, a value cell that calls its handlers when the value really
 * changes. Subscribing calls the new handler at once with the current value, so tests clear their
 * log or counter after subscribing when they want later calls alone. Touch and Invoke notify
 * without a change, and the two null checks also look at whether a platform object still lives.
 * Follow and Notifications wrap the repeated subscribe, reset and observe steps. Each test runs
 * inside its own TestHost.
 */
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Observable;

public sealed class ObservableDataTests
{
    /// <summary>
    /// A record compares by content, so two separately built entries with equal fields count as the
    /// same value.
    /// </summary>
    private sealed record Entry(int Count, string Label);

    private sealed class Probe : Component
    {
    }

    // Subscribes handlers named a, b, ... that log "name:value"; their first calls are dropped.
    private static List<string> Follow<T>(ObservableData<T> cell, params string[] names)
    {
        var log = new List<string>();
        foreach (var name in names)
            cell.OnValue += value => log.Add($"{name}:{value}");
        log.Clear();
        return log;
    }

    /// <summary>
    /// Returns how many calls one assignment causes. The counter is reset after subscribing because
    /// that already made a call; 0 therefore means next was judged equal to initial, and 1 means a
    /// change.
    /// </summary>
    private static int Notifications<T>(T initial, T next)
    {
        var cell = new ObservableData<T>(initial);
        var calls = 0;
        cell.OnValue += _ => calls++;
        calls = 0;
        cell.Value = next;
        return calls;
    }

    /// <summary>
    /// The first row assigns the value already held and expects no calls. The other rows differ
    /// from the start value and expect one call per handler, in the order a, b, c.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "")]
    [InlineData(0, 1, "a:1 b:1 c:1")]
    [InlineData(5, -5, "a:-5 b:-5 c:-5")]
    public void A_real_change_notifies_every_handler_once_in_subscription_order(int initial, int next, string expected)
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(initial);
        var log = Follow(cell, "a", "b", "c");

        cell.Value = next;

        Assert.Equal(expected, string.Join(" ", log));
        Assert.Equal(next, cell.Value);
    }

    [Fact]
    public void Constructing_a_cell_notifies_nobody_and_holds_the_initial_value()
    {
        using var host = new TestHost();

        var cell = new ObservableData<string?>("start");

        Assert.Equal("start", cell.Value);
        Assert.Equal("", string.Join(" ", Follow(cell)));
    }

    [Fact]
    public void Subscribing_calls_only_the_new_handler_with_the_current_value()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(7);
        var log = Follow(cell, "a");

        cell.OnValue += value => log.Add($"b:{value}");

        Assert.Equal(["b:7"], log);
    }

    [Fact]
    public void Subscribing_a_handler_again_keeps_it_once_and_moves_it_to_the_end()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);
        var log = new List<string>();
        Action<int> a = value => log.Add($"a:{value}");
        Action<int> b = value => log.Add($"b:{value}");
        cell.OnValue += a;
        cell.OnValue += b;
        cell.OnValue += a;
        // Subscribing a second time calls the handler again with the current value, even though it
        // ends up with one entry.
        Assert.Equal(["a:0", "b:0", "a:0"], log);
        log.Clear();

        cell.Value = 1;

        Assert.Equal(["b:1", "a:1"], log);
    }

    [Fact]
    public void An_unsubscribed_handler_is_not_called_then_or_later()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);
        var log = new List<string>();
        Action<int> a = value => log.Add($"a:{value}");
        cell.OnValue += a;
        log.Clear();

        cell.OnValue -= a;
        // Removing a handler that is already gone must be harmless.
        cell.OnValue -= a;
        cell.Value = 1;
        // Touch notifies without a change, so this also covers the path that skips the equality
        // check.
        cell.Touch();

        Assert.Empty(log);
    }

    [Fact]
    public void Touch_notifies_every_handler_with_the_unchanged_value()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(4);
        var log = Follow(cell, "a", "b");

        cell.Touch();

        Assert.Equal(["a:4", "b:4"], log);
    }

    [Fact]
    public void Invoke_notifies_with_a_value_that_the_cell_does_not_store()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(3);
        var log = Follow(cell, "a", "b");

        // Handlers receive the argument while the stored value stays 3, so cell.Value read inside
        // a handler may differ from what it was passed.
        cell.Invoke(5);

        Assert.Equal(["a:5", "b:5"], log);
        Assert.Equal(3, cell.Value);
    }

    [Fact]
    public void Equal_values_by_the_type_s_default_equality_notify_nobody()
    {
        using var host = new TestHost();
        var scene = new SceneObject("a");

        // NaN == NaN is false, but float's Equals treats them as equal. A cell that compared with
        // == would notify here on each assignment.
        Assert.Equal(0, Notifications(float.NaN, float.NaN));
        Assert.Equal(0, Notifications(true, true));
        // The second string is built at run time, so it is a different instance with the same text
        // and the comparison cannot rest on references.
        Assert.Equal(0, Notifications<string?>("ab", new string(['a', 'b'])));
        Assert.Equal(0, Notifications<string?>(null, null));
        Assert.Equal(0, Notifications(new Entry(1, "x"), new Entry(1, "x")));
        Assert.Equal(0, Notifications(scene, scene));

        Assert.Equal(1, Notifications(0.1f, float.NaN));
        Assert.Equal(1, Notifications<string?>("ab", null));
        Assert.Equal(1, Notifications(new Entry(1, "x"), new Entry(1, "y")));
        // Two scene objects with the same name are still different values.
        Assert.Equal(1, Notifications(scene, new SceneObject("a")));
    }

    [Fact]
    public void A_throwing_handler_stops_the_notification_and_the_cell_keeps_the_new_value()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);
        var log = Follow(cell, "a");
        cell.OnValue += value =>
        {
            // The condition matters: subscribing calls this handler with 0, and an unconditional
            // throw would already escape from the += line.
            if (value == 1)
                throw new InvalidOperationException("boom");
        };
        cell.OnValue += value => log.Add($"c:{value}");
        log.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => cell.Value = 1);

        Assert.Equal("boom", error.Message);
        Assert.Equal(["a:1"], log);
        // The new value is stored before handlers run and is not rolled back, so a caller that
        // catches the exception finds 1 in the cell, with handlers after the throwing one not
        // told.
        Assert.Equal(1, cell.Value);
    }

    [Fact]
    public void Handlers_that_leave_during_a_notification_skip_nobody_and_are_gone_from_the_next()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);
        var log = new List<string>();
        Action<int> c = value => log.Add($"c:{value}");
        Action<int>? a = null;
        a = value =>
        {
            log.Add($"a:{value}");
            // Without this check the handler would unsubscribe itself during the call that
            // subscribing makes with 0.
            if (value == 1)
            {
                cell.OnValue -= a!;
                cell.OnValue -= c;
            }
        };
        cell.OnValue += a;
        cell.OnValue += value => log.Add($"b:{value}");
        cell.OnValue += c;
        log.Clear();

        cell.Value = 1;
        Assert.Equal(["a:1", "b:1", "c:1"], log); // c was already due when a took it off
        log.Clear();

        cell.Value = 2;
        Assert.Equal(["b:2"], log);
    }

    [Fact]
    public void A_handler_that_joins_during_a_notification_gets_only_its_own_first_call()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);
        var log = new List<string>();
        Action<int> late = value => log.Add($"late:{value}");
        cell.OnValue += value =>
        {
            log.Add($"a:{value}");
            if (value == 1)
                cell.OnValue += late;
        };
        log.Clear();

        cell.Value = 1;
        // Joining mid-notification gives late its subscription call with the current value 1. If
        // the running notification also reached it, late:1 would appear twice.
        Assert.Equal(["a:1", "late:1"], log);
        log.Clear();

        cell.Value = 2;
        Assert.Equal(["a:2", "late:2"], log);
    }

    [Fact]
    public void Subscribing_a_null_handler_is_refused()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);

        // The exclamation mark just quiets the compiler; the null does reach the cell, which
        // rejects it while subscribing.
        Assert.Throws<ArgumentNullException>(() => cell.OnValue += null!);
    }

    [Fact]
    public void Null_references_and_destroyed_platform_objects_count_as_null()
    {
        using var host = new TestHost();
        var scene = new ObservableData<SceneObject?>(new SceneObject("live"));
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var component = new ObservableData<Probe?>(probe);
        Assert.True(scene.NotNull);
        Assert.True(component.NotNull);

        // The cells keep their references after the destroy calls, so IsNull must ask the object
        // whether it is still alive. Destroying the scene object takes the attached probe with it.
        scene.Value!.Destroy();
        probe.SceneObject.Destroy();

        Assert.True(scene.IsNull);
        Assert.False(scene.NotNull);
        Assert.True(component.IsNull);
        Assert.True(new ObservableData<string?>(null).IsNull);
        Assert.True(new ObservableData<string?>("").NotNull);
        // Zero and NaN are ordinary values of a type that cannot be null, so a default value must
        // not be mistaken for a missing one.
        Assert.True(new ObservableData<int>(0).NotNull);
        Assert.False(new ObservableData<float>(float.NaN).IsNull);
    }

    [Fact]
    public void A_component_destroyed_on_its_own_counts_as_null_while_its_object_lives()
    {
        using var host = new TestHost();
        var obj = new SceneObject("holder");
        var cell = new ObservableData<Probe?>(obj.AddComponent<Probe>());

        // Destroys the component alone. The cell holding it reports null while a cell holding its
        // scene object does not, so liveness is judged on the held object itself.
        cell.Value!.Destroy();

        Assert.True(cell.IsNull);
        Assert.True(new ObservableData<SceneObject>(obj).NotNull);
    }

    [Fact]
    public void Setting_and_notifying_allocate_nothing_once_subscribed()
    {
        using var host = new TestHost();
        var cell = new ObservableData<int>(0);
        var sum = 0;
        Action<int> handler = value => sum += value;
        cell.OnValue += handler;
        // Leaves one entry, as the sum at the end proves. Both subscription calls pass 0 and add
        // nothing to it.
        cell.OnValue += handler;
        // These rounds run the code paths once before the baseline is read, so that first-use
        // costs stay out of the measurement.
        for (var i = 1; i <= 3; i++)
        {
            cell.Value = i;
            cell.Touch();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 4; i <= 100; i++)
        {
            cell.Value = i;
            // Sets the value just stored, which measures the path without a notification and must
            // add nothing to sum.
            cell.Value = i;
            cell.Touch();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each i from 1 to 100 is added twice, by the assignment and by Touch: 2 * 5050 = 10100 =
        // 100 * 101.
        Assert.Equal(100 * 101, sum);
    }
}
