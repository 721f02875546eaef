namespace ZellCommons.Runtime.Ads.InterstitialRunner;

/// <summary>Decides when an interstitial is due.</summary>
public interface IInterstitialRunner
{
    /// <summary>Blocks interstitials for a short while, for moments no ad may interrupt.</summary>
    void AddCooldown();

    /// <summary>The player bought an upgrade: the shorter wait applies again.</summary>
    void ResetIdle();

    /// <summary>An ad was shown: both waits start over.</summary>
    void UpdateLastAd();
}
