using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>
/// Raises its object's mesh into rolling hills on the first frame and gives it a matching mesh
/// collider, so cars can drive on it. Each vertex keeps its x and z; its height is noise sampled at
/// its world x and z over <see cref="detailscale"/>, times <see cref="heightscale"/>.
/// </summary>
public sealed class Generteterrain : Component
{
    public int heightscale = 5;
    public float detailscale = 5;

    protected override void FirstFrame()
    {
        if (GetComponent<MeshFilter>() is not { Mesh: { } shared } filter)
        {
            Log.Warning($"{Owner.Path}: terrain has no mesh to shape; left flat");
            return;
        }
        if (!(detailscale > 0))
        {
            Log.Warning($"{Owner.Path}: terrain detail scale {detailscale} is not above 0; left flat");
            return;
        }
        // Its own copy: meshes are shared between objects, and a neighbour's plane must stay flat.
        var mesh = new MeshBuilder().Add(shared).ToMesh(shared.Name + " terrain");
        filter.Mesh = mesh;
        var origin = Owner.Position;
        var vertices = mesh.Vertices;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            vertices[i].Y = PerlinNoise.Sample((v.X + origin.X) / detailscale, (v.Z + origin.Z) / detailscale) * heightscale;
        }
        mesh.Vertices = vertices;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
        Owner.AddComponent<MeshCollider>(c => c.SetMesh(vertices, mesh.Triangles));
    }
}
