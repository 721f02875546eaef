namespace ZellShop.Platform.Content;

/// <summary>Fields to set once every object of the file exists, so references may point forwards.</summary>
internal sealed record PendingFields(object Target, ContentNode Fields, string Owner, PendingKind Kind);
