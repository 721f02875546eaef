namespace ZellShop.Platform.Content;

/// <summary>
/// What references resolve against: every data asset by id, every template by path; and the sprites
/// the files name, which the library hands to the world that shows them.
/// </summary>
internal sealed class ContentCatalog
{
    public UI.SpriteRegistry Sprites { get; } = new();

    public Dictionary<string, DataAsset> Assets { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TemplateEntry> Templates { get; } = new(StringComparer.Ordinal);
}
