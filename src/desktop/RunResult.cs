using System.Globalization;

namespace ZellShop.Desktop;

/// <summary>
/// How a run ended, for the scripts that start it: the exit status and, for a run that played, the
/// summary line and the --stats lines. A run that never got to play (a refused data folder, a
/// record file it cannot use, no window, a content error) has its exit status alone: why is on
/// standard error already.
/// </summary>
public sealed class RunResult
{
    /// <summary>The frames are done, the window was closed or a stop came.</summary>
    public const int NormalEnd = 0;

    /// <summary>
    /// The game cannot go on: a content, window or run error, a failed save, a screenshot or report
    /// not written, a --run line that failed or never ran, a record file that cannot be written,
    /// read or replayed here.
    /// </summary>
    public const int CannotGoOn = 1;

    private readonly IReadOnlyList<string> _stats;

    private RunResult(int exitCode, int frames, string? summary, IReadOnlyList<string> stats)
    {
        ExitCode = exitCode;
        Frames = frames;
        Summary = summary;
        _stats = stats;
    }

    public int ExitCode { get; }

    /// <summary>Frames stepped.</summary>
    public int Frames { get; }

    /// <summary>
    /// One line for scripts, <c>frames=N level=L scene='name' real=1.23s</c>, for a run that played;
    /// null for one that did not.
    /// </summary>
    public string? Summary { get; }

    /// <summary>A run that ended before the game played, with <paramref name="exitCode"/>.</summary>
    public static RunResult NotPlayed(int exitCode) => new(exitCode, 0, null, []);

    /// <summary>A run that played <paramref name="frames"/> frames and ended on a level, as the player reads it in the title (counted from 1), and the scene it wraps around to.</summary>
    /// <param name="stats">The --stats lines; none without --stats.</param>
    public static RunResult Played(bool failed, int frames, int level, string scene, TimeSpan real, IReadOnlyList<string> stats) =>
        new(failed ? CannotGoOn : NormalEnd, frames,
            string.Create(CultureInfo.InvariantCulture, $"frames={frames} level={level} scene='{scene}' real={real.TotalSeconds:0.00}s"), stats);

    /// <summary>Writes the summary line and the --stats lines of a run that played.</summary>
    public void Print(TextWriter output)
    {
        if (Summary is null)
            return;
        output.WriteLine(Summary);
        foreach (var line in _stats)
            output.WriteLine(line);
    }
}
