using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Scenes;

/// <summary>The build list and loaded scenes of a world.</summary>
public static class WorldScenes
{
    extension(SceneWorld world)
    {
        public SceneDirector Scenes => world.Get<SceneDirector>();
    }
}
