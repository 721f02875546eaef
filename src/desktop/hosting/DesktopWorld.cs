using System.Globalization;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Lifetime;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Makes the world of a desktop run: the data folder's preferences, the random generator
/// seeded, and the desktop's stand-ins for the phone's outside services: design events go to a file
/// beside the preferences, haptic pulses are recorded and listed by a console command.
/// </summary>
internal static class DesktopWorld
{
    public static World Compose(DataFolder dataFolder, int seed)
    {
        // Start from a clean process, as a fresh launch would: registries of an earlier world are emptied.
        ProcessReset.ResetAll();
        var world = new World(dataFolder.Preferences);
        world.Random.Seed(seed);
        world.MakeCurrent();
        if (dataFolder.Path is { } dataPath)
            world.Analytics = new JsonLinesAnalyticsService(Path.Combine(dataPath, DataFolder.AnalyticsFileName));
        world.Console.RegisterQuery("debug.haptics", "lists the last haptic pulses", () => ListHaptics(world.Haptics));
        return world;
    }

    private static string ListHaptics(IHaptics device)
    {
        if (device is not RecordingHaptics haptics)
            return "this device plays its pulses itself";
        var lines = new List<string>();
        foreach (var (pulse, time) in haptics.Recent)
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{time:0.000}s {pulse}"));
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{haptics.Count} pulses in all"));
        return string.Join('\n', lines);
    }
}
