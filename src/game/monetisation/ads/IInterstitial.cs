namespace ZellCommons.Runtime.Ads.Interstitial;

/// <summary>A full-screen ad between play.</summary>
public interface IInterstitial
{
    void Show();
}
