namespace ZellShop.Platform.Content;

/// <summary>Fields to set once every object of the run exists, so references may point forwards.</summary>
internal sealed record PendingFields(object Target, ContentNode Fields, FileScope Scope, string Owner, PendingKind Kind);
