using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>Lifts its object out of its parent on the first frame, leaving it where it stands.</summary>
public sealed class NullParent : Component
{
    protected override void FirstFrame() => Owner.SetParent(null, keepWorldPosition: true);
}
