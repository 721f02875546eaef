using System.Text.Json.Serialization;

namespace ZellShop.Platform.Preferences;

// Numbers have no NaN nor infinities: those floats stand as the strings "NaN", "Infinity" and
// "-Infinity". A key seen twice would make one of its values vanish silently, and an unknown member
// is most likely a typing mistake whose value would be lost at the next save: both are refused.
[JsonSourceGenerationOptions(
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    AllowDuplicateProperties = false,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true)]
[JsonSerializable(typeof(PreferenceFile))]
internal sealed partial class PreferenceFileJson : JsonSerializerContext;
