namespace ZellShop.Desktop.Autopilot.States;

/// <summary>
/// Buys the pad's next level: walks onto the pad with the money in hand and stands until it fills.
/// A pad only sells to someone who stepped on it able to pay, so one stood on already is left and
/// stepped on again.
/// </summary>
internal sealed class SAutopilotUpgrade(int pad) : SAutopilotAbstract
{
    private int _level = -1;
    private bool _steppedOff;

    public override int? Subject => pad;

    protected override double GiveUpSeconds => (Sight.Pad(pad)?.FillSeconds ?? 0) + 20;

    protected override void Act()
    {
        if (Sight.Pad(pad) is not { } seen)
        {
            Finish();
            return;
        }

        if (_level < 0)
            _level = seen.Level;
        if (seen.Level != _level || seen.Price is null || !seen.Affordable)
        {
            Finish();
            return;
        }

        var onPad = seen.Area.Contains(Sight.Position);
        if (!_steppedOff && onPad && !seen.Buying)
        {
            Context.WalkTo(Context.PointOutside(seen.Area));
            return;
        }

        _steppedOff = true;
        Context.WalkTo(Context.PointIn(seen.Area));
    }
}
