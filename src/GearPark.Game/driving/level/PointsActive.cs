using GearPark.Engine;

namespace GearPark.Game.Driving;

/// <summary>A checkpoint: the player's car passing it takes its marker away, opens the finish and says so.</summary>
public sealed class PointsActive : Component
{
    public SceneObject? Point1;
    public SceneObject? FinishPoint;

    protected override void TriggerEnter(Collider other)
    {
        if (!PlayerCarCollider.Is(other)) return;
        Point1?.SetActive(false);
        FinishPoint?.SetActive(true);
        GameManager.Instance?.NotifactionEnabled();
    }
}
