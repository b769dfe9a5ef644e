using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Puzzle;

/// <summary>Where one car or gear piece stood before a move.</summary>
[Serializable]
public sealed class TransformDataClass
{
    /// <summary>The live object itself, not a copy.</summary>
    public SceneObject? transform;
    public Vector3 position;
    /// <summary>Its slot number.</summary>
    public int pos;
    /// <summary>For a gear piece, the world position of its piston head.</summary>
    public Vector3 gearPosition;
}
