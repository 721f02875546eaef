using System.Text;
using System.Text.Json;

namespace ZellShop.Platform.Content;

/// <summary>
/// Reads a content file into a tree of <see cref="ContentNode"/>s. JsonDocument forgets where its
/// values were, so the reader walks the tokens itself and keeps each one's line and column. The walk
/// keeps its own stack, so how deep a file nests costs no call stack.
/// </summary>
internal static class ContentParser
{
    /// <summary>How deep values may nest: far beyond what the object depth limit lets a scene reach.</summary>
    public const int MaxDepth = 1024;

    private static readonly JsonReaderOptions _options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,

        // One more than ours, so the reader never reports the depth as malformed JSON.
        MaxDepth = MaxDepth + 1,
    };

    /// <exception cref="ContentException">The text is not UTF-8 or not valid JSON, nests too deep, or an object repeats a key.</exception>
    public static ContentNode Parse(ReadOnlySpan<byte> utf8, string displayPath)
    {
        if (utf8.StartsWith("\uFEFF"u8))
            utf8 = utf8[3..];
        var lines = new LineMap(utf8);
        if (!System.Text.Unicode.Utf8.IsValid(utf8))
        {
            var at = FirstInvalidByte(utf8);
            var (line, column) = lines.Position(at);
            throw new ContentException(displayPath, line, column, $"invalid UTF-8: byte 0x{utf8[at]:X2} is not part of a character (content files are UTF-8 text)");
        }

        var reader = new Utf8JsonReader(utf8, _options);
        try
        {
            var root = Read(ref reader, lines, displayPath);

            // Anything after the value makes the reader throw here.
            reader.Read();
            return root;
        }
        catch (JsonException e)
        {
            var line = (int)(e.LineNumber ?? 0) + 1;
            var column = lines.Column(line, (int)(e.BytePositionInLine ?? 0));
            throw new ContentException(displayPath, line, column, "malformed JSON: " + WithoutPosition(e.Message), e);
        }
    }

    private static ContentNode Read(ref Utf8JsonReader reader, LineMap lines, string displayPath)
    {
        var open = new Stack<OpenValue>();
        while (reader.Read())
        {
            var (line, column) = lines.Position((int)reader.TokenStartIndex);
            ContentNode node;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    open.Peek().SetKey(Text(ref reader, line, column, displayPath), line, column, displayPath);
                    continue;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    if (open.Count >= MaxDepth)
                        throw new ContentException(displayPath, line, column, $"values nest more than {MaxDepth} levels deep");
                    open.Push(new OpenValue(reader.TokenType == JsonTokenType.StartObject, line, column));
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    node = open.Pop().Close();
                    break;
                case JsonTokenType.String:
                    node = new ContentNode(ContentNodeKind.String, line, column) { Text = Text(ref reader, line, column, displayPath) };
                    break;
                case JsonTokenType.Number:
                    node = new ContentNode(ContentNodeKind.Number, line, column)
                    {
                        Text = Encoding.UTF8.GetString(reader.ValueSpan),
                        Number = reader.TryGetDouble(out var number) ? number : double.NaN,
                    };
                    break;
                case JsonTokenType.True:
                    node = new ContentNode(ContentNodeKind.True, line, column);
                    break;
                case JsonTokenType.False:
                    node = new ContentNode(ContentNodeKind.False, line, column);
                    break;
                default:
                    node = new ContentNode(ContentNodeKind.Null, line, column);
                    break;
            }

            if (open.Count == 0)
                return node;
            open.Peek().Add(node);
        }

        // The reader throws on an empty or unfinished text before it gets here.
        throw new ContentException(displayPath, 1, 1, "malformed JSON: the file holds no value");
    }

    // Valid UTF-8 can still escape a lone UTF-16 surrogate ("\uD800"), which no string can hold.
    private static string Text(ref Utf8JsonReader reader, int line, int column, string displayPath)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException e)
        {
            throw new ContentException(displayPath, line, column, $"the string cannot be read: {e.Message}", e);
        }
    }

    private static int FirstInvalidByte(ReadOnlySpan<byte> utf8)
    {
        var at = 0;
        while (at < utf8.Length)
        {
            if (System.Buffers.OperationStatus.Done != System.Text.Rune.DecodeFromUtf8(utf8[at..], out _, out var consumed))
                return at;
            at += consumed;
        }

        return 0;
    }

    // The reader appends its own 0-based position; the exception carries the 1-based one instead.
    private static string WithoutPosition(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at < 0 ? message : message[..at].TrimEnd();
    }

    /// <summary>An object or array whose end is not read yet.</summary>
    private sealed class OpenValue(bool isObject, int line, int column)
    {
        private readonly List<ContentMember> _members = isObject ? [] : null!;
        private readonly List<ContentNode> _items = isObject ? null! : [];
        private Dictionary<string, int>? _keyLines;
        private (string Name, int Line, int Column) _key;

        public void SetKey(string name, int keyLine, int keyColumn, string displayPath)
        {
            _keyLines ??= new Dictionary<string, int>(StringComparer.Ordinal);
            if (!_keyLines.TryAdd(name, keyLine))
                throw new ContentException(displayPath, keyLine, keyColumn, $"duplicate key '{ContentText.Quote(name)}' (first at line {_keyLines[name]})");
            _key = (name, keyLine, keyColumn);
        }

        public void Add(ContentNode value)
        {
            if (isObject)
                _members.Add(new ContentMember(_key.Name, _key.Line, _key.Column, value));
            else
                _items.Add(value);
        }

        public ContentNode Close() => isObject
            ? new ContentNode(ContentNodeKind.Object, line, column) { Members = _members }
            : new ContentNode(ContentNodeKind.Array, line, column) { Items = _items };
    }

    /// <summary>
    /// Line and column of byte offsets; columns count characters, not bytes. Tokens come in order, so
    /// a cursor moves forward once over the text instead of counting from each line's start.
    /// </summary>
    private sealed class LineMap(ReadOnlySpan<byte> text)
    {
        private readonly byte[] _text = text.ToArray();
        private int _offset;
        private int _line = 1;
        private int _column = 1;

        public (int Line, int Column) Position(int offset)
        {
            if (offset < _offset)
                (_offset, _line, _column) = (0, 1, 1);
            for (; _offset < offset && _offset < _text.Length; _offset++)
            {
                if (_text[_offset] == (byte)'\n')
                    (_line, _column) = (_line + 1, 1);

                // UTF-8 continuation bytes belong to the character before them.
                else if ((_text[_offset] & 0xC0) != 0x80)
                    _column++;
            }

            return (_line, _column);
        }

        /// <summary>The column of a byte position within a 1-based line.</summary>
        public int Column(int line, int bytePosition)
        {
            var start = 0;
            for (var seen = 1; seen < line && start < _text.Length; start++)
            {
                if (_text[start] == (byte)'\n')
                    seen++;
            }

            return Position(Math.Min(start + bytePosition, _text.Length)).Column;
        }
    }
}
