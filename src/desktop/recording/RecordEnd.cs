using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using ZellShop.Platform.Input;

namespace ZellShop.Desktop.Recording;

/// <summary>
/// The last line of a record file, <c>end FRAMES SHA256</c>: how many frame lines the file holds
/// and a SHA-256 (hex) over every line before it, header and frames, each as its UTF-8 bytes and a
/// line feed. A replay checks it, so a file with lines lost, added, swapped or changed is refused
/// instead of playing a different game, and a file without one is known to be cut short.
/// </summary>
internal sealed class RecordEnd : IDisposable
{
    public const string Name = "end";

    private const string Start = Name + " ";

    private static readonly SearchValues<char> _hexDigits = SearchValues.Create("0123456789abcdef");

    private readonly IncrementalHash _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

    // A line's bytes; kept, so a frame's line is hashed without allocating.
    private byte[] _bytes = new byte[256];

    /// <summary>The frame lines counted in so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Whether the line is meant as the end line, well formed or not, rather than a frame.</summary>
    public static bool IsEndLine(string line) => line == Name || line.StartsWith(Start, StringComparison.Ordinal);

    /// <summary>Counts in a line of the header.</summary>
    public void AddHeader(string line) => Hash(line);

    /// <summary>Counts in a frame's line.</summary>
    public void AddFrame(string line)
    {
        Hash(line);
        Frames++;
    }

    /// <summary>The end line of the lines counted in.</summary>
    public string Line() => string.Create(CultureInfo.InvariantCulture, $"{Start}{Frames} {Sha256()}");

    /// <summary>Why <paramref name="line"/> is not the end line of the lines counted in; null when it is.</summary>
    public string? Mismatch(string line)
    {
        var parts = line.Split(' ');
        if (LineText.ControlAt(line) >= 0 || parts.Length != 3 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var frames)
            || parts[2].Length != 64 || parts[2].AsSpan().ContainsAnyExcept(_hexDigits))
        {
            return $"the end line must be '{Name} <frames> <SHA-256 in lower-case hex>'";
        }

        if (frames != Frames)
        {
            return string.Create(CultureInfo.InvariantCulture,
                $"the end line counts {frames} frames, the file holds {Frames} before it: lines were lost or added, so it would play a different game");
        }

        return parts[2] == Sha256() ? null : "the lines do not match the end line's SHA-256: lines were changed or swapped, so it would play a different game";
    }

    public void Dispose() => _hash.Dispose();

    private string Sha256() => Convert.ToHexStringLower(_hash.GetCurrentHash());

    private void Hash(string line)
    {
        var most = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_bytes.Length < most)
            _bytes = new byte[Math.Max(most, 2 * _bytes.Length)];
        var count = Encoding.UTF8.GetBytes(line, _bytes);
        _bytes[count] = (byte)'\n';
        _hash.AppendData(_bytes, 0, count + 1);
    }
}
