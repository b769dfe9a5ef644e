using GearPark.Engine;
using GearPark.Engine.UI;

namespace GearPark.Game.Driving;

/// <summary>Collects the buttons of its direct children each time it is switched on.</summary>
public sealed class LevelController : Component
{
    public List<Button> levelButtons = new();

    protected override void OnEnabled()
    {
        // The list is never cleared: every enable appends the children's buttons again.
        foreach (var child in Owner.Children)
        {
            if (child.GetComponent<Button>() is { } button) levelButtons.Add(button);
            else Log.Warning($"{child.Path}: level button has no Button; skipped");
        }
    }
}
