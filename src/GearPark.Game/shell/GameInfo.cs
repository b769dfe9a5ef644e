/*
 * Holds the game's title as a compile-time constant, usable in constant expressions.
 */
namespace GearPark.Game.Shell;

internal static class GameInfo
{
    public const string Title = "GearPark";
}
