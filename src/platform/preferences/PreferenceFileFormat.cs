using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;
using static ZellShop.Platform.Preferences.PreferenceFile;

namespace ZellShop.Platform.Preferences;

/// <summary>
/// The preferences file's text: <c>{"version":1,"ints":{..},"floats":{..},"strings":{..}}</c>, one
/// type to a key. The serializer refuses whatever does not fit that shape; what it cannot see is
/// checked here.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int FormatVersion = 1;

    // The file is read by people and by this store, never embedded in HTML, so only JSON's own escapes are needed.
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <param name="problem">When false is returned: what is wrong with the file and where.</param>
    public static bool TryRead(ReadOnlyMemory<byte> json, [NotNullWhen(true)] out PreferenceFile? file, [NotNullWhen(false)] out string? problem)
    {
        if (json.Span.StartsWith("\uFEFF"u8))
            json = json[3..];

        PreferenceFile? read;
        try
        {
            read = JsonSerializer.Deserialize(json.Span, PreferenceFileJson.Default.PreferenceFile);
        }
        catch (JsonException e)
        {
            file = null;
            problem = PreferenceFileProblem.Explain(json, e);
            return false;
        }

        // The serializer reads a file of just "null" as no object at all, and says nothing.
        problem = read is null ? PreferenceFileProblem.TopLevel(JsonValueKind.Null) : Check(read, json);
        file = problem is null ? read : null;
        return problem is null;
    }

    /// <summary>Sorted, so that a file that did not change is written byte for byte the same.</summary>
    public static byte[] Write(Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        var file = new PreferenceFile
        {
            Version = FormatVersion,
            Ints = new SortedDictionary<string, int>(ints, StringComparer.Ordinal),
            Floats = new SortedDictionary<string, float>(floats, StringComparer.Ordinal),
            Strings = new SortedDictionary<string, string>(strings, StringComparer.Ordinal),
        };

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, _writerOptions))
            JsonSerializer.Serialize(writer, file, PreferenceFileJson.Default.PreferenceFile);
        return buffer.WrittenSpan.ToArray();
    }

    private static string? Check(PreferenceFile file, ReadOnlyMemory<byte> json)
    {
        if (file.Version != FormatVersion)
            return PreferenceFileProblem.UnsupportedVersion(file.Version, FormatVersion);

        foreach (var (key, value) in file.Strings)
        {
            if (value is null)
                return PreferenceFileProblem.Item(StringsName, key, PreferenceFileProblem.Describe(JsonValueKind.Null));
        }

        return NumberBeyondFloatRange(file.Floats, json) ?? KeyInTwoSections(file);
    }

    /// <summary>
    /// A number beyond float range reads as an infinity, as if the file had said "Infinity": only the
    /// text tells them apart, and only a stored infinity needs it read again.
    /// </summary>
    private static string? NumberBeyondFloatRange(IReadOnlyDictionary<string, float> floats, ReadOnlyMemory<byte> json)
    {
        if (!floats.Values.Any(float.IsInfinity))
            return null;

        using var document = JsonDocument.Parse(json);
        var section = document.RootElement.GetProperty(FloatsName);
        foreach (var (key, value) in floats)
        {
            if (float.IsInfinity(value) && section.GetProperty(key) is { ValueKind: JsonValueKind.Number } item)
                return PreferenceFileProblem.Item(FloatsName, key, PreferenceFileProblem.Describe(item));
        }

        return null;
    }

    // One key holds one type, so a key in two sections would make one of its values vanish silently.
    private static string? KeyInTwoSections(PreferenceFile file)
    {
        var owners = new Dictionary<string, string>(StringComparer.Ordinal);
        return FirstTaken(IntsName, file.Ints.Keys, owners)
            ?? FirstTaken(FloatsName, file.Floats.Keys, owners)
            ?? FirstTaken(StringsName, file.Strings.Keys, owners);
    }

    private static string? FirstTaken(string section, IEnumerable<string> keys, Dictionary<string, string> owners)
    {
        foreach (var key in keys)
        {
            if (!owners.TryAdd(key, section))
                return PreferenceFileProblem.KeyTaken(section, key, owners[key]);
        }

        return null;
    }
}
