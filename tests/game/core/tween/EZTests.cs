/*
 * Pins down how an EZ queue plays its steps: progress, overrun, loops, waits, forwarding, clearing
 * from inside an action, and failure. A test opens a TestHost, chains steps onto EZ.Spawn, moves
 * time on with StepReal or Frames, and compares what the actions recorded. Steps normally run
 * while the host steps a frame, but Forward plays the remaining ones inside the call itself. The
 * running list and the step pool are static, so tests that assert exact counts need both empty at
 * the start. Many frame lengths are binary fractions such as 0.125, whose sums are exact in float.
 */
using ZellCore.Runtime.EZTween;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Core.Tween;

public sealed class EZTests
{
    [Theory]
    [InlineData(0.0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2.0f, 1f)] // past its end the step has had its last call
    public void A_step_reports_its_progress_in_real_time_at_the_end_of_the_frame(float seconds, float expected)
    {
        using var host = new TestHost();
        // No progress value equals -1, so the row with 0 seconds also proves that the action was
        // called.
        var seen = -1f;
        EZ.Spawn().Tween(1f, data => seen = data.Linear);

        host.StepReal(seconds);

        Assert.Equal(expected, seen, precision: 4);
    }

    [Fact]
    public void A_tween_grows_below_one_and_ends_with_exactly_one_call_at_one()
    {
        using var host = new TestHost();
        var calls = new List<EZData>();
        EZ.Spawn().Tween(1f, calls.Add);

        // 70 frames of 1/60 s make about 1.17 s, so the frames after the end would expose a second
        // call at one.
        host.Frames(70, 1f / 60f);

        Assert.True(calls.Count > 50);
        // The loop stops before the last call, which is compared exactly below.
        for (var i = 0; i < calls.Count - 1; i++)
        {
            Assert.InRange(calls[i].Linear, 0f, 0.99999f);
            Assert.True(calls[i + 1].Linear > calls[i].Linear);
        }

        var last = calls[^1];
        Assert.Equal(1f, last.Linear);
        Assert.Equal(1f, last.Time);
        Assert.Single(calls, c => c.Linear == 1f);
    }

    [Fact]
    public void Time_is_real_time_whatever_the_time_scale()
    {
        using var host = new TestHost();
        var seen = -1f;
        // Scaled time would give 0.5 * 0.25 = 0.125 instead of the expected 0.5.
        host.World.Clock.TimeScale = 0.25f;
        EZ.Spawn().Tween(1f, data => seen = data.Time);

        host.StepReal(0.5f);

        Assert.Equal(0.5f, seen, precision: 4);
    }

    [Fact]
    public void A_call_after_a_delay_runs_once_at_the_first_tick_past_the_delay()
    {
        using var host = new TestHost();
        var calls = new List<EZData>();
        EZ.Spawn().Delay(0.5f).Call(calls.Add);

        // Three frames reach 0.375 s, still short of the delay; the fourth lands exactly on 0.5 s,
        // which already counts as past it.
        host.Frames(3, 0.125f);
        Assert.Empty(calls);

        host.StepReal(0.125f);
        var call = Assert.Single(calls);
        // A call has no length, so it reports full progress at once, and its time is 0 because the
        // frame left no overrun.
        Assert.Equal(1f, call.Linear);
        Assert.Equal(0f, call.Time);

        host.Frames(10, 0.125f);
        Assert.Single(calls);
    }

    [Fact]
    public void A_late_frame_finishes_every_step_it_covers_and_carries_the_overrun_on()
    {
        using var host = new TestHost();
        var order = new List<string>();
        var a = new List<EZData>();
        var c = new List<EZData>();
        var d = new List<EZData>();
        EZ.Spawn()
            .Tween(0.5f, data => { order.Add("a"); a.Add(data); })
            .Tween(0.5f, data => { order.Add("c"); c.Add(data); })
            .Tween(5f, data => { order.Add("d"); d.Add(data); });

        // One 2 s frame is shared out in order: "a" uses 0.5 and leaves 1.5, "c" uses 0.5 and
        // leaves 1, and "d" starts with that 1 s, which is 1 / 5 = 0.2 of its length.
        host.StepReal(2f);

        Assert.Equal(["a", "c", "d"], order);
        Assert.Equal(1f, a[0].Linear);
        // A finished step reports its own duration as its time, not the 2 s that the frame lasted.
        Assert.Equal(0.5f, a[0].Time);
        Assert.Equal(1f, c[0].Linear);
        Assert.Equal(0.5f, c[0].Time);
        Assert.Equal(1f, d[0].Time, precision: 4);
        Assert.Equal(0.2f, d[0].Linear, precision: 4);
    }

    [Fact]
    public void A_sequence_keeps_its_total_length_however_frames_fall()
    {
        using var host = new TestHost();
        var done = false;
        // The steps add up to 0.25 + 0.25 + 0.5 = 1 s, and the null actions show that a tween may
        // run purely as a timer.
        EZ.Spawn().Tween(0.25f, null).Delay(0.25f).Tween(0.5f, null).Call(_ => done = true);

        // The frames end at 0.375, 0.875 and 0.9375 s, so they cut across the step boundaries. A
        // queue that dropped the overrun at a boundary would finish later than 1 s.
        host.StepReal(0.375f);
        host.StepReal(0.5f);
        host.StepReal(0.0625f);
        Assert.False(done);

        host.StepReal(0.0625f);
        Assert.True(done);
    }

    [Fact]
    public void Forward_calls_every_remaining_step_at_its_end_in_order_and_leaves_the_queue_idle()
    {
        using var host = new TestHost();
        var calls = new List<(string Name, EZData Data)>();
        var ez = EZ.Spawn()
            .Tween(1f, data => calls.Add(("a", data)))
            .Tween(2f, data => calls.Add(("c", data)));

        // No frame has been stepped yet, so both calls below come from inside Forward.
        ez.Forward();

        Assert.Equal(2, calls.Count);
        Assert.Equal("a", calls[0].Name);
        Assert.Equal(1f, calls[0].Data.Linear);
        Assert.Equal(1f, calls[0].Data.Time);
        Assert.Equal("c", calls[1].Name);
        Assert.Equal(1f, calls[1].Data.Linear);
        Assert.Equal(2f, calls[1].Data.Time);
        Assert.Equal(0, ez.Count);
        Assert.False(ez.IsRunning);

        // 2.5 s more would be enough to replay the first tween if Forward had left it in the
        // queue.
        host.Frames(5, 0.5f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void Forward_skips_a_pending_wait_without_asking_it_or_dropping_the_step_after_it()
    {
        using var host = new TestHost();
        var after = 0;
        var asked = 0;
        // The predicate counts its own calls, so a wait that was evaluated rather than skipped
        // would show up in asked.
        var ez = EZ.Spawn().Wait(() => ++asked > 0).Call(_ => after++);

        ez.Forward();

        Assert.Equal((0, 1), (asked, after));
    }

    [Fact]
    public void Forward_also_runs_the_steps_that_its_actions_add_in_the_order_added()
    {
        using var host = new TestHost();
        var calls = new List<string>();
        var ez = EZ.Spawn();
        ez.Tween(1f, data =>
            {
                calls.Add($"a:{data.Linear}");
                // Under Forward the first call already has Linear 1, so the steps are added once.
                // They go to the end of the queue, which is why "c" runs before them.
                if (data.Linear >= 1f)
                    data.Queue.Tween(2f, next => calls.Add($"added:{next.Time}")).Call(_ => calls.Add("added later"));
            })
            .Call(_ => calls.Add("c"));

        ez.Forward();

        Assert.Equal(["a:1", "c", "added:2", "added later"], calls);
        Assert.False(ez.IsRunning);
        // Five seconds outlast both tweens, so a step still queued would add a fifth entry.
        host.Frames(5, 1f);
        Assert.Equal(4, calls.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_action_that_clears_its_queue_during_forward_ends_it_there_and_leaves_the_queue_idle(bool refill)
    {
        using var host = new TestHost();
        var calls = new List<string>();
        var ez = EZ.Spawn();
        ez.Call(_ => calls.Add("a"))
            .Call(data =>
            {
                calls.Add("clears");
                data.Queue.Clear();
                // Clearing must end Forward even when the action puts a new step in straight away.
                // The refilled step is dropped too: the count is 0 right after, and 1.5 s of
                // frames do not call it.
                if (refill)
                    data.Queue.Tween(0.5f, _ => calls.Add("refilled"));
            })
            .Call(_ => calls.Add("dropped"));

        ez.Forward();

        Assert.Equal(["a", "clears"], calls);
        Assert.Equal(0, ez.Count);
        Assert.False(ez.IsRunning);
        host.Frames(3, 0.5f);
        Assert.Equal(2, calls.Count);
    }

    [Fact]
    public void A_looped_tween_runs_one_cycle_per_second_until_cleared()
    {
        using var host = new TestHost();
        var calls = new List<EZData>();
        var ez = EZ.Spawn().Loop().Tween(1f, calls.Add);

        // The frame that ends a cycle makes two calls: one at 1 for the old cycle and one at 0 for
        // the new one, which begins with no overrun. That gives the run 0.25, 0.5, 0.75, 1, 0,
        // 0.25 checked below.
        host.Frames(12, 0.25f); // three seconds

        var ends = calls.FindAll(c => c.Linear == 1f);
        Assert.Equal(3, ends.Count);
        Assert.All(ends, c => Assert.Equal(1f, c.Time));
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0f, 0.25f], calls.GetRange(0, 6).ConvertAll(c => c.Linear));

        // A looped queue does not run dry by itself, so Clear is what takes it out of the running
        // state.
        ez.Clear();
        var count = calls.Count;
        host.Frames(8, 0.25f);
        Assert.Equal(count, calls.Count);
        Assert.False(ez.IsRunning);
    }

    [Fact]
    public void Steps_before_the_loop_step_run_once()
    {
        using var host = new TestHost();
        var delays = 0;
        var ends = 0;
        // The place of Loop in the chain matters: the call and the delay stand before it and run
        // once, while the tween after it repeats. 2 s / 0.5 s gives the four ends.
        EZ.Spawn().Call(_ => delays++).Delay(1f).Loop().Tween(0.5f, d => { if (d.Linear == 1f) ends++; });

        host.Frames(12, 0.25f); // 1 s of delay, then 2 s of half-second cycles

        Assert.Equal(1, delays);
        Assert.Equal(4, ends);
    }

    [Fact]
    public void A_looped_queue_without_a_timed_step_ends_with_a_warning()
    {
        using var host = new TestHost();
        var calls = 0;
        // A cycle made of calls alone uses up no time, so repeating it within a tick would never
        // finish. The queue has to stop itself and log a warning instead.
        var ez = EZ.Spawn().Loop().Call(_ => calls++);

        host.StepReal(0.1f);

        Assert.False(ez.IsRunning);
        Assert.Single(host.Logs.Warnings);
        Assert.StartsWith("EZ interrupted. ", host.Logs.Warnings[0], StringComparison.Ordinal);
        // One or two passes are accepted, so the test does not fix how soon the empty cycle is
        // noticed.
        Assert.InRange(calls, 1, 2);
    }

    [Fact]
    public void An_action_that_throws_ends_only_its_own_queue_with_one_warning()
    {
        using var host = new TestHost();
        var calls = 0;
        var later = 0;
        var other = 0;
        var ez = EZ.Spawn()
            .Tween(1f, _ =>
            {
                // The throw comes in the second frame, well before the tween's end, so the later
                // call must stay unreached.
                if (++calls == 2)
                    throw new InvalidOperationException("the crate is gone");
            })
            .Call(_ => later++);
        EZ.Spawn().Tween(10f, _ => other++);

        // 10 * 0.05 = 0.5 s is shorter than both tweens, so a healthy queue gets one call a frame.
        // The other queue reaching 10 proves that the exception did not cut short the frame for
        // its neighbour.
        host.Frames(10, 0.05f);

        Assert.Equal(2, calls);
        Assert.Equal(0, later);
        Assert.Equal(0, ez.Count);
        Assert.False(ez.IsRunning);
        Assert.Equal("EZ interrupted. the crate is gone", Assert.Single(host.Logs.Warnings));
        Assert.Equal(10, other);
    }

    [Fact]
    public void A_wait_that_holds_at_once_starts_the_next_step_on_the_following_tick()
    {
        using var host = new TestHost();
        var checks = 0;
        var calls = new List<EZData>();
        EZ.Spawn().Wait(() => ++checks > 0).Tween(1f, calls.Add);

        // The wait is asked and holds in this tick, but it uses up the rest of the tick, so the
        // tween has not been called yet.
        host.StepReal(0.25f);
        Assert.Equal(1, checks);
        Assert.Empty(calls);

        host.StepReal(0.25f);
        Assert.Equal(1, checks);
        var call = Assert.Single(calls);
        Assert.Equal(0.25f, call.Time, precision: 4); // counted from the wait's end, not from when it was added
    }

    [Fact]
    public void A_wait_asks_every_tick_until_it_holds()
    {
        using var host = new TestHost();
        var open = false;
        var checks = 0;
        var passed = 0;
        EZ.Spawn().Wait(() => { checks++; return open; }).Call(_ => passed++);

        // One check a tick, all answered with false, so the call behind the wait stays blocked.
        host.Frames(5);
        Assert.Equal(5, checks);
        Assert.Equal(0, passed);

        open = true;
        // The first of these frames makes the sixth check, which holds. A wait that has passed is
        // not asked again, so the count stays at 6 while the call runs once.
        host.Frames(3);
        Assert.Equal(6, checks);
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Yield_is_a_short_pause()
    {
        using var host = new TestHost();
        var passed = 0;
        EZ.Spawn().Yield().Call(_ => passed++);

        // The pause must outlast 0.5 ms and be over by 2.5 ms in total; its exact length is left
        // open.
        host.StepReal(0.0005f);
        Assert.Equal(0, passed);

        host.StepReal(0.002f);
        Assert.Equal(1, passed);
    }

    [Fact]
    public void A_tween_without_a_duration_lasts_three_tenths_of_a_second()
    {
        using var host = new TestHost();
        var ends = new List<float>();
        EZ.Spawn().Tween(d => { if (d.Linear == 1f) ends.Add(d.Time); });

        // The end falls inside the fourth frame or before it, yet the reported time is exactly
        // 0.3, because a last call gives the duration and not the elapsed time.
        host.Frames(4, 0.1f);

        Assert.Equal([0.3f], ends);
    }

    [Fact]
    public void A_queue_cleared_and_refilled_in_one_frame_ticks_once_that_frame()
    {
        using var host = new TestHost();
        var calls = 0;
        var ez = EZ.Spawn().Tween(1f, _ => calls++);
        // Clearing and refilling within a frame must not enter the queue in the running list
        // twice; a double entry would tick it twice and make calls 2.
        ez.Clear();
        ez.Tween(1f, _ => calls++);
        ez.Clear();
        ez.Tween(1f, _ => calls++);

        host.StepReal(0.1f);

        Assert.Equal(1, calls);
        Assert.Equal(1, EZ.RunningCount);
    }

    [Fact]
    public void A_queue_refilled_by_an_action_after_its_tick_waits_for_the_next_frame()
    {
        using var host = new TestHost();
        var first = 0;
        var second = new List<EZData>();
        var target = EZ.Spawn().Tween(10f, _ => first++);
        // This queue is spawned after the target, so the target has already had its tick when the
        // action refills it.
        EZ.Spawn().Call(_ =>
        {
            target.Clear();
            target.Tween(1f, second.Add);
        });

        host.StepReal(0.25f);
        Assert.Equal(1, first);
        Assert.Empty(second);

        host.StepReal(0.25f);
        Assert.Equal(1, first);
        var call = Assert.Single(second);
        // The new step's time starts with the second frame; had the refill frame counted as well,
        // this would be 0.5.
        Assert.Equal(0.25f, call.Time, precision: 4);
    }

    [Fact]
    public void A_queue_started_by_an_action_gets_its_first_tick_in_the_next_frame()
    {
        using var host = new TestHost();
        var calls = new List<EZData>();
        // The inner queue is spawned while the running queues are being ticked, so it must join
        // without being ticked in that same pass.
        EZ.Spawn().Call(_ => EZ.Spawn().Tween(1f, calls.Add));

        host.StepReal(0.25f);
        Assert.Empty(calls);

        host.StepReal(0.25f);
        Assert.Equal(0.25f, Assert.Single(calls).Time, precision: 4);
    }

    [Fact]
    public void An_action_may_clear_and_refill_its_own_queue_at_its_last_call()
    {
        using var host = new TestHost();
        var rounds = 0;
        var ez = EZ.Spawn();
        void Restart(EZData data)
        {
            // The calls below one are ignored, so the queue is rebuilt only from its step's final
            // call.
            if (data.Linear < 1f)
                return;
            rounds++;
            // This removes the very step whose action is running, so the tick must not go on to
            // finish or recycle it as if it were still queued.
            data.Queue.Clear();
            data.Queue.Tween(0.5f, Restart);
        }

        ez.Tween(0.5f, Restart);
        // 8 * 0.25 = 2 s holds four rounds of 0.5 s, and the fourth has refilled the queue again,
        // so it is still running.
        host.Frames(8, 0.25f);

        Assert.Equal(4, rounds);
        Assert.True(ez.IsRunning);
        Assert.Empty(host.Logs.Warnings);
    }

    [Fact]
    public void Data_hands_the_action_its_own_queue()
    {
        using var host = new TestHost();
        EZ? seen = null;
        var ez = EZ.Spawn().Call(data => seen = data.Queue);

        host.Step();

        Assert.Same(ez, seen);
    }

    [Fact]
    public void An_idle_queue_leaves_the_running_list()
    {
        using var host = new TestHost();
        EZ.Spawn().Tween(0.5f, null);
        // A queue counts as running as soon as it holds a step, before any frame.
        Assert.Equal(1, EZ.RunningCount);

        host.StepReal(0.5f);

        Assert.Equal(0, EZ.RunningCount);
    }

    [Fact]
    public void Finished_steps_are_recycled()
    {
        using var host = new TestHost();
        EZ.Spawn().Tween(0.1f, null);
        host.StepReal(0.2f);
        Assert.Single(EZStepPool.StepPool);

        // The delay takes the one spare step from the pool, which is why the pool is empty again.
        var ez = EZ.Spawn().Delay(1f);

        Assert.Empty(EZStepPool.StepPool);
        ez.Forward();
        Assert.Empty(EZStepPool.StepPool); // forwarded and cleared steps are not recycled
    }

    [Fact]
    public void Ticking_running_queues_allocates_nothing()
    {
        using var host = new TestHost();
        // One static delegate is shared by all the queues, so the actions add no allocations of
        // their own.
        Action<EZData> action = static _ => { };
        for (var i = 0; i < 20; i++)
            EZ.Spawn().Loop().Tween(0.05f, action).Delay(0.02f).Call(action);
        host.Frames(30); // warm up: the pool and lists reach their size

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 100 frames of 1/60 s are about 1.67 s, or more than twenty cycles of 0.07 s for each
        // queue, so finishing and repeating steps is measured along with plain ticks.
        for (var i = 0; i < 100; i++)
            host.World.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a bare check for a duration below zero would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_step_cannot_last_a_negative_time(float duration)
    {
        using var host = new TestHost();

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => EZ.Spawn().Tween(duration, null));

        Assert.Equal("duration", error.ParamName);
    }
}
