using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Analytics.ServiceAnalytics;

/// <summary>Hands every payload to every registered provider, newest provider first.</summary>
public sealed class ServiceAnalytics : Component
{
    public static readonly ServiceContainer<ServiceAnalytics> Container = Locator.Single<ServiceAnalytics>();

    public static readonly Filter<AAnalyticsProvider> Providers = Locator.Filter<AAnalyticsProvider>();

    public void Send<T>(T payload)
    {
        foreach (var provider in Providers)
            provider.Send(payload);
    }

    protected override void Awake() => Container.Attach(this);

    protected override void OnDestroy() => Container.Detach(this);
}
