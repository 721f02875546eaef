/*
 * Plays one seeded headless autopilot run twice, with the reduced motion setting at 0 and at 1,
 * and compares the preferences each run leaves. Played writes prefs.json into a folder of its own,
 * runs the program on that folder and returns the parsed file without the setting. The test then
 * compares the two results as indented JSON text, so a failure shows the differing entry.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace ZellShop.Desktop.Tests.Autopilot;

/// <summary>Reduced motion changes how the game looks and nothing of how it plays.</summary>
public sealed class ReducedMotionRunTests : IDisposable
{
    private const string Key = "settings.reducedMotion";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // What a seeded autopilot run leaves in a data folder whose settings ask for reduced motion or not.
    private JsonObject Played(bool reduced)
    {
        var data = _folder.Write((reduced ? "reduced" : "full") + "/prefs.json",
            $$"""{ "version": 1, "ints": { "{{Key}}": {{(reduced ? 1 : 0)}} }, "floats": {}, "strings": {} }""");
        var output = new StringWriter();
        var error = new StringWriter();
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var exitCode = Program.Run(["--headless", "--content", content, "--autopilot", "--minutes", "8", "--seed", "5", "--data-dir", Path.GetDirectoryName(data)!], output, error);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{error}");
        var saved = JsonNode.Parse(File.ReadAllText(data))!.AsObject();
        Assert.Equal(reduced ? 1 : 0, (int)saved["ints"]![Key]!);
        // The setting is bound to differ between the two runs; left in, it would make the
        // comparison fail.
        saved["ints"]!.AsObject().Remove(Key);
        return saved;
    }

    [Fact]
    public void A_seeded_autopilot_run_ends_with_the_same_save_with_reduced_motion_on_and_off()
    {
        var full = Played(reduced: false);
        var reduced = Played(reduced: true);

        // Two runs that bought nothing could agree without proving much. A missing key reads as
        // null, and null >= 1 is false, so it fails here too.
        Assert.True((int?)full["ints"]!["node_c7e0-capacity"] >= 1, "the autopilot bought nothing to compare");
        Assert.Equal(full.ToJsonString(new JsonSerializerOptions { WriteIndented = true }), reduced.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
