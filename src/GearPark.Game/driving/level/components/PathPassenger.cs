using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>A list of path nodes other components read positions from.</summary>
public sealed class PathPassenger : Component
{
    public SceneObject[] nodes = [];

    /// <summary>World position of node <paramref name="id"/>; the object's own position when there is no such node.</summary>
    public Vector3 GetNodepos(int id)
    {
        if (id >= 0 && id < nodes.Length && nodes[id] is { } node) return node.Position;
        Log.Warning($"{Owner.Path}: no path node {id} of {nodes.Length}; using the object's own position");
        return Owner.Position;
    }
}
