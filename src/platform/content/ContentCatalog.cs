namespace ZellShop.Platform.Content;

/// <summary>What references resolve against: every data asset by id, every template by path.</summary>
internal sealed class ContentCatalog
{
    public Dictionary<string, DataAsset> Assets { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, TemplateEntry> Templates { get; } = new(StringComparer.Ordinal);
}
