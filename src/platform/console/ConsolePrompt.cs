using System.Text;
using ZellShop.Platform.Input;

namespace ZellShop.Platform.Diagnostics;

/// <summary>
/// The typed side of the debug console: opened and closed with the backquote key, it takes the
/// keyboard while open. Enter runs the typed line through its console and shows the answer under
/// the line, Backspace deletes, Up and Down recall earlier lines, Escape closes. The world's input
/// phase hands it the device's key presses and typed characters in the order they came, so a
/// replayed run types the same lines; a host only draws it.
/// </summary>
public sealed class ConsolePrompt : IKeyboardTaker
{
    public const int MaxLineLength = 200;
    public const int KeptLines = 200;

    /// <summary>What a typed line is shown after in <see cref="Output"/>.</summary>
    public const string Echo = "> ";

    private readonly DebugConsole _console;
    private readonly char[] _line = new char[MaxLineLength];
    private readonly List<string> _output = [];
    private int _length;
    private int _recall = -1;

    internal ConsolePrompt(DebugConsole console) => _console = console;

    public bool IsOpen { get; private set; }

    bool IKeyboardTaker.TakesKeys => IsOpen;

    /// <summary>The line being typed.</summary>
    public ReadOnlySpan<char> Line => _line.AsSpan(0, _length);

    /// <summary>What the console showed, oldest first: each typed line after <see cref="Echo"/>, then its answer.</summary>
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

    /// <summary>Runs the typed line and shows the answer.</summary>
    public void Submit()
    {
        var line = new string(Line);
        _length = 0;
        _recall = -1;
        Show(line, _console.Execute(line));
    }

    /// <summary>Shows a line and its answer, as for a line typed here; a host's own command lines use it too.</summary>
    public void Show(string line, string answer)
    {
        Add(Echo + line);
        foreach (var part in answer.Split('\n'))
            Add(part);
    }

    public void RecallOlder()
    {
        var history = _console.History;
        if (history.Count == 0)
            return;
        _recall = _recall < 0 ? history.Count - 1 : Math.Max(0, _recall - 1);
        SetLine(history[_recall]);
    }

    public void RecallNewer()
    {
        var history = _console.History;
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

    /// <summary>
    /// A key press or repeat from the device. The backquote's press toggles; while open every key
    /// belongs to the console, and only the editing keys act on repeats.
    /// </summary>
    public void TakeKey(Key key, bool repeat)
    {
        if (key == Key.Backquote)
        {
            if (!repeat)
                Toggle();
            return;
        }

        if (!IsOpen)
            return;
        switch (key)
        {
            case Key.Backspace:
                Backspace();
                break;
            case Key.UpArrow:
                RecallOlder();
                break;
            case Key.DownArrow:
                RecallNewer();
                break;
            case Key.Enter or Key.KeypadEnter when !repeat:
                Submit();
                break;
            case Key.Escape when !repeat:
                Close();
                break;
        }
    }

    /// <summary>A typed character: the console's while open; the backquote that toggles it is typing for nobody.</summary>
    /// <returns>Whether the console took the character.</returns>
    public bool TakeCharacter(Rune character)
    {
        if (character.Value == '`')
            return true;
        if (!IsOpen)
            return false;
        Type(character);
        return true;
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
