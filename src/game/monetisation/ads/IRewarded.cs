using ZellCore.Runtime.MVVM;

namespace ZellCommons.Runtime.Ads.Rewarded;

/// <summary>An ad the player watches for a reward.</summary>
public interface IRewarded
{
    /// <summary>Whether an ad can be shown now; rewarded buttons show only while it holds.</summary>
    ObservableData<bool> Ready { get; }

    /// <summary>Shows an ad and runs <paramref name="callback"/> once the reward is earned.</summary>
    void Show(Action callback);

    /// <summary>As <see cref="Show(Action)"/>, telling the player what the reward is: <paramref name="offer"/>, a label text; null names none.</summary>
    void Show(Action callback, string? offer);
}
