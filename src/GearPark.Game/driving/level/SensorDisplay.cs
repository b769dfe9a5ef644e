using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;

namespace GearPark.Game.Driving;

/// <summary>
/// The HUD's parking-sensor bars: a small car seen from above with three bars off its nose and three off its
/// tail. As something comes within reach of an end its bars light from the outside in: green from 2 m,
/// gold from 1.2 m, red from 0.6 m. An end with nothing in reach shows no bars, and the whole panel hides
/// while neither end has anything.
/// </summary>
public sealed class SensorDisplay : Component
{
    /// <summary>Metres within which each bar lights, the outermost first, and its colour.</summary>
    public static readonly float[] Reach = [2f, 1.2f, 0.6f];
    public static readonly Color[] Colors = [Palette.Green, Palette.Gold, Palette.Red];

    /// <summary>The panel shown while something is in reach.</summary>
    public SceneObject? Panel;
    /// <summary>Each end's bars, the outermost first, one per <see cref="Reach"/>.</summary>
    public Image[] Front = [], Back = [];

    public void Show(float? front, float? back)
    {
        Panel?.SetActive(front is not null || back is not null);
        Light(Front, front);
        Light(Back, back);
    }

    private static void Light(Image[] bars, float? metres)
    {
        for (int i = 0; i < bars.Length; i++)
            bars[i].Owner.SetActive(metres is { } m && i < Reach.Length && m < Reach[i]);
    }
}
