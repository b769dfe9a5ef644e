/*
 * Lays out a 44-byte header and then the samples, little-endian, in a buffer the caller provides
 * and can size with SizeOf.
 */
using System.Buffers.Binary;

namespace GearPark.Engine.Window;

/// <summary>Writes mono 32-bit float PCM as a WAV file in memory.</summary>
internal static class WavFile
{
    private const int HeaderSize = 44;
    private const short IeeeFloat = 3;

    public static int SizeOf(int sampleCount) => HeaderSize + sampleCount * sizeof(float);

    public static void WriteMonoFloat(Span<byte> destination, ReadOnlySpan<float> samples, int sampleRate)
    {
        int dataSize = samples.Length * sizeof(float);
        // A longer buffer is accepted, and the bytes past the samples are left as they were.
        if (destination.Length < HeaderSize + dataSize) throw new ArgumentException("too small for the samples", nameof(destination));
        "RIFF"u8.CopyTo(destination);
        // The RIFF size leaves out its own first eight bytes: 100 samples give 400 data bytes, 436
        // here and 444 in the whole file.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], IeeeFloat);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        // Bytes per second; with one channel a frame is a single four-byte float.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 32);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);
        var data = destination[HeaderSize..];
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(data[(i * sizeof(float))..], samples[i]);
    }
}
