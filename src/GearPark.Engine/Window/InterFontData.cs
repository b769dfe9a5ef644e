using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace GearPark.Engine.Window;

/// <summary>
/// The Inter TTF files, read from the font package's dll that the engine carries as a resource. The
/// dll is only parsed, never loaded: its "!AvaloniaResources" blob holds an index of paths and the files.
/// </summary>
internal static class InterFontData
{
    private const string EmbeddedDll = "Fonts.Inter.dll";
    private const string ResourceName = "!AvaloniaResources";

    /// <summary>The TTF bytes of one face ("Inter-Regular.ttf", "Inter-Bold.ttf").</summary>
    public static byte[] Read(string fileName)
    {
        using var dll = typeof(InterFontData).Assembly.GetManifestResourceStream(EmbeddedDll)
            ?? throw new InvalidDataException($"the engine has no resource \"{EmbeddedDll}\"");
        return FindFile(ReadResourceBlob(dll), fileName);
    }

    /// <summary>The bytes of an embedded manifest resource of a .NET dll, found through its metadata.</summary>
    public static byte[] ReadResourceBlob(Stream dll)
    {
        using var pe = new PEReader(dll, PEStreamOptions.PrefetchEntireImage);
        var md = pe.GetMetadataReader();
        foreach (var handle in md.ManifestResources)
        {
            var res = md.GetManifestResource(handle);
            if (!res.Implementation.IsNil || !md.StringComparer.Equals(res.Name, ResourceName)) continue;
            var dir = pe.PEHeaders.CorHeader?.ResourcesDirectory ?? throw new InvalidDataException("the font dll has no resource directory");
            var block = pe.GetSectionData(dir.RelativeVirtualAddress);
            var reader = block.GetReader((int)res.Offset, block.Length - (int)res.Offset);
            int length = reader.ReadInt32();
            return reader.ReadBytes(length);
        }
        throw new InvalidDataException($"the font dll has no resource \"{ResourceName}\"");
    }

    /// <summary>
    /// One file of the blob: an int32 index length L, the index (version 2, count, then path, offset and
    /// size per file), and the files from byte 4 + L.
    /// </summary>
    public static byte[] FindFile(byte[] blob, string fileName)
    {
        using var reader = new BinaryReader(new MemoryStream(blob));
        int indexLength = reader.ReadInt32();
        int version = reader.ReadInt32();
        if (version != 2) throw new InvalidDataException($"font resource index version {version}, expected 2");
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (!path.EndsWith("/" + fileName, StringComparison.OrdinalIgnoreCase)) continue;
            long start = 4L + indexLength + offset;
            if (offset < 0 || size <= 0 || start + size > blob.Length)
                throw new InvalidDataException($"font resource entry {path} lies outside the blob");
            return blob.AsSpan((int)start, size).ToArray();
        }
        throw new InvalidDataException($"font resource has no {fileName}");
    }
}
