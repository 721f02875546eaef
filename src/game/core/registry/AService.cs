using ZellShop.Platform.Authoring;
using ZellShop.Platform.SceneGraph;

namespace ZellCore.Runtime.DependencyManagement;

/// <summary>
/// A component that is the <typeparamref name="TService"/> service from its creation to its
/// destruction: attached to <see cref="Container"/> just before its Awake, detached just before its
/// OnDestroy. The class must implement <typeparamref name="TService"/>; its callbacks are its own.
/// A scene holds one service of a type: a second would replace the first unseen.
/// </summary>
[OnePerScene]
public abstract class AService<TService> : Component where TService : class
{
    // The Locator's process-wide container of the service type; the process reset empties it.
    public static ServiceContainer<TService> Container { get; } = Locator.Single<TService>();

    protected sealed override void JoinOnCreate() => Container.Attach(ServiceRegistration.As<TService>(this));

    protected sealed override void LeaveOnDestroy() => Container.Detach(ServiceRegistration.As<TService>(this));
}
