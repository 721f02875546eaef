namespace ZellShop.Platform.Preferences;

/// <summary>The persistent key-value store. Values of one key keep the type they were last set with.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes the store to its backing medium; a no-op for the in-memory store.</summary>
    void Save();
}
