namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Chooses what to do next with <see cref="ErrandChoice"/> and sets out to do it. With nothing to do
/// it stands, off any pad, and looks again a little later; after a while of that, it unloads what
/// blocks the stack.
/// </summary>
internal sealed class SAutopilotIdle : SAutopilotAbstract
{
    private const double LookAgainSeconds = 0.25;
    private const double UnblockAfterSeconds = 15;

    private double _nextLook;
    private double? _idleSince;

    public override int? Subject => null;

    // Idling never times out: it is where the autopilot waits for the shop.
    protected override double GiveUpSeconds => double.PositiveInfinity;

    protected override void Act()
    {
        if (Now >= _nextLook && ErrandChoice.Choose(Sight) is { } errand)
        {
            ChangeState(Start(errand));
            return;
        }

        if (Now >= _nextLook)
        {
            _nextLook = Now + LookAgainSeconds;
            _idleSince ??= Now;
            if (Now - _idleSince >= UnblockAfterSeconds && ErrandChoice.Unblock(Sight) is { } unload)
            {
                ChangeState(Start(unload));
                return;
            }
        }

        // Standing on a pad long enough would fill it: step off.
        if (Sight.PadUnderfoot() is { } pad)
            Context.WalkTo(Context.PointOutside(pad.Area));
    }

    private static SAutopilotAbstract Start(Errand errand) => errand.Kind switch
    {
        ErrandKind.Claim => new SAutopilotClaim(errand.Target),
        ErrandKind.Serve => new SAutopilotServe(),
        ErrandKind.Upgrade => new SAutopilotUpgrade(errand.Target),
        ErrandKind.Loot => new SAutopilotLoot(errand.Target),
        ErrandKind.Deliver => new SAutopilotDeliver(errand.Target),
        ErrandKind.Work => new SAutopilotWork(errand.Target),
        ErrandKind.Collect => new SAutopilotCollect(errand.Target),
        ErrandKind.Fetch => new SAutopilotFetch(errand.Target),
        ErrandKind.Recycle => new SAutopilotRecycle(errand.Target),
        ErrandKind.Unload => new SAutopilotUnload(errand.Target),
        ErrandKind.Stand when errand.Area is { } area => new SAutopilotStand(errand.Target, area),
        _ => throw new ArgumentOutOfRangeException(nameof(errand), errand.Kind, "no state runs this errand"),
    };
}
