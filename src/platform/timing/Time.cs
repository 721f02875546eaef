/*
 * Forwards to the clock of the running world, looked up on every access, so no time is stored
 * here.
 */
using ZellShop.Platform.Lifetime;

namespace ZellShop.Platform.Timing;

/// <summary>The clock of the running world.</summary>
public static class Time
{
    private static Clock Clock => Running<Clock>.Value;

    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        // Scales deltas from the clock's next advance; the current DeltaTime stays. Negative
        // values throw.
        set => Clock.TimeScale = value;
    }

    /// <summary>
    /// Narrowed from double: from 131072 seconds on, neighbouring floats lie 1/64 s apart.
    /// </summary>
    public static float GameTime => (float)Clock.GameTime;

    /// <summary>Real seconds since the process (the world) started.</summary>
    public static float RealTimeSinceStartup => (float)Clock.RealTime;

    public static int FrameCount => Clock.FrameCount;

    public static float FixedDeltaTime => Clock.FixedDeltaTime;
}
