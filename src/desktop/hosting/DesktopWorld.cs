using System.Globalization;
using ZellShop.Platform.Analytics;
using ZellShop.Platform.Haptics;
using ZellShop.Platform.Hosting;
using ZellShop.Platform.Lifetime;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// Makes the world of a desktop run: the data folder's preferences, the random generator
/// seeded, and the desktop's stand-ins for the phone's outside services: design events go to a file
/// beside the preferences, haptic pulses are recorded and listed by a console command, and the
/// local store sells in a dialog of its own, signing with the data folder's receipt key.
/// </summary>
internal static class DesktopWorld
{
    /// <summary>Design events go to this file in the data folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>
    /// The world of a run with these preferences, design events in <paramref name="dataPath"/> unless it
    /// is null (a game kept in memory), and receipts signed and checked with <paramref name="receiptKey"/>
    /// (none: nothing is sold).
    /// </summary>
    public static World Compose(IPreferenceStore preferences, string? dataPath, int seed, byte[]? receiptKey)
    {
        // Start from a clean process, as a fresh launch would: registries of an earlier world are emptied.
        ProcessReset.ResetAll();
        var world = new World(preferences);
        world.Random.Seed(seed);
        world.MakeCurrent();
        world.Settings.ReceiptKey = receiptKey;
        if (dataPath is not null)
            world.Analytics = new JsonLinesAnalyticsService(Path.Combine(dataPath, AnalyticsFileName));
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
