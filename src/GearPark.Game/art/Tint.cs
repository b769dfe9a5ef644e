using GearPark.Engine;

namespace GearPark.Game.Art;

/// <summary>Lighter and darker versions of a colour that keep its alpha.</summary>
public static class Tint
{
    public static Color Lighter(this Color c, float amount) => Color.Lerp(c, Color.White, amount) with { A = c.A };

    public static Color Darker(this Color c, float amount) => Color.Lerp(c, Color.Black, amount) with { A = c.A };
}
