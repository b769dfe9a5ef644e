using System.Numerics;
using Raylib_cs;
using RMesh = Raylib_cs.Mesh;

namespace GearPark.Engine.Window;

/// <summary>One submesh of a game mesh on the GPU: only the vertices it uses, its triangles wound for OpenGL.</summary>
internal sealed class GpuPart
{
    public RMesh Mesh;
    /// <summary>Index count to draw, or 0 when the part was too big for 16-bit indices and draws its vertices in order.</summary>
    public int IndexCount;
}

/// <summary>
/// The GPU side of the game's meshes: uploaded on first draw, again when a mesh changed, and released
/// once a mesh has gone undrawn for a while (scenes make new meshes on every load).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private sealed class Entry
    {
        public int Version;
        public GpuPart?[] Parts = [];
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _idle = new();
    private long _frame;

    /// <summary>The parts of a mesh, one per submesh (null where a submesh has no triangles).</summary>
    public GpuPart?[] Get(Mesh mesh)
    {
        if (!_entries.TryGetValue(mesh, out var e))
        {
            e = new Entry { Version = mesh.Version, Parts = Upload(mesh) };
            _entries[mesh] = e;
        }
        else if (e.Version != mesh.Version)
        {
            Release(e);
            e.Parts = Upload(mesh);
            e.Version = mesh.Version;
        }
        e.LastUsed = _frame;
        return e.Parts;
    }

    private static GpuPart?[] Upload(Mesh mesh)
    {
        var parts = new GpuPart?[mesh.SubMeshCount];
        var normals = mesh.NormalData.Length == mesh.VertexCount ? mesh.NormalData.ToArray() : mesh.SmoothNormals();
        for (int s = 0; s < parts.Length; s++)
        {
            var tris = mesh.TriangleData(s);
            if (tris.Length >= 3) parts[s] = UploadPart(mesh, normals, tris);
        }
        return parts;
    }

    private static GpuPart UploadPart(Mesh mesh, Vector3[] normals, ReadOnlySpan<int> tris)
    {
        // Only the vertices this submesh uses, numbered in first-use order; our fronts run clockwise
        // on screen and OpenGL's counter-clockwise, so every triangle's last two corners swap.
        var remap = new Dictionary<int, int>();
        foreach (int i in tris) remap.TryAdd(i, remap.Count);
        bool indexed = remap.Count <= ushort.MaxValue;
        if (!indexed) Log.Warning($"window: {mesh} has a submesh of {remap.Count} vertices, past 16-bit indices; it draws unindexed");
        var source = new int[indexed ? remap.Count : tris.Length];
        if (indexed)
            foreach (var (from, to) in remap) source[to] = from;
        else
            for (int t = 0; t < tris.Length; t += 3) (source[t], source[t + 1], source[t + 2]) = (tris[t], tris[t + 2], tris[t + 1]);

        var gpu = new RMesh(source.Length, tris.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocColors();
        var positions = gpu.VerticesAs<Vector3>();
        var ns = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        var colors = gpu.ColorsAs<Color32>();
        var srcPos = mesh.VertexData;
        var srcUv = mesh.UvData;
        var srcColor = mesh.ColorData;
        bool hasUv = srcUv.Length == srcPos.Length, hasColor = srcColor.Length == srcPos.Length;
        for (int to = 0; to < source.Length; to++)
        {
            int from = source[to];
            positions[to] = srcPos[from];
            ns[to] = normals[from];
            uvs[to] = hasUv ? srcUv[from] : Vector2.Zero;
            colors[to] = hasColor ? srcColor[from] : new Color32(255, 255, 255);
        }
        if (indexed)
        {
            gpu.AllocIndices();
            var indices = gpu.IndicesAs<ushort>();
            for (int t = 0; t < tris.Length; t += 3)
            {
                indices[t] = (ushort)remap[tris[t]];
                indices[t + 1] = (ushort)remap[tris[t + 2]];
                indices[t + 2] = (ushort)remap[tris[t + 1]];
            }
        }
        Raylib.UploadMesh(ref gpu, false);
        return new GpuPart { Mesh = gpu, IndexCount = indexed ? tris.Length : 0 };
    }

    /// <summary>Counts a drawn frame and now and then releases meshes nobody drew for <see cref="TextureCache.IdleFrames"/>.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, e) in _entries)
            if (_frame - e.LastUsed > TextureCache.IdleFrames) _idle.Add(mesh);
        foreach (var mesh in _idle)
        {
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _idle.Clear();
    }

    private static void Release(Entry e)
    {
        foreach (var part in e.Parts)
            if (part is not null) Raylib.UnloadMesh(part.Mesh);
        e.Parts = [];
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Release(e);
        _entries.Clear();
    }
}
