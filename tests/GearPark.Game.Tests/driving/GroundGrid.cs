using System.Numerics;
using GearPark.Engine;

namespace GearPark.Game.Tests;

/// <summary>
/// The search the level checks share for "can the car get there": a square of ground cells round a
/// level's centre, flooded four ways from a start over the cells a check lets through, and how far a
/// point on the ground lies from a box collider's footprint. Heights are ignored throughout.
/// </summary>
internal sealed class GroundGrid(Vector3 centre, float half, float cell)
{
    /// <summary>Cells along each side.</summary>
    public int Cells { get; } = (int)(2 * half / cell);

    /// <summary>The middle of cell (i, j) on the ground.</summary>
    public Vector3 Point(int i, int j) => centre + new Vector3(-half + (i + 0.5f) * cell, 0, -half + (j + 0.5f) * cell);

    /// <summary>The cell a point lies in; outside the square the numbers run below 0 or from <see cref="Cells"/>.</summary>
    public (int I, int J) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - centre.X + half) / cell), (int)MathF.Floor((p.Z - centre.Z + half) / cell));

    /// <summary>
    /// Floods from <paramref name="from"/> onto every cell <paramref name="open"/> lets through, the start's own
    /// included, and tells of a point whether the flood reached it.
    /// </summary>
    public Func<Vector3, bool> Flood(Vector3 from, Func<int, int, bool> open)
    {
        var seen = new bool[Cells, Cells];
        var queue = new Queue<(int, int)>([CellOf(from)]);
        while (queue.TryDequeue(out var next))
        {
            var (i, j) = next;
            if (!Inside(i, j) || seen[i, j] || !open(i, j)) continue;
            seen[i, j] = true;
            queue.Enqueue((i + 1, j));
            queue.Enqueue((i - 1, j));
            queue.Enqueue((i, j + 1));
            queue.Enqueue((i, j - 1));
        }
        return p => CellOf(p) is var (i, j) && Inside(i, j) && seen[i, j];
    }

    /// <summary>How far <paramref name="point"/> lies from the footprint of <paramref name="box"/> were it standing at <paramref name="at"/>.</summary>
    public static float Distance(BoxCollider box, Vector3 at, Vector3 point)
    {
        var local = Vector3.Transform(point - at, Quaternion.Conjugate(box.Owner.Rotation)) - box.Center;
        var extent = box.Size * box.Owner.LossyScale / 2;
        return Vector2.Max(new Vector2(MathF.Abs(local.X) - extent.X, MathF.Abs(local.Z) - extent.Z), Vector2.Zero).Length();
    }

    private bool Inside(int i, int j) => i >= 0 && j >= 0 && i < Cells && j < Cells;
}
