/*
 * Turns mono float samples into a complete WAV image: a 44-byte header, then 16-bit little-endian
 * samples. A caller sizes its buffer with EncodedSize and passes it to the span overload of
 * Encode, which does the work; the other overload allocates the array itself.
 */
using System.Buffers.Binary;

namespace Quorvane.Engine.Raylib;

/// <summary>Mono float PCM as a 16-bit PCM WAV file in memory (what Raylib's music streams read).</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int EncodedSize(int sampleCount) => HeaderSize + sampleCount * 2;

    public static byte[] Encode(ReadOnlySpan<float> samples, int sampleRate)
    {
        var bytes = new byte[EncodedSize(samples.Length)];
        Encode(samples, sampleRate, bytes);
        return bytes;
    }

    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> into)
    {
        var dataSize = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 3 samples make 6
        // data bytes, so 42 here for a 50-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);
        var data = into[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
        {
            // Samples past full scale are cut to it, since 1.5 would scale to about 49150, beyond
            // a short; -1 becomes -32767.
            var s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
    }
}
