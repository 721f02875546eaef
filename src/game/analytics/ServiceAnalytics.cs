using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Analytics.ServiceAnalytics;

/// <summary>Hands every payload to every registered provider, newest provider first.</summary>
public sealed class ServiceAnalytics : AService<ServiceAnalytics>
{
    public static readonly Filter<AAnalyticsProvider> Providers = Locator.Filter<AAnalyticsProvider>();

    public void Send<T>(T payload)
    {
        foreach (var provider in Providers)
            provider.Send(payload);
    }
}
