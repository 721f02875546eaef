using System.Text.Json;
using ZellShop.Desktop.Hosting;
using ZellShop.Desktop.Recording;

namespace ZellShop.Desktop.Tests.Recording;

/// <summary>
/// A route through the first level, kept as recorded keys: to the orchard, the juicer and the
/// starting money, then onto the speed pad. Played back headless, it ends where the player did.
/// </summary>
public sealed class FirstLevelRouteTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    private static string Route => Path.Combine(AppContext.BaseDirectory, "replays", "first-level-route.frames");

    [Fact]
    public void The_recorded_route_replays_headless_to_the_upgrade_the_player_bought()
    {
        // The frames are the recording; the header names this build and content, which the replay
        // checks, so the file is written here as a recording writes it.
        var record = Path.Combine(_folder.Path, "route.record");
        using (var writer = new RecordWriter(new StreamWriter(record)))
        {
            writer.WriteHeader(new RecordHeader(1, RunIdentity.Build, RunIdentity.Content(Shipped), RunIdentity.Nothing, []));
            foreach (var frame in File.ReadLines(Route))
                writer.WriteFrame(frame);
            writer.WriteEnd();
        }

        var data = Path.Combine(_folder.Path, "data");
        var output = new StringWriter();
        var error = new StringWriter();
        var exitCode = Program.Run(["--headless", "--content", Shipped, "--data-dir", data, "--replay", record], output, error);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        Assert.Equal("", error.ToString());
        var ints = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json"))).RootElement.GetProperty("ints");
        Assert.Equal(1, ints.GetProperty("node_c7e0-speed").GetInt32());
        Assert.Equal(1, ints.GetProperty("node_c7e0-starter-pile").GetInt32());
        Assert.Equal(40 - 25, ints.GetProperty("__inventory_5d1c0f3e-money").GetInt32());
        Assert.Contains("NodeUpgraded:speed:1", File.ReadAllText(Path.Combine(data, DesktopWorld.AnalyticsFileName)), StringComparison.Ordinal);
    }
}
