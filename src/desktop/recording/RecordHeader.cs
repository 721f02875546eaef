using System.Globalization;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// The start of a record file: which game was recorded, so a replay on another build, another
/// content folder or other saved preferences is refused instead of silently playing a different
/// game, and what the run was given (its seed and --run lines).
/// </summary>
internal sealed record RecordHeader(int Seed, string Build, string Content, string Preferences, IReadOnlyList<string> RunCommands)
{
    public const string FirstLine = "zellshop record 1";

    /// <summary>The line that ends the header; every line after it is a frame.</summary>
    public const string FramesLine = "frames";

    /// <summary>The header's lines, <see cref="FirstLine"/> to <see cref="FramesLine"/>.</summary>
    public IEnumerable<string> Lines()
    {
        yield return FirstLine;
        yield return string.Create(CultureInfo.InvariantCulture, $"seed {Seed}");
        yield return $"build {Build}";
        yield return $"content {Content}";
        yield return $"prefs {Preferences}";
        foreach (var line in RunCommands)
            yield return $"run {line}";
        yield return FramesLine;
    }

    /// <summary>Reads the header up to and with its <see cref="FramesLine"/>, counting its lines into <paramref name="end"/>.</summary>
    /// <exception cref="RecordFileException">The header is broken.</exception>
    public static RecordHeader Read(RecordLines lines, string file, RecordEnd end)
    {
        var first = lines.Read(out _);
        if (first != FirstLine)
            throw new RecordFileException(file, 1, $"not a record file: it must begin with '{FirstLine}'");
        end.AddHeader(first);

        int? seed = null;
        string? build = null, content = null, preferences = null;
        var run = new List<string>();
        while (true)
        {
            // A recording writes its header whole before any frame.
            var line = lines.Read(out var whole);
            if (line is null || !whole)
                throw new RecordFileException(file, lines.Number + (line is null ? 1 : 0), $"the file ends inside its header: no '{FramesLine}' line");
            end.AddHeader(line);
            if (line == FramesLine)
                break;
            if (LineText.ControlAt(line) is >= 0 and var control)
                throw new RecordFileException(file, lines.Number, $"column {control + 1}: character U+{(int)line[control]:X4} cannot stand in a header line");

            var space = line.IndexOf(' ', StringComparison.Ordinal);
            var name = space < 0 ? line : line[..space];
            var value = space < 0 ? "" : line[(space + 1)..];
            switch (name)
            {
                case "seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number):
                    seed = number;
                    break;
                case "seed":
                    throw new RecordFileException(file, lines.Number, $"the seed must be a whole number, got '{value}'");
                case "build":
                    build = value;
                    break;
                case "content":
                    content = value;
                    break;
                case "prefs":
                    preferences = value;
                    break;
                case "run":
                    run.Add(value);
                    break;
                default:
                    throw new RecordFileException(file, lines.Number, $"unknown header line '{name}' (known: seed, build, content, prefs, run, {FramesLine})");
            }
        }

        var missing = seed is null ? "seed" : build is null ? "build" : content is null ? "content" : preferences is null ? "prefs" : null;
        if (missing is not null)
            throw new RecordFileException(file, lines.Number, $"the header has no '{missing}' line");
        return new RecordHeader(seed!.Value, build!, content!, preferences!, run);
    }

    /// <summary>Why a replay of this recording here would play another game, one reason a line; empty when it would not.</summary>
    public List<string> Differences(string build, string content, string preferences)
    {
        var differences = new List<string>();
        if (build != Build)
            differences.Add($"recorded by build {Build}, this is build {build}");
        if (content != Content)
            differences.Add($"recorded with content {Content}, this content folder is {content}");
        if (preferences != Preferences)
            differences.Add($"recorded from saved preferences {Preferences}, this data folder holds {preferences} (replay on a copy of the data folder the recording started from, or on an empty one for a recording that started empty)");
        return differences;
    }
}
