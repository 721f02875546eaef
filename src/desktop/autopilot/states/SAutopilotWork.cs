namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Stands in a station's work spot while it has inputs to turn into something wanted.</summary>
internal sealed class SAutopilotWork(int spot) : SAutopilotAbstract
{
    public override int? Subject => spot;

    protected override double GiveUpSeconds => 60;

    protected override void Act()
    {
        if (Sight.WorkSpot(spot) is not { } seen || !Sight.CanWork(seen))
        {
            Finish();
            return;
        }

        Context.WalkTo(Context.PointIn(seen.Area));
    }
}
