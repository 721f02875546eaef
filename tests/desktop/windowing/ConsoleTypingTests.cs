using System.Text.Json;

namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>
/// The in-window console end to end: keys typed into a real window (sent by xdotool, as fast taps a
/// frame cannot see held) open the console and run cheats in the shipped game.
/// </summary>
public sealed class ConsoleTypingTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TypingFact]
    public void Typed_cheats_run_in_the_window_and_the_level_change_is_saved()
    {
        var data = Path.Combine(_folder.Path, "data");
        using var game = RunningGame.StartPlaying("--data-dir", data);

        game.Key("grave");
        game.Type("cheat.money 500");
        game.Key("Return");
        game.Type("cheat.level");
        game.Key("Return");

        // Finishing a level saves the preferences, with the money granted before it.
        var ints = SavedInts(game, data);
        Assert.Equal(1, ints.GetProperty("Level").GetInt32());
        Assert.Equal(500, ints.GetProperty("__inventory_5d1c0f3e-money").GetInt32());
    }

    /// <summary>The saved int preferences, once the preference file exists.</summary>
    internal static JsonElement SavedInts(RunningGame game, string data)
    {
        var prefs = Path.Combine(data, "prefs.json");
        return game.WaitFor(() => File.Exists(prefs) ? JsonDocument.Parse(File.ReadAllText(prefs)).RootElement.GetProperty("ints").Clone() : (JsonElement?)null)!.Value;
    }
}
