using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Physics;

/// <summary>The colliders of a world.</summary>
public static class WorldPhysics
{
    extension(SceneWorld world)
    {
        public PhysicsWorld Physics => world.Get<PhysicsWorld>();
    }
}
