/*
 * Builds a PNG in memory from its signature and three chunks: the header, the zlib-compressed
 * pixels and the empty end marker. Square lays out the pixels and calls Chunk for each part in the
 * order the format demands, and Chunk adds the length and the checksum that Crc computes from a
 * table made once.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace ZellShop.Desktop.Tests.Drawing;

/// <summary>An opaque white square as a PNG file: a texture that a sprite's tint alone colours.</summary>
internal static class WhitePng
{
    private static readonly uint[] _crcTable = MakeCrcTable();

    public static byte[] Square(int size)
    {
        // Each row: filter type 0, then RGBA.
        var raw = new byte[size * (1 + size * 4)];
        // The fill starts one byte into each row, leaving the filter byte 0. At size 2 a row is 9
        // bytes, so bytes 1 to 8 and 10 to 17 become 255.
        for (var y = 0; y < size; y++)
            Array.Fill(raw, (byte)255, y * (1 + size * 4) + 1, size * 4);
        using var compressed = new MemoryStream();
        // Disposing the deflater writes the last block and the checksum, so it must happen before
        // compressed is read; leaveOpen keeps that stream usable afterwards.
        using (var deflater = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            deflater.Write(raw);

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, size);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), size);
        // Eight bits per channel, then colour type 6, which is RGBA. The three bytes left at 0
        // select the standard compression and filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;

        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        // The length counts the data alone, while the checksum covers the type and the data; both
        // are big-endian.
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeAndData = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typeAndData);
        data.CopyTo(typeAndData, 4);
        file.Write(typeAndData);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(typeAndData));
        file.Write(word);
    }

    private static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // Each of the eight steps handles one bit, lowest first. For n = 128, seven shifts
            // bring c to 1 and the eighth gives 0xEDB88320.
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
