namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Taps the claim button of the quest at <paramref name="step"/> while it shows; done once it is gone.</summary>
internal sealed class SAutopilotClaim(int step) : SAutopilotAbstract
{
    public override int? Subject => null;

    protected override double GiveUpSeconds => 5;

    protected override void Act()
    {
        if (Sight.Quest is not { Step: var now, Claim: { } button } || now != step)
        {
            Finish();
            return;
        }

        Context.Tap(button);
    }
}
