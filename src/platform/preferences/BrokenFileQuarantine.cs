using System.Globalization;
using System.Text;
using ZellShop.Platform.Logging;

namespace ZellShop.Platform.Preferences;

/// <summary>
/// Moves a preferences file that cannot be read out of the way, under a name stamped with the time
/// (UTC) that no other file has, and warns once with why; the player's file is never deleted.
/// </summary>
internal sealed class BrokenFileQuarantine(string path, TimeProvider clock)
{
    // Of a problem's text in a warning: enough for a place, a reason and what was found.
    private const int MaxProblemLength = 240;

    public void MoveAside(string problem)
    {
        problem = OneShortLine(problem);
        string aside;
        try
        {
            aside = UniqueAsidePath();
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{path}' could not be read ({problem}) nor moved aside ({e.Message}); starting with empty preferences.");
            return;
        }

        Log.Warning($"Preferences file '{path}' could not be read ({problem}); moved it to '{aside}' and started with empty preferences.");
    }

    /// <summary>
    /// The reader's messages quote the file, up to all the rest of it: the warning stays one line
    /// of printable text (control characters escaped as in JSON) and keeps only both ends of a long
    /// problem, where the place and the reason stand.
    /// </summary>
    private static string OneShortLine(string problem)
    {
        var text = new StringBuilder(problem.Length);
        foreach (var c in problem)
        {
            if (char.IsControl(c))
                text.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => $"\\u{(int)c:x4}" });
            else
                text.Append(c);
        }

        if (text.Length <= MaxProblemLength)
            return text.ToString();
        var head = MaxProblemLength / 2;
        var tail = text.Length - MaxProblemLength / 2;
        // Never cut a character outside the basic plane in two.
        if (char.IsHighSurrogate(text[head - 1]))
            head--;
        if (char.IsLowSurrogate(text[tail]))
            tail++;
        return $"{text.ToString(0, head)} … {text.ToString(tail, text.Length - tail)}";
    }

    private string UniqueAsidePath()
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var baseName = $"{path}.broken-{stamp}";
        var candidate = baseName;
        for (var n = 1; File.Exists(candidate) || Directory.Exists(candidate); n++)
            candidate = $"{baseName}-{n}";
        return candidate;
    }
}
