/*
 * Checks the preference store against real files: what a save writes, what a load accepts, and
 * what happens when the file or its folder cannot be used. Each test works in a temporary folder
 * of its own, opens stores through Open with a fixed clock, and opens a second store on the same
 * path to see what truly reached the disk. Unreadable files must be moved aside with one warning,
 * and failed saves must keep the values in memory. The captured logs show whether the store stayed
 * quiet or spoke up.
 */
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Preferences;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Holds one value of each type, written without spaces, unlike the store's own indented form.
    /// A test that compares the bytes afterwards can therefore tell whether the file was rewritten.
    /// </summary>
    private const string GoodFile = """{"version":1,"ints":{"coins":42},"floats":{"volume":0.5},"strings":{"name":"Zell"}}""";

    private static readonly DateTimeOffset _now = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case gets its own
    /// folder and none sees another's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zellshop-prefs-" + Guid.NewGuid().ToString("N"));

    public FilePreferenceStoreTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Runs after each case, also after a failed one, and takes along whatever the test left in the
    /// folder, such as moved files, links and pipes.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    /// <summary>
    /// The suffix is _now written as year, month, day, hour, minute and second in UTC. The two must
    /// change together.
    /// </summary>
    private string BrokenPath => PrefsPath + ".broken-20240506070809";

    /// <summary>
    /// Stops time, so that the name of a moved file can be foretold and two failures are certain to
    /// fall within the same second.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// The store reads its file while it is being constructed, so calling this again on the same
    /// path is a reload from disk. A discarded result still has the effect of moving a broken file
    /// aside.
    /// </summary>
    private FilePreferenceStore Open(string? path = null) => new(path ?? PrefsPath, new FixedClock(_now));

    [Fact]
    public void Every_type_survives_a_save_and_a_new_store()
    {
        using var host = new TestHost();
        // These keys hold what JSON must escape, what could be mistaken for a path or for JSON
        // itself, and characters outside ASCII, one of them a surrogate pair.
        var keys = new[] { "", "a.b/c\\d", "quote\"", "line\nbreak\ttab\u0001", "ünïcødé 🛒", "{\"version\":2}" };
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            // A key holds one type at a time, so the prefixes keep the three values from replacing
            // one another.
            store.SetInt("i" + keys[i], i - 3);
            store.SetFloat("f" + keys[i], i * 0.1f);
            store.SetString("s" + keys[i], keys[i]);
        }

        store.SetInt("max", int.MaxValue);
        store.SetInt("min", int.MinValue);
        // The edges of the float range, followed by three values for which JSON has no number. The
        // store writes those three as strings, as WrittenFile shows.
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
            // The fallbacks 99 and "missing" match no stored value, so a lost key cannot pass for
            // a saved one.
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

    // The file as the store has always written it: a save writes these bytes, and they load.
    private const string WrittenFile = """
        {
          "version": 1,
          "ints": {
            "Level": -3,
            "coins": 42,
            "max": 2147483647
          },
          "floats": {
            "-inf": "-Infinity",
            "inf": "Infinity",
            "nan": "NaN",
            "tenth": 0.1,
            "tiny": 1E-45,
            "volume": 0.5
          },
          "strings": {
            "": "",
            "name": "Zell ✓ \uD83D\uDED2",
            "quote\"": "line\nbreak\ttab\u0001 <&>'"
          }
        }
        """;

    [Fact]
    public void The_file_is_written_sorted_indented_and_readable_and_read_back_as_written()
    {
        using var host = new TestHost();
        var store = Open();
        // The values are set out of order on purpose, as the file must come out sorted by
        // character code: "Level" stands before "coins" because capitals precede small letters,
        // and "-inf" before "inf".
        store.SetString("quote\"", "line\nbreak\ttab\u0001 <&>'");
        store.SetFloat("volume", 0.5f);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("name", "Zell ✓ 🛒");
        store.SetFloat("nan", float.NaN);
        store.SetInt("coins", 42);
        store.SetFloat("-inf", float.NegativeInfinity);
        store.SetString("", "");
        store.SetFloat("inf", float.PositiveInfinity);
        store.SetInt("Level", -3);
        store.SetFloat("tenth", 0.1f);

        store.Save();
        // The line breaks in WrittenFile are those of this source file, while the store writes a
        // bare \n. The source must therefore keep \n endings for this comparison to hold.
        Assert.Equal(WrittenFile, File.ReadAllText(PrefsPath));

        Open(Path.Combine(_folder, "empty.json")).Save();
        // Empty sections are still written out, and no line break follows the last brace.
        Assert.Equal("{\n  \"version\": 1,\n  \"ints\": {},\n  \"floats\": {},\n  \"strings\": {}\n}", File.ReadAllText(Path.Combine(_folder, "empty.json")));

        var loaded = Open();
        Assert.Equal(-3, loaded.GetInt("Level"));
        Assert.Equal(0.1f, loaded.GetFloat("tenth"));
        Assert.True(float.IsNaN(loaded.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, loaded.GetFloat("-inf"));
        Assert.Equal("Zell ✓ 🛒", loaded.GetString("name"));
        Assert.Equal("line\nbreak\ttab\u0001 <&>'", loaded.GetString("quote\""));
        Assert.Equal("", loaded.GetString("", "missing"));
        // Saving what was just loaded must give the same bytes again, so nothing drifts from one
        // load and save to the next.
        loaded.Save();
        Assert.Equal(WrittenFile, File.ReadAllText(PrefsPath));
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
        // Setting a key with another type has to remove its old entry. If "retyped" stayed under
        // ints as well, the next load would refuse the whole file, since a key may stand in one
        // section only.
        store.SetString("retyped", "two");
        store.Save();

        var loaded = Open();
        Assert.False(loaded.HasKey("gone"));
        // The int value is gone, so the fallback 0 comes back rather than the earlier 2.
        Assert.Equal(0, loaded.GetInt("retyped", 0));
        Assert.Equal("two", loaded.GetString("retyped"));
    }

    [Fact]
    public void A_missing_file_starts_empty_and_saving_creates_the_missing_folders()
    {
        using var host = new TestHost();
        // Two folder levels are missing here, so creating just the last one would not be enough.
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
        // Stands for a save that was cut off: the next one must overwrite the leftover instead of
        // failing on it or adding to it.
        File.WriteAllText(store.TempPath, "half a fi");
        store.SetString("name", "Zell");

        store.Save();
        // The first save creates the file and the second has to replace an existing one, which are
        // different cases for a rename.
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
        // The cut-off temporary file says 99 and the finished one 42. Reading 42 below, with
        // nothing logged, shows that loading neither uses the temporary file nor complains about
        // it.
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
        // The encoding puts a byte order mark in front, which the JSON reader does not take as
        // white space, so the store has to skip it. The ints and floats sections are absent and
        // count as empty.
        File.WriteAllText(PrefsPath, """{ "version": 1, "strings": { "name": "Zell" } }""", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var store = Open();

        Assert.Equal("Zell", store.GetString("name"));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// Long enough for the warning to drop its middle and keep both ends, joined by an ellipsis.
    /// </summary>
    private const string Long = "xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx";

    [Theory]
    [InlineData("", "it is empty, or a pipe or device rather than a file")]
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
    [InlineData("null", "the top level must be a JSON object, found null")]
    [InlineData("{\"version\":null}", "'version' must be a whole number, found null")]
    [InlineData("{\"version\":1,\"\\u0076ersion\":1}", "'version' appears more than once")]
    [InlineData("{\"version\":1,\"a.b\":1}", "unexpected property \"a.b\" at the top level")]
    [InlineData("{\"version\":1,\"ints\":{\"x]'[\":\"1\"}}", "ints[\"x]\\u0027[\"] must be a whole number within int range, found a string \"1\"")]
    [InlineData("{\"version\":1,\"ints\":{\"\":{}}}", "ints[\"\"] must be a whole number within int range, found an object")]
    [InlineData("{\"version\":1,\"ints\":{\"k\":1,\"\\u006b\":2}}", "ints[\"k\"]: the key is already in 'ints'")]
    [InlineData("{\"version\":1,\"floats\":{\"v\":null}}", "floats[\"v\"] must be a finite number, \"NaN\", \"Infinity\" or \"-Infinity\", found null")]
    [InlineData("{\"version\":1,\"floats\":{\"up\":\"Infinity\",\"down\":-1e39}}", "floats[\"down\"] must be a finite number, \"NaN\", \"Infinity\" or \"-Infinity\", found a number -1e39")]
    [InlineData("{\"version\":1,\"strings\":{\"name\":null}}", "strings[\"name\"] must be a string, found null")]
    [InlineData("{\"version\":1,\"ints\":{\"a\":tru\n}}\t", "invalid JSON at line 1, position 29: 'tru\\n}}\\t' is an invalid JSON literal. Expected the literal 'true'.)")]
    [InlineData("{\"version\":1,\"floats\":{\"v\":\"" + Long + "\"}}", "floats[\"v\"] must be a finite number, \"NaN\", \"Infinity\" or \"-Infinity\", found a string \"xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx … xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx\")")]  // both ends of a long problem
    public void An_unreadable_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content, string problem) =>
        AssertMovedAside(System.Text.Encoding.UTF8.GetBytes(content), problem);

    /// <summary>
    /// These cases are byte arrays because a C# string turned into UTF-8 could not carry the broken
    /// bytes. For a bad key or string the position is that of its opening quote, such as 32 for the
    /// value of name. In the last case the stray byte follows a number, outside any string, so it
    /// is plain invalid JSON and the position is that of the byte itself.
    /// </summary>
    public static TheoryData<byte[], string> NotText => new()
    {
        { Bytes("{\"version\":1,\"strings\":{\"name\":\"Z", 0xFF, "ll\"}}"), "the string at line 1, position 32 is not text: it is not valid UTF-8" },
        { Bytes("{\"version\":1,\n\"ints\":{\"co", 0xC3, "\":42}}"), "the key at line 2, position 9 is not text: it is not valid UTF-8" },
        { Bytes("{\"version\":1,\"strings\":{\"name\":\"", 0xE2, 0x82, "\"}}"), "the string at line 1, position 32 is not text: it is not valid UTF-8" },
        { Bytes("{\"", 0xED, 0xA0, 0x80, "\":1}"), "the key at line 1, position 2 is not text: it is not valid UTF-8" },
        { Bytes("{\"version\":1,\"floats\":{\"v\":\"", 0xC0, 0xAE, "\"}}"), "the string at line 1, position 28 is not text: it is not valid UTF-8" },
        { Bytes("{\"version\":1,\"strings\":{\"name\":\"\\ud800\"}}"), "the string at line 1, position 32 is not text: it escapes half of a surrogate pair" },
        { Bytes("{\"version\":1,\"ints\":{\"\\udc00x\":1}}"), "the key at line 1, position 22 is not text: it escapes half of a surrogate pair" },
        { Bytes("{\"version\":1,\"ints\":{\"coins\":4", 0xFF, "}}"), "invalid JSON at line 1, position 31: '0xFF' is an invalid end of a number" },
    };

    [Theory]
    [MemberData(nameof(NotText))]
    public void A_file_whose_keys_or_strings_are_not_text_is_moved_aside_with_the_place(byte[] content, string problem) =>
        AssertMovedAside(content, problem);

    /// <summary>
    /// Takes a broken file through its whole course: one warning that names the problem and the new
    /// place, an empty store, the content kept byte for byte under the new name, and then a normal
    /// save and reload.
    /// </summary>
    private void AssertMovedAside(byte[] content, string problem)
    {
        using var host = new TestHost();
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        var warning = Assert.Single(host.Logs.Warnings);
        // Compares only the start, as more detail may follow the given problem. The warning is
        // passed along so that a failure shows its full text.
        Assert.True(warning.StartsWith($"Preferences file '{PrefsPath}' could not be read ({problem}", StringComparison.Ordinal), warning);
        Assert.EndsWith($"; moved it to '{BrokenPath}' and started with empty preferences.", warning);
        // Some contents have line breaks right at the fault, as in the tru case, and these must
        // appear escaped to keep the warning on one line.
        Assert.DoesNotContain('\n', warning);
        // Several cases hold a good entry before the fault, such as "k":1 ahead of its duplicate.
        // Nothing read before the fault may stay in the store.
        Assert.False(store.HasKey("coins"));
        Assert.False(store.HasKey("k"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Equal(content, File.ReadAllBytes(BrokenPath));

        store.SetInt("coins", 5);
        store.Save();

        var reloaded = Open();
        Assert.Equal(5, reloaded.GetInt("coins"));
        // Still the one warning from the first load: the reload found a good file, and the new
        // save left the moved one alone.
        Assert.Single(host.Logs.Warnings);
        Assert.Equal(content, File.ReadAllBytes(BrokenPath));
    }

    /// <summary>
    /// Joins text, as UTF-8, with single bytes. The bytes arrive as boxed ints, and Convert.ToByte
    /// throws for one outside 0 to 255.
    /// </summary>
    private static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        foreach (var part in parts)
        {
            if (part is string text)
                bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text));
            else
                bytes.Add(Convert.ToByte(part, System.Globalization.CultureInfo.InvariantCulture));
        }

        return [.. bytes];
    }

    /// <summary>
    /// /dev/zero never ends and a pipe blocks its reader, so the store has to judge the file by its
    /// kind before opening it. The {0} in the last case is filled with the link's target.
    /// </summary>
    [Theory]
    [InlineData("link", "/dev/zero", "it is empty, or a pipe or device rather than a file")]
    [InlineData("link", "/dev/null", "it is empty, or a pipe or device rather than a file")]
    [InlineData("pipe", "", "it is empty, or a pipe or device rather than a file")]
    [InlineData("link", "pipe", "it is empty, or a pipe or device rather than a file")]
    [InlineData("link", "gone.json", "it links to '{0}', which does not exist")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_pipe_or_device_is_never_opened_but_moved_aside_with_a_warning(string kind, string target, string problem)
    {
        // Windows has neither mkfifo nor these devices, so the test ends there without checking
        // anything.
        if (OperatingSystem.IsWindows())
            return;
        using var host = new TestHost();
        // Path.Combine returns a rooted second part alone, so /dev/zero stays as it is while
        // gone.json lands in the test's folder.
        var targetPath = Path.Combine(_folder, target);
        // Either the preferences path itself becomes the pipe, or the pipe is made beside it for
        // the link to point to.
        if (target == "pipe" || kind == "pipe")
            MakePipe(kind == "pipe" ? PrefsPath : targetPath);
        if (kind == "link")
            File.CreateSymbolicLink(PrefsPath, targetPath);

        // Opening a pipe would wait here for a writer that never comes.
        var store = Open();

        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, problem, targetPath);
        Assert.Equal(
            $"Preferences file '{PrefsPath}' could not be read ({expected}); moved it to '{BrokenPath}' and started with empty preferences.",
            Assert.Single(host.Logs.Warnings));
        Assert.False(File.Exists(PrefsPath));
        // The link itself must be moved, still pointing at the same target. Following it would
        // mean touching the device.
        if (kind == "link")
            Assert.Equal(targetPath, new FileInfo(BrokenPath).LinkTarget);

        store.SetInt("coins", 5);
        store.Save();
        // The new save must have made an ordinary file in the old place, not written through a
        // link.
        Assert.Null(new FileInfo(PrefsPath).LinkTarget);
        Assert.Equal(5, Open().GetInt("coins"));
    }

    /// <summary>
    /// The counterpart to the refused links: what counts is the file at the end of the link, so one
    /// that leads to an ordinary file loads without a word.
    /// </summary>
    [Fact]
    public void A_link_to_a_readable_file_is_read_through()
    {
        using var host = new TestHost();
        var real = Path.Combine(_folder, "elsewhere.json");
        File.WriteAllText(real, GoodFile);
        File.CreateSymbolicLink(PrefsPath, real);

        Assert.Equal(42, Open().GetInt("coins"));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// Runs the system's mkfifo command. The path goes in as a single list argument and needs no
    /// quoting. The wait must come first, because ExitCode throws while the process is still
    /// running.
    /// </summary>
    private static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_second_broken_file_in_the_same_second_gets_its_own_name()
    {
        using var host = new TestHost();
        // Neither text is valid JSON, so each Open moves the file aside. With the clock stopped
        // both want the same name, and the second gets -1 added instead of overwriting the first.
        File.WriteAllText(PrefsPath, "first");
        Open();
        File.WriteAllText(PrefsPath, "second");

        Open();

        Assert.Equal("first", File.ReadAllText(BrokenPath));
        Assert.Equal("second", File.ReadAllText(BrokenPath + "-1"));
        Assert.EndsWith($"moved it to '{BrokenPath}-1' and started with empty preferences.", host.Logs.Warnings[1]);
    }

    /// <summary>
    /// A trailing slash marks an obstacle to be made as a folder; the others become files. In the
    /// reasons {0} stands for the obstacle, {1} for the preferences file and {2} for its temporary
    /// file. In the second case the obstacle lies two levels above the wanted folder, and the
    /// message must still name the obstacle itself.
    /// </summary>
    [Theory]
    [InlineData("data", "data", "{0} is a file, where a folder belongs")]
    [InlineData("data", "data/deeper/still", "{0} is a file, where a folder belongs")]
    [InlineData("data/prefs.json/", "data", "{1} is a folder, where the preferences file belongs")]
    [InlineData("data/prefs.json.tmp/", "data", "{2} is a folder, where a save writes its temporary file")]
    public void Something_in_the_way_is_named_at_the_start_and_by_a_failed_save_which_keeps_the_values(string obstacle, string dataDir, string reason)
    {
        using var host = new TestHost();
        var blocker = Path.Combine(_folder, obstacle.TrimEnd('/'));
        // The obstacle's parent has to exist before either kind can be made; for the first two
        // cases that is the test's folder, already there.
        Directory.CreateDirectory(Path.GetDirectoryName(blocker)!);
        if (obstacle.EndsWith('/'))
            Directory.CreateDirectory(blocker);
        else
            File.WriteAllText(blocker, "the player's own file");
        var path = Path.Combine(_folder, dataDir, "prefs.json");
        var expected = string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, $"'{blocker}'", $"'{path}'", $"'{path}.tmp'");
        var store = Open(path);
        store.SetInt("coins", 3);

        // CheckWritable gives the reason as text, or null when a save could go through. Asking
        // must not log an error, since the save below has to account for the only one.
        Assert.Equal(expected, store.CheckWritable());
        // A failed save does not throw. It logs the error, keeps the reason in SaveError and
        // leaves the values in memory for a later try.
        store.Save();

        Assert.Equal($"Could not save preferences to '{path}': {expected}", Assert.Single(host.Logs.Errors));
        Assert.Equal(expected, store.SaveError);
        Assert.Equal(3, store.GetInt("coins"));
        // The file in the way belongs to someone else, so neither the check nor the save may
        // change it.
        if (!obstacle.EndsWith('/'))
            Assert.Equal("the player's own file", File.ReadAllText(blocker));

        // Once the way is clear the next save goes through.
        if (obstacle.EndsWith('/'))
            Directory.Delete(blocker);
        else
            File.Delete(blocker);
        Assert.Null(store.CheckWritable());
        store.Save();
        // A save that succeeds clears the reason left by the failed one.
        Assert.Null(store.SaveError);
        Assert.Equal(3, Open(path).GetInt("coins"));
    }

    /// <summary>
    /// Permission bits do not hold back root, so the test means something only for an ordinary
    /// user.
    /// </summary>
    [UnprivilegedFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_is_named_as_lacking_permission()
    {
        using var host = new TestHost();
        var folder = Path.Combine(_folder, "locked");
        Directory.CreateDirectory(folder);
        // Read and execute let the folder be listed and entered, but without write no file can be
        // created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var store = Open(Path.Combine(folder, "prefs.json"));
            Assert.Equal($"no permission to write in '{folder}'", store.CheckWritable());
            store.Save();
            Assert.Equal($"no permission to write in '{folder}'", store.SaveError);
        }
        finally
        {
            // Write permission is given back even when an assertion fails, so that Dispose can
            // clear the folder.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [Fact]
    public void Checking_a_writable_folder_leaves_it_as_it_was()
    {
        using var host = new TestHost();
        File.WriteAllText(PrefsPath, GoodFile);
        var store = Open();
        var missing = Open(Path.Combine(_folder, "new", "prefs.json"));

        Assert.Null(store.CheckWritable());
        // The folder "new" does not exist when this store is opened, yet it must by the time its
        // files are listed below, as GetFiles throws for a missing folder. Creating it is thus
        // accepted, while a trial file left behind is not.
        Assert.Null(missing.CheckWritable());

        Assert.Equal(GoodFile, File.ReadAllText(PrefsPath));
        // GetFiles leaves out subfolders, so "new" does not disturb this comparison.
        Assert.Equal([PrefsPath], Directory.GetFiles(_folder));
        Assert.Empty(Directory.GetFiles(Path.Combine(_folder, "new")));
        Assert.Empty(host.Logs.Entries);
    }

    /// <summary>
    /// Only null means that no folder was given. A blank one throws instead of falling back, so a
    /// mistaken setting cannot silently lead to the user's own preferences.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    public void An_empty_data_folder_is_refused_rather_than_taken_for_the_users_one(string dataDir) =>
        Assert.Throws<ArgumentException>(() => FilePreferenceStore.DefaultPath(dataDir));

    [Fact]
    public void The_default_path_is_the_data_folder_when_given_else_the_users_data_folder()
    {
        var dataDir = Path.Combine(_folder, "data");
        // A given folder holds the file directly, whereas the user's data folder gets a zellshop
        // folder in between.
        Assert.Equal(Path.Combine(dataDir, "prefs.json"), FilePreferenceStore.DefaultPath(dataDir));

        // On these systems the path comes from the local application data folder, and the XDG
        // cases below do not apply.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            Assert.Equal(Path.Combine(local, "zellshop", "prefs.json"), FilePreferenceStore.DefaultPath(null));
            return;
        }

        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block. If it was unset, null removes the variable again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/xdg/data");
            Assert.Equal("/xdg/data/zellshop/prefs.json", FilePreferenceStore.DefaultPath(null));

            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var fallback = Path.Combine(home, ".local", "share", "zellshop", "prefs.json");
            // The XDG rules allow only absolute paths, so a relative value is treated as if the
            // variable were unset, and both cases give .local/share under the home folder.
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
