using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Timing;

/// <summary>
/// Awaitable waits of the running world. Timed and next-frame waits resume after the per-frame
/// update; end-of-frame waits resume at the end of the frame. Always on the main thread, whatever
/// context awaited them. Each wait is awaited once (its source is reused after that); once warm, a
/// wait and its resume allocate nothing.
/// </summary>
public static class Wait
{
    private static WaitScheduler Waits => Running<WaitScheduler>.Value;

    /// <summary>Milliseconds of game time, which the time scale slows or speeds.</summary>
    public static ValueTask Milliseconds(float ms) => Waits.AfterGameTime(ms / 1000.0);

    /// <summary>Milliseconds of real time.</summary>
    public static ValueTask RealMilliseconds(float ms) => Waits.AfterRealTime(ms / 1000.0);

    public static ValueTask NextFrame() => Waits.NextFrame();

    public static ValueTask EndOfFrame() => Waits.EndOfFrame();
}
