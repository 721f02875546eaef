using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    private const string GoodFile = """{"version":1,"ints":{"coins":42},"floats":{"volume":0.5},"strings":{"name":"Zell"}}""";

    private static readonly DateTimeOffset _now = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zellshop-prefs-" + Guid.NewGuid().ToString("N"));

    public FilePreferenceStoreTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private string BrokenPath => PrefsPath + ".broken-20240506070809";

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private FilePreferenceStore Open(string? path = null) => new(path ?? PrefsPath, new FixedClock(_now));

    [Fact]
    public void Every_type_survives_a_save_and_a_new_store()
    {
        using var host = new TestHost();
        var keys = new[] { "", "a.b/c\\d", "quote\"", "line\nbreak\ttab\u0001", "ünïcødé 🛒", "{\"version\":2}" };
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            store.SetInt("i" + keys[i], i - 3);
            store.SetFloat("f" + keys[i], i * 0.1f);
            store.SetString("s" + keys[i], keys[i]);
        }

        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetFloat("huge", -float.MaxValue);
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetFloat("-inf", float.NegativeInfinity);
        store.SetString("text", "  \"padded\" \\ ✓ ");
        store.Save();

        var loaded = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i - 3, loaded.GetInt("i" + keys[i], 99));
            Assert.Equal(i * 0.1f, loaded.GetFloat("f" + keys[i], 99f));
            Assert.Equal(keys[i], loaded.GetString("s" + keys[i], "missing"));
        }

        Assert.Equal(int.MaxValue, loaded.GetInt("max"));
        Assert.Equal(int.MinValue, loaded.GetInt("min"));
        Assert.Equal(float.Epsilon, loaded.GetFloat("tiny"));
        Assert.Equal(-float.MaxValue, loaded.GetFloat("huge"));
        Assert.True(float.IsNaN(loaded.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, loaded.GetFloat("inf"));
        Assert.Equal(float.NegativeInfinity, loaded.GetFloat("-inf"));
        Assert.Equal("  \"padded\" \\ ✓ ", loaded.GetString("text"));
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void A_deleted_or_retyped_key_is_saved_as_it_now_stands()
    {
        using var host = new TestHost();
        var store = Open();
        store.SetInt("gone", 1);
        store.SetInt("retyped", 2);
        store.Save();

        store.DeleteKey("gone");
        store.SetString("retyped", "two");
        store.Save();

        var loaded = Open();
        Assert.False(loaded.HasKey("gone"));
        Assert.Equal(0, loaded.GetInt("retyped", 0));
        Assert.Equal("two", loaded.GetString("retyped"));
    }

    [Fact]
    public void A_missing_file_starts_empty_and_saving_creates_the_missing_folders()
    {
        using var host = new TestHost();
        var path = Path.Combine(_folder, "deep", "er", "prefs.json");
        var store = Open(path);
        Assert.False(store.HasKey("coins"));

        store.SetInt("coins", 7);
        store.Save();

        Assert.True(File.Exists(path));
        Assert.Equal(7, Open(path).GetInt("coins"));
        Assert.Empty(host.Logs.Entries);
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_and_replaces_a_leftover_one()
    {
        using var host = new TestHost();
        var store = Open();
        File.WriteAllText(store.TempPath, "half a fi");
        store.SetString("name", "Zell");

        store.Save();
        store.Save();

        Assert.False(File.Exists(store.TempPath));
        Assert.Equal(PrefsPath + ".tmp", store.TempPath);
        Assert.Equal("Zell", Open().GetString("name"));
        Assert.Equal([PrefsPath], Directory.GetFiles(_folder));
    }

    [Fact]
    public void An_interrupted_save_keeps_the_last_complete_file()
    {
        using var host = new TestHost();
        File.WriteAllText(PrefsPath, GoodFile);
        File.WriteAllText(PrefsPath + ".tmp", """{"version":1,"ints":{"coins":99""");

        var store = Open();

        Assert.Equal(42, store.GetInt("coins"));
        Assert.Equal(0.5f, store.GetFloat("volume"));
        Assert.Equal("Zell", store.GetString("name"));
        Assert.Empty(host.Logs.Entries);

        store.Save();
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.Equal(42, Open().GetInt("coins"));
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_or_without_some_sections_is_read()
    {
        using var host = new TestHost();
        File.WriteAllText(PrefsPath, """{ "version": 1, "strings": { "name": "Zell" } }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal("Zell", store.GetString("name"));
        Assert.Empty(host.Logs.Entries);
    }

    [Theory]
    [InlineData("", "invalid JSON at line 1, position 1: ")]
    [InlineData("{\n  \"version\": 1,\n  \"ints\": { \"coins\": 4x2 }\n}", "invalid JSON at line 3, position 23: 'x' is an invalid end of a number. Expected a delimiter.)")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":42}", "invalid JSON at line 1, position 33")]
    [InlineData("[1, 2]", "the top level must be a JSON object, found an array")]
    [InlineData("\"prefs\"", "the top level must be a JSON object, found a string")]
    [InlineData("{\"ints\":{}}", "'version' is missing")]
    [InlineData("{\"version\":\"1\"}", "'version' must be a whole number, found a string \"1\"")]
    [InlineData("{\"version\":2}", "unsupported version 2 (expected 1)")]
    [InlineData("{\"version\":1,\"version\":1}", "'version' appears more than once")]
    [InlineData("{\"version\":1,\"ints\":{},\"ints\":{}}", "'ints' appears more than once")]
    [InlineData("{\"version\":1,\"int\":{\"coins\":42}}", "unexpected property \"int\" at the top level")]
    [InlineData("{\"version\":1,\"ints\":[42]}", "'ints' must be a JSON object, found an array")]
    [InlineData("{\"version\":1,\"floats\":null}", "'floats' must be a JSON object, found null")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":\"42\"}}", "ints[\"coins\"] must be a whole number within int range, found a string \"42\"")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":4.5}}", "ints[\"coins\"] must be a whole number within int range, found a number 4.5")]
    [InlineData("{\"version\":1,\"ints\":{\"coins\":3000000000}}", "ints[\"coins\"] must be a whole number within int range, found a number 3000000000")]
    [InlineData("{\"version\":1,\"floats\":{\"volume\":true}}", "floats[\"volume\"] must be a finite number")]
    [InlineData("{\"version\":1,\"floats\":{\"volume\":1e60}}", "floats[\"volume\"] must be a finite number")]
    [InlineData("{\"version\":1,\"floats\":{\"volume\":\"loud\"}}", "floats[\"volume\"] must be a finite number")]
    [InlineData("{\"version\":1,\"strings\":{\"name\":7}}", "strings[\"name\"] must be a string, found a number 7")]
    [InlineData("{\"version\":1,\"strings\":{\"tab\\t\":{}}}", "strings[\"tab\\t\"] must be a string, found an object")]
    [InlineData("{\"version\":1,\"ints\":{\"k\":1},\"strings\":{\"k\":\"1\"}}", "strings[\"k\"]: the key is already in 'ints'")]
    [InlineData("{\"version\":1,\"ints\":{\"k\":1,\"k\":2}}", "ints[\"k\"]: the key is already in 'ints'")]
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content, string problem)
    {
        using var host = new TestHost();
        File.WriteAllText(PrefsPath, content);

        var store = Open();

        var warning = Assert.Single(host.Logs.Warnings);
        Assert.StartsWith($"Preferences file '{PrefsPath}' could not be read ({problem}", warning);
        Assert.EndsWith($"; moved it to '{BrokenPath}' and started with empty preferences.", warning);
        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("k"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllText(BrokenPath));

        store.SetInt("coins", 5);
        store.Save();

        var reloaded = Open();
        Assert.Equal(5, reloaded.GetInt("coins"));
        Assert.Single(host.Logs.Warnings);
        Assert.Equal(content, File.ReadAllText(BrokenPath));
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_its_own_name()
    {
        using var host = new TestHost();
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(BrokenPath));
        Assert.Equal("second", File.ReadAllText(BrokenPath + "-1"));
        Assert.EndsWith($"moved it to '{BrokenPath}-1' and started with empty preferences.", host.Logs.Warnings[1]);
    }

    [Fact]
    public void A_failed_save_is_logged_with_the_file_and_keeps_the_values()
    {
        using var host = new TestHost();
        var blocker = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        var path = Path.Combine(blocker, "prefs.json");
        var store = Open(path);
        store.SetInt("coins", 3);

        store.Save();

        var error = Assert.Single(host.Logs.Errors);
        Assert.StartsWith($"Could not save preferences to '{path}': ", error);
        Assert.Equal(3, store.GetInt("coins"));
    }

    [Fact]
    public void The_default_path_is_the_data_folder_when_given_else_the_users_data_folder()
    {
        var dataDir = Path.Combine(_folder, "data");
        Assert.Equal(Path.Combine(dataDir, "prefs.json"), FilePreferenceStore.DefaultPath(dataDir));

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            Assert.Equal(Path.Combine(local, "zellshop", "prefs.json"), FilePreferenceStore.DefaultPath(null));
            return;
        }

        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/zellshop/prefs.json", FilePreferenceStore.DefaultPath(null));
            Assert.Equal("/xdg/data/zellshop/prefs.json", FilePreferenceStore.DefaultPath(""));

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var fallback = Path.Combine(home, ".local", "share", "zellshop", "prefs.json");
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            Assert.Equal(fallback, FilePreferenceStore.DefaultPath(null));
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal(fallback, FilePreferenceStore.DefaultPath(null));
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
