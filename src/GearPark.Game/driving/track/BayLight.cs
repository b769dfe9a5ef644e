using GearPark.Engine;
using GearPark.Vehicles;

namespace GearPark.Game.Driving;

/// <summary>
/// The test track's parking bay: its glow turns from amber to green while the car stands on it, so a
/// tuning run shows at a glance when the car is in.
/// </summary>
public sealed class BayLight : Component
{
    public MeshRenderer? Glow;
    public Color Waiting = new(1f, 0.7f, 0.15f);
    public Color Parked = new(0.25f, 0.95f, 0.4f);

    [NonSerialized] private int _inside;

    public bool IsParked => _inside > 0;

    protected override void FirstFrame() => Show();

    protected override void TriggerEnter(Collider other)
    {
        if (other.Owner.Tag != StandardCar.PlayerTag) return;
        _inside++;
        Show();
    }

    protected override void TriggerExit(Collider other)
    {
        if (other.Owner.Tag != StandardCar.PlayerTag) return;
        _inside = Math.Max(0, _inside - 1);
        Show();
    }

    private void Show()
    {
        if (Glow?.material is { } m) m.EmissionColor = (IsParked ? Parked : Waiting) * 0.8f;
    }
}
