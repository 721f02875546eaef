using ZellCore.Runtime.DependencyManagement;
using ZellCore.Runtime.MVVM;
using ZellCore.Runtime.Utils;
using ZellShop.Platform.Timing;
using ZellShop.Platform.UI;

namespace ZellCommons.Runtime.Boosters.Core;

/// <summary>
/// A temporary bonus with a countdown in scaled game time, a member of <see cref="Filter"/> from
/// its loading on. Its time is not stored: every start of the game finds it inactive.
/// </summary>
public class Booster : GuidAsset
{
    public string title = "";
    public Sprite? icon;

    // The Locator's process-wide filter of boosters; the process reset empties it before content loads.
    public static Filter<Booster> Filter { get; } = Locator.Filter<Booster>();

    /// <summary>The remaining active time in seconds; never below zero.</summary>
    public float Estimate { get; private set; }

    public bool Active => Estimate > 0f;

    /// <summary>Follows <see cref="Active"/>, updated at every tick.</summary>
    public ObservableData<bool> Observable { get; } = new(false);

    /// <exception cref="ArgumentOutOfRangeException">The seconds are not a finite number.</exception>
    public void AddSeconds(float seconds)
    {
        if (!float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a booster gains a finite number of seconds");
        Estimate = MathF.Max(0f, Estimate + seconds);
    }

    /// <summary>One frame of countdown.</summary>
    public void Tick()
    {
        Estimate = MathF.Max(0f, Estimate - Time.DeltaTime);
        Observable.Value = Estimate > 0f;
    }

    protected override void OnLoaded() => Filter.Add(this);

    protected override void OnUnloaded() => Filter.Remove(this);
}
