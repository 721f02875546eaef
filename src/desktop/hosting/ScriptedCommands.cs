using ZellShop.Platform.Diagnostics;

namespace ZellShop.Desktop.Hosting;

/// <summary>
/// The --run lines: run in order while the level plays, each echoed with its answer. One that ends
/// the level (cheat.level) leaves the rest for the next level, so each acts on a level that plays,
/// as typed ones would.
/// </summary>
internal sealed class ScriptedCommands(DebugConsole console, IReadOnlyList<string> lines, TextWriter output)
{
    private readonly List<string> _failed = [];
    private int _next;

    /// <summary>Lines are left to run.</summary>
    public bool Waiting => _next < lines.Count;

    /// <summary>Runs the waiting lines while <paramref name="isPlaying"/> holds; <paramref name="show"/> gets each line and its answer for the console prompt.</summary>
    public void Run(Func<bool> isPlaying, Action<string, string> show)
    {
        while (_next < lines.Count && isPlaying())
        {
            var line = lines[_next++];
            var answer = console.Execute(line, out var failed);
            output.WriteLine($"> {line}");
            output.WriteLine(answer);
            show(line, answer);
            if (failed)
                _failed.Add(line);
        }
    }

    /// <summary>Writes what went wrong with the lines, a line for each kind; true when every one ran and none failed.</summary>
    public bool Report(TextWriter error)
    {
        if (_failed.Count > 0)
            error.WriteLine($"zellshop: --run {string.Join(", ", _failed.Select(static line => $"'{line}'"))} failed (the answers are above)");
        if (_next < lines.Count)
        {
            var more = lines.Count - _next - 1;
            var rest = more > 0 ? $" and {more} more" : "";
            var when = _next == 0 ? "the level never played" : "the level did not play again";
            error.WriteLine($"zellshop: {when}, so --run did not run '{lines[_next]}'{rest}");
        }

        return _failed.Count == 0 && _next == lines.Count;
    }
}
