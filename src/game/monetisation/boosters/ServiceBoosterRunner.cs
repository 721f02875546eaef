using ZellCommons.Runtime.Boosters.Core;
using ZellCommons.Runtime.Boosters.UICard;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Boosters.Runner;

/// <summary>Counts every booster down, then ticks every card, each in its filter's order, once a frame.</summary>
public sealed class ServiceBoosterRunner : Component
{
    private static readonly Filter<Booster> _boosters = Booster.Filter;
    private static readonly Filter<ModelBoosterCard> _cards = ModelBoosterCard.Filter;

    protected override void Update()
    {
        foreach (var booster in _boosters)
            booster.Tick();
        foreach (var card in _cards)
            card.Tick();
    }
}
