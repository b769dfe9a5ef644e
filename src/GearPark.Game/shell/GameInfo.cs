namespace GearPark.Game;

internal static class GameInfo
{
    public const string Title = "GearPark";
}
