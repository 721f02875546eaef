using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Diagnostics;

/// <summary>The debug console of a world.</summary>
public static class WorldConsole
{
    extension(SceneWorld world)
    {
        public DebugConsole Console => world.Get<DebugConsole>();
    }
}
