namespace GearPark.Game.Shell;

/// <summary>The build indices the code loads by number; the other scenes are loaded by name.</summary>
public static class SceneIndex
{
    public const int Start = 0;
    public const int DrivingMenu = 1;
    public const int DrivingLevel = 2;
    public const int PuzzleEntry = 3;
}
