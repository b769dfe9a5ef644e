/*
 * Round-trips generated samples through WavFile.WriteMonoFloat and checks the header fields and
 * the samples that come back. Read parses the bytes with its own small chunk walker rather than
 * with engine code, so a wrong size or offset in the writer shows up here. It gathers the fmt and
 * data chunks in whichever order they come and joins them in one Wav.
 */
using System.Buffers.Binary;
using System.Text;
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class WavFileTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(4410, 44100)]
    [InlineData(1001, 22050)]
    public void ReadsBackAsMonoFloatWithEverySample(int sampleCount, int sampleRate)
    {
        // The values stay within ±0.9 and, past index 0, differ from their neighbours, so a
        // shifted or dropped sample breaks the comparison.
        var samples = Enumerable.Range(0, sampleCount).Select(i => MathF.Sin(i * 0.37f) * 0.9f).ToArray();
        var bytes = new byte[WavFile.SizeOf(sampleCount)];
        WavFile.WriteMonoFloat(bytes, samples, sampleRate);

        var wav = Read(bytes);
        Assert.Equal(3, wav.Format);
        Assert.Equal(1, wav.Channels);
        Assert.Equal(sampleRate, wav.SampleRate);
        Assert.Equal(sampleRate * 4, wav.ByteRate);
        Assert.Equal(4, wav.BlockAlign);
        Assert.Equal(32, wav.Bits);
        // Exact equality is right here: 32-bit floats are stored as they are, with no rounding to
        // integers.
        Assert.Equal(samples, wav.Samples);
    }

    [Fact]
    public void RefusesADestinationTooSmall()
    {
        var bytes = new byte[WavFile.SizeOf(10) - 1];
        Assert.Throws<ArgumentException>(() => WavFile.WriteMonoFloat(bytes, new float[10], 44100));
    }

    private sealed record Wav(int Format, int Channels, int SampleRate, int ByteRate, int BlockAlign, int Bits, float[] Samples);

    /// <summary>A RIFF reader as a decoder walks the file: chunk by chunk, sizes checked against the file.</summary>
    private static Wav Read(byte[] file)
    {
        Assert.Equal("RIFF", Tag(file, 0));
        // The RIFF size leaves out the 8 bytes of the tag and the size field itself.
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(4)));
        Assert.Equal("WAVE", Tag(file, 8));
        Wav? fmt = null;
        float[]? samples = null;
        for (int at = 12; at < file.Length;)
        {
            string id = Tag(file, at);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
            // A chunk size running past the end of the file makes AsSpan throw, which fails the
            // test.
            var body = file.AsSpan(at + 8, size);
            if (id == "fmt ")
                fmt = new Wav(BinaryPrimitives.ReadInt16LittleEndian(body), BinaryPrimitives.ReadInt16LittleEndian(body[2..]),
                    BinaryPrimitives.ReadInt32LittleEndian(body[4..]), BinaryPrimitives.ReadInt32LittleEndian(body[8..]),
                    BinaryPrimitives.ReadInt16LittleEndian(body[12..]), BinaryPrimitives.ReadInt16LittleEndian(body[14..]), []);
            else if (id == "data")
            {
                samples = new float[size / 4];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(body[(i * 4)..]);
            }
            // RIFF chunks start on even offsets: a body of 5 bytes takes 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        Assert.NotNull(fmt);
        Assert.NotNull(samples);
        return fmt with { Samples = samples };
    }

    private static string Tag(byte[] file, int at) => Encoding.ASCII.GetString(file, at, 4);
}
