using ZellShop.Platform.Lifetime;

namespace ZellCore.Runtime.EZTween;

/// <summary>Spare steps shared by every queue; grows without limit and never shrinks.</summary>
public static class EZStepPool
{
    static EZStepPool() => ProcessReset.Register(StepPool.Clear);

    // Process-wide as the tween API is static; emptied by the process reset.
    public static Queue<EZStep> StepPool { get; } = new(127);

    /// <summary>A spare step with both fields overwritten, or a new one when none is spare.</summary>
    public static EZStep Get(Action<EZData>? action, float duration)
    {
        if (!StepPool.TryDequeue(out var step))
            step = new EZStep();
        step.Action = action;
        step.Duration = duration;
        return step;
    }

    /// <summary>Puts <paramref name="step"/> back into its pool; a spare step keeps nothing its action captured alive.</summary>
    public static void Remove(EZStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        step.Recycle();
    }
}
