using ZellCommons.Runtime.Boosters.Core;
using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Boosters.UICard;

/// <summary>
/// The card of one booster, a member of <see cref="Filter"/> while enabled: idle and collapsed, or
/// offering an activation for <see cref="offerDuration"/> seconds, or counting the running booster
/// down. Several cards may show one booster; they share its time. Ticked by the booster runner.
/// </summary>
public sealed class ModelBoosterCard : ModelBehaviour
{
    public Booster? booster;
    public bool offerAllowed = true;
    [Positive]
    public float offerDuration = 30f;
    [NonNegative]
    public float rewardedDuration = 60f;

    private float _offerEstimate;

    // The Locator's process-wide filter of cards; the process reset empties it.
    public static Filter<ModelBoosterCard> Filter { get; } = Locator.Filter<ModelBoosterCard>();

    public ObservableData<Sprite?> Icon { get; } = new(null);

    public ObservableData<string?> Title { get; } = new(null);

    public ObservableData<bool> BoosterActive { get; } = new(false);

    /// <summary>The remaining time as "mm:ss", written only while the booster runs.</summary>
    public ObservableData<string?> BoosterEstimate { get; } = new(null);

    public ObservableData<bool> OfferActive { get; } = new(false);

    /// <summary>The open offer's remaining share, from 1 down to 0 (or a little below at its last frame).</summary>
    public ObservableData<float> OfferProgress { get; } = new(0f);

    /// <summary>Neither the booster runs nor an offer is open.</summary>
    public ObservableData<bool> Collapse { get; } = new(true);

    public Booster Booster => booster ?? throw new InvalidOperationException($"booster card '{Name}' has no booster");

    public bool CanOffer => offerAllowed && !(Booster.Estimate > 0f) && !(_offerEstimate > 0f);

    public void ShowOffer()
    {
        if (CanOffer)
            _offerEstimate = offerDuration;
    }

    /// <summary>
    /// Closes any offer and runs the booster <see cref="rewardedDuration"/> seconds longer. It shows no
    /// ad and asks for no open offer: the button that sends it waits for the rewarded ad's grant.
    /// </summary>
    public void Activate(SignalClick click)
    {
        _offerEstimate = 0f;
        Booster.AddSeconds(rewardedDuration);
    }

    public void Tick()
    {
        var estimate = Booster.Estimate;
        BoosterActive.Value = estimate > 0f;
        if (BoosterActive.Value)
            BoosterEstimate.Value = CountdownText.Of(estimate);
        OfferActive.Value = _offerEstimate > 0f;
        if (OfferActive.Value)
        {
            _offerEstimate -= Time.DeltaTime;
            OfferProgress.Value = _offerEstimate / offerDuration;
        }

        Collapse.Value = !(estimate > 0f) && !(_offerEstimate > 0f);
    }

    protected override void Awake()
    {
        Icon.Value = Booster.icon;
        Title.Value = Booster.title;
    }

    protected override void JoinOnEnable() => Filter.Add(this);

    protected override void LeaveOnDisable() => Filter.Remove(this);
}
