/*
 * Lets callers swap a world's sound output through one property; the world holds it, not this
 * class.
 */
using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Audio;

/// <summary>Where a world's sound goes.</summary>
public static class WorldSound
{
    extension(SceneWorld world)
    {
        public ISoundOutput Sound
        {
            get => world.Get<ISoundOutput>();
            set => world.Set(value);
        }
    }
}
