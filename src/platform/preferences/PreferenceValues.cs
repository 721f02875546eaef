/*
 * Keeps preferences in one dictionary per type, with a key in at most one of them, because each
 * setter deletes the key everywhere before storing. A getter searches only its own type's
 * dictionary, so a key last set as another type gives the default.
 */
namespace ZellShop.Platform.Preferences;

/// <summary>The typed values behind a store, shared by the in-memory and the file-backed one.</summary>
public class PreferenceValues
{
    /// <summary>
    /// A subclass that fills these dictionaries directly bypasses the setters and must itself keep
    /// a key out of the other two.
    /// </summary>
    protected Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    protected Dictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    protected Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Floats.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => Strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        DeleteKey(key);
        Ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        DeleteKey(key);
        Floats[key] = value;
    }

    public void SetString(string key, string value)
    {
        // Checked before the delete, so a null throws and the key keeps its old value.
        ArgumentNullException.ThrowIfNull(value);
        DeleteKey(key);
        Strings[key] = value;
    }

    public bool HasKey(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        Ints.Remove(key);
        Floats.Remove(key);
        Strings.Remove(key);
    }
}
