namespace ZellShop.Platform.Content;

/// <summary>How a message quotes what a file wrote: never more than a line's worth, however long the text.</summary>
internal static class ContentText
{
    /// <summary>The most characters of authored text one message quotes, the ellipsis included.</summary>
    public const int MaxQuoted = 80;

    /// <summary>The text, or its first characters and an ellipsis when it is longer than <see cref="MaxQuoted"/>.</summary>
    public static string Quote(string text)
    {
        if (text.Length <= MaxQuoted)
            return text;

        // Never half of a surrogate pair: the cut leaves whole characters.
        var cut = MaxQuoted - 1;
        if (char.IsHighSurrogate(text[cut - 1]))
            cut--;
        return string.Concat(text.AsSpan(0, cut), "\u2026");
    }
}
