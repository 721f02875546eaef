namespace ZellCommons.Runtime.Stacking.Worker.State;

/// <summary>Chooses on entry: an empty worker goes collecting, one with goods landed or on their way delivers.</summary>
public sealed class SWorkerStep : SWorkerAbstract
{
    public override void Enter()
    {
        if (Context.Stack.Empty)
            ChangeState(Context.States.Collect);
        else
            ChangeState(Context.States.Deliver);
    }
}
