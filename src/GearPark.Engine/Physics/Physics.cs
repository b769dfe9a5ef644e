using System.Numerics;

namespace GearPark.Engine;

/// <summary>Gravity and casts in the running world's physics (<see cref="World.Physics"/>).</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer in it.</summary>
    public const int AllLayers = ~0;

    public static Vector3 Gravity
    {
        get => World.Current.Physics.Gravity;
        set => World.Current.Physics.Gravity = value;
    }

    /// <summary>
    /// The first collider along a ray within <paramref name="maxDistance"/> metres. Only objects whose layer
    /// is in <paramref name="layerMask"/> count; colliders of <paramref name="ignore"/> and triggers (unless
    /// <paramref name="hitTriggers"/>) are passed through, and so is a collider the ray starts inside.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, Rigidbody? ignore = null, bool hitTriggers = false) =>
        World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, ignore, hitTriggers);

    /// <summary>The first collider on the line from <paramref name="start"/> to <paramref name="end"/>; as <see cref="Raycast"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = AllLayers,
        Rigidbody? ignore = null, bool hitTriggers = false)
    {
        var line = end - start;
        float length = line.Length();
        if (length <= 0)
        {
            hit = default;
            return false;
        }
        return World.Current.Physics.Raycast(start, line, out hit, length, layerMask, ignore, hitTriggers);
    }
}
