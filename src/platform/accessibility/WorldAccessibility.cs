using ZellShop.Platform.SceneGraph;

namespace ZellShop.Platform.Accessibility;

/// <summary>How the player wants a world shown.</summary>
public static class WorldAccessibility
{
    extension(SceneWorld world)
    {
        public AccessibilityOptions Accessibility => world.Get<AccessibilityOptions>();
    }
}
