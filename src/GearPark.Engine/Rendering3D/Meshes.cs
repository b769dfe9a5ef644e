using System.Numerics;

namespace GearPark.Engine;

/// <summary>Ready-made shapes centred on the origin, and merging placed meshes into one.</summary>
public static class Meshes
{
    public static Mesh Box(Vector3 size) => new MeshBuilder().AddBox(size).ToMesh("Box");

    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1) =>
        new MeshBuilder().AddPlane(width, depth, cellsX, cellsZ).ToMesh("Plane");

    public static Mesh Cylinder(float radius, float height, int segments = 16) =>
        new MeshBuilder().AddCylinder(radius, height, segments).ToMesh("Cylinder");

    public static Mesh Sphere(float radius, int segments = 16, int rings = 12) =>
        new MeshBuilder().AddSphere(radius, segments, rings).ToMesh("Sphere");

    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3) =>
        new MeshBuilder().AddRoundedBox(size, radius, segments).ToMesh("Rounded box");

    /// <summary>One mesh of the parts, each placed by its transform; submesh k of every part stays submesh k.</summary>
    public static Mesh Merge(string name, params (Mesh mesh, Matrix4x4 transform)[] parts)
    {
        var builder = new MeshBuilder();
        // A level's hazards merge into hundreds of thousands of vertices: the lists grow once.
        var indices = new int[parts.Length == 0 ? 0 : parts.Max(p => p.mesh.SubMeshCount)];
        foreach (var (mesh, _) in parts)
            for (int s = 0; s < mesh.SubMeshCount; s++) indices[s] += mesh.TriangleData(s).Length;
        builder.Reserve(parts.Sum(p => p.mesh.VertexCount), indices);
        foreach (var (mesh, transform) in parts)
        {
            builder.Transform = transform;
            builder.Add(mesh);
        }
        return builder.ToMesh(name);
    }
}
