using ZellCore.Runtime.DependencyManagement;
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.Analytics.ServiceAnalytics;

/// <summary>
/// Turns analytics payloads into calls of an outside service. A provider joins the provider filter
/// when enabled and leaves it only on destruction, so a disabled provider still receives payloads.
/// </summary>
public abstract class AAnalyticsProvider : Component
{
    public static readonly Filter<AAnalyticsProvider> Filter = Locator.Filter<AAnalyticsProvider>();

    public abstract void Send<T>(T payload);

    protected override void OnEnable() => Filter.Add(this);

    protected override void OnDestroy() => Filter.Remove(this);
}
