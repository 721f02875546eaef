using ZellCore.Runtime.StateMachine;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// A state of the autopilot: it has one target, walks there and does its work, frame by frame in
/// <see cref="Act"/>. A state that overruns its time or whose route is stuck gives up: its target
/// is shunned for a while and the autopilot chooses again. A quest that can be claimed is claimed
/// at once, whatever the state was doing, as a player taps the button on the way; the autopilot
/// chooses afresh after it.
/// </summary>
internal abstract class SAutopilotAbstract : AState<Pilot, SAutopilotAbstract>
{
    private double? _deadline;

    /// <summary>The overview id of what the state is after, shunned when it gives up; null for nothing in particular.</summary>
    public abstract int? Subject { get; }

    /// <summary>Game seconds after which the state gives up.</summary>
    protected virtual double GiveUpSeconds => 30;

    protected OverviewReader Sight => Context.Sight;

    protected double Now => Context.Now;

    /// <summary>Runs the state for the frame about to be stepped.</summary>
    public void Think()
    {
        if (this is not SAutopilotClaim && Sight.Quest is { Claim: not null } done)
        {
            ChangeState(new SAutopilotClaim(done.Step));
            return;
        }

        _deadline ??= Now + GiveUpSeconds;
        if (Now >= _deadline || Context.Stuck)
        {
            if (Subject is { } subject)
                Context.Shunned.Add(subject, Now);
            Finish();
            return;
        }

        Act();
    }

    public override void Exit() => Context.Halt();

    protected abstract void Act();

    /// <summary>Done: back to choosing.</summary>
    protected void Finish() => ChangeState<SAutopilotIdle>();
}
