/*
 * Checks that GlobalServices.Init throws when the core template is missing, and does so before it
 * spawns anything: the global and debug templates are set and debug mode is on, yet the persistent
 * scene must stay empty.
 */
using ZellCommons.Runtime.SceneManagement.Bootstrapper;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Flow.Bootstrap;

public sealed class GlobalServicesTests
{
    [Fact]
    public void Without_a_core_template_nothing_spawns_and_every_call_fails_naming_the_asset()
    {
        using var host = new TestHost();
        var services = new GlobalServices
        {
            debugMode = true,
            global = [SceneObject.CreateTemplate("LevelLoader")],
            debug = [SceneObject.CreateTemplate("DebugTools")],
        };

        var first = Assert.Throws<InvalidOperationException>(services.Init);
        // A failed Init must not count as done, or the second call would pass silently.
        Assert.Throws<InvalidOperationException>(services.Init);

        Assert.Contains("GlobalServices", first.Message, StringComparison.Ordinal);
        Assert.Contains("core", first.Message, StringComparison.Ordinal);
        Assert.Equal(0, host.World.Scenes.PersistentScene.RootCount);
        Assert.Null(services.Core);
    }
}
