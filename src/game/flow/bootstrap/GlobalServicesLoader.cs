/*
 * Awake passes control to the assigned asset, whose Init spawns the services.
 */
using ZellShop.Platform.SceneGraph;

namespace ZellCommons.Runtime.SceneManagement.Bootstrapper;

/// <summary>Starts the global services when the first scene opens.</summary>
public sealed class GlobalServicesLoader : Component
{
    public GlobalServices? services;

    protected override void Awake()
    {
        if (services is null)
            throw new InvalidOperationException($"GlobalServicesLoader on '{Name}' has no services asset set; nothing would start");
        // Init does nothing while its core lives, so reopening the scene spawns no duplicates.
        services.Init();
    }
}
