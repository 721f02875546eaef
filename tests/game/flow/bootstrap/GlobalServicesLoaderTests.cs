/*
 * Checks that a GlobalServicesLoader added without a services asset logs exactly one entry, an
 * error, with no frame run, and that the message names the component and its object so that the
 * object can be found in a scene.
 */
using ZellCommons.Runtime.SceneManagement.Bootstrapper;
using ZellShop.Platform.Logging;
using ZellShop.Platform.SceneGraph;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Flow.Bootstrap;

public sealed class GlobalServicesLoaderTests
{
    [Fact]
    public void A_loader_without_its_services_asset_reports_an_error_naming_its_object()
    {
        using var host = new TestHost();

        new SceneObject("Bootstrap").AddComponent<GlobalServicesLoader>();

        var entry = Assert.Single(host.Logs.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("GlobalServicesLoader on 'Bootstrap' has no services asset", entry.Message, StringComparison.Ordinal);
    }
}
