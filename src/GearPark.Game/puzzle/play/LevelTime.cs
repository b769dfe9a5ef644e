using System.Globalization;
using GearPark.Engine;
using GearPark.Game.Art;

namespace GearPark.Game.Puzzle;

/// <summary>
/// What the seconds spent on a level mean: the clock shown, the stars earned and the clock's colour,
/// which warns the player as the next star is about to be lost.
/// </summary>
public static class LevelTime
{
    /// <summary>The longest times that still earn three and two stars.</summary>
    public const float ThreeStars = 45f, TwoStars = 90f;

    /// <summary>Minutes and seconds, each at least two digits: 75.9 s is "01:15", 6000 s is "100:00".</summary>
    public static string Clock(float seconds)
    {
        int minutes = (int)(seconds / 60);
        int rest = (int)(seconds - minutes * 60);
        return minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + rest.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>3 up to 45 s, 2 up to 90 s, else 1; no time at all is not a real solve and earns 1.</summary>
    public static int Stars(float seconds) =>
        seconds is > 0 and <= ThreeStars ? 3 : seconds is > ThreeStars and <= TwoStars ? 2 : 1;

    public static Color Colour(float seconds) => Stars(seconds) switch
    {
        3 => Palette.TimerGood,
        2 => Palette.TimerFair,
        _ => Palette.TimerSlow,
    };
}
