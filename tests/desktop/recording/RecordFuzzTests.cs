using System.Globalization;
using System.Numerics;
using System.Text;
using ZellShop.Desktop.Recording;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Tests.Recording;

/// <summary>
/// Opens thousands of damaged copies of a record file for replay. A copy with lines deleted,
/// duplicated, swapped or moved, characters changed, a NUL put into a number or a number cut short
/// is refused with one line naming the file, or plays the same game; a copy cut short (no end
/// line, or cut inside a number) plays the frames it holds whole, with one warning naming the last.
/// None plays a different game without a word.
/// </summary>
public sealed class RecordFuzzTests : IDisposable
{
    private const int Seed = 20240612;
    private const int Cases = 2000;

    private static readonly RecordHeader _header = new(611676011, "1.0.0+fuzz", "none", "none", ["cheat.money 500", "help"]);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Path => System.IO.Path.Combine(_folder.Path, "run.record");

    [Fact]
    public void Every_damaged_record_is_refused_or_plays_the_recorded_game_or_the_frames_it_holds_whole()
    {
        var random = new Random(Seed);
        var (text, frames) = Recording(random);
        var headerEnd = text.IndexOf("\nframes\n", StringComparison.Ordinal) + "\nframes\n".Length;
        var outcomes = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < Cases; i++)
        {
            var cut = random.Next(10) < 3;
            var (damaged, steps) = cut ? Cut(text, headerEnd, random) : Damage(text, random);
            File.WriteAllText(Path, damaged);
            try
            {
                var outcome = Replay(frames, cut);
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
            catch (Exception e)
            {
                throw new Xunit.Sdk.XunitException($"case {i} ({string.Join(", ", steps)}), file:\n{damaged}\n{e}");
            }
        }

        // Each outcome came up: the damage reaches every check.
        Assert.True(outcomes.GetValueOrDefault("refused") > Cases / 4, string.Join(", ", outcomes));
        Assert.True(outcomes.GetValueOrDefault("cut short") > Cases / 10, string.Join(", ", outcomes));
    }

    /// <summary>Opens the file as a replay does and reads its frames; returns how it went.</summary>
    private string Replay(IReadOnlyList<string> recorded, bool cut)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Open(Path);
        }
        catch (RecordFileException e)
        {
            Assert.False(cut, $"a file cut short after its header is refused: {e.Message}");
            Assert.StartsWith(Path + ":", e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain('\n', e.Message);
            Assert.DoesNotContain('\0', e.Message);
            return "refused";
        }

        using (file)
        {
            Assert.Equal(_header.Lines(), file.Header.Lines());
            var played = new List<string>();
            var device = new DeviceState();
            while (file.Frames.TryRead(device, out var frame))
                played.Add(RecordedFrame.Format(frame.Seconds, frame.Width, frame.Height, device));
            Assert.Equal(recorded.Take(played.Count), played);
            if (file.Warning is null)
            {
                Assert.Equal(recorded, played);
                return "the same game";
            }

            Assert.True(cut, $"only a file cut short replays with a warning: {file.Warning}");
            Assert.Contains(played.Count == 0 ? "no whole frame" : $"frame {played.Count} (line ", file.Warning, StringComparison.Ordinal);
            return "cut short";
        }
    }

    /// <summary>A record of varied frames, as a recording writes it, and its frames' lines.</summary>
    private static (string Text, List<string> Frames) Recording(Random random)
    {
        var frames = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var device = new DeviceState();
            if (random.Next(3) == 0)
                device.SetHeld(random.Next(2) == 0 ? Key.W : Key.LeftShift, true);
            if (random.Next(4) == 0)
                device.Add(DeviceEvent.Typed(new Rune('a' + random.Next(26))));
            device.PointerPosition = new Vector2(random.Next(1280) + 0.5f * random.Next(2), random.Next(720));
            if (random.Next(3) == 0)
                device.LeftStick = new Vector2((float)random.NextDouble() * 2f - 1f, -(float)random.NextDouble());
            float? step = random.Next(8) == 0 ? null : random.Next(2) == 0 ? 1f / 60f : (float)random.NextDouble() * 0.25f;
            frames.Add(RecordedFrame.Format(step, 320 + random.Next(1600), 240 + random.Next(900), device));
        }

        var text = new StringWriter { NewLine = "\n" };
        using (var writer = new RecordWriter(text))
        {
            writer.WriteHeader(_header);
            foreach (var frame in frames)
                writer.WriteFrame(frame);
            writer.WriteEnd();
            return (text.ToString(), frames);
        }
    }

    /// <summary>One to three changes to the lines before the end line, or to a character of the end line.</summary>
    private static (string Text, List<string> Steps) Damage(string text, Random random)
    {
        var lines = text[..^1].Split('\n').ToList();
        var end = lines[^1];
        lines.RemoveAt(lines.Count - 1);
        var steps = new List<string>();
        for (var count = 1 + random.Next(3); count > 0; count--)
        {
            var at = random.Next(lines.Count);
            var other = random.Next(2) == 0 ? Math.Min(at + 1, lines.Count - 1) : random.Next(lines.Count);
            switch (random.Next(9))
            {
                case 0:
                    lines.RemoveAt(at);
                    steps.Add($"deleted line {at + 1}");
                    break;
                case 1:
                    lines.Insert(at, lines[at]);
                    steps.Add($"duplicated line {at + 1}");
                    break;
                case 2:
                    (lines[at], lines[other]) = (lines[other], lines[at]);
                    steps.Add($"swapped lines {at + 1} and {other + 1}");
                    break;
                case 3:
                    var moved = lines[at];
                    lines.RemoveAt(at);
                    lines.Insert(other, moved);
                    steps.Add($"moved line {at + 1} to {other + 1}");
                    break;
                case 4:
                    lines[at] = Replace(lines[at], random, (char)random.Next(' ', '\u007f'));
                    steps.Add($"changed a character of line {at + 1}");
                    break;
                case 5:
                    lines[at] = InNumber(lines[at], random, (line, digit) => line.Insert(digit + 1, "\0"));
                    steps.Add($"put a NUL into a number of line {at + 1}");
                    break;
                case 6:
                    lines[at] = InNumber(lines[at], random, CutNumber);
                    steps.Add($"cut a number of line {at + 1} short");
                    break;
                case 7:
                    lines[at] = lines[at].Insert(random.Next(lines[at].Length + 1), ((char)random.Next(' ', '\u007f')).ToString());
                    steps.Add($"added a character to line {at + 1}");
                    break;
                default:
                    end = Replace(end, random, (char)random.Next(' ', '\u007f'));
                    steps.Add("changed a character of the end line");
                    break;
            }
        }

        return (string.Join('\n', [.. lines, end]) + "\n", steps);
    }

    /// <summary>The file cut short after its header: at a line's end, or anywhere, inside a number half of the time.</summary>
    private static (string Text, List<string> Steps) Cut(string text, int headerEnd, Random random)
    {
        var at = headerEnd + random.Next(text.Length - 1 - headerEnd);
        if (random.Next(2) == 0)
        {
            while (!char.IsAsciiDigit(text[at - 1]) || !char.IsAsciiDigit(text[at]))
                at = headerEnd + random.Next(text.Length - 1 - headerEnd);
        }
        else if (random.Next(2) == 0)
        {
            at = text.LastIndexOf('\n', at - 1) + 1;
        }

        return (text[..at], [string.Create(CultureInfo.InvariantCulture, $"cut at {at} of {text.Length}")]);
    }

    private static string Replace(string line, Random random, char character)
    {
        if (line.Length == 0)
            return character.ToString();
        var at = random.Next(line.Length);
        return string.Concat(line.AsSpan(0, at), character.ToString(), line.AsSpan(at + 1));
    }

    /// <summary>The line changed at one of its digits by <paramref name="change"/>; unchanged without a digit.</summary>
    private static string InNumber(string line, Random random, Func<string, int, string> change)
    {
        var digits = Enumerable.Range(0, line.Length).Where(i => char.IsAsciiDigit(line[i])).ToList();
        return digits.Count == 0 ? line : change(line, digits[random.Next(digits.Count)]);
    }

    // Leaves out the rest of the number after the digit, exponent and all.
    private static string CutNumber(string line, int digit)
    {
        var rest = digit + 1;
        while (rest < line.Length && (char.IsAsciiDigit(line[rest]) || line[rest] is '.' or 'E' or '-' or '+'))
            rest++;
        return line.Remove(digit + 1, rest - digit - 1);
    }
}
