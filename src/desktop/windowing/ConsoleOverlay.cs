using System.Numerics;
using System.Text;
using Raylib_cs;
using ZellShop.Desktop.Drawing;
using ZellShop.Platform.Hosting;

namespace ZellShop.Desktop.Windowing;

/// <summary>
/// The in-window debug console: the backquote opens and closes it, Enter runs the typed line through
/// the running world's console and shows the answer under the line, Up and Down recall earlier lines.
/// </summary>
internal sealed class ConsoleOverlay
{
    public const int MaxLineLength = 200;
    public const int KeptLines = 200;
    public const string Prompt = "> ";

    private const float FontSize = 18f;
    private const float Margin = 14f;
    private const int VisibleLines = 14;

    private static readonly Raylib_cs.Color _panel = Colors.Rgba(22, 26, 36, 242);
    private static readonly Raylib_cs.Color _edge = Colors.Rgba(120, 170, 255, 160);
    private static readonly Raylib_cs.Color _text = Colors.Rgba(214, 220, 232);
    private static readonly Raylib_cs.Color _echo = Colors.Rgba(150, 190, 255);
    private static readonly Raylib_cs.Color _hint = Colors.Rgba(130, 138, 156);

    private readonly char[] _line = new char[MaxLineLength];
    private readonly List<string> _output = [];
    private int _length;
    private int _recall = -1;

    public bool IsOpen { get; private set; }

    /// <summary>The line being typed.</summary>
    public ReadOnlySpan<char> Line => _line.AsSpan(0, _length);

    /// <summary>What the console showed, oldest first: each typed line after the prompt, then its answer.</summary>
    public IReadOnlyList<string> Output => _output;

    public void Toggle() => IsOpen = !IsOpen;

    public void Close() => IsOpen = false;

    public void Type(Rune rune)
    {
        if (rune.Value < ' ' || rune.Utf16SequenceLength > MaxLineLength - _length)
            return;
        _length += rune.EncodeToUtf16(_line.AsSpan(_length));
    }

    public void Backspace()
    {
        if (_length == 0)
            return;
        _length--;
        // Drop both halves of a character outside the basic plane.
        if (_length > 0 && char.IsLowSurrogate(_line[_length]) && char.IsHighSurrogate(_line[_length - 1]))
            _length--;
    }

    /// <summary>Runs the typed line through the running world's console and shows the answer.</summary>
    public void Submit()
    {
        var line = new string(Line);
        _length = 0;
        _recall = -1;
        Show(line, World.Current.Console.Execute(line));
    }

    /// <summary>Shows a line and its answer, as for a line typed here; the host's --run lines use it too.</summary>
    public void Show(string line, string answer)
    {
        Add(Prompt + line);
        foreach (var part in answer.Split('\n'))
            Add(part);
    }

    public void RecallOlder()
    {
        var history = World.Current.Console.History;
        if (history.Count == 0)
            return;
        _recall = _recall < 0 ? history.Count - 1 : Math.Max(0, _recall - 1);
        SetLine(history[_recall]);
    }

    public void RecallNewer()
    {
        var history = World.Current.Console.History;
        if (_recall < 0)
            return;
        _recall++;
        if (_recall >= history.Count)
        {
            _recall = -1;
            _length = 0;
            return;
        }

        SetLine(history[_recall]);
    }

    public void Draw(TextPainter text, int screenWidth, int screenHeight)
    {
        if (!IsOpen)
            return;
        var lineHeight = text.LineHeight(FontSize);
        var shown = Math.Min(VisibleLines, _output.Count);
        var height = Math.Min(screenHeight * 0.6f, Margin * 2f + lineHeight * (shown + 1.5f));
        Raylib.DrawRectangleRec(new Rectangle(0, 0, screenWidth, height), _panel);
        Raylib.DrawRectangleRec(new Rectangle(0, height - 2f, screenWidth, 2f), _edge);

        var promptY = height - Margin - lineHeight;
        var y = promptY - lineHeight * 0.5f - lineHeight * shown;
        for (var i = _output.Count - shown; i < _output.Count; i++)
        {
            var line = _output[i];
            var colour = line.StartsWith(Prompt, StringComparison.Ordinal) ? _echo : _text;
            if (y >= Margin * 0.5f)
                text.DrawLine(line, new Vector2(Margin, y), FontSize, colour);
            y += lineHeight;
        }

        var x = text.DrawLine(Prompt, new Vector2(Margin, promptY), FontSize, _echo, bold: true);
        if (_length == 0)
            text.DrawLine("type help for the commands", new Vector2(x, promptY), FontSize, _hint);
        else
            x = text.DrawLine(Line, new Vector2(x, promptY), FontSize, _text);
        if (Raylib.GetTime() % 1.0 < 0.6)
            Raylib.DrawRectangleRec(new Rectangle(x + 1f, promptY + 2f, 2f, FontSize), _text);
    }

    private void SetLine(string text)
    {
        _length = Math.Min(text.Length, MaxLineLength);
        text.AsSpan(0, _length).CopyTo(_line);
    }

    private void Add(string line)
    {
        if (_output.Count == KeptLines)
            _output.RemoveAt(0);
        _output.Add(line);
    }
}
