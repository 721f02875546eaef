using ZellShop.Platform.Maths;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Stands in a place the quest under way names (a spot to visit, a station to work) until the
/// quest can be claimed or another one is under way.
/// </summary>
internal sealed class SAutopilotStand(int subject, Bounds area) : SAutopilotAbstract
{
    private int? _step;

    public override int? Subject => subject;

    protected override void Act()
    {
        if (Sight.Quest is not { UnderWay: true, Claim: null } quest || (_step ??= quest.Step) != quest.Step)
        {
            Finish();
            return;
        }

        Context.WalkTo(Context.PointIn(area));
    }
}
