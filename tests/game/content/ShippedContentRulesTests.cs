/*
 * Applies one text edit at a time to a copy of the shipped content and checks that loading fails
 * with an error at the edited spot. Each row of Edits carries a § in its replacement text; the
 * test notes where it lands, removes it before writing the file, and turns its position into the
 * line and column the error must give.
 */
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Content;

/// <summary>
/// Hand edits of the shipped content that once loaded and then failed every frame or never ended a
/// frame: each is a content error where the edit is.
/// </summary>
public sealed class ShippedContentRulesTests
{
    /// <summary>
    /// Relative to the content folder, so it serves both to read the shipped file and to write the
    /// copy.
    /// </summary>
    private const string Level = "scenes/level1.scene.json";

    /// <summary>The file, the text replaced, what replaces it (§ marks where the error points), the start of the error's reason.</summary>
    public static TheoryData<string, string, string, string> Edits => new()
    {
        { Level, "\"table\": { \"x\": 2, \"y\": 3 }", "\"table\": { \"x\": §0, \"y\": 0 }", "field 'table.x' must be between 1 and 100, got 0" },
        { Level, "\"fieldOfView\": 40", "\"fieldOfView\": §0", "field 'fieldOfView' must be above 0 and below 180, got 0" },
        { Level, "\"points\": [[0, 0, 1.25], [-1.5, 0, 1.8], [-3, 0, 2.3], [-4.5, 0, 2.7]]", "\"points\": §[]", "field 'points' needs at least 2 items, got 0" },
        {
            Level, "    {\n      \"name\": \"Hud\",", "    { \"name\": \"Avatar 2\", \"components\": [ §{ \"type\": \"ModelPlayer\" } ] },\n    {\n      \"name\": \"Hud\",",
            "a scene holds at most one IPlayer: component 'ModelPlayer' is a second one (the first is at content/scenes/level1.scene.json:"
        },
        { "assets/nodes/speed.asset.json", "\"amount\": 25", "\"amount\": §-25", "field 'upgrades[0].cost[0].amount' must be 0 or more, got -25" },
        { Level, "\"position\": [0, 0, -2.5]", "\"position\": [§1e308, 0, -2.5]", "key 'position[0]': 1e308 is out of range for float" },
        { Level, "\"position\": [0, 0, -2.5]", "\"position\": [§1e30, 0, -2.5]", "key 'position[0]' must be between -100000 and 100000, got 1e30" },
        { Level, "\"levels\": [3.5, 4.3, 5.2, 6.2]", "\"levels\": [§1e38, 4.3, 5.2, 6.2]", "field 'channelWalkSpeed.levels[0]' must be between 0 and 100, got 1e38" },
        { "assets/goods/apple.asset.json", "\"cost\": 4", "\"cost\": §2147483647", "field 'cost' must be between 0 and 10000, got 2147483647" },
        { Level, "\"initialCount\": 3", "\"initialCount\": §100000000", "field 'initialCount' must be between 0 and 1000, got 100000000" },
        { Level, "{ \"type\": \"NavSurfaceSource\", \"size\": [16, 0.2, 22] }", "{ \"type\": \"NavSurfaceSource\", \"size\": [§1e30, 0.2, 1e30] }", "field 'size[0]' must be between 0 and 500, got 1e30" },
        { Level, "{ \"type\": \"NavSurfaceSource\", \"size\": [16, 0.2, 22] }", "{ \"type\": \"NavSurfaceSource\", \"size\": [§100000, 0.2, 100000] }", "field 'size[0]' must be between 0 and 500, got 100000" },
    };

    /// <summary>
    /// Only the first match of the find text is replaced, so a row must pick text whose first
    /// occurrence is the one it means.
    /// </summary>
    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_that_breaks_a_rule_is_an_error_at_the_edit_and_nowhere_else(string file, string find, string replace, string reason)
    {
        using var host = new TestHost();
        // Makes the game's types known to the loader before it reads files that name them.
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        using var content = new ShippedContentCopy();
        var original = File.ReadAllText(Path.Combine(ShippedContentCopy.Shipped, file));
        var at = original.IndexOf(find, StringComparison.Ordinal);
        // Stops with a readable message when the shipped file has changed, before the slices below
        // fail on index -1.
        Assert.True(at >= 0, $"{file} no longer has {find}");
        var edited = original[..at] + replace + original[(at + find.Length)..];
        // Once the § is removed, the character after it moves to this same index, so the marker's
        // position is that of the faulty value. The shipped file itself must hold no § ahead of
        // the edit.
        var marker = edited.IndexOf('§', StringComparison.Ordinal);
        content.Write(file, edited.Remove(marker, 1));

        Assert.False(ContentLibrary.TryLoad(content.Path, out _, out var errors));

        // A table of two bad sides is two errors, both on the edited line.
        var line = 1 + edited[..marker].Count(static c => c == '\n');
        // Columns count from 1: with the last newline at index 100 and the marker at 105, the
        // column is 5. On the first line LastIndexOf gives -1, which yields marker + 1.
        var column = marker - edited.LastIndexOf('\n', marker - 1);
        Assert.All(errors, error => Assert.Equal($"content/{file}:{line}", $"{error.FilePath}:{error.Line}"));
        // Only the first error is held to the exact column and reason; further ones, such as the
        // table's second side, need only share the line.
        Assert.Equal(column, errors[0].Column);
        // A prefix is enough because some reasons go on, as the second player's does with the line
        // of the first.
        Assert.StartsWith(reason, errors[0].Reason, StringComparison.Ordinal);
    }
}
