using System.Numerics;

namespace GearPark.Engine;

/// <summary>
/// Builds a <see cref="Mesh"/> from shapes and other meshes, each placed by <see cref="Transform"/>
/// and tinted by <see cref="Color"/>, into the submesh it is given (a car from body, glass and wheels).
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<List<int>> _submeshes = [new()];
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrors;
    private bool _coloured;

    /// <summary>Where the next shapes go; a mirroring transform keeps their fronts outside.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
            _mirrors = value.GetDeterminant() < 0;
        }
    }

    /// <summary>Vertex colour of the next shapes; null is white.</summary>
    public Color? Color { get; set; }

    public int VertexCount => _positions.Count;

    /// <summary>Adds a vertex (in the builder's transform) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32? color = null)
    {
        _positions.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
        _uvs.Add(uv);
        var c = color ?? Color?.ToColor32();
        if (c is not null && c != new Color32(255, 255, 255)) _coloured = true;
        _colors.Add(c ?? new Color32(255, 255, 255));
        return _positions.Count - 1;
    }

    /// <summary>A triangle whose corners run clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c, int submesh = 0)
    {
        while (_submeshes.Count <= submesh) _submeshes.Add(new());
        var list = _submeshes[submesh];
        list.Add(a);
        if (_mirrors) { list.Add(c); list.Add(b); }
        else { list.Add(b); list.Add(c); }
    }

    /// <summary>
    /// A grid over a rectangle facing <paramref name="normal"/> with <paramref name="up"/> along its
    /// height; <paramref name="shape"/> may move each grid point (a rounded box's corners) and give its normal.
    /// </summary>
    private void AddGrid(Vector3 centre, Vector3 normal, Vector3 up, IReadOnlyList<float> across, IReadOnlyList<float> along,
        float halfWidth, float halfHeight, int submesh, Func<Vector3, (Vector3 position, Vector3 normal)>? shape = null)
    {
        // Seen from the front, "right" is normal × up in this left-handed world.
        var right = Vector3.Cross(normal, up);
        int first = VertexCount;
        foreach (float v in along)
            foreach (float u in across)
            {
                var p = centre + right * u + up * v;
                var (pos, n) = shape?.Invoke(p) ?? (p, normal);
                var uv = new Vector2((u + halfWidth) / (2 * halfWidth), 1 - (v + halfHeight) / (2 * halfHeight));
                AddVertex(pos, n, uv);
            }
        int w = across.Count;
        for (int j = 0; j + 1 < along.Count; j++)
            for (int i = 0; i + 1 < w; i++)
            {
                int bl = first + j * w + i, br = bl + 1, tl = bl + w, tr = tl + 1;
                AddTriangle(bl, tl, tr, submesh);
                AddTriangle(bl, tr, br, submesh);
            }
    }

    private static readonly (Vector3 normal, Vector3 up)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
    ];

    private static float Along(Vector3 size, Vector3 axis) => MathF.Abs(Vector3.Dot(size, axis));

    /// <summary>A box centred on the origin: 24 vertices, 12 triangles, each face the whole texture.</summary>
    public MeshBuilder AddBox(Vector3 size, int submesh = 0)
    {
        var half = size / 2;
        foreach (var (n, up) in Faces)
        {
            var right = Vector3.Cross(n, up);
            float hw = Along(half, right), hh = Along(half, up);
            AddGrid(n * Along(half, n), n, up, [-hw, hw], [-hh, hh], hw, hh, submesh);
        }
        return this;
    }

    /// <summary>A flat rectangle in the XZ plane facing up, split into a grid of cells.</summary>
    public MeshBuilder AddPlane(float width, float depth, int cellsX = 1, int cellsZ = 1, int submesh = 0)
    {
        cellsX = AtLeast(cellsX, 1, "plane cells");
        cellsZ = AtLeast(cellsZ, 1, "plane cells");
        AddGrid(Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Steps(width / 2, cellsX), Steps(depth / 2, cellsZ), width / 2, depth / 2, submesh);
        return this;
    }

    private static float[] Steps(float half, int cells) =>
        Enumerable.Range(0, cells + 1).Select(i => -half + 2 * half * i / cells).ToArray();

    /// <summary>An upright cylinder centred on the origin with smooth sides and flat caps: 4n + 4 vertices, 4n triangles.</summary>
    public MeshBuilder AddCylinder(float radius, float height, int segments = 16, int submesh = 0)
    {
        segments = AtLeast(segments, 3, "cylinder segments");
        float h = height / 2;
        int side = VertexCount;
        for (int k = 0; k <= segments; k++)
        {
            var d = Around(k, segments);
            float u = 1 - k / (float)segments;
            AddVertex(d * radius - Vector3.UnitY * h, d, new Vector2(u, 1));
            AddVertex(d * radius + Vector3.UnitY * h, d, new Vector2(u, 0));
        }
        // Going round with k is going left, seen from outside.
        for (int k = 0; k < segments; k++)
        {
            int b0 = side + 2 * k, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            AddTriangle(b1, t1, t0, submesh);
            AddTriangle(b1, t0, b0, submesh);
        }
        foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = Vector3.UnitY * sign;
            int centre = AddVertex(n * h, n, new Vector2(0.5f, 0.5f));
            for (int k = 0; k < segments; k++)
            {
                var d = Around(k, segments);
                AddVertex(d * radius + n * h, n, new Vector2(0.5f + d.X / 2, 0.5f - d.Z * sign / 2));
            }
            for (int k = 0; k < segments; k++)
            {
                int a = centre + 1 + k, b = centre + 1 + (k + 1) % segments;
                if (sign > 0) AddTriangle(centre, a, b, submesh);
                else AddTriangle(centre, b, a, submesh);
            }
        }
        return this;
    }

    private static Vector3 Around(int k, int segments)
    {
        float a = 2 * MathF.PI * k / segments;
        return new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
    }

    /// <summary>A sphere of <paramref name="rings"/> bands between the poles: (n + 1)(rings + 1) vertices, 2n(rings - 1) triangles.</summary>
    public MeshBuilder AddSphere(float radius, int segments = 16, int rings = 12, int submesh = 0)
    {
        segments = AtLeast(segments, 3, "sphere segments");
        rings = AtLeast(rings, 2, "sphere rings");
        int first = VertexCount;
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            for (int j = 0; j <= segments; j++)
            {
                float theta = 2 * MathF.PI * j / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                AddVertex(n * radius, n, new Vector2(1 - j / (float)segments, i / (float)rings));
            }
        }
        int w = segments + 1;
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < segments; j++)
            {
                int tr = first + i * w + j, tl = tr + 1, br = tr + w, bl = br + 1;
                // The poles' rows are single points: one triangle of each quad there has no area.
                if (i > 0) AddTriangle(bl, tl, tr, submesh);
                if (i < rings - 1) AddTriangle(bl, tr, br, submesh);
            }
        return this;
    }

    /// <summary>
    /// A box whose edges and corners are rounded with <paramref name="radius"/> (at most half the
    /// smallest side) in <paramref name="segments"/> steps per edge, smooth across the bevels.
    /// </summary>
    public MeshBuilder AddRoundedBox(Vector3 size, float radius, int segments = 3, int submesh = 0)
    {
        segments = AtLeast(segments, 1, "rounded box segments");
        var half = Vector3.Abs(size) / 2;
        float r = Math.Clamp(radius, 0, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        var inner = half - new Vector3(r);
        (Vector3, Vector3) Shape(Vector3 p)
        {
            var core = Vector3.Clamp(p, -inner, inner);
            var n = Vector3.Normalize(p - core);
            return (core + n * r, n);
        }
        foreach (var (n, up) in Faces)
        {
            var right = Vector3.Cross(n, up);
            float hw = Along(half, right), hh = Along(half, up);
            AddGrid(n * Along(half, n), n, up, BevelSteps(hw, Along(inner, right), segments), BevelSteps(hh, Along(inner, up), segments), hw, hh, submesh, Shape);
        }
        return this;
    }

    /// <summary>
    /// Grid lines across one face: tangent-spaced over each bevel so the points sit at even angles on
    /// the rounded edge (each face carries half of an edge's quarter turn), none doubled in the middle.
    /// </summary>
    private static List<float> BevelSteps(float half, float inner, int segments)
    {
        var steps = new List<float>();
        float r = half - inner;
        for (int k = 0; k <= segments; k++) steps.Add(-(inner + r * MathF.Tan(MathF.PI / 4 * (1 - k / (float)segments))));
        for (int k = inner > 1e-5f ? 0 : 1; k <= segments; k++) steps.Add(inner + r * MathF.Tan(MathF.PI / 4 * k / segments));
        return steps;
    }

    /// <summary>
    /// Adds a whole mesh in the builder's transform: its submesh k goes into submesh
    /// <paramref name="submeshOffset"/> + k. Its own vertex colours win over <see cref="Color"/>.
    /// </summary>
    public MeshBuilder Add(Mesh mesh, int submeshOffset = 0)
    {
        var positions = mesh.VertexData;
        var normals = mesh.NormalData.Length == positions.Length ? mesh.NormalData : mesh.SmoothNormals();
        var uvs = mesh.UvData;
        var colors = mesh.ColorData;
        int first = VertexCount;
        for (int i = 0; i < positions.Length; i++)
            AddVertex(positions[i], normals[i], uvs.Length == positions.Length ? uvs[i] : Vector2.Zero, colors.Length == positions.Length ? colors[i] : null);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.TriangleData(s);
            for (int t = 0; t + 2 < tris.Length; t += 3) AddTriangle(first + tris[t], first + tris[t + 1], first + tris[t + 2], submeshOffset + s);
        }
        return this;
    }

    /// <summary>Room for <paramref name="vertices"/> more vertices and, in submesh k, <paramref name="indices"/>[k] more triangle corners.</summary>
    internal void Reserve(int vertices, ReadOnlySpan<int> indices)
    {
        int total = VertexCount + vertices;
        _positions.EnsureCapacity(total);
        _normals.EnsureCapacity(total);
        _uvs.EnsureCapacity(total);
        _colors.EnsureCapacity(total);
        while (_submeshes.Count < indices.Length) _submeshes.Add(new());
        for (int s = 0; s < indices.Length; s++) _submeshes[s].EnsureCapacity(_submeshes[s].Count + indices[s]);
    }

    public Mesh ToMesh(string name = "Mesh") =>
        Mesh.Adopt(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _coloured ? _colors.ToArray() : [], _submeshes.Select(s => s.ToArray()).ToList());

    private static int AtLeast(int value, int min, string what)
    {
        if (value >= min) return value;
        Log.Warning($"mesh builder: {value} {what} is too few; using {min}");
        return min;
    }
}
