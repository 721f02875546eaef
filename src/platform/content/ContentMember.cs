namespace ZellShop.Platform.Content;

/// <summary>One key of a JSON object, with where the key itself stands.</summary>
internal sealed record ContentMember(string Name, int Line, int Column, ContentNode Value);
