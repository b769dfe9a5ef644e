/*
 * The basic mesh shapes are checked for counts, bounds, unit normals and outward winding, and
 * meshes for how they treat bad input. Shapes are made by name through one switch, so the data
 * tables, the names list and that switch have to stay in step. The outward check takes a function
 * that tells which way is out at a given point, which lets the merging tests use it for shapes
 * away from the origin. The rounded box gets extra tests for its radius, its corners and the seams
 * between its faces.
 */
using System.Numerics;
using GearPark.Engine.Tests.Support;

namespace GearPark.Engine.Tests.Rendering3D;

public class MeshShapeTests
{
    /// <summary>
    /// Rows hold vertices, triangles and size for the arguments used in Make. The sphere of 16 by 8
    /// has 17 columns, since its seam column is doubled, and its two pole rings need only one
    /// triangle per segment, giving 2 * 16 * 7. A rounded box with 3 segments has 7 cells along
    /// each face edge, so 8 vertices.
    /// </summary>
    public static TheoryData<string, int, int, Vector3> Shapes => new()
    {
        { "box", 24, 12, new Vector3(2, 1, 3) },
        { "plane", 4 * 3, 2 * 3 * 2, new Vector3(4, 0, 6) },
        { "cylinder", 4 * 12 + 4, 4 * 12, new Vector3(1, 2, 1) },
        { "sphere", 17 * 9, 2 * 16 * 7, new Vector3(3, 3, 3) },
        { "rounded box", 6 * 8 * 8, 6 * 2 * 7 * 7, new Vector3(2, 1, 3) },
    };

    public static TheoryData<string> ShapeNames => new() { "box", "plane", "cylinder", "sphere", "rounded box" };

    private static Mesh Make(string shape) => shape switch
    {
        "box" => Meshes.Box(new Vector3(2, 1, 3)),
        "plane" => Meshes.Plane(4, 6, 3, 2),
        "cylinder" => Meshes.Cylinder(0.5f, 2, 12),
        "sphere" => Meshes.Sphere(1.5f, 16, 8),
        "rounded box" => Meshes.RoundedBox(new Vector3(2, 1, 3), 0.25f, 3),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_their_vertex_and_triangle_counts_and_bounds(string shape, int vertices, int triangles, Vector3 size)
    {
        var mesh = Make(shape);

        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(triangles, mesh.TriangleCount);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uv.Length);
        AssertNear(Vector3.Zero, mesh.Bounds.Center, "centre");
        AssertNear(size, mesh.Bounds.Size, "size");
    }

    /// <summary>
    /// Every stored normal has unit length, and every triangle faces away from the shape's middle
    /// (up, for the plane) the way its corners run, agreeing with its corners' normals.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Normals_are_unit_length_and_triangles_face_outward(string shape)
    {
        var mesh = Make(shape);
        // The other shapes are convex and centred on the origin, so a triangle's centroid already
        // points outward. The plane's centroids lie within the plane itself and give no such
        // direction, so up is used.
        AssertFacesOutward(mesh, shape == "plane" ? _ => Vector3.UnitY : centroid => centroid);
    }

    /// <summary>
    /// The outward function receives a triangle's centroid and returns a direction of any length,
    /// as only the sign of the dot product counts.
    /// </summary>
    internal static void AssertFacesOutward(Mesh mesh, Func<Vector3, Vector3> outward)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        foreach (var normal in n) Assert.Equal(1f, normal.Length(), 3);
        var tris = mesh.Triangles;
        int checkedFaces = 0;
        for (int t = 0; t < tris.Length; t += 3)
        {
            var (a, b, c) = (tris[t], tris[t + 1], tris[t + 2]);
            // Corner order decides which way this cross product points, so it tests the winding.
            // Its length is twice the triangle's area, and it is checked before normalising
            // because a zero vector would turn into NaN.
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(face.Length() > 1e-7f, $"{mesh.Name}: triangle {t / 3} has no area");
            face = Vector3.Normalize(face);
            var centroid = (v[a] + v[b] + v[c]) / 3;
            Assert.True(Vector3.Dot(face, outward(centroid)) > 0, $"{mesh.Name}: triangle {t / 3} at {centroid} faces inward ({face})");
            // Smooth normals may lean away from the flat face, and 0.2 allows up to about 78°
            // while still catching flipped ones.
            foreach (int i in (ReadOnlySpan<int>)[a, b, c])
                Assert.True(Vector3.Dot(face, n[i]) > 0.2f, $"{mesh.Name}: triangle {t / 3} faces {face} but vertex {i} says {n[i]}");
            checkedFaces++;
        }
        // Without this, a mesh with no triangles would pass.
        Assert.True(checkedFaces > 0);
    }

    [Fact]
    public void Rounded_box_keeps_its_size_but_cuts_its_corners_on_a_sphere_of_the_radius()
    {
        var size = new Vector3(2, 1, 3);
        const float r = 0.25f;
        var mesh = Meshes.RoundedBox(size, r, 3);
        var half = size / 2;
        // Shrinking the half size by the radius gives (0.75, 0.25, 1.25), the box whose corners
        // are the centres of the rounding.
        var inner = half - new Vector3(r);

        foreach (var p in mesh.Vertices)
        {
            // Outside the inner box a vertex lies on the rounding: exactly r from the inner box.
            var core = Vector3.Clamp(p, -inner, inner);
            Assert.Equal(r, Vector3.Distance(p, core), 4);
        }
        // The sharp corner itself is gone: nothing reaches it.
        float nearest = mesh.Vertices.Min(p => Vector3.Distance(p, half));
        // On a perfect rounding the closest point is r * (√3 - 1), about 0.18 away, so the limit
        // of 0.125 passes it and fails a sharp corner.
        Assert.True(nearest > 0.5f * r, $"a vertex sits {nearest} from the box's sharp corner");
    }

    [Fact]
    public void Radius_over_half_the_smallest_side_is_held_to_it_without_degenerate_triangles()
    {
        // On a unit cube the radius of 5 is held to 0.5. The inner box then shrinks to a point,
        // and flat strips left between the corners would have no area, which the check below would
        // report.
        var mesh = Meshes.RoundedBox(new Vector3(1, 1, 1), 5f, 2);

        AssertNear(Vector3.One, mesh.Bounds.Size, "size");
        AssertFacesOutward(mesh, c => c);
    }

    [Fact]
    public void Vertex_normals_of_a_rounded_box_agree_across_the_seams_between_faces()
    {
        var mesh = Meshes.RoundedBox(new Vector3(2, 2, 2), 0.5f, 2);
        var v = mesh.Vertices;
        var n = mesh.Normals;
        // Faces do not share vertices along their edges, so vertices at the same place are found
        // by comparing every pair. If their normals differed, the lighting would show a visible
        // seam.
        for (int i = 0; i < v.Length; i++)
            for (int j = i + 1; j < v.Length; j++)
                if (Vector3.Distance(v[i], v[j]) < 1e-5f)
                    Assert.True(Vector3.Dot(n[i], n[j]) > 0.999f, $"vertices {i} and {j} at {v[i]} disagree: {n[i]} vs {n[j]}");
    }

    [Fact]
    public void Bad_triangles_and_per_vertex_arrays_are_logged_and_the_mesh_keeps_what_it_had()
    {
        Log.ClearRecent();
        var mesh = Meshes.Box(Vector3.One);
        var triangles = mesh.Triangles;

        // Five bad writes follow: a count that is not a multiple of three, an index past the 24
        // vertices, a submesh the box lacks, and normals and vertices of the wrong length. Each
        // must log one warning and leave the mesh untouched.
        mesh.SetTriangles([0, 1], 0);
        mesh.SetTriangles([0, 1, 99], 0);
        mesh.SetTriangles([0, 1, 2], 3);
        mesh.Normals = new Vector3[5];
        mesh.Vertices = new Vector3[4];

        Assert.Equal(triangles, mesh.Triangles);
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(24, mesh.Normals.Length);
        Assert.Equal(5, Logged.Warnings.Count(w => w.Contains("mesh Box")));
    }

    [Fact]
    public void Changing_a_mesh_bumps_its_version_so_the_window_uploads_it_again()
    {
        var mesh = Meshes.Box(Vector3.One);
        // The version has to be read before the change. The new colours match the box's 24
        // vertices, so the assignment is accepted.
        int before = mesh.Version;
        mesh.Colors = Enumerable.Repeat(new Color32(255, 0, 0), 24).ToArray();
        Assert.True(mesh.Version > before);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{what}: expected {expected}, got {actual}");
}
