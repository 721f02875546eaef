using System.Text.RegularExpressions;

namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>The settings screen in a real window, reached from the pause screen and walked with keys sent by xdotool.</summary>
public sealed partial class SettingsWindowTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder.Path, "data");

    [TypingFact]
    public void Tab_on_the_pause_screen_opens_the_settings_whose_change_is_saved_and_esc_closes_them_without_pausing_again()
    {
        using var game = RunningGame.StartPlaying("--data-dir", Data);

        game.Key("Escape");
        game.WaitForLine("[INFO] paused at frame ");
        game.Key("Tab");
        game.WaitForLine("[INFO] resumed at frame ");
        // Down to the mute row and switch it on; then Esc, which the open screen takes as its close.
        foreach (var key in new[] { "Down", "Down", "Down", "Return", "Escape" })
        {
            Thread.Sleep(250);
            game.Key(key);
        }

        Thread.Sleep(500);
        Assert.Equal(143, game.Stop());
        Assert.Equal(1, ConsoleTypingTests.SavedInts(game, Data).GetProperty("settings.mute").GetInt32());
        Assert.Single(Paused().Matches(game.Output + game.Error));
    }

    [GeneratedRegex(@"\[INFO\] paused at frame ")]
    private static partial Regex Paused();
}
