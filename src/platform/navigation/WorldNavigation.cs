using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Navigation;

/// <summary>The navigation surface of a world.</summary>
public static class WorldNavigation
{
    extension(SceneWorld world)
    {
        public NavSurface Navigation => world.Get<NavSurface>();
    }
}
