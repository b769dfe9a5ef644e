using GearPark.Engine;
using GearPark.Game.Shell;

namespace GearPark.Game.Driving;

/// <summary>
/// Switches the level scene to free driving in the city when the stored environment choice asks
/// for it: the car goes to the city's start point, with the city, the free-drive camera and the
/// play HUD (without its timer) switched on.
/// </summary>
public sealed class FreeEnvio : Component
{
    public const int FreeDrive = 1;

    public SceneObject? City;
    public SceneObject? freeStartPoint;
    public SceneObject? bike;
    public SceneObject? MainCanvas;

    protected override void Created()
    {
        Time.TimeScale = 1;
        if (Prefs.GetInt(SaveKeys.Enviornment, 0) != FreeDrive) return;
        if (freeStartPoint is { } start)
        {
            Owner.Position = start.Position;
            Owner.Rotation = start.Rotation;
        }
        else Missing("freeStartPoint");
        if (City is { } city) city.SetActive(true);
        else Missing("City");
        Child(bike, "bike", "RMCMainCamera")?.SetActive(true);
        var playUi = Child(MainCanvas, "MainCanvas", "PlayUi");
        if (playUi is null) return;
        playUi.SetActive(true);
        Child(playUi, "PlayUi", "time")?.SetActive(false);
    }

    private SceneObject? Child(SceneObject? parent, string field, string name)
    {
        if (parent is null)
        {
            Missing(field);
            return null;
        }
        var child = parent.FindChild(name);
        if (child is null) Log.Warning($"{Owner.Path}: free drive found no child \"{name}\" under {parent.Path}; left as it is");
        return child;
    }

    private void Missing(string field) => Log.Warning($"{Owner.Path}: free drive has no {field} set; left as it is");
}
