namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Walks into a money pile, or up to a loose coin, until it is picked up.</summary>
internal sealed class SAutopilotLoot(LootTarget loot) : SAutopilotAbstract
{
    public override object? Subject => loot.Subject;

    protected override double GiveUpSeconds => 20;

    protected override void Act()
    {
        if (!loot.Lies)
        {
            Finish();
            return;
        }

        var goal = loot.Pile is { } pile ? Context.PointIn(pile.Hitbox.WorldBounds) : loot.Position;
        Context.WalkTo(goal);
    }
}
