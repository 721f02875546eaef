using System.Globalization;
using ZellCore.Runtime.MVVM;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Ads.Rewarded;

/// <summary>
/// A rewarded ad for a build without an ad network: an overlay the player sees, counting down
/// before the reward can be claimed; refusing closes it with nothing granted. Never a silent grant.
/// </summary>
public sealed class ServiceRewardedStandIn : ServiceRewarded
{
    [NonNegative]
    public float countdownSeconds = 3f;

    private Action? _reward;
    private float _remaining;
    private int _shownSecond = -1;

    public ObservableData<bool> Visible { get; } = new(false);

    public ObservableData<bool> CanClaim { get; } = new(false);

    public ObservableData<string?> Countdown { get; } = new(null);

    /// <summary>The line that says what the open ad grants, as its caller named it; null when it named nothing.</summary>
    public ObservableData<string?> Offer { get; } = new(null);

    /// <summary>
    /// Opens the overlay; the reward waits for the player's claim. An offer already open is replaced.
    /// The ad counts as shown from here, claimed or refused, so the interstitial waits its full time.
    /// </summary>
    public override void Show(Action callback) => Show(callback, null);

    public override void Show(Action callback, string? offer)
    {
        UpdateLastAd();
        Offer.Value = offer is null ? null : "Watch an ad: " + offer;
        _reward = callback;
        _remaining = countdownSeconds;
        CanClaim.Value = false;
        _shownSecond = -1;
        ShowCountdown();
        Visible.Value = true;
    }

    public void OnClaim(SignalClick click)
    {
        if (!CanClaim.Value || _reward is not { } reward)
            return;
        Close();
        Grant(reward);
    }

    public void OnRefuse(SignalClick click) => Close();

    protected override void Awake() => Ready.Value = true;

    protected override void Update()
    {
        if (!Visible.Value || CanClaim.Value)
            return;
        // Real time: the ad plays on while the game is paused or slowed.
        _remaining -= Time.UnscaledDeltaTime;
        ShowCountdown();
        if (_remaining <= 0f)
            CanClaim.Value = true;
    }

    // The text changes once a second, so it is composed only then.
    private void ShowCountdown()
    {
        var second = Math.Max(0, (int)MathF.Ceiling(_remaining));
        if (second == _shownSecond)
            return;
        _shownSecond = second;
        Countdown.Value = second > 0 ? string.Format(CultureInfo.InvariantCulture, "Reward in {0}", second) : "Reward ready";
    }

    private void Close()
    {
        _reward = null;
        Visible.Value = false;
        CanClaim.Value = false;
    }
}
