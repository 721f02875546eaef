using ZellCore.Runtime.DependencyManagement;

namespace ZellCommons.Runtime.Analytics.ServiceAnalytics;

/// <summary>
/// Turns analytics payloads into calls of an outside service. A provider joins the provider filter
/// when enabled and leaves it only on destruction, so a disabled provider still receives payloads.
/// </summary>
public abstract class AAnalyticsProvider() : AFiltered<AAnalyticsProvider>(untilDestroyed: true)
{
    public abstract void Send<T>(T payload);
}
