using System.Collections.ObjectModel;
using System.Text.Json.Serialization;

namespace ZellShop.Platform.Preferences;

/// <summary>The preferences file as the serializer sees it; a section the file leaves out reads as empty.</summary>
/// <remarks>
/// Settable rather than init-only: for init-only members the serializer would set a section the file
/// leaves out to null.
/// </remarks>
internal sealed class PreferenceFile
{
    public const string VersionName = "version";
    public const string IntsName = "ints";
    public const string FloatsName = "floats";
    public const string StringsName = "strings";

    [JsonPropertyName(VersionName)]
    [JsonRequired]
    public int Version { get; set; }

    [JsonPropertyName(IntsName)]
    public IReadOnlyDictionary<string, int> Ints { get; set; } = ReadOnlyDictionary<string, int>.Empty;

    [JsonPropertyName(FloatsName)]
    public IReadOnlyDictionary<string, float> Floats { get; set; } = ReadOnlyDictionary<string, float>.Empty;

    // The serializer never checks the nullability of a dictionary's values: a string read may be null.
    [JsonPropertyName(StringsName)]
    public IReadOnlyDictionary<string, string> Strings { get; set; } = ReadOnlyDictionary<string, string>.Empty;
}
