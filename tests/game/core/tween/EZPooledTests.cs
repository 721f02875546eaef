/*
 * Checks that EZ.SpawnPooled reuses queues once they are idle, and that Tween and Call pass a
 * state value on to their callbacks. Queues are filled by chained calls, then played by stepping
 * frames or finished at once by Forward. The last tests check memory: a finished step lets go of
 * its state, and a repeated flight allocates nothing.
 */
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Tween;

/// <summary>Fire-and-forget animations from the spare queues, with their values passed as a state.</summary>
public sealed class EZPooledTests
{
    [Fact]
    public void A_step_with_a_state_gets_it_at_every_call_as_a_plain_step_would()
    {
        using var host = new TestHost();
        var calls = new List<(float Linear, int State)>();
        EZ.SpawnPooled()
            .Tween(0.5f, 7, (data, state) => calls.Add((data.Linear, state)))
            .Call(8, (data, state) => calls.Add((data.Linear, state)));

        // Forty frames are about 0.67 seconds, enough for the half-second tween and the call
        // queued behind it.
        host.Frames(40, 1f / 60f);

        Assert.All(calls.Take(calls.Count - 1), c => Assert.Equal(7, c.State));
        // The tween's last call lands exactly on 1, and the Call step that follows reads 1 as
        // well.
        Assert.Equal((1f, 7), calls[^2]);
        Assert.Equal((1f, 8), calls[^1]);
    }

    [Fact]
    public void An_idle_queue_is_handed_out_again_and_a_running_one_never()
    {
        using var host = new TestHost();
        var first = EZ.SpawnPooled().Delay(0.1f);
        var running = EZ.SpawnPooled().Delay(10f);
        // Twenty frames are about 0.33 seconds, so the 0.1-second delay is over while the
        // 10-second one still runs.
        host.Frames(20, 1f / 60f);

        var next = EZ.SpawnPooled();
        // The first queue has just been handed out again, so this request must get neither that
        // one nor the running one.
        var another = EZ.SpawnPooled();

        Assert.Same(first, next);
        Assert.NotSame(running, another);
        Assert.NotSame(first, another);
    }

    [Fact]
    public void A_queue_from_spawn_is_never_handed_out_by_spawn_pooled()
    {
        using var host = new TestHost();
        var kept = EZ.Spawn().Delay(0.1f);
        host.Frames(20, 1f / 60f);

        Assert.NotSame(kept, EZ.SpawnPooled());
    }

    [Fact]
    public void Forward_calls_a_state_step_at_its_end()
    {
        using var host = new TestHost();
        var seen = new List<(float Linear, string State)>();
        var queue = EZ.Spawn().Tween(1f, "a", (data, state) => seen.Add((data.Linear, state))).Call("b", (data, state) => seen.Add((data.Linear, state)));

        // No frame is stepped, so both entries come from Forward, which calls the tween only at
        // its end value.
        queue.Forward();

        Assert.Equal([(1f, "a"), (1f, "b")], seen);
    }

    [Fact]
    public void A_spare_state_step_lets_go_of_its_state()
    {
        using var host = new TestHost();
        var weak = Flight(host);

        // The host is still in use here, so the state can be collected only if the spare queue and
        // its steps no longer refer to it.
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(weak.IsAlive);
    }

    [Fact]
    public void A_warm_fire_and_forget_flight_allocates_nothing()
    {
        using var host = new TestHost();
        var target = new float[1];

        // A few flights first: the runtime's own first-use work is not the flight's.
        for (var i = 0; i < 5; i++)
        {
            Fly(target);
            host.Frames(30, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            Fly(target);
            // Thirty frames are half a second, longer than the 0.2-second flight, so the queue is
            // idle before the next flight asks for one.
            host.Frames(30, 1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2f, target[0]); // the last flight's end ran
    }

    /// <summary>
    /// The tween assigns and ends at 1, then the call adds 1, so each complete flight leaves 2 and
    /// nothing builds up between flights. The static lambdas capture nothing and the values travel
    /// as state, so no closure is allocated.
    /// </summary>
    private static void Fly(float[] target) =>
        EZ.SpawnPooled()
            .Tween(0.2f, (target, to: 1f), static (data, s) => s.target[0] = s.to * data.Linear)
            .Call(target, static (_, t) => t[0] += 1f);

    // In its own method, so no local of the test keeps the state alive.
    private static WeakReference Flight(TestHost host)
    {
        var state = new object();
        EZ.SpawnPooled().Call(state, static (_, _) => { });
        host.Frames(3, 1f / 60f);
        return new WeakReference(state);
    }
}
