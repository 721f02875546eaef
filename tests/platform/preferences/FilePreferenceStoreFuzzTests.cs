/*
 * Writes one valid preferences file through the store, then derives all cases from it with a
 * seeded generator. One case in ten only gains whitespace or a byte order mark and must keep its
 * values; the others are damaged in one to three steps. Tokens finds the places to edit,
 * DamageOnce or Respace changes the bytes, and a newly opened store reads them. Folder and
 * captured logs are shared by the cases, so both are cleared before each one.
 */
using System.Text;
using ZellShop.Platform.Logging;
using ZellShop.Platform.Preferences;
using ZellShop.Platform.Testing;

namespace ZellShop.Platform.Tests.Preferences;

/// <summary>
/// Feeds the loader thousands of damaged copies of a valid file. Each must load, or be moved aside
/// whole with one warning; none may throw or hang, and what loads must save and load again the same.
/// </summary>
public sealed class FilePreferenceStoreFuzzTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes a failing case number repeatable. Adding, removing or reordering a draw
    /// from the generator changes the cases that follow.
    /// </summary>
    private const int Seed = 20240506;
    private const int Cases = 3000;

    /// <summary>
    /// Fixes the time stamp in the name of a file moved aside; BrokenPath spells out the same
    /// moment and has to change with it.
    /// </summary>
    private static readonly DateTimeOffset _now = new(2024, 5, 6, 7, 8, 9, TimeSpan.Zero);

    /// <summary>
    /// Covers both ends of the int range, and keys with quotes, a backslash and characters beyond
    /// ASCII, which the file has to escape or encode.
    /// </summary>
    private static readonly (string Key, int Value)[] _ints =
    [
        ("Level", 12), ("QuestProgress", 3), ("__inventory_money", int.MaxValue), ("node_9f2c", int.MinValue),
        ("vibrationActive", 1), ("ünïcødé 🛒", -7), ("quote\"back\\slash", 0),
    ];

    private static readonly (string Key, float Value)[] _floats =
    [
        ("volume", 0.5f), ("tiny", float.Epsilon), ("huge", -float.MaxValue), ("nan", float.NaN), ("inf", float.PositiveInfinity),
    ];

    /// <summary>
    /// One value is JSON text itself and must come back as a plain string.
    /// </summary>
    private static readonly (string Key, string Value)[] _strings =
    [
        ("name", "Zell"), ("empty", ""), ("line\nbreak", "tab\there ✓"), ("json", "{\"version\":2}"),
    ];

    /// <summary>
    /// Kept as raw bytes, because encoding a C# string as UTF-8, as Replace does, could not produce
    /// them.
    /// </summary>
    private static readonly byte[][] _notUtf8 =
    [
        [0xFF], [0xFE], [0x80], [0xC3], [0xC0, 0x80], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80],
    ];

    /// <summary>
    /// Put into the file as they stand, so the quotes here are part of the text. Some are valid
    /// JSON of another type or out of range, others such as 01 and +1 are not JSON at all; the
    /// loader may accept or refuse each, as long as it does so properly.
    /// </summary>
    private static readonly string[] _strangeValues =
    [
        "true", "false", "null", "{}", "[]", "[1,2]", "\"x\"", "\"\\ud800\"", "\"\\udfff\\ud800\"", "1e400", "-1e400", "1e-400", "-0",
        "2147483648", "-2147483649", "99999999999999999999999999999", "123456789012345678901234567890.5", "1E+39", "0.1e1", "NaN",
        "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"infinity\"", "01", "+1", ".5", "1.", "0x10",
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zellshop-fuzz-" + Guid.NewGuid().ToString("N"));

    public FilePreferenceStoreFuzzTests() => Directory.CreateDirectory(_folder);

    /// <summary>
    /// Needs no check that the folder exists, since the constructor made it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PrefsPath => Path.Combine(_folder, "prefs.json");

    private string BrokenPath => PrefsPath + ".broken-20240506070809";

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    private FilePreferenceStore Open() => new(PrefsPath, new FixedClock(_now));

    [Fact]
    public void Every_damaged_file_loads_or_is_moved_aside_whole_and_every_harmless_change_keeps_every_value()
    {
        using var host = new TestHost();
        var valid = ValidFile();
        var random = new Random(Seed);
        for (var i = 0; i < Cases; i++)
        {
            var harmless = i % 10 == 0;
            var (bytes, steps) = harmless ? Respace(valid, random) : Damage(valid, random);
            host.Logs.Clear();
            // The clock stands still, so all cases share one name for the file moved aside, and a
            // leftover would be taken for this case's result.
            Clear();
            File.WriteAllBytes(PrefsPath, bytes);
            try
            {
                var store = Open();
                if (harmless)
                    AssertValuesOfTheValidFile(store, host.Logs);
                else
                    AssertLoadedOrMovedAside(store, bytes, host.Logs);
            }
            catch (Exception e)
            {
                // Failed assertions are caught here too. The whole file goes into the message as
                // Base64, so that the case can be rebuilt without running those before it.
                throw new Xunit.Sdk.XunitException($"case {i} ({string.Join(", ", steps)}), file {Convert.ToBase64String(bytes)}:\n{e}");
            }
        }
    }

    /// <summary>
    /// Damage may by chance leave a readable file, so the warning count decides which of the two
    /// allowed outcomes is checked.
    /// </summary>
    private void AssertLoadedOrMovedAside(FilePreferenceStore store, byte[] bytes, LogCapture logs)
    {
        Assert.Empty(logs.Errors);
        if (logs.Warnings.Count == 0)
        {
            // Loading changes nothing on disk, and what was loaded survives a save.
            Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
            Assert.False(File.Exists(BrokenPath));
            // The first save may differ from the damaged bytes, so it is not compared with them.
            // It is loaded and saved again instead, and the two saves must match byte for byte.
            store.Save();
            var saved = File.ReadAllBytes(PrefsPath);
            Open().Save();
            Assert.Empty(logs.Entries);
            Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
            return;
        }

        var warning = Assert.Single(logs.Warnings);
        Assert.StartsWith($"Preferences file '{PrefsPath}' could not be read (", warning, StringComparison.Ordinal);
        Assert.EndsWith($"); moved it to '{BrokenPath}' and started with empty preferences.", warning, StringComparison.Ordinal);
        // The reason in brackets may come from text with several lines, but the log entry has to
        // stay on one.
        Assert.DoesNotContain('\n', warning);
        Assert.False(File.Exists(PrefsPath));
        // The damaged file is kept byte for byte, so that nothing in it is lost.
        Assert.Equal(bytes, File.ReadAllBytes(BrokenPath));
        foreach (var (key, _) in _ints)
            Assert.False(store.HasKey(key));
    }

    private static void AssertValuesOfTheValidFile(FilePreferenceStore store, LogCapture logs)
    {
        // Respacing must cause no log entry of any kind.
        Assert.Empty(logs.Entries);
        // The fallbacks here and below differ from all stored values, so a lost key cannot pass as
        // a match.
        foreach (var (key, value) in _ints)
            Assert.Equal(value, store.GetInt(key, 99));
        // Assert.Equal treats NaN as equal to NaN, so that entry needs no case of its own.
        foreach (var (key, value) in _floats)
            Assert.Equal(value, store.GetFloat(key, 99f));
        foreach (var (key, value) in _strings)
            Assert.Equal(value, store.GetString(key, "missing"));
    }

    /// <summary>
    /// Uses the store's own Save, so the cases follow the file format when it changes.
    /// </summary>
    private byte[] ValidFile()
    {
        var store = Open();
        foreach (var (key, value) in _ints)
            store.SetInt(key, value);
        foreach (var (key, value) in _floats)
            store.SetFloat(key, value);
        foreach (var (key, value) in _strings)
            store.SetString(key, value);
        store.Save();
        return File.ReadAllBytes(PrefsPath);
    }

    private void Clear()
    {
        foreach (var file in Directory.GetFiles(_folder))
            File.Delete(file);
    }

    /// <summary>Whitespace between tokens, and a byte order mark: the same file to any JSON reader.</summary>
    private static (byte[], List<string>) Respace(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        // Blanks go in only where a token starts, which keeps them out of strings and numbers,
        // where they would change or break a value.
        var gaps = Tokens(valid).Select(token => token.Start).ToList();
        var chosen = Enumerable.Range(0, random.Next(1, 6)).Select(_ => gaps[random.Next(gaps.Count)]).ToList();
        // From the back, so that every gap still stands where it was found.
        foreach (var at in chosen.OrderDescending())
            bytes.Insert(at, " \t\r\n"u8[random.Next(4)]);

        // Added last, because three bytes at the front would shift the gaps found above.
        if (random.Next(2) == 0)
            bytes.InsertRange(0, [0xEF, 0xBB, 0xBF]);
        return ([.. bytes], ["respaced"]);
    }

    private static (byte[], List<string>) Damage(byte[] valid, Random random)
    {
        var bytes = new List<byte>(valid);
        var steps = new List<string>();
        // One to three steps, each working on what the one before it left.
        for (var n = random.Next(1, 4); n > 0; n--)
            steps.Add(DamageOnce(bytes, random));
        return ([.. bytes], steps);
    }

    private static string DamageOnce(List<byte> bytes, Random random)
    {
        // An earlier step may have cut the file to zero bytes, and the cases below need a byte to
        // pick.
        if (bytes.Count == 0)
            return "nothing left";
        byte[] current = [.. bytes];
        // Scanned anew at each step, since positions from before the last edit no longer hold.
        var tokens = Tokens(current);
        var strings = tokens.Where(t => t.Kind == '"').ToList();
        // Leaves out strings followed by a colon, so that nesting and strange values land where a
        // value stands and not on a key.
        var values = tokens.Where(t => t.Kind is '"' or '0' or 'a').Where(t => !IsKey(current, t)).ToList();
        // A case whose guard fails, for lack of strings or values, falls through to the default.
        switch (random.Next(10))
        {
            case 0:
                // Less than the current count, so at least one byte goes; 0 empties the file.
                var length = random.Next(bytes.Count);
                bytes.RemoveRange(length, bytes.Count - length);
                return $"truncated to {length}";
            case 1:
                var at = random.Next(bytes.Count);
                bytes[at] = (byte)random.Next(256);
                return $"byte {at} set";
            case 2:
                var bit = random.Next(bytes.Count);
                bytes[bit] ^= (byte)(1 << random.Next(8));
                return $"bit flipped in byte {bit}";
            case 3 when strings.Count > 0:
                var inString = strings[random.Next(strings.Count)];
                // Lies between just after the opening quote and just before the closing one: for a
                // token of 4 bytes at 10, from 11 to 13. A lone quote at the end of the file has
                // length 1 and gives the place after it.
                var offset = inString.Start + 1 + random.Next(inString.Length - 1);
                bytes.InsertRange(offset, _notUtf8[random.Next(_notUtf8.Length)]);
                return $"not UTF-8 at {offset}";
            case 4 when values.Count > 0:
                var nested = values[random.Next(values.Count)];
                var depth = new[] { 10, 64, 65, 1000, 100_000 }[random.Next(5)];
                var array = random.Next(2) == 0;
                // At depth 2 this would be [[]] or {"a":{"a":1}}. The brackets are balanced, so
                // depth is the only strain, and the largest would exhaust the stack of a reader
                // that recurses without limit.
                var nesting = array
                    ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                Replace(bytes, nested, nesting);
                return $"nested {depth} deep at {nested.Start}";
            case 5 when values.Count > 0:
                var retyped = values[random.Next(values.Count)];
                var value = _strangeValues[random.Next(_strangeValues.Length)];
                Replace(bytes, retyped, value);
                return $"{value} at {retyped.Start}";
            case 6:
                var line = random.Next(bytes.Count);
                // Finds the start of the line that holds the chosen byte. Without an earlier line
                // break LastIndexOf gives -1 and the start is 0; byte 0 is handled apart, as there
                // is nothing before it to search.
                var start = line == 0 ? 0 : bytes.LastIndexOf((byte)'\n', line - 1) + 1;
                var end = bytes.IndexOf((byte)'\n', line);
                if (end < 0)
                    end = bytes.Count;
                // The copy goes in front of the line's own break and brings one along, so "a\nb\n"
                // with the second line chosen becomes "a\nb\nb\n". GetRange copies first, so the
                // insertion does not read from the list it changes.
                bytes.InsertRange(end, bytes.GetRange(start, end - start).Prepend((byte)'\n'));
                return $"line at {start} repeated";
            case 7:
                var from = random.Next(bytes.Count);
                // Between 0 and 16 bytes and not past the end; a cut of 0 leaves the file as it
                // was.
                var count = random.Next(Math.Min(16, bytes.Count - from) + 1);
                bytes.RemoveRange(from, count);
                return $"{count} bytes cut at {from}";
            case 8:
                var junk = new byte[random.Next(1, 8)];
                random.NextBytes(junk);
                // One more than the last index, so the junk can also follow the end of the file.
                var into = random.Next(bytes.Count + 1);
                bytes.InsertRange(into, junk);
                return $"junk at {into}";
            default:
                // Without strings this is an empty token of length 0. It is passed over below, as
                // is a lone quote, which has no inside.
                var escapeIn = strings.Count > 0 ? strings[random.Next(strings.Count)] : default;
                if (escapeIn.Length < 2)
                    return "nothing";
                // The single backslash escapes whatever comes next; in an empty string that is the
                // closing quote, so the string runs on into the rest of the file.
                var escape = new[] { "\\ud800", "\\udfff", "\\u0000", "\\x", "\\" }[random.Next(5)];
                bytes.InsertRange(escapeIn.Start + 1, Encoding.UTF8.GetBytes(escape));
                return $"{escape} in the string at {escapeIn.Start}";
        }
    }

    /// <summary>
    /// The token must come from a scan of these same bytes, since its position is used unchecked.
    /// </summary>
    private static void Replace(List<byte> bytes, Token token, string text)
    {
        bytes.RemoveRange(token.Start, token.Length);
        bytes.InsertRange(token.Start, Encoding.UTF8.GetBytes(text));
    }

    private static bool IsKey(byte[] bytes, Token token)
    {
        var after = token.Start + token.Length;
        // The "or" parts belong to one pattern behind the bounds check, so no byte past the end is
        // read.
        while (after < bytes.Length && bytes[after] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t')
            after++;
        return token.Kind == '"' && after < bytes.Length && bytes[after] == ':';
    }

    private readonly record struct Token(int Start, int Length, char Kind);

    /// <summary>
    /// Strings ('"', with their quotes), numbers ('0'), words ('a') and punctuation ('{'), found by a
    /// scan that never fails, since it also reads the damaged files.
    /// </summary>
    private static List<Token> Tokens(byte[] bytes)
    {
        var tokens = new List<Token>();
        var i = 0;
        while (i < bytes.Length)
        {
            var start = i;
            var b = bytes[i];
            if (b == '"')
            {
                // A backslash skips the byte after it, so an escaped quote does not end the
                // string.
                for (i++; i < bytes.Length && bytes[i] != '"'; i++)
                {
                    if (bytes[i] == '\\')
                        i++;
                }

                // Steps over the closing quote. In a cut-off file i may already be past the end,
                // after a final backslash for instance, and the limit keeps the token within the
                // bytes.
                i = Math.Min(i + 1, bytes.Length);
                tokens.Add(new Token(start, i - start, '"'));
            }
            else if (b is (byte)'-' or >= (byte)'0' and <= (byte)'9')
            {
                // Takes any run of number characters, so 1-2 or 1..5 is one token too; whether it
                // is a valid number does not matter here.
                while (i < bytes.Length && bytes[i] is (byte)'-' or (byte)'+' or (byte)'.' or (byte)'e' or (byte)'E' or >= (byte)'0' and <= (byte)'9')
                    i++;
                tokens.Add(new Token(start, i - start, '0'));
            }
            else if (b is >= (byte)'a' and <= (byte)'z')
            {
                while (i < bytes.Length && bytes[i] is >= (byte)'a' and <= (byte)'z')
                    i++;
                tokens.Add(new Token(start, i - start, 'a'));
            }
            else
            {
                // Other bytes, such as capitals or stray non-ASCII outside strings, become tokens
                // of length 1. As each branch moves on by at least one byte, the scan ends on any
                // input.
                i++;
                if (b is not ((byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t'))
                    tokens.Add(new Token(start, 1, '{'));
            }
        }

        return tokens;
    }
}
