using System.Text.Json;
using System.Text.Unicode;
using static ZellShop.Platform.Preferences.PreferenceFile;

namespace ZellShop.Platform.Preferences;

/// <summary>
/// What is wrong with a preferences file, in words that name the place and what stands there. The
/// serializer tells where it stopped (its path) in terms of its own types; the file read again as a
/// document tells what was found.
/// </summary>
internal static class PreferenceFileProblem
{
    private static readonly string[] _sections = [IntsName, FloatsName, StringsName];

    public static string Explain(ReadOnlyMemory<byte> json, JsonException refusal)
    {
        // A file that is no JSON at all is named as such first, wherever the serializer stopped.
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            return InvalidJson(e);
        }

        using (document)
            return NotText(json.Span) ?? Misfit(document.RootElement, refusal);
    }

    public static string TopLevel(JsonValueKind found) => $"the top level must be a JSON object, found {Describe(found)}";

    public static string UnsupportedVersion(int version, int expected) => $"unsupported {VersionName} {version} (expected {expected})";

    public static string KeyTaken(string section, string key, string owner) => $"{Place(section, key)}: the key is already in '{owner}'";

    public static string Item(string section, string key, string found) => section switch
    {
        IntsName => $"{Place(section, key)} must be a whole number within int range, found {found}",
        FloatsName => $"{Place(section, key)} must be a finite number, \"NaN\", \"Infinity\" or \"-Infinity\", found {found}",
        _ => $"{Place(section, key)} must be a string, found {found}",
    };

    public static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number or JsonValueKind.String => $"{Describe(value.ValueKind)} {value.GetRawText()}",
        _ => Describe(value.ValueKind),
    };

    public static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>The serializer refused a well-formed file of text: the place on its path says which rule it broke.</summary>
    private static string Misfit(JsonElement root, JsonException refusal)
    {
        if (root.ValueKind != JsonValueKind.Object)
            return TopLevel(root.ValueKind);

        var (name, key) = Split(refusal.Path ?? "$");
        // The serializer's one complaint about the object as a whole: a required member it lacks.
        if (name is null)
            return $"'{VersionName}' is missing";
        if (name != VersionName && !_sections.Contains(name))
            return $"unexpected property {Quote(name)} at the top level";
        if (Count(root, name) > 1)
            return $"'{name}' appears more than once";

        var value = root.GetProperty(name);
        if (name == VersionName)
            return $"'{VersionName}' must be a whole number, found {Describe(value)}";
        if (value.ValueKind != JsonValueKind.Object)
            return $"'{name}' must be a JSON object, found {Describe(value.ValueKind)}";

        // Within a section the serializer refuses a key seen twice, or a value of another type.
        if (key is null || !value.TryGetProperty(key, out var item))
            return InvalidJson(refusal);
        return Count(value, key) > 1 ? KeyTaken(name, key, name) : Item(name, key, Describe(item));
    }

    /// <summary>
    /// The top-level name and the key within a section from the serializer's path, where each name
    /// stands unescaped as <c>.name</c>, or <c>['name']</c> when it holds a character of the path's own.
    /// </summary>
    private static (string? Name, string? Key) Split(string path)
    {
        var rest = path.AsSpan(1);
        if (rest.IsEmpty)
            return (null, null);
        foreach (var section in _sections)
        {
            if (rest.StartsWith($".{section}") && rest[(section.Length + 1)..] is var key && (key.IsEmpty || key[0] is '.' or '['))
                return (section, key.IsEmpty ? null : Unwrap(key));
        }

        return (Unwrap(rest), null);
    }

    private static string Unwrap(ReadOnlySpan<char> segment) =>
        (segment.StartsWith("['") && segment.EndsWith("']") ? segment[2..^2] : segment[1..]).ToString();

    private static int Count(JsonElement obj, string name)
    {
        var count = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (property.NameEquals(name))
                count++;
        }

        return count;
    }

    /// <summary>
    /// Valid JSON may hold strings that are no text: bytes that are not UTF-8, or an escaped half of
    /// a surrogate pair ("\ud800"); reading one throws. Every key and string is read once here, where
    /// the reader still knows the place.
    /// </summary>
    private static string? NotText(ReadOnlySpan<byte> json)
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

    private static string Place(string section, string key) => $"{section}[{Quote(key)}]";

    /// <summary>The reader's words, or the serializer's where it refused what this type does not foresee.</summary>
    private static string InvalidJson(JsonException e)
    {
        // Both append "[Path: .. |] LineNumber: .. | BytePositionInLine: .." (zero-based); say the place once, one-based.
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];

        if (e.LineNumber is { } line && e.BytePositionInLine is { } position)
            return $"invalid JSON at line {line + 1}, position {position + 1}: {message}";
        return $"invalid JSON: {message}";
    }

    private static string Quote(string key) => $"\"{JsonEncodedText.Encode(key)}\"";
}
