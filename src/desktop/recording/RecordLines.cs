using System.Globalization;
using System.Text;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// Reads a record file line by line, each up to <see cref="MaxLength"/> characters, so a file
/// without line breaks is refused at its line instead of filling the memory, and tells a last line
/// the file ends inside (a recording cut short by a crash) from a whole one. A line ends at a line
/// feed, with a carriage return before it or not.
/// </summary>
internal sealed class RecordLines(TextReader reader, string file)
{
    /// <summary>
    /// The longest line read or written. A frame's line is some tens of characters; one with every
    /// key held and the presses and escaped characters of a frame's every poll full is some
    /// thousands, at the game's 60 frames a second.
    /// </summary>
    public const int MaxLength = 1 << 20;

    private readonly char[] _buffer = new char[4096];
    private readonly StringBuilder _pending = new();
    private int _start;
    private int _end;

    /// <summary>The number of the last line read, from 1.</summary>
    public int Number { get; private set; }

    /// <summary>The next line without its line break; null at the file's end. <paramref name="whole"/> is false for a last line without a line feed.</summary>
    /// <exception cref="RecordFileException">The line is longer than <see cref="MaxLength"/> characters, or the file cannot be read.</exception>
    public string? Read(out bool whole)
    {
        _pending.Clear();
        while (true)
        {
            var feed = _buffer.AsSpan(_start, _end - _start).IndexOf('\n');
            var taken = feed < 0 ? _end - _start : feed;
            if (_pending.Length + taken > MaxLength)
                throw TooLong(Number + 1);
            _pending.Append(_buffer, _start, taken);
            if (feed >= 0)
            {
                _start += feed + 1;
                whole = true;
                Number++;
                return Line();
            }

            _start = 0;
            _end = Fill();
            if (_end > 0)
                continue;
            whole = false;
            if (_pending.Length == 0)
                return null;
            Number++;
            return Line();
        }
    }

    private RecordFileException TooLong(int line) =>
        new(file, 0, string.Create(CultureInfo.InvariantCulture, $"line {line} is longer than {MaxLength} characters"));

    private int Fill()
    {
        try
        {
            return reader.Read(_buffer);
        }
        catch (IOException e)
        {
            throw new RecordFileException(file, 0, $"cannot be read: {e.Message}");
        }
    }

    private string Line()
    {
        if (_pending.Length > 0 && _pending[^1] == '\r')
            _pending.Length--;
        return _pending.ToString();
    }
}
