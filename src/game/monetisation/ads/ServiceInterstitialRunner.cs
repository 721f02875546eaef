using ZellCommons.Runtime.Ads.Interstitial;
using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;
using ZellShop.Platform.Timing;

namespace ZellCommons.Runtime.Ads.InterstitialRunner;

/// <summary>
/// Asks for an interstitial every frame once the active wait, the idle wait and any cooldown have all
/// run out; only a shown ad or a cooldown stops the asking. Counts scaled game time.
/// </summary>
public class ServiceInterstitialRunner : AService<IInterstitialRunner>, IInterstitialRunner
{
    [NonNegative]
    public int firstTimeout = 90;
    [NonNegative]
    public int activeTimeout = 60;
    [NonNegative]
    public int idleTimeout = 90;
    [NonNegative]
    public int damageTimeout = 5;

    private float _timerActive;
    private float _timerIdle;
    private float _timerDamage;

    public void AddCooldown() => _timerDamage = damageTimeout;

    public void ResetIdle() => _timerIdle = 0f;

    public void UpdateLastAd()
    {
        _timerActive = activeTimeout;
        _timerIdle = idleTimeout;
    }

    protected override void Start() => _timerActive = firstTimeout;

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        _timerActive -= delta;
        _timerIdle -= delta;
        _timerDamage -= delta;
        if (_timerActive <= 0f && _timerIdle <= 0f && _timerDamage <= 0f)
            Locator.Resolve<IInterstitial>()?.Show();
    }
}
