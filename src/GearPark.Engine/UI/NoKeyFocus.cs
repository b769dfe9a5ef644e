namespace GearPark.Engine.UI;

/// <summary>
/// Keeps key focus out of the controls under its object: touch controls whose keys are their own (the
/// driving controls steer with the same arrows that would move focus).
/// </summary>
public sealed class NoKeyFocus : Component
{
    public static bool Under(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<NoKeyFocus>() is { Enabled: true }) return true;
        return false;
    }
}
