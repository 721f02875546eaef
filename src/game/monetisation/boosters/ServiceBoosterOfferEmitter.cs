using ZellCommons.Runtime.Boosters.UICard;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Boosters.OfferEmitter;

/// <summary>
/// Every <see cref="timeout"/> seconds of game time (the first time after <see cref="firstTimeout"/>)
/// opens an offer on one card picked at random among those that can offer; with none, that period
/// passes without one.
/// </summary>
public sealed class ServiceBoosterOfferEmitter : Component
{
    [NonNegative]
    public float firstTimeout;
    [NonNegative]
    public float timeout;

    private static readonly Filter<ModelBoosterCard> _cards = ModelBoosterCard.Filter;
    private readonly List<ModelBoosterCard> _offering = [];
    private float _timer;

    protected override void Awake() => _timer = firstTimeout;

    protected override void Update()
    {
        _timer -= Time.DeltaTime;
        if (_timer > 0f)
            return;
        _timer = timeout;
        EmitRandomOffer();
    }

    private void EmitRandomOffer()
    {
        foreach (var card in _cards)
        {
            if (card.CanOffer)
                _offering.Add(card);
        }

        if (_offering.Count > 0)
            Helper.GetRandomItem(_offering)!.ShowOffer();
        _offering.Clear();
    }
}
