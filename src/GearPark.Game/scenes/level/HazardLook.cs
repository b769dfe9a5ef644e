using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Driving;

namespace GearPark.Game.Scenes;

/// <summary>
/// A hazard's look in a level template: its parts, placed in the hazard's own space, join the merged mesh of
/// their kind where the hazard stands, so a level costs a handful of draw calls, and the hazard keeps a shape
/// for <see cref="StruckLook"/>, which shows it in red when the last hit strikes it.
/// </summary>
internal static class HazardLook
{
    private static readonly Lazy<Mesh> UnitBox = new(() => Meshes.Box(Vector3.One));

    /// <summary>A hazard drawn with shared meshes (a cone, a crate, a burner): its red copy is its parts.</summary>
    public static void Add(SceneObject hazard, params (List<(Mesh, Matrix4x4)> Kind, Mesh Mesh, Matrix4x4 At)[] parts)
    {
        Place(hazard, parts);
        Keep(hazard, parts.Select(p => (p.Mesh, p.At)).ToArray());
    }

    /// <summary>
    /// A hazard drawn with meshes made for it alone (a barrier run, a wall): its red copy is the box of
    /// <paramref name="size"/> standing on the ground round it. Keeping its own meshes would keep them in
    /// memory for every level, for a look that is seldom shown.
    /// </summary>
    public static void AddBoxed(SceneObject hazard, Vector3 size, params (List<(Mesh, Matrix4x4)> Kind, Mesh Mesh, Matrix4x4 At)[] parts)
    {
        Place(hazard, parts);
        Keep(hazard, [(UnitBox.Value, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0, size.Y / 2, 0))]);
    }

    private static void Place(SceneObject hazard, (List<(Mesh, Matrix4x4)> Kind, Mesh Mesh, Matrix4x4 At)[] parts)
    {
        var place = Matrix4x4.CreateFromQuaternion(hazard.LocalRotation) * Matrix4x4.CreateTranslation(hazard.LocalPosition);
        foreach (var (kind, mesh, at) in parts) kind.Add((mesh, at * place));
    }

    private static void Keep(SceneObject hazard, (Mesh, Matrix4x4)[] shape) => hazard.AddComponent(new StruckLook { Parts = shape });
}
