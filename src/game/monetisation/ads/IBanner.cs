namespace ZellCommons.Runtime.Ads.Banner;

/// <summary>A banner ad; only the flag exists until a network is attached.</summary>
public interface IBanner
{
    bool Enabled { get; set; }
}
