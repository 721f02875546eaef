using ZellCommons.Runtime.Stacking.StackableConverter;
using ZellShop.Platform.Physics;

namespace ZellShop.Desktop.Autopilot.States;

/// <summary>Stands in a converter's work area while it has inputs to turn into something wanted.</summary>
internal sealed class SAutopilotWork(ModelStackableConverter converter, Collider area) : SAutopilotAbstract
{
    public override object? Subject => converter;

    protected override double GiveUpSeconds => 60;

    protected override void Act()
    {
        if (!area.IsActiveAndEnabled || !Sight.CanWork(converter))
        {
            Finish();
            return;
        }

        Context.WalkTo(Context.PointIn(area.WorldBounds));
    }
}
