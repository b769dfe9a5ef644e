using System.Numerics;
using GearPark.Engine;
using GearPark.Engine.UI;
using GearPark.Game.Art;
using GearPark.Game.Puzzle;
using GearPark.Game.Shell;
using static GearPark.Game.Scenes.UiKit;

namespace GearPark.Game.Scenes;

/// <summary>
/// The puzzle game's entry, shown while it starts: the logo, two meshing gears turning, "Loading…"
/// and a bar that fills over the wait before the main menu.
/// </summary>
public sealed class LoadingSceneBuilder : SceneBuilder
{

    private const float BigGear = 250, SmallGear = 190;
    private const float Turn = 60;

    public override string Name => SceneNames.Loading;
    public override bool Portrait => true;

    public override void Build()
    {
        ClearCamera();
        SharedObjects.SoundManager();
        var canvas = PortraitCanvas();
        canvas.AddComponent<loading>();

        Logo(canvas, r => r.At(new(0.5f, 0), new(0, 240), new(660, 200)));

        // Tip to tip with a hair between them, turning opposite ways at one rim speed, as if they meshed.
        Gear(canvas, "GearBlue", PuzzleArt.GearBlue, new(-75, -40), BigGear, Turn);
        Gear(canvas, "GearRed", PuzzleArt.GearRed, new(92, 110), SmallGear, -Turn * BigGear / SmallGear);

        Label(canvas, "Loading", "Loading…", 52, r => r.At(new(0.5f, 0.5f), new(0, 330), new(500, 70))).Strong();
        var track = Element(canvas, "Bar", r => r.At(new(0.5f, 0.5f), new(0, 420), new(480, 40)));
        track.AddComponent(new Image { Color = Palette.Ink.WithAlpha(0.18f), CornerRadius = 20, RaycastTarget = false });
        var fill = Element(track, "Fill", r => r.Stretch(6, 6, 6, 6));
        fill.AddComponent(new Image { Color = Palette.Accent, CornerRadius = 14, Type = ImageType.Filled, FillAmount = 0, RaycastTarget = false });
        fill.AddComponent<LoadingBar>();
    }

    private static void Gear(SceneObject canvas, string name, Sprite sprite, Vector2 position, float size, float degreesPerSecond)
    {
        var gear = Element(canvas, name, r => r.At(new(0.5f, 0.5f), position, new(size, size)));
        gear.AddComponent(new Image { Sprite = sprite, RaycastTarget = false });
        gear.AddComponent(new GearSpin { DegreesPerSecond = degreesPerSecond });
    }
}
