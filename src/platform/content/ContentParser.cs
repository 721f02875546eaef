using System.Text;
using System.Text.Json;

namespace ZellShop.Platform.Content;

/// <summary>
/// Reads a content file into a tree of <see cref="ContentNode"/>s. JsonDocument forgets where its
/// values were, so the reader walks the tokens itself and keeps each one's line and column.
/// </summary>
internal static class ContentParser
{
    private static readonly JsonReaderOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <exception cref="ContentException">The text is not valid JSON, or an object repeats a key.</exception>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string displayPath)
    {
        if (utf8.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        var lines = new LineMap(utf8);
        var reader = new Utf8JsonReader(utf8, _options);
        try
        {
            reader.Read();
            var root = ReadValue(ref reader, lines, displayPath);

            // Anything after the value makes the reader throw here.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0) + 1;
            var column = (int)(e.BytePositionInLine ?? 0) + 1;
            throw new ContentException(displayPath, line, column, "malformed JSON: " + WithoutPosition(e.Message), e);
        }
    }

    private static ContentNode ReadValue(ref Utf8JsonReader reader, LineMap lines, string displayPath)
    {
        var (line, column) = lines.Position((int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var members = new List<ContentMember>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    var (keyLine, keyColumn) = lines.Position((int)reader.TokenStartIndex);
                    var name = reader.GetString()!;
                    foreach (var earlier in members)
                    {
                        if (earlier.Name == name)
                            throw new ContentException(displayPath, keyLine, keyColumn, $"duplicate key '{name}' (first at line {earlier.Line})");
                    }

                    reader.Read();
                    members.Add(new ContentMember(name, keyLine, keyColumn, ReadValue(ref reader, lines, displayPath)));
                }

                return new ContentNode(ContentNodeKind.Object, line, column) { Members = members };
            }

            case JsonTokenType.StartArray:
            {
                var items = new List<ContentNode>();
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    items.Add(ReadValue(ref reader, lines, displayPath));
                return new ContentNode(ContentNodeKind.Array, line, column) { Items = items };
            }

            case JsonTokenType.String:
                return new ContentNode(ContentNodeKind.String, line, column) { Text = reader.GetString() };
            case JsonTokenType.Number:
                return new ContentNode(ContentNodeKind.Number, line, column)
                {
                    Text = Encoding.UTF8.GetString(reader.ValueSpan),
                    Number = reader.TryGetDouble(out var number) ? number : double.NaN,
                };
            case JsonTokenType.True:
                return new ContentNode(ContentNodeKind.True, line, column);
            case JsonTokenType.False:
                return new ContentNode(ContentNodeKind.False, line, column);
            default:
                return new ContentNode(ContentNodeKind.Null, line, column);
        }
    }

    // The reader appends its own 0-based position; the exception carries the 1-based one instead.
    private static string WithoutPosition(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at].TrimEnd();
    }

    /// <summary>Byte offsets of line starts; columns count characters, not bytes.</summary>
    private sealed class LineMap
    {
        private readonly List<int> _starts = [0];
        private readonly byte[] _text;

        public LineMap(ReadOnlySpan<byte> text)
        {
            _text = text.ToArray();
            for (var i = 0; i < text.Length; i++)
            {
                if (text[i] == (byte)'\n')
                    _starts.Add(i + 1);
            }
        }

        public (int Line, int Column) Position(int offset)
        {
            var index = _starts.BinarySearch(offset);
            if (index < 0)
                index = ~index - 1;
            var column = 1;
            for (var i = _starts[index]; i < offset && i < _text.Length; i++)
            {
                // UTF-8 continuation bytes belong to the character before them.
                if ((_text[i] & 0xC0) != 0x80)
                    column++;
            }

            return (index + 1, column);
        }
    }
}
