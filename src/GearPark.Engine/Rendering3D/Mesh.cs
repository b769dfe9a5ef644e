using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// Triangles made in code: positions, normals, texture coordinates, optional vertex colours, and one
/// list of triangles per submesh (a renderer draws submesh i with its material i). A triangle's
/// front is the side from which its corners run clockwise; its normal is (b - a) × (c - a).
/// Getters hand out copies; assign an array back to change the mesh.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[] _colors = [];
    private readonly List<int[]> _submeshes = [[]];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    /// <summary>Bumped by every change, so the window backend uploads the mesh again.</summary>
    public int Version { get; private set; }

    public int VertexCount => _vertices.Length;

    /// <summary>Local box around the vertices, kept up to date when vertices are assigned.</summary>
    public Bounds Bounds { get; private set; }

    public Vector3[] Vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            int highest = _submeshes.Max(s => s.Length == 0 ? -1 : s.Max());
            if (highest >= value.Length)
            {
                Log.Warning($"mesh {Name}: {value.Length} vertices, but its triangles use vertex {highest}; kept the old ones");
                return;
            }
            _vertices = (Vector3[])value.Clone();
            if (_normals.Length != _vertices.Length) _normals = [];
            if (_uv.Length != _vertices.Length) _uv = [];
            if (_colors.Length != _vertices.Length) _colors = [];
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One per vertex, or none (the backend then uses <see cref="RecalculateNormals"/>' result).</summary>
    public Vector3[] Normals
    {
        get => (Vector3[])_normals.Clone();
        set { if (PerVertex(value.Length, "normals")) { _normals = (Vector3[])value.Clone(); Version++; } }
    }

    public Vector2[] Uv
    {
        get => (Vector2[])_uv.Clone();
        set { if (PerVertex(value.Length, "texture coordinates")) { _uv = (Vector2[])value.Clone(); Version++; } }
    }

    /// <summary>Vertex colours, multiplied with the material's colour; none means white.</summary>
    public Color32[] Colors
    {
        get => (Color32[])_colors.Clone();
        set { if (PerVertex(value.Length, "colours")) { _colors = (Color32[])value.Clone(); Version++; } }
    }

    private bool PerVertex(int count, string what)
    {
        if (count == 0 || count == _vertices.Length) return true;
        Log.Warning($"mesh {Name}: {count} {what} for {_vertices.Length} vertices; kept the old ones");
        return false;
    }

    public int SubMeshCount
    {
        get => _submeshes.Count;
        set
        {
            int n = Math.Max(1, value);
            while (_submeshes.Count > n) _submeshes.RemoveAt(_submeshes.Count - 1);
            while (_submeshes.Count < n) _submeshes.Add([]);
            Version++;
        }
    }

    /// <summary>
    /// A mesh holding the arrays themselves, not copies: for <see cref="MeshBuilder"/>, which makes one
    /// vertex array of each kind and hands them over. Merging a level's hazards copies less this way.
    /// Triangles are checked as <see cref="SetTriangles"/> checks them.
    /// </summary>
    internal static Mesh Adopt(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uv, Color32[] colors, IReadOnlyList<int[]> submeshes)
    {
        var mesh = new Mesh(name) { _vertices = vertices, _normals = normals, _uv = uv, _colors = colors };
        mesh.RecalculateBounds();
        mesh.SubMeshCount = submeshes.Count;
        for (int s = 0; s < submeshes.Count; s++)
            if (mesh.Usable(submeshes[s], $"submesh {s}")) mesh._submeshes[s] = submeshes[s];
        return mesh;
    }

    public int[] GetTriangles(int submesh) =>
        submesh >= 0 && submesh < _submeshes.Count ? (int[])_submeshes[submesh].Clone() : [];

    /// <summary>Sets one submesh's triangles (three vertex indices each); bad input is logged and ignored.</summary>
    public void SetTriangles(int[] triangles, int submesh)
    {
        if (submesh < 0 || submesh >= _submeshes.Count)
        {
            Log.Warning($"mesh {Name}: no submesh {submesh} (it has {_submeshes.Count}); triangles ignored");
            return;
        }
        if (!Usable(triangles, $"submesh {submesh}")) return;
        _submeshes[submesh] = (int[])triangles.Clone();
        Version++;
    }

    /// <summary>Every submesh's triangles in order; assigning makes the mesh one submesh.</summary>
    public int[] Triangles
    {
        get => _submeshes.SelectMany(s => s).ToArray();
        set
        {
            if (!Usable(value, "triangles")) return;
            _submeshes.Clear();
            _submeshes.Add((int[])value.Clone());
            Version++;
        }
    }

    private bool Usable(int[] triangles, string what)
    {
        if (triangles.Length % 3 != 0)
        {
            Log.Warning($"mesh {Name}: {what} got {triangles.Length} indices, not a multiple of 3; ignored");
            return false;
        }
        foreach (int i in triangles)
        {
            if (i >= 0 && i < _vertices.Length) continue;
            Log.Warning($"mesh {Name}: {what} use vertex {i} of {_vertices.Length}; ignored");
            return false;
        }
        return true;
    }

    public int TriangleCount => _submeshes.Sum(s => s.Length) / 3;

    public void RecalculateBounds() => Bounds = Bounds.Around(_vertices);

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of its triangles' normals.</summary>
    public void RecalculateNormals()
    {
        _normals = SmoothNormals();
        Version++;
    }

    internal Vector3[] SmoothNormals()
    {
        var sum = new Vector3[_vertices.Length];
        foreach (var tris in _submeshes)
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
                sum[a] += n;
                sum[b] += n;
                sum[c] += n;
            }
        for (int i = 0; i < sum.Length; i++)
            sum[i] = sum[i].LengthSquared() > 0 ? Vector3.Normalize(sum[i]) : Vector3.UnitY;
        return sum;
    }

    // The backend reads the arrays without copying them.
    internal ReadOnlySpan<Vector3> VertexData => _vertices;
    internal ReadOnlySpan<Vector3> NormalData => _normals;
    internal ReadOnlySpan<Vector2> UvData => _uv;
    internal ReadOnlySpan<Color32> ColorData => _colors;
    internal ReadOnlySpan<int> TriangleData(int submesh) => _submeshes[submesh];

    public override string ToString() => $"mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles, {SubMeshCount} submeshes)";
}
