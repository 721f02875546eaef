using System.Buffers.Binary;
using System.Text;

namespace ZellShop.Desktop.Drawing;

/// <summary>
/// Whether a file can be handed to Raylib's font loader. Its rasteriser trusts the file's table
/// directory and reads wherever it points, so a file that is no font, or one cut short, would read
/// past its end and may crash the game; the directory is checked against the file's length first.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F;   // "OTTO"
    private const int HeaderSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>Why the bytes are not a font that can be read safely; null when they look whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize)
            return "it is too short to be a font";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueType or AppleTrueType or OpenTypeCff))
            return "it is not a TrueType or OpenType font";

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (HeaderSize + (long)tableCount * TableRecordSize > data.Length)
            return "it is cut short: its table directory runs past the end";

        var tags = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice(HeaderSize + i * TableRecordSize, TableRecordSize);
            var tag = Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length)
                return $"it is cut short: its '{tag}' table runs past the end";
            tags.Add(tag);
        }

        string[] needed = version == OpenTypeCff ? ["cmap", "head", "hhea", "hmtx", "CFF "] : ["cmap", "head", "hhea", "hmtx", "loca", "glyf"];
        foreach (var tag in needed)
        {
            if (!tags.Contains(tag))
                return $"it has no '{tag.TrimEnd()}' table";
        }

        return null;
    }
}
