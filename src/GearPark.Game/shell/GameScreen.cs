using GearPark.Engine;

namespace GearPark.Game.Shell;

/// <summary>The size the game lays its screens out at: 1280 × 720 in landscape, the puzzle's portrait the same turned.</summary>
public static class GameScreen
{
    public static readonly ScreenShape Shape = new(1280, 720);
}
