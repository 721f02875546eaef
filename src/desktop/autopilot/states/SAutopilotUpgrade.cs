using ZellCommons.Runtime.Progression.UpgradeTrigger;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Buys the pad's next level: walks onto the pad with the money in hand and stands until it fills.
/// A pad only sells to someone who stepped on it able to pay, so one stood on already is left and
/// stepped on again.
/// </summary>
internal sealed class SAutopilotUpgrade(ModelUpgradeTrigger pad) : SAutopilotAbstract
{
    private int _level = -1;
    private bool _steppedOff;

    public override object? Subject => pad;

    protected override double GiveUpSeconds => pad.duration + 20;

    protected override void Act()
    {
        var node = pad.node!;
        if (_level < 0)
            _level = node.NodeLevel.Value;
        if (node.NodeLevel.Value != _level || ShopSight.Price(pad) is null
            || !Sight.Inventory!.CanPay(node.NextUpgrade!.cost ?? []))
        {
            Finish();
            return;
        }

        var bounds = pad.Hitbox.WorldBounds;
        var onPad = pad.Hitbox.ContainsPoint(Sight.Position);
        if (!_steppedOff && onPad && !(pad.UpgradeVisible.Value && pad.CanPay.Value))
        {
            Context.WalkTo(Context.PointOutside(bounds));
            return;
        }

        _steppedOff = true;
        Context.WalkTo(Context.PointIn(bounds));
    }
}
