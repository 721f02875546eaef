/*
 * Turns synthesised float samples into 16-bit PCM, and wraps PCM in a complete mono WAV file built
 * in memory. Both methods are pure, and Write takes the kind of array Pcm16 returns.
 */
using System.Buffers.Binary;

namespace ZellShop.Desktop.Audio;

/// <summary>Samples as 16-bit PCM, and as the bytes of a mono WAV file.</summary>
internal static class WaveFile
{
    private const int HeaderBytes = 44;

    /// <summary>Each sample in -1..1 as a 16-bit one; beyond that range it is held at the end.</summary>
    public static short[] Pcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        // Scaling by 32767 keeps both ends symmetric, so -1 becomes -32767; 0.5 gives 16383.5,
        // which rounds to the even 16384.
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    public static byte[] Write(short[] pcm, int sampleRate)
    {
        var data = pcm.Length * sizeof(short);
        var file = new byte[HeaderBytes + data];
        var span = file.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the eight bytes of the tag and the size itself: three samples
        // make 6 data bytes and a size of 42.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderBytes - 8 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes a second, one two-byte sample a frame: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < pcm.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + 2 * i)..], pcm[i]);
        return file;
    }
}
