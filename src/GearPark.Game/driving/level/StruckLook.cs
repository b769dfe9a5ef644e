using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>
/// The red the last hit leaves on a hazard whose look is part of a merged mesh of its kind: the hazard keeps
/// its own share of that look, and <see cref="Show"/> builds a red copy of it under the hazard, a shade
/// larger so it covers the merged look instead of fighting it for depth. Built only when struck: a level
/// has hundreds of hazards and a copy of each would weigh on every level's start.
/// </summary>
public sealed class StruckLook : Component
{
    public const string LookName = "Struck look";
    public const float Growth = 1.04f;

    /// <summary>The hazard's share of the merged look, in the hazard's own space.</summary>
    public (Mesh Mesh, Matrix4x4 At)[] Parts = [];

    [NonSerialized] private SceneObject? _look;

    public void Show()
    {
        if (_look is not null || Parts.Length == 0) return;
        _look = new SceneObject(LookName, Owner) { LocalScale = Vector3.One * Growth };
        _look.AddComponent<MeshFilter>().Mesh = Meshes.Merge(LookName, Parts);
        _look.AddComponent<MeshRenderer>().sharedMaterial = new Material(LookName) { Color = Color.Red };
    }
}
