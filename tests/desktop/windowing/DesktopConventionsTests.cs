using System.Text.RegularExpressions;

namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>
/// The window behaves as desktop games do: Esc and losing the focus pause, Esc or a click resumes,
/// the console works while paused, F11 fills the screen, the picture follows the window's size and
/// every close request ends the game.
/// </summary>
public sealed class DesktopConventionsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Data => Path.Combine(_folder.Path, "data");

    [TypingFact]
    public void Esc_pauses_the_world_the_console_keeps_working_and_esc_resumes_at_the_same_frame()
    {
        using var game = RunningGame.StartPlaying("--data-dir", Data);

        game.Key("Escape");
        var paused = Frame(game.WaitForLine("[INFO] paused at frame "));
        // Typed while paused: the console runs the cheat, which finishes the level and saves at once.
        game.Key("grave");
        game.Type("cheat.level");
        game.Key("Return");
        // SavedInts waits until the preference file exists, so the Esc presses below cannot
        // overtake the cheat.
        Assert.Equal(1, ConsoleTypingTests.SavedInts(game, Data).GetProperty("Level").GetInt32());
        // Esc closes the console first, then resumes.
        game.Key("Escape");
        game.Key("Escape");
        var resumed = Frame(game.WaitForLine("[INFO] resumed at frame "));

        // Equal numbers mean the frame count stood still, although the console ran a command in
        // between.
        Assert.Equal(paused, resumed);
        Assert.Equal(143, game.Stop());
    }

    [TypingFact]
    public void Losing_the_focus_pauses_and_a_click_resumes()
    {
        using var game = RunningGame.StartPlaying("--data-dir", Data);
        // With --sync xdotool returns only once the window has the focus, so the next change of
        // focus is a real loss.
        RunningGame.Xdotool("windowfocus", "--sync", game.Window);
        // A search at depth zero finds the root window; giving it the focus takes it from the game
        // without needing a second window.
        var root = RunningGame.Xdotool("search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0];

        RunningGame.Xdotool("windowfocus", root);
        var paused = Frame(game.WaitForLine("[INFO] paused at frame "));
        game.Click();
        var resumed = Frame(game.WaitForLine("[INFO] resumed at frame "));

        Assert.Equal(paused, resumed);
        Assert.Equal(143, game.Stop());
    }

    [TypingFact]
    public void F11_fills_the_screen_and_the_picture_follows()
    {
        var shot = Path.Combine(_folder.Path, "full.png");
        // The output is width and height with a space between: "1920 1080" becomes [1920, 1080],
        // looked for below as "1920x1080".
        var screen = RunningGame.Xdotool("getdisplaygeometry").Trim().Split(' ').Select(int.Parse).ToArray();
        using var game = RunningGame.StartPlaying("--data-dir", Data, "--screenshot", shot);

        game.Key("F11");
        game.WaitFor(() => RunningGame.Xdotool("getwindowgeometry", game.Window).Contains($"{screen[0]}x{screen[1]}", StringComparison.Ordinal) ? "full" : null);
        // The geometry comes from the window server and can change before the game has drawn at
        // that size, so a few frames get time to follow.
        Thread.Sleep(500);

        Assert.Equal(143, game.Stop());
        AssertDrawnAt(shot, screen[0], screen[1]);
    }

    [TypingFact]
    public void A_resized_window_draws_at_its_new_size()
    {
        var shot = Path.Combine(_folder.Path, "small.png");
        using var game = RunningGame.StartPlaying("--data-dir", Data, "--screenshot", shot);

        RunningGame.Xdotool("windowsize", game.Window, "900", "560");
        game.WaitFor(() => RunningGame.Xdotool("getwindowgeometry", game.Window).Contains("900x560", StringComparison.Ordinal) ? "resized" : null);
        Thread.Sleep(500);

        Assert.Equal(143, game.Stop());
        AssertDrawnAt(shot, 900, 560);
    }

    /// <summary>
    /// A close request at any moment: the window polls the devices many times while a frame waits,
    /// and a request one poll saw must outlast the next. An empty level draws fast, so the frames
    /// spend most of their time waiting.
    /// </summary>
    [TypingTheory]
    [InlineData("as the window appears")]
    [InlineData("while paused")]
    [InlineData("while it plays")]
    public void A_close_request_ends_the_game(string when)
    {
        _folder.Write("content/build.json", """{ "scenes": ["scenes/start", "scenes/level"] }""");
        _folder.Write("content/scenes/start.scene.json", """{ "objects": [] }""");
        _folder.Write("content/scenes/level.scene.json", """{ "objects": [] }""");
        using var game = RunningGame.Start(["--content", Path.Combine(_folder.Path, "content"), "--data-dir", Data]);
        if (when != "as the window appears")
        {
            game.Key("Escape");
            game.WaitForLine("[INFO] paused at frame ");
        }

        if (when == "while it plays")
        {
            game.Key("Escape");
            game.WaitForLine("[INFO] resumed at frame ");
        }

        CloseRequest.Send(game.Window);

        Assert.Equal(0, game.WaitForExit());
        Assert.StartsWith("frames=", game.Output.Trim().Split('\n')[^1], StringComparison.Ordinal);
    }

    private static void AssertDrawnAt(string shot, int width, int height)
    {
        var image = PngPixels.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // The right size alone would also pass for a blank picture; the colour count demands a
        // drawn scene.
        Assert.True(image.DistinctColours(step: 6) >= 40, $"only {image.DistinctColours(6)} colours in the screenshot");
    }

    /// <summary>
    /// "[INFO] paused at frame 812" gives 812; a line without a frame number makes int.Parse throw,
    /// which fails the test.
    /// </summary>
    private static int Frame(string line) => int.Parse(Regex.Match(line, @"frame (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
}
