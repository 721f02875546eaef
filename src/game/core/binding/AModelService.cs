using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.Authoring;

namespace ZellCore.Runtime.MVVM;

/// <summary>
/// A model that is also the <typeparamref name="TService"/> service from its creation to its
/// destruction, as <see cref="AService{TService}"/> is for plain components: attached just before
/// its Awake, detached just before its OnDestroy; its callbacks are its own. A scene holds one
/// service of a type, as for the plain services.
/// </summary>
[OnePerScene]
public abstract class AModelService<TService> : ModelBehaviour where TService : class
{
    // The Locator's process-wide container of the service type; the process reset empties it.
    public static ServiceContainer<TService> Container { get; } = Locator.Single<TService>();

    protected sealed override void JoinOnCreate() => Container.Attach(ServiceRegistration.As<TService>(this));

    protected sealed override void LeaveOnDestroy() => Container.Detach(ServiceRegistration.As<TService>(this));
}
