namespace ZellShop.Desktop.Tests.Windowing;

/// <summary>The first level's store in a real window, opened, bought from and closed with the mouse (clicks sent by xdotool).</summary>
public sealed class StoreWindowTests : IDisposable
{
    private const int StorePanel = 0x2B3A4F;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [TypingFact]
    public void The_store_opens_from_the_hud_sells_in_its_dialog_and_closes_with_the_mouse()
    {
        var data = Path.Combine(_folder.Path, "data");
        var shot = Path.Combine(_folder.Path, "last.png");
        using var game = RunningGame.StartPlaying("--data-dir", data, "--screenshot", shot);

        // In the window's pixels from its top left: the HUD's store button, the sack of coins' buy
        // button, the dialog's own Buy, then the store's close button.
        foreach (var (x, y) in new[] { (144, 124), (325, 525), (520, 470), (1106, 134) })
        {
            game.ClickInstantlyAt(x, y);
            Thread.Sleep(500);
        }

        Assert.Equal(143, game.Stop());
        var ints = ConsoleTypingTests.SavedInts(game, data);
        Assert.Equal(500, ints.GetProperty("__inventory_5d1c0f3e-money").GetInt32());
        Assert.Contains(ints.EnumerateObject(), saved => saved.Name.StartsWith("__purchase_local-", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, ReceiptKeyFile.FileName)));
        // Where the store's panel stood, the level shows again.
        var image = PngPixels.Read(shot);
        Assert.NotEqual(StorePanel, image.Rgb(180, 590));
        Assert.NotEqual(StorePanel, image.Rgb(640, 600));
    }
}
