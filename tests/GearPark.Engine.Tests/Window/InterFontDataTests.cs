/*
 * Checks that the Inter faces can be read as TrueType data, and that the lookup inside the font
 * package's resource blob works. Read is run on the real faces, while FindFile is run on small
 * blobs built by the Blob helper. Malformed input has to end in InvalidDataException at both the
 * blob and the DLL level.
 */
using System.Text;
using GearPark.Engine.Window;

namespace GearPark.Engine.Tests.Window;

public sealed class InterFontDataTests
{
    [Theory]
    [InlineData("Inter-Regular.ttf")]
    [InlineData("Inter-Bold.ttf")]
    public void The_engine_carries_each_face_as_a_truetype_file(string file)
    {
        var ttf = InterFontData.Read(file);

        Assert.True(ttf.Length > 100_000, $"{file} is {ttf.Length} bytes");
        // These four bytes are the version tag that opens a font file with TrueType outlines.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, ttf[..4]);
    }

    [Fact]
    public void Regular_and_bold_are_different_files()
    {
        Assert.NotEqual(InterFontData.Read("Inter-Regular.ttf"), InterFontData.Read("Inter-Bold.ttf"));
    }

    /// <summary>A resource blob as the font package lays it out, files after the index.</summary>
    private static byte[] Blob(int version, params (string path, int offset, int size)[] entries)
    {
        // The index is written first because the blob starts with its length in bytes. leaveOpen
        // keeps the stream usable after the writer is disposed, as Length is read afterwards.
        var index = new MemoryStream();
        using (var w = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(version);
            w.Write(entries.Length);
            foreach (var (path, offset, size) in entries)
            {
                w.Write(path);
                w.Write(offset);
                w.Write(size);
            }
        }
        var blob = new MemoryStream();
        using (var w = new BinaryWriter(blob))
        {
            w.Write((int)index.Length);
            w.Write(index.ToArray());
            w.Write("AAAABBBBBB"u8.ToArray());
        }
        return blob.ToArray();
    }

    [Fact]
    public void A_file_is_found_by_name_at_its_offset_after_the_index()
    {
        // Offsets count from the end of the index: A is bytes 0 to 3 and B bytes 4 to 9 of the ten
        // data bytes.
        var blob = Blob(2, ("/Assets/A.ttf", 0, 4), ("/Assets/B.ttf", 4, 6));

        Assert.Equal("BBBBBB"u8.ToArray(), InterFontData.FindFile(blob, "B.ttf"));
        // The lower-case name must still find A.ttf.
        Assert.Equal("AAAA"u8.ToArray(), InterFontData.FindFile(blob, "a.ttf"));
    }

    /// <summary>
    /// The second blob claims 40 bytes from offset 8, though only ten data bytes exist.
    /// </summary>
    public static TheoryData<string, byte[]> BadBlobs => new()
    {
        { "unknown index version", Blob(3, ("/Assets/A.ttf", 0, 4)) },
        { "entry past the end", Blob(2, ("/Assets/A.ttf", 8, 40)) },
        { "file not listed", Blob(2, ("/Assets/Other.ttf", 0, 4)) },
    };

    [Theory]
    [MemberData(nameof(BadBlobs))]
    public void A_damaged_or_foreign_blob_is_refused(string why, byte[] blob)
    {
        var e = Assert.Throws<InvalidDataException>(() => InterFontData.FindFile(blob, "A.ttf"));
        Assert.False(string.IsNullOrEmpty(e.Message), why);
    }

    [Fact]
    public void A_dll_without_the_font_resource_is_refused()
    {
        using var dll = File.OpenRead(typeof(InterFontDataTests).Assembly.Location);

        Assert.Throws<InvalidDataException>(() => InterFontData.ReadResourceBlob(dll));
    }
}
