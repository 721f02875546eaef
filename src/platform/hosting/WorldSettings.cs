using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Hosting;

/// <summary>The settings of a world, for components that reach it as their scene object's world.</summary>
public static class WorldSettings
{
    extension(SceneWorld world)
    {
        public AppSettings Settings => world.Get<AppSettings>();
    }
}
