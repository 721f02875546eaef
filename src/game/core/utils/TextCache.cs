using System.Globalization;

namespace ZellCore.Runtime.Utils;

/// <summary>
/// The texts of one format of the ints from 0 to <see cref="Bound"/> − 1, each made when first asked
/// for (or all at once, see <see cref="Filled"/>) and handed out again after, so a label that counts
/// up and down makes no garbage once it has shown a count. Other ints are formatted at every call.
/// </summary>
public sealed class TextCache
{
    /// <summary>Ints of up to four digits are kept.</summary>
    public const int Bound = 10_000;

    private readonly Func<int, string> _format;
    private string?[] _texts = [];

    public TextCache(Func<int, string> format)
    {
        ArgumentNullException.ThrowIfNull(format);
        _format = format;
    }

    /// <summary>
    /// Decimal texts in the invariant culture. Process-wide, as a pure cache: every world may share its
    /// texts. All are made at once, on first use: a count that only grows, as a money pile's does while
    /// nobody collects it, would otherwise make a new text at every step.
    /// </summary>
    public static TextCache Numbers { get; } = new TextCache(static value => value.ToString(CultureInfo.InvariantCulture)).Filled();

    public string this[int value]
    {
        get
        {
            if ((uint)value >= Bound)
                return _format(value);
            // Read once: should another thread grow the array meanwhile, a text written into the old
            // one is lost and only made again later.
            var texts = _texts;
            if (value >= texts.Length)
                _texts = texts = Grown(texts, value);
            return texts[value] ??= _format(value);
        }
    }

    /// <summary>Makes the text of every int below <see cref="Bound"/> now; returns this cache.</summary>
    public TextCache Filled()
    {
        var texts = new string?[Bound];
        for (var value = 0; value < Bound; value++)
            texts[value] = _format(value);
        _texts = texts;
        return this;
    }

    /// <summary>Forgets every text, for a format whose other inputs changed; the room stays.</summary>
    public void Clear() => Array.Clear(_texts);

    // Doubling keeps the array as small as the largest int asked for, and its growth rare.
    private static string?[] Grown(string?[] texts, int value)
    {
        var grown = new string?[Math.Min(Bound, Math.Max(value + 1, Math.Max(16, texts.Length * 2)))];
        texts.CopyTo(grown, 0);
        return grown;
    }
}
