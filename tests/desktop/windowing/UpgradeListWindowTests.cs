namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>
/// The upgrade list in a real window, driven with the mouse only: the joystick walks the avatar into
/// the list's area, a click on a card buys its upgrade and a click on the close button closes it.
/// </summary>
public sealed class UpgradeListWindowTests : IDisposable
{
    // Where the shipped level has the area, and where this test puts it: just west of the avatar's start.
    private const string ShippedArea = "\"name\": \"UpgradeListArea\", \"position\": [-7, 0, -1.5]";
    private const string AreaBesideStart = "\"name\": \"UpgradeListArea\", \"position\": [-1.8, 0, -2.5]";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TypingFact]
    public void The_mouse_walks_into_the_area_buys_on_the_list_that_opens_and_closes_it()
    {
        var content = CopyContentWithTheAreaBesideTheStart();
        var data = Path.Combine(_folder.Path, "data");
        var shot = Path.Combine(_folder.Path, "last.png");
        _folder.Write("data/prefs.json", """{ "version": 1, "ints": { "__inventory_5d1c0f3e-money": 120 } }""");
        using var game = RunningGame.StartPlaying("--content", content, "--data-dir", data, "--screenshot", shot);

        // West on the joystick; walking on past the area leaves the list open.
        game.DragAndHold((640, 360), (560, 360), TimeSpan.FromSeconds(1.5));
        Thread.Sleep(800);
        // On the 1280 × 720 window the list hangs at the right, 200 pixels down: the capacity card's
        // buy button first, the close button in the panel's corner.
        game.ClickInstantlyAt(1178, 352);
        Thread.Sleep(600);
        game.ClickInstantlyAt(1250, 232);
        Thread.Sleep(800);

        Assert.Equal(143, game.Stop());
        var ints = ConsoleTypingTests.SavedInts(game, data);
        Assert.Equal(1, ints.GetProperty("node_c7e0-capacity").GetInt32());
        Assert.Equal(120 - 15, ints.GetProperty("__inventory_5d1c0f3e-money").GetInt32());
        // The dark panel is gone: the light floor shows where it was.
        var image = PngPixels.Read(shot);
        var red = (image.Rgb(1060, 450) >> 16) & 0xFF;
        Assert.True(red > 100, $"the list still shows: #{image.Rgb(1060, 450):X6} where the floor should be");
    }

    private string CopyContentWithTheAreaBesideTheStart()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var copy = Path.Combine(_folder.Path, "content");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var level = Path.Combine(copy, "scenes", "level1.scene.json");
        var text = File.ReadAllText(level);
        Assert.Contains(ShippedArea, text, StringComparison.Ordinal);
        File.WriteAllText(level, text.Replace(ShippedArea, AreaBesideStart, StringComparison.Ordinal));
        return copy;
    }
}
