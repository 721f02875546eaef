using System.Globalization;

namespace ZellShop.Platform.Content;

/// <summary>
/// A JSON value that remembers where it starts in its file, so every later error can point at it.
/// </summary>
internal sealed class ContentNode
{
    private static readonly List<ContentNode> _noItems = [];
    private static readonly List<ContentMember> _noMembers = [];

    public ContentNode(ContentNodeKind kind, int line, int column)
    {
        Kind = kind;
        Line = line;
        Column = column;
    }

    public ContentNodeKind Kind { get; }

    public int Line { get; }

    public int Column { get; }

    /// <summary>A string's value, or a number's text as written.</summary>
    public string? Text { get; init; }

    /// <summary>A number's value; infinite or NaN when it does not fit a double.</summary>
    public double Number { get; init; }

    public List<ContentNode> Items { get; init; } = _noItems;

    public List<ContentMember> Members { get; init; } = _noMembers;

    public bool IsString => Kind == ContentNodeKind.String;

    public ContentMember? Find(string key)
    {
        foreach (var member in Members)
        {
            if (member.Name == key)
                return member;
        }

        return null;
    }

    public ContentNode? Get(string key) => Find(key)?.Value;

    /// <summary>How an error message names what was written.</summary>
    public string Describe() => Kind switch
    {
        ContentNodeKind.Object => "an object",
        ContentNodeKind.Array => Items.Count == 1 ? "an array of 1 item" : $"an array of {Items.Count} items",
        ContentNodeKind.String => $"the string \"{ContentText.Quote(Text!)}\"",
        ContentNodeKind.Number => $"the number {ContentText.Quote(Text ?? Number.ToString(CultureInfo.InvariantCulture))}",
        ContentNodeKind.True => "true",
        ContentNodeKind.False => "false",
        _ => "null",
    };
}
