using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace GearPark.Engine;

/// <summary>
/// Static ground or walls from a triangle list in the object's own frame. Triangles are one-sided for casts:
/// rays hit them from the side their counter-clockwise winding faces.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private int[] _triangles = [];

    /// <summary>Sets the mesh: three indices into <paramref name="vertices"/> per triangle.</summary>
    public void SetMesh(Vector3[] vertices, int[] triangles)
    {
        _vertices = vertices;
        _triangles = triangles;
        ShapeChanged();
    }

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Triangles => _triangles;

    internal override bool CanMove => false;

    internal override void BuildShapes(List<RigidBodyShape> into, Quaternion rotation, Vector3 origin, Vector3 scale)
    {
        if (_triangles.Length == 0) return;
        if (_triangles.Length % 3 != 0 || _triangles.Any(i => i < 0 || i >= _vertices.Length))
        {
            Log.Warning($"{this}: {_triangles.Length} triangle indices for {_vertices.Length} vertices is not a triangle list; the collider has no shape");
            return;
        }
        var placed = new JVector[_vertices.Length];
        for (int i = 0; i < placed.Length; i++) placed[i] = origin + Vector3.Transform(_vertices[i] * scale, rotation);
        var mesh = new TriangleMesh(placed, _triangles, ignoreDegenerated: true);
        into.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
