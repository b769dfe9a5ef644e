namespace GearPark.Engine;

/// <summary>
/// Draws the mesh of its object's <see cref="MeshFilter"/>, submesh i with material i (a submesh
/// without a material is not drawn). <see cref="sharedMaterials"/> are the materials as assigned,
/// shared with every renderer that has them; <see cref="material"/> and <see cref="materials"/> first
/// replace them with copies of this renderer's own, so changing those touches no other renderer.
/// A copy made by Instantiate shares the template's materials until it asks for its own.
/// </summary>
public sealed class MeshRenderer : Component
{
    private List<Material> _materials = new();
    [NonSerialized] private bool _ownsMaterials;

    /// <summary>The first shared material; setting it makes it the only one.</summary>
    public Material? sharedMaterial
    {
        get => _materials.Count > 0 ? _materials[0] : null;
        set => sharedMaterials = value is null ? [] : [value];
    }

    public Material[] sharedMaterials
    {
        get => _materials.ToArray();
        set
        {
            _materials = value.Where(m => m is not null).ToList();
            _ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own first material, copied from the shared one on first use.</summary>
    public Material? material
    {
        get
        {
            OwnMaterials();
            return sharedMaterial;
        }
        set
        {
            sharedMaterial = value;
            _ownsMaterials = true;
        }
    }

    /// <summary>This renderer's own materials, copied from the shared ones on first use.</summary>
    public Material[] materials
    {
        get
        {
            OwnMaterials();
            return _materials.ToArray();
        }
        set
        {
            sharedMaterials = value;
            _ownsMaterials = true;
        }
    }

    private void OwnMaterials()
    {
        if (_ownsMaterials) return;
        _ownsMaterials = true;
        for (int i = 0; i < _materials.Count; i++)
            _materials[i] = new Material(_materials[i]) { Name = _materials[i].Name + " (Instance)" };
    }

    /// <summary>The mesh's box in world space, or an empty box at the object when there is no mesh.</summary>
    public Bounds Bounds => GetComponent<MeshFilter>()?.Mesh is { } mesh
        ? mesh.Bounds.Transformed(Owner.WorldMatrix)
        : new Bounds(Owner.Position, default);

    /// <summary>The materials without copying them (the window backend reads them every frame).</summary>
    internal IReadOnlyList<Material> MaterialList => _materials;
}
