namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Walks into a money pile, or up to a loose coin, until it is picked up.</summary>
internal sealed class SAutopilotLoot(int loot) : SAutopilotAbstract
{
    public override int? Subject => loot;

    protected override double GiveUpSeconds => 20;

    protected override void Act()
    {
        if (Sight.Loot(loot) is not { } seen)
        {
            Finish();
            return;
        }

        Context.WalkTo(seen.Area is { } pile ? Context.PointIn(pile) : seen.Position);
    }
}
