using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Purchasing;

/// <summary>Where a world's in-app purchases go.</summary>
public static class WorldPurchasing
{
    extension(SceneWorld world)
    {
        public IPurchasing Purchasing
        {
            get => world.Get<IPurchasing>();
            set => world.Set(value);
        }
    }
}
