using System.Numerics;
using GearPark.Engine;
using GearPark.Game.Scenes;

namespace GearPark.Game.Tests;

/// <summary>
/// The rectangle a bay's lines paint, read from their mesh (the side lines run the bay's length, the end line
/// lies across the far end), in the bay's frame: x across, z from the middle towards the far end.
/// </summary>
internal sealed record BayLines(SceneObject Bay, float HalfWidth, float HalfLength)
{
    public static BayLines Of(SceneObject bay)
    {
        var bounds = bay.FindChild("Lines")!.GetComponent<MeshFilter>()!.Mesh!.Bounds;
        return new BayLines(bay, bounds.Max.X - LevelWorldBuilder.LineWidth / 2, -bounds.Min.Z);
    }

    /// <summary>How far the corners of a car's body reach out of the rectangle; negative when they all lie inside it.</summary>
    public float ReachOutOf(SceneObject car)
    {
        var body = car.GetComponent<BoxCollider>()!;
        Matrix4x4.Invert(Bay.WorldMatrix, out var toBay);
        var half = body.Size / 2;
        float reach = float.MinValue;
        foreach (var (x, z) in new[] { (-1, -1), (-1, 1), (1, -1), (1, 1) })
        {
            var corner = Vector3.Transform(car.TransformPoint(body.Center + new Vector3(x * half.X, 0, z * half.Z)), toBay);
            reach = Math.Max(reach, Math.Max(MathF.Abs(corner.X) - HalfWidth, MathF.Abs(corner.Z) - HalfLength));
        }
        return reach;
    }
}
