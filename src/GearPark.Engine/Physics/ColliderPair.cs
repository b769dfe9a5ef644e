namespace GearPark.Engine;

/// <summary>Two colliders that overlap or touch; equal by reference.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    public bool Has(Collider c) => A == c || B == c;

    /// <summary>The same pair whichever side came first.</summary>
    public static ColliderPair Ordered(Collider a, Collider b) => a._id <= b._id ? new(a, b) : new(b, a);
}
