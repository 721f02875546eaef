namespace ZellShop.Platform.Content;

/// <summary>
/// An authored data object, loaded from an <c>.asset.json</c> file and alive for the whole process,
/// or until a live edit of the content replaces its library.
/// Its public instance fields are authored; properties and private fields are run-time state.
/// </summary>
public abstract class DataAsset
{
    /// <summary>What <c>asset:</c> references name: the <c>guid</c> for types that have one, else the path without extension.</summary>
    public string Id { get; internal set; } = "";

    /// <summary>The file name without its extension.</summary>
    public string Name { get; internal set; } = "";

    /// <summary>An asset renders as its name and its type: <c>money (LootableDefinition)</c>.</summary>
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>
    /// Runs once, after every field of this asset is set and every asset of the content folder is
    /// loaded, in load order (by file path). Templates exist by then; no scene is built yet.
    /// </summary>
    protected internal virtual void OnLoaded()
    {
    }

    /// <summary>
    /// Runs once when a newer load of the content folder takes this asset's place: it leaves
    /// whatever process-wide registry <see cref="OnLoaded"/> joined, so the two loads never meet there.
    /// </summary>
    protected internal virtual void OnUnloaded()
    {
    }
}
