namespace ZellShop.Platform.UI;

/// <summary>
/// Text on a canvas. Inline sprites are written as <c>&lt;sprite name=NAME&gt;</c> (the name may be
/// quoted) and looked up in <see cref="SpriteRegistry"/> when drawn.
/// </summary>
public sealed class Label : Graphic
{
    public string text = "";

    /// <summary>In canvas units.</summary>
    public float fontSize = 36f;

    public TextAlign alignment = TextAlign.Center;
    public bool wordWrap = true;

    /// <summary>Shrinks the font to fit the rectangle instead of overflowing it.</summary>
    public bool autoSize;

    private string? _parsedText;
    private IReadOnlyList<TextRun> _runs = [];

    /// <summary>A hint for the text renderer that the label's scale does not change, so its glyph layout may be kept.</summary>
    public bool StaticScaleHint { get; set; }

    /// <summary>The text split into runs; parsed again only after the text changed.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            var current = text ?? "";
            if (!string.Equals(current, _parsedText, StringComparison.Ordinal))
            {
                _runs = Parse(current);
                _parsedText = current;
            }

            return _runs;
        }
    }

    /// <summary>
    /// Splits text into plain runs and sprite runs. A sprite tag is <c>&lt;sprite name=NAME&gt;</c> or
    /// <c>&lt;sprite name="NAME"&gt;</c>, tag words in any case, blanks allowed around '='; an unquoted
    /// name runs to the '&gt;' and is trimmed. Anything that is not a whole tag stays text.
    /// </summary>
    public static IReadOnlyList<TextRun> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var runs = new List<TextRun>();
        var plainStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var open = text.IndexOf('<', i);
            if (open < 0)
                break;
            if (!TryReadSpriteTag(text, open, out var name, out var end))
            {
                i = open + 1;
                continue;
            }

            if (open > plainStart)
                runs.Add(TextRun.Plain(text[plainStart..open]));
            runs.Add(TextRun.Sprite(name));
            plainStart = end;
            i = end;
        }

        if (plainStart < text.Length)
            runs.Add(TextRun.Plain(text[plainStart..]));
        return runs;
    }

    private static bool TryReadSpriteTag(string text, int open, out string name, out int end)
    {
        name = "";
        end = open;
        var p = open + 1;
        if (!MatchWord(text, ref p, "sprite") || p >= text.Length || !char.IsWhiteSpace(text[p]))
            return false;
        SkipBlanks(text, ref p);
        if (!MatchWord(text, ref p, "name"))
            return false;
        SkipBlanks(text, ref p);
        if (p >= text.Length || text[p] != '=')
            return false;
        p++;
        SkipBlanks(text, ref p);
        if (p < text.Length && text[p] == '"')
        {
            var quote = text.IndexOf('"', p + 1);
            if (quote < 0)
                return false;
            name = text[(p + 1)..quote];
            p = quote + 1;
            SkipBlanks(text, ref p);
            if (p >= text.Length || text[p] != '>')
                return false;
        }
        else
        {
            var close = text.IndexOf('>', p);
            // A '<' before the '>' starts another tag: this one was never closed.
            if (close < 0 || text.IndexOf('<', p, close - p) >= 0)
                return false;
            name = text[p..close].Trim();
            p = close;
        }

        if (name.Length == 0)
            return false;
        end = p + 1;
        return true;
    }

    private static bool MatchWord(string text, ref int p, string word)
    {
        if (p + word.Length > text.Length || string.Compare(text, p, word, 0, word.Length, StringComparison.OrdinalIgnoreCase) != 0)
            return false;
        p += word.Length;
        return true;
    }

    private static void SkipBlanks(string text, ref int p)
    {
        while (p < text.Length && char.IsWhiteSpace(text[p]))
            p++;
    }
}
