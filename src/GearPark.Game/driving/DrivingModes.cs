namespace GearPark.Game.Driving;

/// <summary>
/// The driving game's modes, by the number the save keeps under "Mode". The classic, reverse and advance
/// modes each have <see cref="LevelsPerMode"/> level templates; the parallel mode's levels are all the one street.
/// </summary>
public static class DrivingModes
{
    public const int Classic = 0, Reverse = 1, Advance = 2, Parallel = 3;
    public const int Count = Parallel + 1;
    public const int LevelsPerMode = 25;
}
