using ZellShop.Platform.Diagnostics;

namespace ZellShop.Desktop.Hosting;

/// <summary>The --run lines: run once, in order, once the level plays; each echoed with its answer.</summary>
internal sealed class ScriptedCommands(DebugConsole console, IReadOnlyList<string> lines, TextWriter output)
{
    private bool _ran;

    /// <summary>Lines are given and have not run yet.</summary>
    public bool Waiting => !_ran && lines.Count > 0;

    /// <summary>Runs every line; <paramref name="show"/> gets each line and its answer for the console prompt.</summary>
    public void Run(Action<string, string> show)
    {
        _ran = true;
        foreach (var line in lines)
        {
            var answer = console.Execute(line);
            output.WriteLine($"> {line}");
            output.WriteLine(answer);
            show(line, answer);
        }
    }

    /// <summary>The error for a run that ended with the lines still waiting; null when they ran or none were given.</summary>
    public string? NeverRan() => Waiting ? $"zellshop: the level never played, so --run did not run '{lines[0]}'" : null;
}
