namespace ZellCore.Runtime.EZTween;

/// <summary>One timed step of a queue; recycled through <see cref="EZStepPool"/>.</summary>
public class EZStep
{
    // Only this assembly derives: the step with a state is one.
    internal EZStep()
    {
    }

    public float Duration { get; set; }

    /// <summary>Called once per tick while the step runs; null for a plain wait.</summary>
    public Action<EZData>? Action { get; set; }

    internal virtual void Invoke(EZData data) => Action?.Invoke(data);

    /// <summary>Lets go of what the action reaches and goes back to the pool the step came from.</summary>
    internal virtual void Recycle()
    {
        Action = null;
        EZStepPool.StepPool.Enqueue(this);
    }
}
