/*
 * Checks how an ObservableChannel, a signal without a payload, keeps and calls its handlers.
 * Handlers append letters to a log list, so one comparison proves who ran, how often and in what
 * order. Subscribing runs nothing here, unlike ObservableData, where a new handler is called at
 * once. Each test opens its own TestHost and disposes it at the end.
 */
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Observable;

public sealed class ObservableChannelTests
{
    [Fact]
    public void Subscribing_calls_nothing_and_a_signal_calls_every_handler_in_order()
    {
        using var host = new TestHost();
        var channel = new ObservableChannel();
        var log = new List<string>();

        channel.OnSignal += () => log.Add("a");
        channel.OnSignal += () => log.Add("b");
        Assert.Empty(log);

        channel.Invoke();
        channel.Invoke();

        Assert.Equal(["a", "b", "a", "b"], log);
    }

    [Fact]
    public void A_channel_without_handlers_signals_nothing()
    {
        using var host = new TestHost();
        var channel = new ObservableChannel();

        var error = Record.Exception(channel.Invoke);

        Assert.Null(error);
    }

    [Fact]
    public void Subscribing_again_keeps_one_entry_at_the_end_and_unsubscribing_removes_it()
    {
        using var host = new TestHost();
        var channel = new ObservableChannel();
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        channel.OnSignal += a;
        channel.OnSignal += b;
        // The second += drops the earlier entry and appends a new one, so the order turns from a,
        // b into b, a. A plain event would have run a twice.
        channel.OnSignal += a;

        channel.Invoke();
        Assert.Equal(["b", "a"], log);
        log.Clear();

        channel.OnSignal -= a;
        channel.Invoke();
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void A_handler_that_leaves_during_a_signal_skips_nobody()
    {
        using var host = new TestHost();
        var channel = new ObservableChannel();
        var log = new List<string>();
        // Declared before the lambda because the body refers to the variable itself in order to
        // unsubscribe.
        Action? a = null;
        a = () =>
        {
            log.Add("a");
            channel.OnSignal -= a!;
        };
        channel.OnSignal += a;
        channel.OnSignal += () => log.Add("b");

        channel.Invoke();
        channel.Invoke();

        // The first signal still reaches b although a removed itself midway; the second finds b
        // alone.
        Assert.Equal(["a", "b", "b"], log);
    }

    [Fact]
    public void A_throwing_handler_stops_the_signal()
    {
        using var host = new TestHost();
        var channel = new ObservableChannel();
        var log = new List<string>();
        channel.OnSignal += () => log.Add("a");
        channel.OnSignal += () => throw new InvalidOperationException("boom");
        channel.OnSignal += () => log.Add("c");

        // The exception leaves Invoke itself, so the third handler is not reached.
        Assert.Throws<InvalidOperationException>(channel.Invoke);

        Assert.Equal(["a"], log);
    }
}
