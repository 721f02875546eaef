namespace ZellShop.Platform.Content;

/// <summary>A parsed content file: how errors name it, its path in the folder without extension, its tree.</summary>
internal sealed class ContentFile(string displayPath, string id, ContentNode root)
{
    public string DisplayPath { get; } = displayPath;

    /// <summary>Path relative to the content folder, '/'-separated, without the <c>.kind.json</c> suffix.</summary>
    public string Id { get; } = id;

    public ContentNode Root { get; } = root;

    /// <summary>The last segment of <see cref="Id"/>.</summary>
    public string Name => Id[(Id.LastIndexOf('/') + 1)..];
}
