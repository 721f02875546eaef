/*
 * Checks FramePreferences, which holds a frame's changes above another store until Commit passes
 * them down. The first test compares what is read above and beneath, before and after a commit.
 * The other two save to a real file and read it back with SavedInt, to pin which values reach the
 * disk and that nothing is written once a final save has been made.
 */
using System.Text.Json;
using ZellShop.Desktop.Hosting;
using ZellShop.Platform.Preferences;

namespace ZellShop.Desktop.Tests.Hosting;

public sealed class FramePreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_frame_s_changes_are_read_at_once_and_reach_the_store_beneath_at_the_commit()
    {
        var beneath = new MemoryPreferenceStore();
        beneath.SetInt("kept", 1);
        beneath.SetInt("deleted", 2);
        beneath.SetInt("retyped", 3);
        var preferences = new FramePreferences(beneath);

        preferences.SetInt("kept", 10);
        preferences.DeleteKey("deleted");
        preferences.SetFloat("retyped", 0.5f);
        preferences.SetString("new", "text");
        // A key holds one type at a time: after SetFloat, reading "retyped" as an int gives the
        // default, -1.
        var seen = (preferences.GetInt("kept"), preferences.HasKey("deleted"), preferences.GetInt("retyped", -1), preferences.GetFloat("retyped"), preferences.GetString("new"));
        var beneathBefore = (beneath.GetInt("kept"), beneath.HasKey("deleted"), beneath.GetInt("retyped", -1), beneath.HasKey("new"));
        preferences.Commit();

        Assert.Equal((10, false, -1, 0.5f, "text"), seen);
        Assert.Equal((1, true, 3, false), beneathBefore);
        Assert.Equal((10, false, -1, 0.5f, "text"), (beneath.GetInt("kept"), beneath.HasKey("deleted"), beneath.GetInt("retyped", -1), beneath.GetFloat("retyped"), beneath.GetString("new")));
        // Commit hands the values down without asking the store beneath to save.
        Assert.Equal(0, beneath.SaveCount);
    }

    [Fact]
    public void The_completed_frame_s_save_writes_what_the_last_commit_left_and_closes_the_store()
    {
        var path = Path.Combine(_folder.Path, "prefs.json");
        var preferences = new FramePreferences(new FilePreferenceStore(path));
        preferences.SetInt("money", 500);
        preferences.Commit();
        preferences.SetInt("money", 900); // a frame that never ends

        // Writes the committed 500 and leaves out the pending 900. The two saves after it would
        // carry 900 to the file if the store were still open.
        Assert.True(preferences.SaveCompletedFrame());
        preferences.SaveLast();
        preferences.Save();

        Assert.Equal(500, SavedInt(path, "money"));
        Assert.False(preferences.SaveCompletedFrame());
    }

    [Fact]
    public void The_run_s_last_save_commits_and_writes_and_no_save_of_a_completed_frame_follows_it()
    {
        var path = Path.Combine(_folder.Path, "prefs.json");
        var preferences = new FramePreferences(new FilePreferenceStore(path));
        preferences.SetInt("money", 500);
        preferences.Save(); // the game's own, when a level is finished
        preferences.SetInt("money", 700);

        // The 700 was not committed, so SaveLast must do that itself before it writes.
        preferences.SaveLast();

        Assert.Equal(700, SavedInt(path, "money"));
        Assert.False(preferences.SaveCompletedFrame());
    }

    /// <summary>
    /// Reads the file rather than the store's memory. GetProperty throws on a missing key, which
    /// fails the test.
    /// </summary>
    private static int SavedInt(string path, string key) =>
        JsonDocument.Parse(File.ReadAllText(path)).RootElement.GetProperty("ints").GetProperty(key).GetInt32();
}
