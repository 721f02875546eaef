namespace ZellShop.Platform.Preferences;

/// <summary>A store that lives only in memory; <see cref="Save"/> counts the saves for tests.</summary>
public sealed class MemoryPreferenceStore : PreferenceValues, IPreferenceStore
{
    public int SaveCount { get; private set; }

    public void Save() => SaveCount++;
}
