namespace ZellCore.Runtime.EZTween;

/// <summary>
/// What a step's action receives on each call: the queue that runs it, the step's progress
/// (<see cref="Linear"/> is exactly 1 at the last call) and the seconds since the step began
/// (exactly the step's duration at the last call). Passed by value.
/// </summary>
public readonly record struct EZData(EZ Queue, float Linear, float Time)
{
    public float QuadIn => EZCurve.QuadIn(Linear);

    public float QuadOut => EZCurve.QuadOut(Linear);

    public float QuadInOut => EZCurve.QuadInOut(Linear);

    public float QuadOutIn => EZCurve.QuadOutIn(Linear);

    public float QuintIn => EZCurve.QuintIn(Linear);

    public float QuintOut => EZCurve.QuintOut(Linear);

    public float QuintInOut => EZCurve.QuintInOut(Linear);

    public float QuintOutIn => EZCurve.QuintOutIn(Linear);

    public float BackIn => EZCurve.BackIn(Linear);

    public float BackOut => EZCurve.BackOut(Linear);

    public float BackInOut => EZCurve.BackInOut(Linear);

    public float BackOutIn => EZCurve.BackOutIn(Linear);

    public float Bounce => EZCurve.Bounce(Linear);
}
