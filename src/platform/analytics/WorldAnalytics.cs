/*
 * Adds an Analytics property to a world that forwards to the world's own Get and Set, keeping no
 * state here.
 */
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Analytics;

/// <summary>Where a world's analytics events go.</summary>
public static class WorldAnalytics
{
    extension(SceneWorld world)
    {
        public IAnalyticsService Analytics
        {
            get => world.Get<IAnalyticsService>();
            set => world.Set(value);
        }
    }
}
