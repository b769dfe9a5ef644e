using GearPark.Engine;

namespace GearPark.Vehicles;

/// <summary>
/// Shows the steering the player chose in <see cref="SteeringInputSettings"/>: the wheel, tilting or the
/// arrow buttons. The settings can change mid-drive (a pause menu), so it looks every frame.
/// </summary>
public sealed class DrivingControls : Component
{
    public SceneObject? Arrows;
    public SceneObject? Wheel;
    public SceneObject? Tilt;

    protected override void Created() => Show();

    protected override void EveryFrame() => Show();

    private void Show()
    {
        var scheme = SteeringInputSettings.Scheme;
        // Hide before showing, so the one going away lets go of the steering before the new one takes it.
        if (scheme != SteeringScheme.Arrows) Arrows?.SetActive(false);
        if (scheme != SteeringScheme.Wheel) Wheel?.SetActive(false);
        if (scheme != SteeringScheme.Tilt) Tilt?.SetActive(false);
        (scheme switch { SteeringScheme.Wheel => Wheel, SteeringScheme.Tilt => Tilt, _ => Arrows })?.SetActive(true);
    }
}
