namespace ZellCore.Runtime.EZTween;

/// <summary>One timed step of a queue; recycled through <see cref="EZStepPool"/>.</summary>
public sealed class EZStep
{
    public float Duration { get; set; }

    /// <summary>Called once per tick while the step runs; null for a plain wait.</summary>
    public Action<EZData>? Action { get; set; }
}
