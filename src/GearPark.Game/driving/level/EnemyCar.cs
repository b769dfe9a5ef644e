using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>A rival: reaching the finish point before the player fails the level.</summary>
public sealed class EnemyCar : Component
{
    protected override void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag == Tags.RivalGoal) GameManager.Instance?.LevelFail();
    }
}
