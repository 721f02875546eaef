using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.DependencyManagement;

/// <summary>
/// A component that is a member of <see cref="Filter"/>, the filter of <typeparamref name="T"/>,
/// while it is enabled: it joins just before its OnEnable and leaves just before its OnDisable, so
/// a destroyed member has left too. Its callbacks are its own.
/// </summary>
public abstract class AFiltered<T> : Component where T : AFiltered<T>
{
    private readonly bool _untilDestroyed;

    /// <param name="untilDestroyed">Stay a member while disabled, and leave only on destruction.</param>
    protected AFiltered(bool untilDestroyed = false) => _untilDestroyed = untilDestroyed;

    // The Locator's process-wide filter of the type; the process reset empties it.
    public static Filter<T> Filter { get; } = Locator.Filter<T>();

    protected sealed override void JoinOnEnable() => Filter.Add((T)this);

    protected sealed override void LeaveOnDisable()
    {
        if (!_untilDestroyed)
            Filter.Remove((T)this);
    }

    protected sealed override void LeaveOnDestroy() => Filter.Remove((T)this);
}
