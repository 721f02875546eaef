/*
 * Gives a scene world a Haptics property, read and replaced as the IHaptics part it holds.
 */
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Haptics;

/// <summary>Where a world's vibration goes.</summary>
public static class WorldHaptics
{
    extension(SceneWorld world)
    {
        public IHaptics Haptics
        {
            get => world.Get<IHaptics>();
            set => world.Set(value);
        }
    }
}
