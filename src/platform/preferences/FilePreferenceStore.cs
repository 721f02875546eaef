using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using ZellShop.Platform.Logging;

namespace ZellShop.Platform.Preferences;

/// <summary>
/// A store kept in one JSON file. The file is read once, in the constructor; <see cref="Save"/>
/// replaces it atomically, so a crash during a save leaves the previous complete file in place.
/// A file that cannot be read is moved aside with a warning and the store starts empty.
/// <see cref="CheckWritable"/> tells at the start whether a save can succeed.
/// </summary>
public sealed class FilePreferenceStore : PreferenceValues, IPreferenceStore
{
    public const int FormatVersion = 1;

    private const string VersionProperty = "version";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";
    private const string StringsProperty = "strings";

    private const string FileName = "prefs.json";

    // Of a problem's text in a warning: enough for a place, a reason and what was found.
    private const int MaxProblemLength = 240;
    private const string AppFolder = "zellshop";

    // Utf8JsonWriter refuses non-finite numbers; these are the names System.Text.Json itself uses.
    private const string NaNName = "NaN";
    private const string PositiveInfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    // The file is read by people and by this store, never embedded in HTML, so only JSON's own escapes are needed.
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly TimeProvider _clock;

    public FilePreferenceStore(string path)
        : this(path, TimeProvider.System)
    {
    }

    /// <param name="clock">Stamps the name a broken file is moved aside to (UTC).</param>
    public FilePreferenceStore(string path, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(clock);
        FilePath = Path.GetFullPath(path);
        _clock = clock;
        Load();
    }

    public string FilePath { get; }

    public string TempPath => TempPathOf(FilePath);

    /// <summary>Where a save writes the file at <paramref name="filePath"/> whole before moving it into place.</summary>
    public static string TempPathOf(string filePath) => filePath + ".tmp";

    /// <summary>Why the last <see cref="Save"/> failed, as logged; null when it succeeded or none was tried.</summary>
    public string? SaveError { get; private set; }

    /// <summary>
    /// Where the desktop keeps its preferences: <c>dataDir/prefs.json</c> when a data folder is
    /// given; else the user's data folder (<c>$XDG_DATA_HOME</c>, else <c>~/.local/share</c>, on
    /// Windows and macOS the local application data folder) with <c>zellshop/prefs.json</c>.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="dataDir"/> is empty or blank: that is a mistake, never a request for the default.</exception>
    public static string DefaultPath(string? dataDir)
    {
        if (dataDir is not null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
            return Path.Combine(dataDir, FileName);
        }

        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return Path.Combine(local, AppFolder, FileName);
        }

        // The XDG rules say a relative value is invalid and must be ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolder, FileName);

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder, FileName);
    }

    /// <summary>
    /// Writes every value to <see cref="TempPath"/>, flushes it to disk and renames it over
    /// <see cref="FilePath"/>. A failure is logged as an error and kept in <see cref="SaveError"/>;
    /// the values stay in memory for the next try.
    /// </summary>
    public void Save()
    {
        var temp = TempPath;
        try
        {
            // FileMode.Create truncates whatever an interrupted save left behind.
            using (var stream = CreateTemp())
            {
                using (var writer = new Utf8JsonWriter(stream, _writerOptions))
                    Write(writer);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            SaveError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            SaveError = Explain(e);
            Log.Error($"Could not save preferences to '{FilePath}': {SaveError}");
        }
    }

    /// <summary>
    /// Tries what a save does short of replacing the file: makes the folder and writes an empty
    /// temporary file, then removes it. Touches neither the file nor the values.
    /// </summary>
    /// <returns>null when a save can succeed, else why it cannot.</returns>
    public string? CheckWritable()
    {
        try
        {
            CreateTemp().Dispose();
            File.Delete(TempPath);
            // The rename would fail only at the save: a folder cannot be replaced by a file.
            return InTheWay();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            return Explain(e);
        }
    }

    private FileStream CreateTemp()
    {
        var folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        return new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None);
    }

    private string Explain(Exception e) =>
        InTheWay() ?? (e is UnauthorizedAccessException ? $"no permission to write in '{Path.GetDirectoryName(FilePath)}'" : e.Message);

    // What stands in the way is the commonest cause, and the exceptions call it "access denied" or "not found".
    private string? InTheWay()
    {
        if (Directory.Exists(FilePath))
            return $"'{FilePath}' is a folder, where the preferences file belongs";
        if (Directory.Exists(TempPath))
            return $"'{TempPath}' is a folder, where a save writes its temporary file";
        for (var path = Path.GetDirectoryName(FilePath); !string.IsNullOrEmpty(path) && !Directory.Exists(path); path = Path.GetDirectoryName(path))
        {
            if (File.Exists(path))
                return $"'{path}' is a file, where a folder belongs";
        }

        return null;
    }

    private void Load()
    {
        // A leftover temporary file is never read: only a completed rename makes a save count.
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
                return;
            if (NotAFile(FilePath) is { } what)
            {
                MoveAside(what);
                return;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(e.Message);
            return;
        }

        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        var problem = Parse(bytes, ints, floats, strings);
        if (problem is not null)
        {
            MoveAside(problem);
            return;
        }

        foreach (var pair in ints)
            Ints[pair.Key] = pair.Value;
        foreach (var pair in floats)
            Floats[pair.Key] = pair.Value;
        foreach (var pair in strings)
            Strings[pair.Key] = pair.Value;
    }

    /// <summary>
    /// Opening a pipe waits for a writer and a device may never end, so neither is opened. Both report
    /// a length of 0, as no preferences file does (it holds at least its braces); that is all the
    /// standard library tells of them.
    /// </summary>
    private static string? NotAFile(string path)
    {
        var file = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
        if (!file.Exists)
            return $"it links to '{file.FullName}', which does not exist";
        return file.Length == 0 ? "it is empty, or a pipe or device rather than a file" : null;
    }

    /// <returns>null when the file was read whole, else what is wrong with it and where.</returns>
    private static string? Parse(
        byte[] bytes,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return DescribeJsonError(e);
        }

        using (document)
        {
            if (CheckText(json.Span) is { } badText)
                return badText;

            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return $"the top level must be a JSON object, found {Describe(root.ValueKind)}";

            var seenVersion = false;
            var seenSections = new HashSet<string>(StringComparer.Ordinal);
            var owners = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in root.EnumerateObject())
            {
                string? problem;
                switch (property.Name)
                {
                    case VersionProperty:
                        if (seenVersion)
                            return $"'{VersionProperty}' appears more than once";
                        seenVersion = true;
                        problem = CheckVersion(property.Value);
                        break;
                    case IntsProperty:
                    case FloatsProperty:
                    case StringsProperty:
                        if (!seenSections.Add(property.Name))
                            return $"'{property.Name}' appears more than once";
                        problem = ReadSection(property.Name, property.Value, owners, ints, floats, strings);
                        break;
                    default:
                        problem = $"unexpected property {Quote(property.Name)} at the top level";
                        break;
                }

                if (problem is not null)
                    return problem;
            }

            return seenVersion ? null : $"'{VersionProperty}' is missing";
        }
    }

    /// <summary>
    /// Valid JSON may hold strings that are no text: bytes that are not UTF-8, or an escaped half of
    /// a surrogate pair ("\ud800"); reading one throws. Every key and string is read once here, where
    /// the reader still knows the place.
    /// </summary>
    private static string? CheckText(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String))
                continue;
            try
            {
                reader.GetString();
            }
            catch (InvalidOperationException)
            {
                var what = reader.TokenType == JsonTokenType.PropertyName ? "key" : "string";
                var why = Utf8.IsValid(reader.ValueSpan) ? "it escapes half of a surrogate pair" : "it is not valid UTF-8";
                return $"the {what} at {Place(json, (int)reader.TokenStartIndex)} is not text: {why}";
            }
        }

        return null;
    }

    /// <summary>One-based line and byte position, as the JSON errors give them.</summary>
    private static string Place(ReadOnlySpan<byte> json, int offset)
    {
        var before = json[..offset];
        var lineStart = before.LastIndexOf((byte)'\n') + 1;
        return $"line {before.Count((byte)'\n') + 1}, position {offset - lineStart + 1}";
    }

    private static string? CheckVersion(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var version))
            return $"'{VersionProperty}' must be a whole number, found {Describe(value)}";
        return version == FormatVersion ? null : $"unsupported {VersionProperty} {version} (expected {FormatVersion})";
    }

    private static string? ReadSection(
        string section,
        JsonElement value,
        Dictionary<string, string> owners,
        Dictionary<string, int> ints,
        Dictionary<string, float> floats,
        Dictionary<string, string> strings)
    {
        if (value.ValueKind != JsonValueKind.Object)
            return $"'{section}' must be a JSON object, found {Describe(value.ValueKind)}";

        foreach (var entry in value.EnumerateObject())
        {
            var key = entry.Name;
            var place = $"{section}[{Quote(key)}]";

            // One key holds one type, so a key seen twice would make one of its values vanish silently.
            if (!owners.TryAdd(key, section))
                return $"{place}: the key is already in '{owners[key]}'";

            var item = entry.Value;
            switch (section)
            {
                case IntsProperty:
                    if (item.ValueKind != JsonValueKind.Number || !item.TryGetInt32(out var i))
                        return $"{place} must be a whole number within int range, found {Describe(item)}";
                    ints[key] = i;
                    break;
                case FloatsProperty:
                    if (!TryReadFloat(item, out var f))
                        return $"{place} must be a finite number, \"{NaNName}\", \"{PositiveInfinityName}\" or \"{NegativeInfinityName}\", found {Describe(item)}";
                    floats[key] = f;
                    break;
                default:
                    if (item.ValueKind != JsonValueKind.String)
                        return $"{place} must be a string, found {Describe(item)}";
                    strings[key] = item.GetString()!;
                    break;
            }
        }

        return null;
    }

    private static bool TryReadFloat(JsonElement item, out float value)
    {
        value = 0f;
        // TryGetSingle turns a number beyond float range into an infinity and calls it a success.
        if (item.ValueKind == JsonValueKind.Number)
            return item.TryGetSingle(out value) && float.IsFinite(value);
        if (item.ValueKind != JsonValueKind.String)
            return false;

        switch (item.GetString())
        {
            case NaNName:
                value = float.NaN;
                return true;
            case PositiveInfinityName:
                value = float.PositiveInfinity;
                return true;
            case NegativeInfinityName:
                value = float.NegativeInfinity;
                return true;
            default:
                return false;
        }
    }

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber(VersionProperty, FormatVersion);

        // Sorted, so that a file that did not change is written byte for byte the same.
        writer.WriteStartObject(IntsProperty);
        foreach (var key in SortedKeys(Ints))
            writer.WriteNumber(key, Ints[key]);
        writer.WriteEndObject();

        writer.WriteStartObject(FloatsProperty);
        foreach (var key in SortedKeys(Floats))
        {
            var value = Floats[key];
            if (float.IsFinite(value))
                writer.WriteNumber(key, value);
            else
                writer.WriteString(key, float.IsNaN(value) ? NaNName : value > 0 ? PositiveInfinityName : NegativeInfinityName);
        }

        writer.WriteEndObject();

        writer.WriteStartObject(StringsProperty);
        foreach (var key in SortedKeys(Strings))
            writer.WriteString(key, Strings[key]);
        writer.WriteEndObject();

        writer.WriteEndObject();
    }

    private static List<string> SortedKeys<TValue>(Dictionary<string, TValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        return keys;
    }

    private void MoveAside(string problem)
    {
        problem = OneShortLine(problem);
        string aside;
        try
        {
            aside = UniqueAsidePath();
            File.Move(FilePath, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{FilePath}' could not be read ({problem}) nor moved aside ({e.Message}); starting with empty preferences.");
            return;
        }

        Log.Warning($"Preferences file '{FilePath}' could not be read ({problem}); moved it to '{aside}' and started with empty preferences.");
    }

    /// <summary>
    /// The reader's messages quote the file, up to all the rest of it: the warning stays one line
    /// of printable text (control characters escaped as in JSON) and keeps only both ends of a long
    /// problem, where the place and the reason stand.
    /// </summary>
    private static string OneShortLine(string problem)
    {
        var text = new StringBuilder(problem.Length);
        foreach (var c in problem)
        {
            if (char.IsControl(c))
                text.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)c:x4}" });
            else
                text.Append(c);
        }

        if (text.Length <= MaxProblemLength)
            return text.ToString();
        var head = MaxProblemLength / 2;
        var tail = text.Length - MaxProblemLength / 2;
        // Never cut a character outside the basic plane in two.
        if (char.IsHighSurrogate(text[head - 1]))
            head--;
        if (char.IsLowSurrogate(text[tail]))
            tail++;
        return $"{text.ToString(0, head)} … {text.ToString(tail, text.Length - tail)}";
    }

    private string UniqueAsidePath()
    {
        var stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{FilePath}.broken-{stamp}";
        var candidate = baseName;
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = $"{baseName}-{n}";
        return candidate;
    }

    private static string DescribeJsonError(JsonException e)
    {
        // The reader appends its own "LineNumber: .. | BytePositionInLine: .." (zero-based); say it once, one-based.
        var message = e.Message;
        var cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];

        if (e.LineNumber is { } line && e.BytePositionInLine is { } position)
            return $"invalid JSON at line {line + 1}, position {position + 1}: {message}";
        return $"invalid JSON: {message}";
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String => $"{Describe(value.ValueKind)} {value.GetRawText()}",
        _ => Describe(value.ValueKind),
    };

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Quote(string key) => $"\"{JsonEncodedText.Encode(key)}\"";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }
}
