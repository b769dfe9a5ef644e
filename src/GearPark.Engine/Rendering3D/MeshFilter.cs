namespace GearPark.Engine;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws. Copies share the mesh.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}
