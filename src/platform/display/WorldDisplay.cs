using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Display;

/// <summary>The screen and the cameras of a world.</summary>
public static class WorldDisplay
{
    extension(SceneWorld world)
    {
        public ScreenInfo Screen => world.Get<ScreenInfo>();

        /// <summary>The enabled cameras; <see cref="CameraList.Main"/> is the one that draws the world.</summary>
        public CameraList Cameras => world.Get<CameraList>();
    }
}
