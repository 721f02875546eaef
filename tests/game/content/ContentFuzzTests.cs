/*
 * Damages one shipped file per round, loads the whole folder and checks that only well-formed
 * content errors come back. A round picks a file and a damage method at random, runs it on a
 * temporary copy, then restores the file from bytes held in memory. All choices come from one
 * seeded Random, so a failing round repeats on the next run. Whether a load succeeds is not
 * checked, since some damage leaves valid content.
 */
using System.Text;
using ZellCommons.Runtime.SceneManagement.GameCore;
using ZellShop.Platform.Content;
using ZellShop.Platform.Testing;

namespace ZellShop.Game.Tests.Content;

/// <summary>
/// Thousands of damaged copies of the shipped content, made from a fixed seed: each loads or fails
/// with content errors that name a file of the folder; nothing else may come out of the loader.
/// </summary>
public sealed class ContentFuzzTests
{
    /// <summary>
    /// The rounds share one sequence: changing the seed, the order of _damages or the number of
    /// draws in a method changes what later rounds do.
    /// </summary>
    private const int Seed = 20240611;
    private const int Rounds = 3000;

    /// <summary>
    /// Writes the damaged file into the copy and returns the path of an extra file to delete after
    /// the round, or null. It must leave the bytes unchanged, as they are the originals used for
    /// restoring.
    /// </summary>
    private delegate string? Damage(Random random, ShippedContentCopy content, string file, byte[] bytes);

    private static readonly Damage[] _damages =
    [
        Truncate, FlipBytes, BreakUtf8, NestDeep, HugeNumber, WrongType, RemoveFile, DuplicateFile,
    ];

    [Fact]
    public void Damaged_content_gives_content_errors_and_nothing_else()
    {
        using var host = new TestHost();
        ContentTypes.Register(typeof(ServiceGameCore).Assembly);
        using var content = new ShippedContentCopy();
        // Read from the shipped folder itself, which the rounds do not write to.
        var originals = ShippedContentCopy.Files.ToDictionary(static f => f, static f => File.ReadAllBytes(Path.Combine(ShippedContentCopy.Shipped, f)));
        var random = new Random(Seed);

        for (var round = 0; round < Rounds; round++)
        {
            var file = ShippedContentCopy.Files[random.Next(ShippedContentCopy.Files.Count)];
            var damage = _damages[random.Next(_damages.Length)];
            var added = damage(random, content, file, originals[file]);
            var what = $"round {round}: {damage.Method.Name} of {file}";

            IReadOnlyList<ContentException> errors;
            try
            {
                ContentLibrary.TryLoad(content.Path, out _, out errors);
            }
            catch (Exception e)
            {
                Assert.Fail($"{what} threw {e}");
                // Never reached, as Assert.Fail throws, but the compiler needs it: without it
                // errors would count as unassigned after the catch.
                throw;
            }

            foreach (var error in errors)
                Assert.True(error.FilePath.StartsWith("content/", StringComparison.Ordinal) && error.Reason.Length > 0, $"{what}: {error.Message}");

            // Writing the original back also undoes a deletion, so each round starts from intact
            // content with a single damage.
            content.Write(file, originals[file]);
            if (added is not null)
                content.Delete(added);
        }
    }

    private static string? Truncate(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        // The length drawn is below the full one, so at least the last byte goes, and the file may
        // end up empty.
        content.Write(file, bytes[..random.Next(bytes.Length)]);
        return null;
    }

    private static string? FlipBytes(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        // The clone keeps the original intact. One to four bytes are overwritten, and a byte may
        // happen to get its old value.
        var damaged = (byte[])bytes.Clone();
        for (var flips = random.Next(1, 5); flips > 0; flips--)
            damaged[random.Next(damaged.Length)] = (byte)random.Next(256);
        content.Write(file, damaged);
        return null;
    }

    private static readonly byte[][] _badUtf8 = [[0xFF], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF]];

    private static string? BreakUtf8(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        // The sequence is added between existing bytes, so nothing of the original is lost.
        content.Write(file, Insert(bytes, random.Next(bytes.Length), _badUtf8[random.Next(_badUtf8.Length)]));
        return null;
    }

    private static string? NestDeep(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        // Either a deep value where one stood, or deep children under the first object found.
        var depth = random.Next(2) == 0 ? random.Next(50, 3000) : random.Next(200, 400);
        var text = Encoding.UTF8.GetString(bytes);
        string damaged;
        // This second draw is independent of the one for the depth, so either form can get either
        // range.
        if (random.Next(2) == 0)
        {
            damaged = ReplaceValue(random, text, new string('[', depth) + new string(']', depth));
        }
        else
        {
            // Openers and closers are equal in number, so the text stays balanced and only its
            // depth is unusual. Depth 2 gives an object N whose children hold one more N with
            // none.
            var nested = new StringBuilder();
            for (var i = 0; i < depth; i++)
                nested.Append("{ \"name\": \"N\", \"children\": [ ");
            for (var i = 0; i < depth; i++)
                nested.Append("] }");
            var at = text.IndexOf("\"name\"", StringComparison.Ordinal);
            // The children go in just before the first "name", inside the same object. A file
            // without that key is written back unchanged.
            damaged = at < 0 ? text : text.Insert(at, "\"children\": [ " + nested + " ], ");
        }

        content.Write(file, damaged);
        return null;
    }

    /// <summary>
    /// Kept as text so that they reach the loader exactly as written; as C# numbers, 1e999 would
    /// not fit a double, nor 18446744073709551616 a ulong.
    /// </summary>
    private static readonly string[] _hugeNumbers = ["1e999", "-1e400", "99999999999999999999999999999", "1e-999", "18446744073709551616", "-0.0000000000000000000001e-330"];

    private static string? HugeNumber(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        content.Write(file, ReplaceValue(random, Encoding.UTF8.GetString(bytes), _hugeNumbers[random.Next(_hugeNumbers.Length)]));
        return null;
    }

    /// <summary>
    /// Each entry is valid JSON by itself, so many of these rounds get past the parser and test how
    /// values are converted and references resolved.
    /// </summary>
    private static readonly string[] _otherValues = ["123", "-1", "0.5", "[]", "{}", "null", "true", "\"\"", "\"text\"", "[1, 2]", "\"node:Nope\"", "\"template:templates/nope\"", "\"asset:nope\"", "\"#12\""];

    private static string? WrongType(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        content.Write(file, ReplaceValue(random, Encoding.UTF8.GetString(bytes), _otherValues[random.Next(_otherValues.Length)]));
        return null;
    }

    private static string? RemoveFile(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        content.Delete(file);
        return null;
    }

    private static string? DuplicateFile(Random random, ShippedContentCopy content, string file, byte[] bytes)
    {
        // Under its own kind or another's: a second asset with the same guid, a template as a scene...
        string[] suffixes = [".asset.json", ".template.json", ".scene.json"];
        // "assets/shelf.asset.json" may become "assets/copy-7.template.json". For build.json the
        // folder part is empty and the path begins with a slash, which TrimStart removes.
        var copy = Path.GetDirectoryName(file)!.Replace('\\', '/') + "/copy-" + random.Next(100) + suffixes[random.Next(suffixes.Length)];
        content.Write(copy.TrimStart('/'), bytes);
        return copy.TrimStart('/');
    }

    /// <summary>Puts <paramref name="value"/> in place of a value written after a random key.</summary>
    private static string ReplaceValue(Random random, string text, string value)
    {
        // Takes the first colon at or after a random position, also one inside a string such as
        // "template:..."; the result may then no longer be JSON, which is damage too. With no
        // colon left, the text stays as it is.
        var colon = text.IndexOf(':', random.Next(text.Length));
        if (colon < 0)
            return text;
        var start = colon + 1;
        while (start < text.Length && char.IsWhiteSpace(text[start]))
            start++;
        // Finds the end of the value by tracking bracket depth and ignoring what stands inside
        // strings. In {"a": [1, 2], "b": 3} the comma within the array is at depth 1 and is passed
        // over; the value of "b" ends at the closing brace, which takes the depth to -1 and is
        // kept.
        var end = start;
        var depth = 0;
        var inString = false;
        for (; end < text.Length; end++)
        {
            var c = text[end];
            if (inString)
            {
                // Skips the escaped character, so that \" does not end the string.
                if (c == '\\')
                    end++;
                else if (c == '"')
                    inString = false;
                continue;
            }

            if (c == '"')
                inString = true;
            else if (c is '[' or '{')
                depth++;
            else if (c is ']' or '}' && --depth < 0)
                break;
            else if (c == ',' && depth == 0)
                break;
            // The bracket that brings the depth back to zero belongs to the value, so end moves
            // past it and it is replaced too.
            if (depth == 0 && !inString && c is ']' or '}')
            {
                end++;
                break;
            }
        }

        return text[..start] + value + text[end..];
    }

    private static byte[] Insert(byte[] bytes, int at, byte[] inserted) => [.. bytes[..at], .. inserted, .. bytes[at..]];
}
